using System.Numerics;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Engine.Vehicles;
using Terminus.Game.Core;
using Terminus.Game.Menus;
using Terminus.Game.Zones;

namespace Terminus.Game.Hud;

/// <summary>
/// The driving gauges of the HUD: the speed in the player's units, the next target of the
/// route with how far the bus's front still has to go along the route to the target's stop
/// line, and an arrow over the bus that points at it. The target is the marker that the route
/// signs show for the current stage.
/// </summary>
public sealed class RouteGauges : Behaviour
{
    public UiText? Speed;
    public UiText? SpeedUnit;
    public UiText? NextTarget;
    public UiText? Distance;

    /// <summary>The box of the target name and distance; hidden in a scene without route signs.</summary>
    public SceneObject? TargetPanel;

    /// <summary>A 3D arrow (pointing along +z) kept over the bus and turned toward the target.</summary>
    public SceneObject? Arrow;
    public float ArrowHeight = 5.5f;

    private SingleLevelManager? _signs;
    private RoutePath? _route;
    private VehicleController? _bus;
    private SceneObject? _front;
    private SceneObject? _back;
    private readonly List<ZoneFit> _fits = new();
    private bool _mph;
    private int _shownSpeed = -1;
    private string? _shownDistance;
    private int _shownStage = -1;

    protected override void OnStart()
    {
        _mph = GameOptions.SpeedInMph(Runtime.Store);
        NumberTexts.Prepare();
        FitTexts.Prepare();
        DistanceTexts.Prepare(_mph);
        if (SpeedUnit is not null) SpeedUnit.Text = _mph ? "mph" : "km/h";
        _signs = Scene.FindComponent<SingleLevelManager>();
        _route = Scene.FindComponent<RoutePath>();
        Scene.FindComponents(_fits, includeInactive: true);
        TargetPanel?.SetActive(_signs is not null);
    }

    protected override void OnUpdate()
    {
        // The controller is disabled during door scenes; keep the one found while driving.
        if (_bus is null || _bus.State == BehaviourState.Destroyed)
        {
            _bus = VehicleController.FindActive(Scene);
            _front = _bus is null ? null : _bus.Owner.FindTagged(Tags.Front);
            _back = _bus is null ? null : _bus.Owner.FindTagged(Tags.Back);
        }
        var bus = _bus;
        if (bus is null) return;

        float kmh = bus.SpeedKmh;
        int speed = (int)MathF.Round(_mph ? kmh / 1.609344f : kmh);
        if (speed != _shownSpeed && Speed is not null)
        {
            _shownSpeed = speed;
            Speed.Text = NumberTexts.Of(speed);
        }

        int stage = SingleLevelManager.Signs;
        var target = TargetOf(stage);
        if (stage != _shownStage)
        {
            _shownStage = stage;
            _shownDistance = null;
            if (NextTarget is not null) NextTarget.Text = TargetName(stage);
        }

        if (target is null || !target.ActiveInHierarchy)
        {
            Arrow?.SetActive(false);
            if (Distance is not null && _shownDistance != "") { _shownDistance = ""; Distance.Text = ""; }
            return;
        }

        var from = bus.Owner.Position;
        var to = target.Position;
        var flat = new Vector2(to.X - from.X, to.Z - from.Z);
        // Along the route when the level has one, from the bus's front to the stop line.
        var leg = _route?.ForStage(stage);
        float metres = leg is { Length: > 0 } ? RoutePath.Remaining(leg, (_front ?? bus.Owner).Position) : flat.Length();
        // At the zone itself the distance gives way to what is still wrong with the bus's place.
        var fit = FitAdvice();
        string text = fit.Kind == FitKind.None ? DistanceTexts.For(metres, _mph) : FitTexts.For(fit, _mph);
        if (!ReferenceEquals(text, _shownDistance) && Distance is not null)
        {
            _shownDistance = text;
            Distance.Text = text;
        }

        if (Arrow is not null)
        {
            Arrow.SetActive(true);
            Arrow.Position = from + new Vector3(0, ArrowHeight, 0);
            if (flat.LengthSquared() > 0.01f)
                Arrow.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(flat.X, flat.Y));
        }
    }

    private FitAdvice FitAdvice()
    {
        if (_front is null || _back is null) return Zones.FitAdvice.None;
        for (int i = 0; i < _fits.Count; i++)
        {
            var fit = _fits[i];
            if (!fit.Owner.ActiveInHierarchy || fit.Manager is not { FinisheD: false } manager) continue;
            // While the zone itself counts the bus inside, its word is the last: a bus a few
            // centimetres from a limit is not sent off again while the hold runs.
            return manager.isFinish ? new FitAdvice(FitKind.Fits, 0f) : fit.Advise(_front.Position, _back.Position);
        }
        return Zones.FitAdvice.None;
    }


    private SceneObject? TargetOf(int stage) => _signs is null ? null : stage switch
    {
        0 => _signs.WaitingSign,
        3 => _signs.BusStop1,
        4 => _signs.BusStop2,
        1 => _signs.ParkingSign,
        _ => null,
    };

    public static string TargetName(int stage) => stage switch
    {
        0 => "Waiting zone",
        3 => "Bus stop 1",
        4 => "Bus stop 2",
        1 => "End terminal",
        2 => "Route done",
        _ => "",
    };
}
