using System.Numerics;
using Terminus.Content.Buses;
using Terminus.Content.Cities;
using Terminus.Content.Gameplay;
using Terminus.Content.Levels;
using Terminus.Engine.Rendering;
using Terminus.Game.Tests.Content;

namespace Terminus.Game.Tests.Guidance;

/// <summary>
/// The door camera at the real terminals: what the player sees is the drawn city, so the line
/// from the chosen viewpoint to each doorway is checked against the city's meshes, not only its
/// colliders (a canopy roof is drawn but was not solid, and the camera looked down through it).
/// </summary>
public class TerminalDoorViewTests
{
    public static TheoryData<int, string> Terminals() => new()
    {
        { 1, "start" }, { 1, "end" }, { 2, "start" }, { 2, "end" }, { 3, "start" }, { 3, "end" },
    };

    [Theory]
    [MemberData(nameof(Terminals))]
    public void At_level_ones_terminals_nothing_drawn_stands_between_the_door_camera_and_the_doorways(int city, string which)
    {
        var level = LevelLibrary.BuiltIn.ForCity(city)[0]!;
        var zone = which == "start" ? level.WaitingZone : level.EndZone;
        var host = ContentScene.Create();
        var scene = host.Runtime.Scene;
        CityBuilder.Build(scene, (CityId)city, trafficCars: 0);
        var statics = new List<MeshRenderer>();
        foreach (var o in scene.Objects)
            if (o.GetComponent<MeshRenderer>() is { Static: true, Mesh: not null } r) statics.Add(r);

        var template = BusCatalog.Template(0);
        var footprint = BusFootprint.ForVehicle(0);
        var rotation = zone.Pose.Rotation;
        var at = zone.Pose.Position - Vector3.Transform(Vector3.UnitZ, rotation) * footprint.Middle;
        var parts = scene.Instantiate(template, at, rotation).GetComponent<BusParts>()!;
        DoorViewPicker.Attach(parts);
        parts.DoorCamera.SetActive(false);
        host.RunFrames(1);
        parts.DoorCamera.SetActive(true);

        var eye = parts.DoorCamera.Position;
        foreach (var entrance in parts.Entrances)
            foreach (float height in new[] { 0.9f, 1.8f })
            {
                var door = entrance.Position + entrance.Right * 0.8f + Vector3.UnitY * height;
                var hit = FirstDrawnBetween(statics, eye, door);
                Assert.True(hit is null, $"city {city} {which}: from {eye} the doorway point {door} is hidden by {hit}");
            }
    }

    private static string? FirstDrawnBetween(List<MeshRenderer> renderers, Vector3 from, Vector3 to)
    {
        var dir = to - from;
        float length = dir.Length();
        dir /= length;
        var segment = new BoundingBox(Vector3.Min(from, to), Vector3.Max(from, to));
        foreach (var r in renderers)
        {
            var world = r.Owner.WorldMatrix;
            var bounds = r.Mesh!.Bounds.Transform(world);
            if (!Overlap(bounds, segment)) continue;
            var p = r.Mesh.Positions;
            var idx = r.Mesh.Indices;
            for (int i = 0; i < idx.Length; i += 3)
            {
                var a = Vector3.Transform(p[idx[i]], world);
                float t = Hit(from, dir, a, Vector3.Transform(p[idx[i + 1]], world) - a, Vector3.Transform(p[idx[i + 2]], world) - a);
                // The last 0.3 m is the doorway's own surroundings (the kerb under a passenger's feet).
                if (t > 0.05f && t < length - 0.3f) return r.Mesh.Name;
            }
        }
        return null;
    }

    private static bool Overlap(BoundingBox a, BoundingBox b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    // Distance along the ray to a triangle (either face), or infinity.
    private static float Hit(Vector3 origin, Vector3 dir, Vector3 a, Vector3 e1, Vector3 e2)
    {
        var h = Vector3.Cross(dir, e2);
        float det = Vector3.Dot(e1, h);
        if (MathF.Abs(det) < 1e-9f) return float.PositiveInfinity;
        var s = origin - a;
        float u = Vector3.Dot(s, h) / det;
        if (u < 0f || u > 1f) return float.PositiveInfinity;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(dir, q) / det;
        if (v < 0f || u + v > 1f) return float.PositiveInfinity;
        return Vector3.Dot(e2, q) / det;
    }
}
