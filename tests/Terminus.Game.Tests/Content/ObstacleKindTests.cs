using System.Numerics;
using Terminus.Content.Levels;
using Terminus.Engine.Physics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Game.Core;

namespace Terminus.Game.Tests.Content;

public class ObstacleKindTests
{
    public static TheoryData<string> Kinds()
    {
        var data = new TheoryData<string>();
        foreach (var kind in ObstacleKinds.All) data.Add(kind.Name);
        return data;
    }

    // Enough seeds to meet every variant a kind picks by seed (by twos and by threes).
    private static readonly int[] Seeds = [0, 1, 2, 3, 4, 5];

    // How much ground the checks may keep beyond the mesh on any side: room for a cone to
    // rock, a coin to spin, a bus's mirrors; more means the footprint no longer fits its prop.
    private const float Slack = 1.1f;

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_variant_of_a_kind_lies_inside_its_footprint_and_fills_it(string name)
    {
        var kind = ObstacleKinds.Find(name)!;
        var host = ContentScene.Create();
        var scene = host.Runtime.Scene;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (int seed in Seeds)
        {
            var root = scene.Instantiate(kind.Template(seed), Vector3.Zero, Quaternion.Identity, null);
            Cover(root, ref min, ref max);
        }
        var fmin = new Vector2(kind.OffsetX - kind.Size.X / 2f, -kind.Size.Y / 2f);
        var fmax = new Vector2(kind.OffsetX + kind.Size.X / 2f, kind.Size.Y / 2f);
        const float tolerance = 0.05f;
        string shown = $"{name}: meshes cover x {min.X:0.00}..{max.X:0.00}, z {min.Y:0.00}..{max.Y:0.00}; footprint x {fmin.X:0.00}..{fmax.X:0.00}, z {fmin.Y:0.00}..{fmax.Y:0.00}";
        Assert.True(min.X >= fmin.X - tolerance && min.Y >= fmin.Y - tolerance && max.X <= fmax.X + tolerance && max.Y <= fmax.Y + tolerance, "sticks out: " + shown);
        Assert.True(min.X - fmin.X <= Slack && min.Y - fmin.Y <= Slack && fmax.X - max.X <= Slack && fmax.Y - max.Y <= Slack, "too loose: " + shown);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_variant_carries_the_kinds_tag_and_a_counted_tag_is_named_on_contact(string name)
    {
        var kind = ObstacleKinds.Find(name)!;
        var host = ContentScene.Create();
        var scene = host.Runtime.Scene;
        foreach (int seed in Seeds)
        {
            var root = scene.Instantiate(kind.Template(seed), Vector3.Zero, Quaternion.Identity, null);
            Assert.True(Carries(root, kind.Tag), $"{name} (seed {seed}) has no part tagged '{kind.Tag}'");
        }
        bool counted = kind.Tag is not (Tags.NotHurdle or Tags.Coin);
        Assert.Equal(counted, ObstacleNames.IsNamed(kind.Tag));
        // What the bus drives through keeps no room in the checks; everything counted does.
        Assert.Equal(kind.Tag != Tags.Coin, kind.Solid);
    }

    [Fact]
    public void A_name_no_kind_has_is_a_fault_of_its_field_not_a_crash()
    {
        Assert.Null(ObstacleKinds.Find("Cone")); // names compare exactly, as the files spell them
        var level = new LevelData { Obstacles = [new ObstacleData { Type = "tree" }] };
        Assert.Single(LevelCityChecks.LevelSolids(level)); // kept clear of, as something unknown
    }

    private static bool Carries(SceneObject o, string tag)
    {
        if (o.Tag == tag && o.GetComponent<Collider>() is not null) return true;
        foreach (var child in o.Children)
            if (Carries(child, tag)) return true;
        return false;
    }

    private static void Cover(SceneObject o, ref Vector2 min, ref Vector2 max)
    {
        if (o.GetComponent<MeshRenderer>() is { Mesh: { } mesh })
        {
            var b = mesh.Bounds.Transform(o.WorldMatrix);
            min = Vector2.Min(min, new Vector2(b.Min.X, b.Min.Z));
            max = Vector2.Max(max, new Vector2(b.Max.X, b.Max.Z));
        }
        foreach (var child in o.Children) Cover(child, ref min, ref max);
    }
}
