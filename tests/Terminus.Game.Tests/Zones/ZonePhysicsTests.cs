/*
 * Builds a waiting zone around a standing bus and lets the physics find the overlaps, to check
 * that the zone completes only when the bus faces its way. Four part volumes and two end volumes
 * all report to one WaitingManager, while tagged markers on the bus tell its front from its back.
 * After the hold the test checks the manager, the bus body and the door button.
 */
using System.Numerics;
using Terminus.Engine.Physics;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Game.Zones;

namespace Terminus.Game.Tests.Zones;

/// <summary>The waiting zone with real trigger volumes and the bus's real colliders, no staged reports.</summary>
public class ZonePhysicsTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_bus_standing_in_real_volumes_completes_only_the_right_way_round(bool backwards, bool completes)
    {
        var r = RouteScene.Create();
        var scene = r.Game.Scene;
        var bus = r.Bus;
        Marker(scene, bus, "Front", 5.7f);
        Marker(scene, bus, "Back", -5.7f);
        var progress = scene.CreateObject("Progress");
        progress.AddComponent<parkingImage>().parkingImg = progress.AddComponent<UiImage>();

        var root = scene.CreateObject("Waiting zone");
        root.Position = bus.Position;
        // The zone is turned, not the bus. The layout is symmetrical, so a half turn leaves the
        // parts filled but puts the front end over the rear marker.
        root.Rotation = bus.Rotation * (backwards ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) : Quaternion.Identity);
        var manager = root.AddComponent<WaitingManager>();
        // Part numbers start at 1 and run along z first: (-0.8, -3) is 1, (-0.8, 3) is 2, (0.8,
        // -3) is 3 and (0.8, 3) is 4.
        int part = 1;
        foreach (var x in new[] { -0.8f, 0.8f })
            foreach (var z in new[] { -3f, 3f })
            {
                var v = Volume(scene, root, new Vector3(x, 0f, z), new Vector3(1.4f, 4f, 5f));
                var t = v.AddComponent<WaitingTrigger>();
                t.tNum = part++;
                t.tManager = manager;
            }
        foreach (var front in new[] { true, false })
        {
            var v = Volume(scene, root, new Vector3(0f, 0f, front ? 5.7f : -5.7f), new Vector3(3f, 4f, 1f));
            var e = v.AddComponent<WaitingTriggerFrontBack>();
            e.manager = manager;
            e.triggerType = front ? WaitingTriggerFrontBack.TriggerType.Front : WaitingTriggerFrontBack.TriggerType.Back;
        }

        r.Game.RunFor(4.5);
        // The parts must be filled in both cases, which pins a refusal to complete on the ends.
        Assert.True(manager.t0 && manager.t1 && manager.t2 && manager.t3);
        Assert.Equal(completes, manager.FinisheD);
        Assert.Equal(completes, r.BusBody.IsKinematic);
        r.Game.RunFor(2.1);
        Assert.Equal(completes, r.OpenButtons[0].ActiveSelf);
    }

    private static SceneObject Volume(Scene scene, SceneObject root, Vector3 at, Vector3 size)
    {
        // Parented to the root, so the offset is in the zone's own terms and turns with it.
        var v = scene.CreateObject("Volume", root);
        v.LocalPosition = at;
        var c = v.AddComponent<Collider>();
        c.IsTrigger = true;
        c.Size = size;
        return v;
    }

    private static void Marker(Scene scene, SceneObject bus, string tag, float z)
    {
        var m = scene.CreateObject($"{tag} marker", bus);
        m.Tag = tag;
        m.LocalPosition = new Vector3(0f, 0f, z);
        m.AddComponent<Collider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
    }
}
