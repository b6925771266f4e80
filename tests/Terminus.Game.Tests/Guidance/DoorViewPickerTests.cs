/*
 * Checks how DoorViewPicker chooses among its candidate viewpoints when the door camera is
 * switched on. Bus sets up a scene with the camera off, a test adds obstacles as colliders, and
 * SetActive(true) then triggers the choice. The result is read from Chosen, from the camera's pose
 * and from SeenFrom, which counts the doorway points visible from a world position. Obstacles must
 * therefore be in place before the camera is activated.
 */
using System.Numerics;
using Terminus.Content.Buses;
using Terminus.Content.Gameplay;
using Terminus.Engine.Physics;
using Terminus.Engine.Scenes;
using Terminus.Game.Tests.Content;

namespace Terminus.Game.Tests.Guidance;

/// <summary>The door camera's viewpoint at a stop, with walls and shelters standing about.</summary>
public class DoorViewPickerTests
{
    /// <summary>
    /// The bus stands off the origin and turned, so mixing up local and world coordinates would
    /// show. The camera is switched off last, so that each test's SetActive(true) is a real change
    /// of state.
    /// </summary>
    private static (Scene Scene, DoorViewPicker Picker, SceneObject Camera, Terminus.Engine.Hosting.HeadlessHost Host) Bus(int index)
    {
        var host = ContentScene.Create();
        var scene = host.Runtime.Scene;
        var bus = scene.Instantiate(BusCatalog.Template(index), new Vector3(20f, 0f, -10f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f));
        var parts = bus.GetComponent<BusParts>()!;
        var picker = DoorViewPicker.Attach(parts);
        parts.DoorCamera.SetActive(false);
        return (scene, picker, parts.DoorCamera, host);
    }

    /// <summary>
    /// The full score is two points per entrance, so three entrances give 6.
    /// </summary>
    private static int AllPoints(DoorViewPicker p) => p.Parts.Entrances.Count * 2;

    // A static box (a wall or a shelter) halfway between a viewpoint and the middle door.
    private static void WallBetween(Scene scene, DoorViewPicker picker, int candidate)
    {
        var bus = picker.Parts.Owner;
        var eye = bus.TransformPoint(picker.Candidates[candidate].Eye);
        // Aims 1.4 m above the middle entrance's position. Candidates are stored in the bus's own
        // space, so the eye was transformed to world space first.
        var door = picker.Parts.Entrances[1].Position + Vector3.UnitY * 1.4f;
        var wall = scene.CreateObject("Wall");
        wall.Position = (eye + door) / 2f;
        wall.Rotation = bus.Rotation;
        // Turned with the bus: 1 m thick across it, 12 m high and 30 m along it, enough to cut off
        // the doors from that side.
        wall.AddComponent(new Collider { Size = new Vector3(1f, 12f, 30f) });
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void In_the_open_the_first_view_is_kept_and_it_sees_every_doorway(int index)
    {
        var (_, picker, camera, _) = Bus(index);
        camera.SetActive(true);
        // Read without running a frame: the choice is made during activation itself.
        Assert.Equal(0, picker.Chosen);
        Assert.Equal(AllPoints(picker), picker.SeenFrom(camera.Position));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    public void With_a_wall_in_front_of_the_first_view_the_camera_moves_to_one_that_sees_the_doors(int index)
    {
        var (scene, picker, camera, _) = Bus(index);
        WallBetween(scene, picker, 0);
        // Proves the setup first; if the wall hid nothing, the checks below would say nothing
        // about avoiding it.
        Assert.True(picker.SeenFrom(picker.Parts.Owner.TransformPoint(picker.Candidates[0].Eye)) < AllPoints(picker), "the wall does not block the first view");

        camera.SetActive(true);
        Assert.NotEqual(0, picker.Chosen);
        Assert.Equal(AllPoints(picker), picker.SeenFrom(camera.Position));
        var (eye, look) = picker.Candidates[picker.Chosen];
        Assert.True(Vector3.Distance(picker.Parts.Owner.TransformPoint(eye), camera.Position) < 1e-3f);
        // It looks at the doors: the look point is ahead of it.
        Assert.True(Vector3.Dot(camera.Forward, Vector3.Normalize(picker.Parts.Owner.TransformPoint(look) - camera.Position)) > 0.99f);
    }

    [Fact]
    public void A_camera_standing_inside_a_building_counts_as_blind_and_the_choice_is_made_again_at_every_door_scene()
    {
        var (scene, picker, camera, host) = Bus(0);
        var eye = picker.Parts.Owner.TransformPoint(picker.Candidates[0].Eye);
        var block = scene.CreateObject("Building");
        block.Position = eye;
        // A 6 m cube centred on the first eye, so the viewpoint lies 3 m inside each face.
        block.AddComponent(new Collider { Size = new Vector3(6f, 6f, 6f) });
        camera.SetActive(true);
        Assert.NotEqual(0, picker.Chosen);

        // The next stop is in the open: the first view again.
        camera.SetActive(false);
        scene.Destroy(block);
        // A frame runs after the destroy and before the camera returns, so the new choice is made
        // with the block gone.
        host.RunFrames(1);
        camera.SetActive(true);
        Assert.Equal(0, picker.Chosen);
    }
}
