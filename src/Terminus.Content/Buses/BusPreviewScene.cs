/*
 * Puts together still scenes from the bus, prop and people factories. Each public build method
 * lays the showroom first, then places its subjects, and ends by choosing a camera. Helpers work
 * straight on the Scene passed in and nothing is kept between calls, so a second build into the
 * same scene would add a second floor and camera. Positions are world coordinates with the floor's
 * top at y = 0, and a bus points along its own +z. Place turns a bus's door camera off, so every
 * scene needs either Eye or, for one close-up view, that door camera turned on again.
 */
using System.Numerics;
using Terminus.Content.Meshes;
using Terminus.Content.People;
using Terminus.Content.Props;
using Terminus.Engine.Physics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;

namespace Terminus.Content.Buses;

/// <summary>
/// Scenes for looking at the buses, props and people on their own: "BusPreview" has all
/// seven in a row under showroom light with people at a shelter and some props;
/// "BusPreview0" to "BusPreview6" show one bus close up with its kerb-side doors open.
/// </summary>
public static class BusPreviewScene
{
    public const string Name = "BusPreview";

    public static void BuildRow(Scene scene)
    {
        Showroom(scene);
        for (int i = 0; i < BusCatalog.Count; i++)
        {
            // Buses stand 7 apart, so seven of them run from x = -21 to x = 21, centred on the
            // camera. A yaw of 145 degrees turns a bus's front to about (0.57, 0, -0.82), towards
            // the camera at z = -34. A different count would need a new start or spacing to stay
            // centred.
            var bus = Place(scene, i, new Vector3(-21f + i * 7f, 0, 0), 145f);
            ShowSeated(bus);
        }
        StopCorner(scene, new Vector3(-13f, 0, -13f));
        Props(scene, new Vector3(8f, 0, -14f));
        Eye(scene, new Vector3(0, 8.5f, -34f), new Vector3(0, 1.5f, 0), 52f);
    }

    /// <summary>Where the close-up looks from.</summary>
    public enum View { Side, Front, Rear, DoorCamera }

    public static void BuildCloseUp(Scene scene, int index, View view = View.Side)
    {
        Showroom(scene);
        var bus = Place(scene, index, Vector3.Zero, 140f);
        ShowSeated(bus);
        var parts = bus.GetComponent<BusParts>()!;
        // Each door gets an explicit angle: tags starting with "DoorRight" swing to -100 degrees
        // and the others are set to 0. Opening a door therefore depends on its tag.
        foreach (var door in parts.Doors)
            door.LocalEulerAngles = new Vector3(0, door.Tag.StartsWith("DoorRight", StringComparison.Ordinal) ? -100f : 0f, 0);
        // Walkers heading for the open doors, the way the boarding scene has them.
        for (int i = 0; i < parts.Entrances.Count; i++)
        {
            var entrance = parts.Entrances[i].Position;
            // The entrance's parent supplies the outward direction. The walker stands 2.2 out
            // along it and looks back along -side, so this holds whatever way the bus, or a
            // trailer, is turned.
            var side = parts.Entrances[i].Parent!.Right;
            var p = PeopleFactory.Create(scene, 40 + i, new PersonOptions { Walking = true, WalkSpeed = 0f });
            p.Position = entrance + side * 2.2f;
            p.Rotation = BusFactory.LookRotation(-side);
        }
        // Only this anchor point follows the bus's rotation. StopCorner adds its own offsets along
        // the world axes, so the shelter keeps its heading whatever the bus's yaw.
        StopCorner(scene, bus.TransformPoint(new Vector3(6.5f, 0, parts.Design.Rear - parts.Design.TrailerLength - 3f)));
        float length = parts.Design.Length + parts.Design.TrailerLength;
        // Moves the point of interest back by half the trailer, to keep an articulated bus
        // centred. With a trailer length of 0 it stays over the bus's origin.
        var focus = bus.TransformPoint(new Vector3(0, 1.4f, -parts.Design.TrailerLength / 2));
        // There is no default case, so a new View value needs its own case here or the scene gets
        // no active camera from this method.
        switch (view)
        {
            case View.Side:
                // The camera backs off with the bus's length, along world axes. For a length of 12
                // the factor is 16.4, which puts the eye about 5.7 to the side, 5.2 up and 16.4
                // back from the focus.
                Eye(scene, focus + new Vector3(-0.35f, 0.32f, -1f) * (length * 0.95f + 5f), focus, 48f);
                break;
            case View.Front:
                var nose = bus.TransformPoint(new Vector3(0, 1.6f, parts.Design.Front));
                Eye(scene, bus.TransformPoint(new Vector3(3.5f, 2.6f, parts.Design.Front + 7.5f)), nose, 50f);
                break;
            case View.Rear:
                var back = bus.TransformPoint(new Vector3(0, 1.6f, parts.Design.OverallRear));
                Eye(scene, bus.TransformPoint(new Vector3(-4f, 3f, parts.Design.OverallRear - 8f)), back, 50f);
                break;
            case View.DoorCamera:
                // Undoes what Place did to this one camera. Eye is not called in this case, so the
                // door camera has no preview camera beside it.
                parts.DoorCamera.SetActive(true);
                break;
        }
    }

    /// <summary>The props and a few people close up: waiting, walking, and hopping as boarders do.</summary>
    public static void BuildProps(Scene scene)
    {
        Showroom(scene);
        Props(scene, new Vector3(0, 0, 0));
        StopCorner(scene, new Vector3(-9f, 0, -6f));
        for (int i = 0; i < 3; i++)
        {
            var p = PeopleFactory.Create(scene, 60 + i, new PersonOptions { Walking = true, WalkSpeed = 0f });
            p.Position = new Vector3(-4f + i * 1.5f, 0, -8f);
            p.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f + i);
            // Only the middle walker hops, which leaves one on each side for comparison.
            if (i == 1) p.GetComponent<Animator>()!.SetBool(PeopleFactory.JumpParameter, true);
        }
        Eye(scene, new Vector3(0, 6f, -20f), new Vector3(0, 0.8f, 1f), 50f);
    }

    private static void Showroom(Scene scene)
    {
        scene.Environment.ApplySky(SkyMaterial.Overcast);
        scene.Environment.SunColor = new Color(0.95f, 0.93f, 0.88f);
        scene.Environment.SunDirection = Vector3.Normalize(new Vector3(0.35f, -0.85f, 0.4f));
        scene.Environment.Ambient = new Color(0.58f, 0.6f, 0.64f);
        scene.Environment.FogStart = 150f;
        scene.Environment.FogEnd = 500f;

        // A tiled showroom floor in two greys.
        var b = new MeshBuilder();
        // The 40 by 40 tiles of size 3 cover -60 to 60 on both axes. Centres lie at y = -0.05 with
        // a height of 0.1, so the tops meet y = 0. The parity test also works for negative sums,
        // since an odd one gives -1, not 0.
        for (int x = -20; x < 20; x++)
            for (int z = -20; z < 20; z++)
                b.AddBox(new Vector3(x * 3f + 1.5f, -0.05f, z * 3f + 1.5f), new Vector3(3f, 0.1f, 3f),
                    (x + z) % 2 == 0 ? Color.FromHex("#8f9094") : Color.FromHex("#86878b"), bottom: false);
        var floor = scene.CreateObject("Floor");
        var r = floor.AddComponent<MeshRenderer>();
        r.Mesh = b.Build("ShowroomFloor");
        r.Material = new Material("Floor", Color.White);
        r.Static = true;
        var ground = scene.CreateObject("FloorCollider");
        // A box 1 high centred at -0.5 has its top at y = 0, level with the tiles, and its 120 by
        // 120 matches their extent. Change the two together.
        ground.LocalPosition = new Vector3(0, -0.5f, 0);
        ground.AddComponent(new Collider { Size = new Vector3(120f, 1f, 120f) });
    }

    private static SceneObject Place(Scene scene, int index, Vector3 at, float yawDegrees)
    {
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        var bus = scene.Instantiate(BusCatalog.Template(index), at, rot);
        // The door cameras stand down; the preview's own camera shows the scene.
        bus.GetComponent<BusParts>()!.DoorCamera.SetActive(false);
        return bus;
    }

    private static void ShowSeated(SceneObject bus)
    {
        foreach (var p in bus.GetComponent<BusParts>()!.SeatedPassengers) p.SetActive(true);
    }

    /// <summary>A shelter with people waiting, and a painted bay in front of it.</summary>
    private static void StopCorner(Scene scene, Vector3 at)
    {
        scene.Instantiate(PropCatalog.Shelter, at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        for (int i = 0; i < 5; i++)
        {
            var p = PeopleFactory.Create(scene, 7 + i * 3);
            // Offsets run from -1.6 to 1.6 in x, while z alternates between -1.3 and -1.8 to
            // stagger the line. The yaw below fans from half a radian under a half turn to half a
            // radian over it.
            p.Position = at + new Vector3(-1.6f + i * 0.8f, 0, -1.3f - (i % 2) * 0.5f);
            p.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI + (i - 2) * 0.25f);
        }
        var sitting = PeopleFactory.CreateSeated(scene, 99);
        sitting.Position = at + new Vector3(-0.3f, 0.48f, 0.55f);
        sitting.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        scene.Instantiate(PropCatalog.Bench, at + new Vector3(3.4f, 0, -0.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
    }

    private static void Props(Scene scene, Vector3 at)
    {
        // Yaw is in radians here, unlike Place, which takes degrees. The 1.2 given to the parked
        // bus is about 69 degrees.
        void Put(ObjectTemplate t, Vector3 offset, float yaw = 0f) =>
            scene.Instantiate(t, at + offset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        for (int i = 0; i < 4; i++) Put(PropCatalog.Cone, new Vector3(-6f + i * 1.2f, 0, 0));
        Put(PropCatalog.JerseyBarrier, new Vector3(-2f, 0, 1.5f));
        Put(PropCatalog.StripedBarrier, new Vector3(1.2f, 0, 1.5f));
        Put(PropCatalog.BoomGate, new Vector3(4f, 0, 1f));
        Put(PropCatalog.Coin, new Vector3(-3f, 0, -2f));
        Put(PropCatalog.RouteMarker, new Vector3(12f, 0, 4f));
        Put(PropCatalog.DirectionArrow, new Vector3(12f, 0, 4f));
        Put(PropCatalog.Planter(3), new Vector3(0f, 0, -2f));
        Put(PropCatalog.Bin, new Vector3(2f, 0, -2f));
        Put(PropCatalog.Shuttle, new Vector3(-8f, 0, 5f));
        Put(PropCatalog.ParkedBus(1), new Vector3(16f, 0, -4f), 1.2f);
        Put(PropCatalog.TerminalBay(), new Vector3(-14f, 0, 10f));
    }

    private static void Eye(Scene scene, Vector3 position, Vector3 target, float fov)
    {
        var cam = scene.CreateObject("Main Camera");
        cam.Position = position;
        // The direction comes from the difference of the two points, so position and target must
        // not coincide.
        cam.Rotation = BusFactory.LookRotation(target - position);
        var c = cam.AddComponent<Camera>();
        c.FieldOfView = fov;
        c.Depth = 10;
    }
}
