using System.Numerics;
using Terminus.Content.Levels;
using Terminus.Content.Props;
using Terminus.Engine.Scenes;
using Terminus.Game.Bus;
using Terminus.Game.Core;

namespace Terminus.Content.Gameplay;

/// <summary>What stands in the way: the level's obstacles, shuttling props and the stops' sliding barriers.</summary>
internal static class ObstacleBuilder
{
    public static void Build(Scene scene, SceneObject parent, LevelData level, BusFootprint bus)
    {
        var group = scene.CreateObject("Obstacles", parent);
        for (int i = 0; i < level.Obstacles.Count; i++)
        {
            var o = level.Obstacles[i];
            var template = Template(o.Type, level.City * 100 + level.Level * 7 + i);
            if (template is null) continue;
            scene.Instantiate(template, o.Pose.Position, o.Pose.Rotation, group);
        }

        foreach (var s in level.Shuttles)
        {
            var shuttle = scene.Instantiate(PropCatalog.Shuttle, s.Pose.Position, s.Pose.Rotation, group);
            // The cart turns back at each volume: spread them for the level's travel.
            foreach (var child in shuttle.Children)
            {
                if (child.Tag != Tags.Trigger) continue;
                var p = child.LocalPosition;
                child.LocalPosition = new Vector3(MathF.Sign(p.X) * (s.Travel / 2f + 0.8f + 0.25f), p.Y, p.Z);
            }
            shuttle.FindChild(PropCatalog.ShuttleMoverName)?.AddComponent<move>();
        }

        foreach (var (field, zone) in level.Zones)
            if (zone.SlidingBarrier && field is "busStop1" or "busStop2") Barrier(scene, group, zone, bus);
    }

    /// <summary>The prop for an obstacle type of the level file; null for a type the checks already report.</summary>
    public static ObjectTemplate? Template(string type, int seed) => ObstacleKinds.Find(type)?.Template(seed);

    // The gate closes the way into the stop's box across its rear end and, when the bus
    // reaches it, slides off towards the kerb: its own z is turned to point away from the
    // kerb, so the slide to z -9 goes kerbwards.
    private static void Barrier(Scene scene, SceneObject parent, ZoneData zone, BusFootprint bus)
    {
        var size = ZoneBuilder.BoxSize(zone, bus);
        var rear = zone.Pose.Position - zone.Pose.Forward * (size.Y / 2f + 1.5f);
        const float rest = 9f; // where the gate rests along its root's z
        var rotation = zone.Pose.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
        var alongGate = Vector3.Transform(Vector3.UnitZ, rotation);
        scene.Instantiate(PropCatalog.BusStopGate, rear - alongGate * rest, rotation, parent);
    }
}
