/*
 * Stages trigger reports for zone tests by passing chosen pairs of volume and collider straight to
 * the physics world's dispatch methods. Waiting and Parking each create a fresh route scene and
 * hand it to the one constructor, which adds the matching manager and wires the volumes to it. The
 * Drive methods only deliver reports, so a test must run frames afterwards for the manager to act
 * on them. Tests can also dispatch single reports through Physics, using the colliders exposed
 * here.
 */
using System.Numerics;
using Terminus.Engine.Physics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Game.Zones;

namespace Terminus.Game.Tests.Zones;

/// <summary>
/// A zone (waiting or parking) with its six volumes, put into a route scene far from
/// everything, and the bus's body, trailer and marker colliders that report into it.
/// </summary>
internal sealed class ZoneRig
{
    public readonly RouteScene Route;
    public readonly ZoneManager Manager;
    /// <summary>
    /// The part at index t carries tNum t + 1, so the numbers run from 1 to 4.
    /// </summary>
    public readonly Collider[] Parts = new Collider[4];
    public Collider FrontEnd = null!, BackEnd = null!;
    public readonly Collider Body, Front, Back, Trailer;
    public readonly parkingImage Progress;
    public readonly UiImage ProgressImage;
    public readonly MeshRenderer Marking;
    /// <summary>
    /// Tests compare these two by reference with the marking's material to see which state the zone
    /// shows.
    /// </summary>
    public readonly Material White = new("white", Color.White);
    public readonly Material Green = new("green", new Color(0, 1, 0));

    private ZoneRig(RouteScene route, bool parking, bool busStop, bool busStop2)
    {
        Route = route;
        var scene = route.Game.Scene;
        var hud = scene.CreateObject("Progress");
        ProgressImage = hud.AddComponent<UiImage>();
        Progress = hud.AddComponent<parkingImage>();
        Progress.parkingImg = ProgressImage;

        var root = scene.CreateObject("Zone");
        // Far from the bus, so no real overlap mixes with the staged reports.
        root.Position = new Vector3(-2000f, 0f, -2000f);
        Marking = root.AddComponent<MeshRenderer>();
        if (parking)
        {
            var pm = root.AddComponent<ParkingManager>();
            pm.BusStop = busStop;
            pm.BusStop2 = busStop2;
            Manager = pm;
        }
        else
        {
            Manager = root.AddComponent<WaitingManager>();
        }
        Manager.ParkRenderer = Marking;
        Manager.greenParking = Green;
        Manager.whiteParking = White;
        Manager.FailedMenu = route.FailedPanel;

        for (int t = 0; t < 4; t++)
        {
            var v = Volume(scene, root, $"Part {t + 1}");
            Parts[t] = v.GetComponent<Collider>()!;
            // Waiting and parking parts use different component types, each holding its own type
            // of manager, so the branch has to follow the manager made above.
            if (Manager is ParkingManager p) { var pt = v.AddComponent<ParkingTrigger>(); pt.tNum = t + 1; pt.tManager = p; }
            else { var wt = v.AddComponent<WaitingTrigger>(); wt.tNum = t + 1; wt.tManager = (WaitingManager)Manager; }
        }
        // EndVolume reads Manager to choose its component, so this must come after the manager is
        // assigned.
        FrontEnd = EndVolume(scene, root, front: true);
        BackEnd = EndVolume(scene, root, front: false);

        var bus = route.Bus;
        Body = bus.GetComponent<Collider>()!;
        // The markers stay at the bus's own position, since here only their tags and the staged
        // reports matter.
        Front = Marker(scene, bus, "Front");
        Back = Marker(scene, bus, "Back");
        var trailer = scene.CreateObject("Trailer");
        trailer.Position = new Vector3(3000f, 0f, 0f);
        Trailer = trailer.AddComponent<Collider>();
        trailer.Tag = "Trailer";
    }

    /// <summary>
    /// The two bus stop flags are read only when a parking manager is built, so false merely fills
    /// the places.
    /// </summary>
    public static ZoneRig Waiting() => new(RouteScene.Create(), parking: false, false, false);

    public static ZoneRig Parking(bool busStop, bool busStop2) => new(RouteScene.Create(), parking: true, busStop, busStop2);

    public PhysicsWorld Physics => Route.Game.Scene.Physics;

    /// <summary>Bus body in all four parts, front marker in the front end, rear marker in the rear end.</summary>
    public void DriveIn(Collider? body = null)
    {
        // One stay report per part is enough: the flag it sets holds until an exit report clears
        // it. Passing another body changes the parts only, and the ends still get the bus's
        // markers.
        foreach (var p in Parts) Physics.DispatchTriggerStay(p, body ?? Body);
        Physics.DispatchTriggerEnter(FrontEnd, Front);
        Physics.DispatchTriggerEnter(BackEnd, Back);
    }

    public void DriveInBackwards()
    {
        // The parts are filled just as in DriveIn; only the two markers are exchanged.
        foreach (var p in Parts) Physics.DispatchTriggerStay(p, Body);
        Physics.DispatchTriggerEnter(FrontEnd, Back);
        Physics.DispatchTriggerEnter(BackEnd, Front);
    }

    /// <summary>The bus's front leaves the zone (enough to break the stand).</summary>
    public void DriveOut()
    {
        // Only one part and the front end are cleared. The other flags stay set, and a later
        // DriveIn reports all six again.
        Physics.DispatchTriggerExit(Parts[0], Body);
        Physics.DispatchTriggerExit(FrontEnd, Front);
    }

    private Collider EndVolume(Scene scene, SceneObject root, bool front)
    {
        var v = Volume(scene, root, front ? "Front end" : "Rear end");
        if (Manager is ParkingManager p)
        {
            // Parking ends take the top-level TriggerType and waiting ends the one nested in
            // WaitingTriggerFrontBack, so the value is chosen separately in each branch.
            var e = v.AddComponent<TriggerFrontBack>();
            e.manager = p;
            e.triggerType = front ? TriggerType.Front : TriggerType.Back;
        }
        else
        {
            var e = v.AddComponent<WaitingTriggerFrontBack>();
            e.manager = (WaitingManager)Manager;
            e.triggerType = front ? WaitingTriggerFrontBack.TriggerType.Front : WaitingTriggerFrontBack.TriggerType.Back;
        }
        return v.GetComponent<Collider>()!;
    }

    private static SceneObject Volume(Scene scene, SceneObject root, string name)
    {
        var v = scene.CreateObject(name, root);
        v.AddComponent<Collider>().IsTrigger = true;
        return v;
    }

    private static Collider Marker(Scene scene, SceneObject bus, string tag)
    {
        var m = scene.CreateObject($"{tag} marker", bus);
        m.Tag = tag;
        var c = m.AddComponent<Collider>();
        c.Size = new Vector3(0.3f, 0.3f, 0.3f);
        return c;
    }
}
