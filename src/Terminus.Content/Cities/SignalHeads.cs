using System.Numerics;
using Terminus.Content.Meshes;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Game.Core;

namespace Terminus.Content.Cities;

/// <summary>
/// The lights as things on the street: a post at the kerb beside each stop line with a mast
/// over the lane, each carrying a head of red, amber and green lamps facing the arriving
/// drivers. Posts, heads and the unlit lamps are static geometry; the lit lamps of each
/// junction are one mesh per group and colour, switched on and off as the cycle turns.
/// </summary>
internal static class SignalHeads
{
    public static readonly Color[] LitColors = [Color.FromHex("#38e05a"), Color.FromHex("#ffb11f"), Color.FromHex("#ff3a2a")];
    private static readonly Color[] DarkColors = [Color.FromHex("#17301c"), Color.FromHex("#3a2f12"), Color.FromHex("#3a1512")];
    private static readonly Color Housing = Color.FromHex("#1e2023");

    private const float PostOut = RoadMetrics.LaneWidth * 0.5f + RoadMetrics.StripWidth + 0.7f;
    private const float MastHeight = 5.6f;

    // A bus leaving a terminal cuts across to the lane beside the mouth, where the kerb is open:
    // a post there would stand in every bus's way out, so that approach's post and mast stand
    // on the far side of the junction instead, past the opposite stop line, facing the same way.
    private const float TerminalMouthClearance = 4f;
    private const float FarSideBeyond = 3f;

    // Lamp heights in the head: green at the bottom, red on top (index by SignalAspect).
    private static float LampY(int aspect) => aspect switch { 0 => -0.36f, 1 => 0f, _ => 0.36f };

    /// <summary>Posts, heads, unlit lamps and the posts' colliders into the city's static geometry.</summary>
    public static void Build(CityContext ctx)
    {
        foreach (var light in ctx.Map.Lights)
        foreach (var a in light.Approaches)
        {
            float shift = Shift(light, ctx.Map, a);
            var post = Post(a, shift);
            var plain = ctx.Geometry.Near(ctx.Materials.Plain, post);
            var far = ctx.Geometry.Far(ctx.Materials.Plain, post);
            plain.AddCylinder(post + new Vector3(0, MastHeight * 0.5f, 0), 0.1f, MastHeight, 6, ctx.Palette.LampPost, bottomCap: false);
            far.AddCylinder(post + new Vector3(0, MastHeight * 0.5f, 0), 0.1f, MastHeight, 3, ctx.Palette.LampPost, caps: false);
            // The mast reaches out over the lane, so the head is in view from a bus's driving seat;
            // its end at the post is inside the post.
            var mastMid = (post + OverLane(a, shift)) * 0.5f + new Vector3(0, MastHeight - 0.15f, 0);
            var mastSize = StreetFurniture.AxisSize(new Vector3(PostOut, 0.14f, 0.14f), a.Direction);
            plain.AddBox(mastMid, mastSize, ctx.Palette.LampPost, BoxFaces.All & ~MeshBuilder.FaceToward(a.Right));
            far.AddBox(mastMid, mastSize, ctx.Palette.LampPost, BoxFaces.Standing & ~MeshBuilder.FaceToward(a.Right));
            // The unlit lamps' backs are inside the housing. From afar the housing alone stands for
            // the head: the lit lamps are drawn apart, at every distance, and stand out of it.
            var lampFaces = BoxFaces.All & ~MeshBuilder.FaceToward(a.Direction);
            foreach (var head in Heads(a, shift))
            {
                var housing = StreetFurniture.AxisSize(new Vector3(0.42f, 1.16f, 0.3f), a.Direction);
                plain.AddBox(head, housing, Housing);
                far.AddBox(head, housing, Housing, BoxFaces.Standing);
                for (int c = 0; c < 3; c++)
                    plain.AddBox(Lamp(a, head, c, 0.155f), StreetFurniture.AxisSize(new Vector3(0.26f, 0.26f, 0.04f), a.Direction), DarkColors[c], lampFaces);
            }
            ctx.Geometry.AddBox(post + new Vector3(0, 1.5f, 0), new Vector3(0.3f, 3f, 0.3f), Tags.TrafficLight);
        }
    }

    /// <summary>
    /// The lit lamps: for each light, [group * 3 + aspect] is one renderer holding that colour's
    /// lamps on every head of the group. All start switched off.
    /// </summary>
    public static MeshRenderer[][] LitLamps(Scene scene, SceneObject parent, CityMap map)
    {
        var glow = new Material("signal-lamp", Color.White) { Unlit = true };
        var result = new MeshRenderer[map.Lights.Count][];
        for (int i = 0; i < map.Lights.Count; i++)
        {
            var light = map.Lights[i];
            result[i] = new MeshRenderer[6];
            for (int group = 0; group < 2; group++)
            for (int c = 0; c < 3; c++)
            {
                var mb = new MeshBuilder();
                foreach (var a in light.Approaches)
                {
                    if (a.Group != group) continue;
                    foreach (var head in Heads(a, Shift(light, map, a)))
                        mb.AddBox(Lamp(a, head, c, 0.17f), StreetFurniture.AxisSize(new Vector3(0.28f, 0.28f, 0.05f), a.Direction), LitColors[c],
                            BoxFaces.All & ~MeshBuilder.FaceToward(a.Direction));
                }
                var o = scene.CreateObject($"Signal {light.Junction.Id} group {group} {(SignalAspect)c}", parent);
                result[i][group * 3 + c] = o.AddComponent(new MeshRenderer { Mesh = mb.Build(o.Name), Material = glow, Enabled = false });
            }
        }
        return result;
    }

    /// <summary>How far past its stop line an approach's post stands: 0 but at a terminal's mouth.</summary>
    internal static float Shift(TrafficLight light, CityMap map, SignalApproach a)
    {
        if (!CityContext.NearTerminal(map, Post(a, 0f), TerminalMouthClearance)) return 0f;
        float far = 0f;
        foreach (var other in light.Approaches)
            if (Vector3.Dot(other.Direction, a.Direction) < -0.9f)
                far = MathF.Max(far, Vector3.Dot(other.StopLine - a.StopLine, a.Direction));
        return far > 0f ? far + FarSideBeyond : 0f;
    }

    internal static Vector3 Post(SignalApproach a, float shift)
    {
        var p = a.StopLine + a.Direction * shift + a.Right * PostOut;
        return new Vector3(p.X, RoadMetrics.KerbHeight, p.Z);
    }

    private static Vector3 OverLane(SignalApproach a, float shift)
    {
        var p = a.StopLine + a.Direction * shift;
        return new Vector3(p.X, RoadMetrics.KerbHeight, p.Z);
    }

    // One head on the post at eye height for cars, one hanging from the mast over the lane.
    private static Vector3[] Heads(SignalApproach a, float shift) =>
    [
        Post(a, shift) + new Vector3(0, 2.9f, 0) - a.Right * 0.3f,
        OverLane(a, shift) + new Vector3(0, MastHeight - 0.8f, 0),
    ];

    private static Vector3 Lamp(SignalApproach a, Vector3 head, int aspect, float forward) =>
        head + new Vector3(0, LampY(aspect), 0) - a.Direction * forward;
}
