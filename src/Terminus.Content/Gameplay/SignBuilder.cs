/*
 * Builds the signs that lead the player from zone to zone and returns the manager that holds them.
 * Build makes one Beacon per zone, in the route's zone order, then one Leg of chevrons for each of
 * the three zones after the first. Beacon puts an arrow and four corner posts at the zone's pose
 * and leaves their movement to a SignPulse; Leg merges a path's chevrons into a single mesh. The
 * route must already have its four zones and their boxes.
 */
using System.Numerics;
using Terminus.Content.Levels;
using Terminus.Content.Meshes;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Game.Bus;
using Terminus.Game.Zones;

namespace Terminus.Content.Gameplay;

/// <summary>
/// The route signs: a big bobbing arrow and four pulsing posts over each zone, in the zone's
/// colour, and chevrons painted along each leg of the route, wired to the level's sign manager.
/// </summary>
internal static class SignBuilder
{
    private const float ArrowSpacing = 9f;

    public static SingleLevelManager Build(Scene scene, SceneObject parent, LevelData level, LevelRoute route)
    {
        var root = scene.CreateObject("Signs", parent);
        var signs = root.AddComponent<SingleLevelManager>();
        signs.WaitingSign = Beacon(scene, root, "WaitingSign", route.Zones[0], route.Boxes[0], GameplayMaterials.WaitingSign);
        signs.BusStop1 = Beacon(scene, root, "BusStop1Sign", route.Zones[1], route.Boxes[1], GameplayMaterials.StopSign);
        signs.BusStop2 = Beacon(scene, root, "BusStop2Sign", route.Zones[2], route.Boxes[2], GameplayMaterials.StopSign);
        signs.ParkingSign = Beacon(scene, root, "ParkingSign", route.Zones[3], route.Boxes[3], GameplayMaterials.EndSign);

        var directions = scene.CreateObject("DirectionPoints", root);
        var legs = directions.AddComponent<LegArrows>();
        // Leg 0 here leads to zone 1: the waiting zone has no chevrons, so these indices run one
        // behind the zone indices used above.
        legs.Legs[0] = Leg(scene, directions, "ToBusStop1", level.BusStop1);
        legs.Legs[1] = Leg(scene, directions, "ToBusStop2", level.BusStop2);
        legs.Legs[2] = Leg(scene, directions, "ToEnd", level.EndZone);
        signs.DirectionPoints = directions;
        return signs;
    }

    private static SceneObject Beacon(Scene scene, SceneObject parent, string name, SceneObject zone, Vector2 box, Material material)
    {
        var root = scene.CreateObject(name, parent);
        // The pose is copied once, as the beacon is not a child of its zone; a zone moved later
        // would leave its sign behind.
        root.Position = zone.Position;
        root.Rotation = zone.Rotation;
        var pulse = root.AddComponent<SignPulse>();

        var arrow = scene.CreateObject("Arrow", root);
        // The arrow's tip is at its own origin because SignPulse sets the arrow's height directly:
        // at 6.5 give or take 0.8, the tip swings between 5.7 and 7.3 above the zone.
        var mb = new MeshBuilder();
        // Tip down: a cone from a point on the ground side up to a wide base, then the shaft.
        mb.AddCone(Vector3.Zero, 0.01f, 1.5f, 2.0f, 20, Color.White);
        mb.AddCylinder(new Vector3(0, 3.0f, 0), 0.55f, 2.0f, 16, Color.White);
        Render(arrow, mb.Build($"{name}.Arrow"), material);
        pulse.Arrow = arrow;

        var posts = new Checkpoint[4];
        var postMesh = new MeshBuilder();
        // Raised by half its height, the box has its foot at the post's origin, so stretching the
        // post moves its top and not its foot.
        postMesh.AddBox(new Vector3(0, 1f, 0), new Vector3(0.35f, 2f, 0.35f), Color.White);
        var mesh = postMesh.Build($"{name}.Post");
        int i = 0;
        foreach (var (sx, sz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
        {
            var post = scene.CreateObject($"Post{i}", root);
            // On the corners of the painted frame, so the posts' inner faces stand on the very
            // bounds the completion check uses.
            float edge = ZoneBuilder.LineWidth / 2f;
            post.LocalPosition = new Vector3(sx * (box.X / 2 + edge), 0, sz * (box.Y / 2 + edge));
            Render(post, mesh, material);
            var marker = post.AddComponent<Checkpoint>();
            marker.minSize = 1.2f;
            marker.maxSize = 2.4f;
            marker.delayTime = 0.6f;
            marker.speed = 4f;
            posts[i++] = marker;
        }
        pulse.Posts = posts;
        return root;
    }

    private static SceneObject Leg(Scene scene, SceneObject parent, string name, ZoneData zone)
    {
        var o = scene.CreateObject(name, parent);
        var mb = new MeshBuilder();
        var points = new List<Vector3>(zone.PathPoints);
        // Distance into the next stretch at which a chevron is due, kept across bends so the
        // spacing stays 9 along the whole path. On a first stretch of 20, chevrons fall at 4.5 and
        // 13.5; the next is due at 22.5, so 2.5 is carried over.
        float carried = ArrowSpacing * 0.5f;
        for (int i = 1; i < points.Count; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            float length = Vector3.Distance(a, b);
            // Repeated points give no direction to divide out; skipping them leaves the carried
            // distance as it was.
            if (length < 1e-3f) continue;
            var dir = (b - a) / length;
            float d = carried;
            for (; d < length; d += ArrowSpacing)
                Ground.Chevron(mb, a + dir * d + new Vector3(0, 0.06f, 0), dir, 1.1f, Color.White);
            carried = d - length;
        }
        // A path too short to reach its first chevron, or with fewer than two points, still gives
        // an object, only without a renderer.
        if (mb.VertexCount > 0) Render(o, mb.Build($"{name}.Arrows"), GameplayMaterials.Arrow);
        o.SetActive(false);
        return o;
    }

    private static void Render(SceneObject o, Mesh mesh, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
