/*
 * Draws a level as a map. Build lays out the city, then walks the zones in order, adding each
 * leg's ribbon and zone outline to one shared mesh and widening the bounds of the route as it
 * goes. Obstacles and shuttles go into the same mesh but not into those bounds, which alone decide
 * where the camera hangs.
 */
using System.Numerics;
using Terminus.Content.Cities;
using Terminus.Content.Levels;
using Terminus.Content.Meshes;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;

namespace Terminus.Content.FreeDrive;

/// <summary>
/// A level seen from above for looking at it: the city without traffic, each leg of the route as
/// a coloured ribbon, the four zones' boxes, the obstacles and the shuttles' travel. Scenes
/// "LevelMap1.01" to "LevelMap3.19".
/// </summary>
public static class LevelMapScene
{
    public static string SceneName(int city, int level) => $"LevelMap{city}.{level:00}";

    private static readonly Color[] LegColors =
        [Color.FromHex("#ffffff"), Color.FromHex("#2f8cff"), Color.FromHex("#ff9b1f"), Color.FromHex("#e0306a")];

    public static void Build(Scene scene, int city, int level)
    {
        CitySkies.Apply(scene.Environment, SkyMaterial.ClearDay);
        scene.Environment.FogStart = 2000f;
        scene.Environment.FogEnd = 4000f;
        var definition = CityDefinitions.For((CityId)city);
        CityBuilder.Build(scene, definition.Style, trafficCars: 0);
        // Levels count from 1, the array from 0. An empty entry leaves just the city, without
        // route or camera.
        var data = LevelLibrary.ForCity(definition.LevelSet)[level - 1];
        if (data is null) return;

        var mb = new MeshBuilder();
        // Starts inside out, so the first path point sets both corners.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        int leg = 0;
        var from = data.Start.Position;
        foreach (var (_, zone) in data.Zones)
        {
            var points = LevelCityChecks.Leg(from, zone);
            for (int i = 1; i < points.Count; i++) Ribbon(mb, points[i - 1], points[i], 2.6f, LegColors[leg]);
            foreach (var p in points)
            {
                min = Vector2.Min(min, new Vector2(p.X, p.Z));
                max = Vector2.Max(max, new Vector2(p.X, p.Z));
            }
            Outline(mb, LevelCityChecks.ZoneBox(zone), LegColors[leg]);
            // The next leg starts at this zone's pose, so the legs join up.
            from = zone.Pose.Position;
            leg++;
        }
        foreach (var o in data.Obstacles)
            Block(mb, LevelCityChecks.Footprint(o), ObstacleKinds.Find(o.Type)?.MapColor ?? Color.FromHex("#30c030"));
        foreach (var s in data.Shuttles) Block(mb, LevelCityChecks.Footprint(s), Color.FromHex("#00d0d0"));

        var o2 = scene.CreateObject("Route");
        o2.AddComponent(new MeshRenderer { Mesh = mb.Build("Route"), Material = new Material("Route", Color.White) { Unlit = true } });

        var centre = (min + max) / 2f;
        var extent = max - min;
        // The height must fit the route's depth, or its width divided by the 1.78 screen ratio,
        // plus a 60 m margin. A route 356 m wide and 100 m deep gives 200 + 60 = 260, and so a
        // height of about 225 m at a half angle of 30 degrees.
        float span = MathF.Max(extent.Y, extent.X / 1.78f) + 60f;
        float height = span / 2f / MathF.Tan(30f * MathF.PI / 180f);
        var target = new Vector3(centre.X, 0f, centre.Y);
        // The tiny step back in Z keeps the view from being exactly vertical, which would leave
        // its heading undefined.
        CityBuilder.AddCamera(scene, "Map Camera", target + new Vector3(0f, height, -0.01f), target).GetComponent<Camera>()!.Far = height + 500f;
    }

    private static void Ribbon(MeshBuilder mb, Vector3 a, Vector3 b, float width, Color color)
    {
        var d = b - a;
        d.Y = 0f;
        // Points under 1 cm apart on the ground give no direction, and normalizing a zero vector
        // would yield NaN.
        if (d.LengthSquared() < 1e-4f) return;
        var side = Vector3.Normalize(new Vector3(d.Z, 0f, -d.X)) * (width / 2f);
        var up = new Vector3(0f, 0.4f, 0f);
        mb.AddQuad(a - side + up, a + side + up, b + side + up, b - side + up, color);
        // The same quad wound the other way, so the ribbon has a face on both sides.
        mb.AddQuad(a + side + up, a - side + up, b - side + up, b + side + up, color);
    }

    private static void Outline(MeshBuilder mb, GroundBox box, Color color)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        for (int i = 0; i < 4; i++)
        {
            // Corners run round the box, (-,-), (+,-), (+,+), (-,+), so joining neighbours draws
            // its edges and not its diagonals.
            float x = i is 0 or 3 ? -box.HalfWidth : box.HalfWidth;
            float z = i < 2 ? -box.HalfLength : box.HalfLength;
            var p = box.Center + box.Across * x + box.Along * z;
            c[i] = new Vector3(p.X, 0f, p.Y);
        }
        for (int i = 0; i < 4; i++) Ribbon(mb, c[i], c[(i + 1) % 4], 1f, color);
    }

    private static void Block(MeshBuilder mb, GroundBox box, Color color)
    {
        // Drawn as its axis-aligned cover, a little raised: enough to see where it stands.
        var r = box.Reach;
        mb.AddBox(new Vector3(box.Center.X, 1f, box.Center.Y), new Vector3(r.X * 2f, 2f, r.Y * 2f), color);
    }
}
