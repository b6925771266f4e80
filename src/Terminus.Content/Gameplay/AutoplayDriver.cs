using System.Numerics;
using Terminus.Content.Traffic;
using Terminus.Engine.Hosting;
using Terminus.Engine.Input;
using Terminus.Engine.Physics;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Engine.Vehicles;
using Terminus.Game.Bus;
using Terminus.Game.Core;
using Terminus.Game.Hud;
using Terminus.Game.Level;

namespace Terminus.Content.Gameplay;

/// <summary>
/// The demo mode: the autopilot drives each leg of the route (its path, then into the zone's
/// box), the door buttons are pressed when they are offered, and the level's result is
/// recorded. Run in the window it is a demo to watch; headless, it is how levels are tested.
/// </summary>
public sealed class AutoplayDriver : Behaviour
{
    // The box the autopilot aims for is a little smaller than the zone's, so the bus ends well inside.
    private const float BoxMargin = 0.5f;

    // A person waiting for the button presses its key a reaction time after it shows.
    private const float HumanButtonDelay = HumanDriver.ReactionSeconds;

    public AutoplaySettings Settings = new();

    private IRouteDriver? _pilot;
    private VehicleController? _vehicle;
    private DoorKeys? _doorKeys;
    private LevelRoute? _route;
    private Body? _body;
    private int _leg = -1;
    private bool _waitingForHandBack;
    private float _offeredFor;
    private int _startEarning;
    private bool _revived;
    private Vector3 _failedAt;
    private float _reviveShift = -1f;
    private float _elapsed;
    private int _contactsSeen;
    private float _momentFor = -1f;
    private readonly MirrorCheck _mirror = new();
    // A leg's path and the zone the human driver watches: kept, so a new leg allocates nothing.
    private readonly List<Vector3> _legPoints = new(256);
    private Game.Zones.ZoneManager? _marking;
    private Func<bool>? _markingShowsInside;
    private TrafficManager? _traffic;

    public AutoplayResult? Result { get; private set; }

    /// <summary>The leg being driven: 0 to the waiting zone, 1 and 2 to the stops, 3 to the end.</summary>
    public int Leg => _leg;

    /// <summary>Who drives the legs: the exact autopilot, or the human model.</summary>
    public IRouteDriver? Pilot => _pilot;

    protected override void OnStart()
    {
        _startEarning = Runtime.Store.GetInt(SavedKeys.Earning, 0, int.MaxValue);
        _route = Scene.FindComponent<LevelRoute>();
        var bus = Scene.FindWithTag(Tags.Player)?.Root;
        var vehicle = bus?.GetComponent<VehicleController>();
        _body = bus?.GetComponent<Body>();
        if (_route is null || vehicle is null)
        {
            Finish("failed", "the scene has no level or no drivable bus");
            return;
        }
        _vehicle = vehicle;
        IRouteDriver pilot = Settings.Human ? AddHumanDriver(bus!, vehicle) : bus!.AddComponent(new Autopilot { Vehicle = vehicle });
        _pilot = pilot;
        _traffic = Scene.FindComponent<TrafficManager>();
        pilot.IsBlocked = new BusRoadSense(_traffic, vehicle, Settings.Human ? CarAt : null).Blocked;
        bus!.AddComponent<ContactLog>();
        pilot.OnFailed += reason => Runtime.Log.Warn($"Autoplay: the driver gave up on leg {_leg}: {reason}.");
        if (Settings.Knocks > 0) PlaceCones(Settings.Knocks);
        DriveLeg(0);
    }

    protected override void OnUpdate()
    {
        if (_pilot is null || _route is null) return;
        if (Result is not null)
        {
            if (Settings.StopAt == "complete") StopAtMoment(LevelManager.instance);
            return;
        }
        _elapsed += Clock.DeltaTime;
        var level = LevelManager.instance;
        if (level is null) return;
        ReportContacts();
        _doorKeys?.Tick(Clock.UnscaledDeltaTime);

        StopAtMoment(level);
        if (level.LevelCompletePanel is { ActiveInHierarchy: true })
        {
            if (Result is null) Finish("complete", null);
            return;
        }
        if (level.LevelFailedPanel is { ActiveInHierarchy: true })
        {
            // One revive; a second failure, or a video that did not pay, ends the run.
            if (!Settings.Revive || _reviveShift >= 0f || (_revived && !Runtime.Ads.IsShowing))
            {
                Finish("failed", "three contacts");
            }
            else if (!_revived && !Runtime.Ads.IsShowing && Offered(level.LevelFailedPanel))
            {
                _revived = true;
                _failedAt = _vehicle!.Owner.Position;
                level.Revive();
            }
            return;
        }
        if (_revived && _reviveShift < 0f)
        {
            _reviveShift = Vector3.Distance(_failedAt, _vehicle!.Owner.Position);
            ClearTestCones();
        }
        if (_pilot.Failed)
        {
            Finish("failed", $"{(Settings.Human ? "driver" : "autopilot")}: {_pilot.FailureReason}");
            return;
        }
        if (_elapsed > Settings.TimeLimitSeconds)
        {
            Finish("failed", "timed out");
            return;
        }

        // Door buttons: open when offered, close when offered, each after a short look.
        for (int phase = 0; phase < 4; phase++)
        {
            if (Press(level.OpenDoorsButton[phase])) return;
            if (Press(level.CloseDoorsButton[phase]))
            {
                if (phase != 1) _waitingForHandBack = true;
                return;
            }
        }

        // The bus is handed back 4 s after the doors close: then on to the next zone.
        if (_waitingForHandBack && _body is { IsKinematic: false } && Find.instance?.chaseCamera is { ActiveSelf: true })
        {
            if (!_mirror.Clear(Scene, _vehicle!.Owner, Clock.DeltaTime)) return;
            _mirror.Reset();
            _waitingForHandBack = false;
            DriveLeg(_leg + 1);
        }
    }

    // The moment a screenshot run waits for: once it has come (and held for a look), quit.
    private void StopAtMoment(LevelManager? level)
    {
        if (Settings.StopAt is not { } moment || level is null) return;
        bool now = moment switch
        {
            "zone" => _leg == 0 && Game.Zones.parkingImage.instancePI is { onBool: true },
            "doors" => level.OpenDoorsButton[0] is { ActiveInHierarchy: true },
            "boarding" => level.CloseDoorsButton[0] is { ActiveInHierarchy: true } || (_leg == 0 && Game.Zones.SingleLevelManager.Signs == 3),
            "stop" => level.OpenDoorsButton[2] is { ActiveInHierarchy: true } || Game.Zones.SingleLevelManager.Signs == 4,
            "complete" => level.LevelCompletePanel is { ActiveInHierarchy: true },
            "failed" => level.LevelFailedPanel is { ActiveInHierarchy: true } && !Runtime.Ads.IsShowing,
            "revived" => _reviveShift >= 0f,
            "contact" => UIManager.instance is { colliderCounter: > 0 },
            _ => false,
        };
        float hold = moment switch { "doors" => 2.5f, "boarding" => 6f, "stop" => 7f, "complete" => 9f, "failed" => 1f, "revived" => 3f, "contact" => 0.5f, _ => 0.6f };
        if (now && _momentFor < 0f) _momentFor = 0f;
        if (_momentFor < 0f) return;
        _momentFor += Clock.UnscaledDeltaTime;
        if (_momentFor >= hold) Runtime.RequestQuit();
    }

    // Says where each contact happened, so a run that loses stars can be looked into.
    private void ReportContacts()
    {
        int count = UIManager.instance?.colliderCounter ?? 0;
        if (count == _contactsSeen) return;
        if (count > _contactsSeen)
        {
            var p = _vehicle!.Owner.Position;
            Runtime.Log.Info($"Autoplay: contact {count} on leg {_leg} at ({p.X:0.0}, {p.Z:0.0}), {_vehicle.SpeedKmh:0} km/h.");
        }
        _contactsSeen = count;
    }

    // What a person brakes for: any car on the way ahead, standing, crossing or slower.
    private bool CarAt(Vector3 p, float radius)
    {
        if (_traffic is null) return false;
        var cars = _traffic.Cars;
        var q = new Vector2(p.X, p.Z);
        for (int i = 0; i < cars.Count; i++)
            if (cars[i].Box.Touches(q, radius)) return true;
        return false;
    }

    private bool Press(SceneObject? button) => Offered(button) && Click(button!);

    // True once the object has been showing for the button delay.
    private bool Offered(SceneObject? o)
    {
        if (o is null || !o.ActiveInHierarchy) return false;
        _offeredFor += Clock.UnscaledDeltaTime;
        return _offeredFor >= (Settings.Human ? MathF.Max(Settings.ButtonDelay, HumanButtonDelay) : Settings.ButtonDelay);
    }

    private bool Click(SceneObject button)
    {
        _offeredFor = 0f;
        Runtime.Log.Info($"Autoplay: {button.Name} pressed at {Clock.Time:0.0} s.");
        var b = button.GetComponent<UiButton>();
        // The human model presses the button's key, as a person at the keyboard would.
        if (_doorKeys is not null && b?.Shortcut is { } action) _doorKeys.Press(action);
        else b?.Press();
        return true;
    }

    // The human model's keyboard feeds the input layer like the real one; the keys it holds
    // go through the player's bindings to the bus.
    private HumanDriver AddHumanDriver(SceneObject bus, VehicleController vehicle)
    {
        var keys = new KeyboardScript(() => Runtime.Bindings);
        Runtime.AddInputSource(keys);
        _doorKeys = new DoorKeys(keys, () => Runtime.Bindings);
        return bus.AddComponent(new HumanDriver { Vehicle = vehicle, Keys = keys, Bindings = () => Runtime.Bindings, Random = DriverRandom() });
    }

    // The driver's wander keeps draws of its own, from the run's seed: the sky and the passengers
    // drawn on the run's stream at the start do not move it.
    private RunRandom DriverRandom() => new(Runtime.Random.Seed);

    protected override void OnDestroyed()
    {
        if (_doorKeys is not null) Runtime.RemoveInputSource(_doorKeys.Keyboard);
    }

    private void DriveLeg(int leg)
    {
        if (leg > 3 || _pilot is null || _route is null) return;
        _leg = leg;
        var zone = _route.Zones[leg];
        var data = _route.ZoneData((ZoneKind)leg);
        var box = _route.Boxes[leg] - new Vector2(BoxMargin, BoxMargin);
        var points = Trim(data.Path, zone, box.Y);
        var target = new ParkingTarget(zone.Position, box, data.Pose.Heading);
        _pilot.TimeLimitSeconds = 0f;
        if (_pilot is HumanDriver human && zone.GetComponent<Game.Zones.ZoneManager>() is { } marking)
        {
            _marking = marking;
            human.MarkingShowsInside = _markingShowsInside ??= () => _marking is { ParkRenderer: { } r } m && r.Material == m.greenParking;
        }
        _pilot.Drive(points, target);
        Runtime.Log.Info($"Autoplay: leg {leg} to {_route.Names[leg]} ({points.Count} waypoints) at {Clock.Time:0.0} s.");
    }

    // The autopilot starts from the bus and makes its own straight run-in to the box, so the
    // path loses the points behind the bus and those already on the box's own approach.
    private List<Vector3> Trim(List<float[]> path, SceneObject zone, float boxLength)
    {
        var points = _legPoints;
        points.Clear();
        foreach (var p in path) points.Add(new Vector3(p[0], 0f, p[1]));
        var bus = _vehicle!.Owner;
        var f = zone.Forward;
        float approach = boxLength / 2f + 8f;
        int last = points.Count - 1;
        while (last >= 0 && Vector3.Dot(points[last] - zone.Position, f) > -approach
               && MathF.Abs(Vector3.Dot(points[last] - zone.Position, zone.Right)) < 6f) last--;
        int first = 0;
        while (first <= last && Vector3.Dot(points[first] - bus.Position, bus.Forward) < 4f
               && Vector3.Distance(points[first], bus.Position) < 20f) first++;
        if (first > last)
        {
            points.Clear();
            return points;
        }
        points.RemoveRange(last + 1, points.Count - last - 1);
        points.RemoveRange(0, first);
        return points;
    }

    private void PlaceCones(int count)
    {
        var path = new List<Vector3>(_route!.Level.BusStop1.PathPoints);
        float length = 0f;
        for (int i = 1; i < path.Count; i++) length += Vector3.Distance(path[i - 1], path[i]);
        // Spread along the middle of the leg, far enough apart that each knock is its own.
        for (int c = 0; c < count; c++)
        {
            float at = length * (0.3f + 0.4f * (count == 1 ? 0f : c / (float)(count - 1)));
            var p = PointAlong(path, at);
            p.Y = 0f;
            Driving.RangeLook.Cone(Scene, p).Name = $"TestCone{c + 1}";
        }
    }

    private static int Shown(SceneObject? star) => star is { ActiveInHierarchy: true } ? 1 : 0;

    // A test cone that failed the run is still pressed against the bus; it is taken away so
    // the revived bus is not failed again by the same cone.
    private void ClearTestCones()
    {
        var bus = _vehicle!.Owner.Position;
        for (int c = 1; c <= Settings.Knocks; c++)
        {
            var cone = Scene.FindByName($"TestCone{c}");
            if (cone is null || Vector3.Distance(cone.Position, bus) > 15f) continue;
            cone.SetActive(false);
            Runtime.Log.Info($"Autoplay: {cone.Name} is cleared from the revived bus.");
        }
    }

    private static Vector3 PointAlong(List<Vector3> path, float distance)
    {
        for (int i = 1; i < path.Count; i++)
        {
            float seg = Vector3.Distance(path[i - 1], path[i]);
            if (distance <= seg) return Vector3.Lerp(path[i - 1], path[i], seg > 0f ? distance / seg : 0f);
            distance -= seg;
        }
        return path[^1];
    }

    private void Finish(string result, string? reason)
    {
        int contacts = UIManager.instance?.colliderCounter ?? 0;
        int pay = Runtime.Store.GetInt(SavedKeys.Earning, 0, int.MaxValue) - _startEarning;
        var hud = UIManager.instance;
        int stars = hud is null ? 0 : Shown(hud.Star1) + Shown(hud.Star2) + Shown(hud.Star3);
        Result = new AutoplayResult(result, contacts, pay, Clock.Time, reason)
        {
            Stars = result == "complete" ? stars : 0,
            Revived = _revived,
            ReviveShift = MathF.Max(0f, _reviveShift),
            RedLights = RedLightWatch.Instance?.Count ?? 0,
        };
        _pilot?.Stop();
        Runtime.Log.Info($"Autoplay: level {result}{(reason is null ? "" : $" ({reason})")}, {contacts} contacts, pay {pay}.");
    }
}
