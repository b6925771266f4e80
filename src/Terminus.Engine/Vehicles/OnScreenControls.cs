using System.Numerics;
using Terminus.Engine.Input;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;

namespace Terminus.Engine.Vehicles;

/// <summary>
/// The touch controls of the bus, built as the behaviour's own UI objects: throttle and brake
/// pedals, and either left/right arrow buttons or a steering wheel dragged round with a finger
/// or the mouse, as the global <see cref="MobileInput.Mode"/> says (a change shows at once).
/// Pedals and arrows are held through their buttons' down and up events; the wheel follows
/// the touch that grabbed it and springs back when let go. The result goes to the vehicle's
/// <see cref="VehicleController.OnScreenInput"/> every frame.
/// </summary>
public sealed class OnScreenControls : Behaviour
{
    /// <summary>Wheel turn, either way, that gives full lock.</summary>
    public const float WheelRange = 135f;

    /// <summary>The vehicle fed; the active one when left unset.</summary>
    public VehicleController? Vehicle;

    /// <summary>Draw order of the controls' canvas.</summary>
    public int SortOrder = 5;

    private SceneObject _arrows = null!;
    private SceneObject _wheelGroup = null!;
    private SceneObject _wheel = null!;
    private UiRect _knob = null!;
    private MobileInputMode _shown;
    private bool _left, _right, _gas, _brake;
    private int _wheelTouch = -1;
    private float _lastAngle;
    private VehicleController? _fed;

    /// <summary>Wheel angle in degrees, positive turned right (clockwise).</summary>
    public float WheelAngle { get; private set; }

    /// <summary>What the controls ask for this frame.</summary>
    public VehicleInput Current { get; private set; }

    public UiButton LeftButton { get; private set; } = null!;
    public UiButton RightButton { get; private set; } = null!;
    public UiButton GasPedal { get; private set; } = null!;
    public UiButton BrakePedal { get; private set; } = null!;

    /// <summary>The hold-throttle toggle beside the pedals; lit while the speed is held.</summary>
    public UiButton CruiseButton { get; private set; } = null!;
    private UiImage _cruiseLight = null!;
    private UiText _cruiseLabel = null!;
    private bool _cruiseShown;
    private int _cruiseShownKmh = -1;
    public SceneObject WheelObject => _wheel;

    protected override void OnCreated()
    {
        var root = Scene.CreateObject("On-screen controls", Owner);
        root.AddComponent(new UiCanvas { SortOrder = SortOrder, Context = InputContext.Driving });

        _arrows = Scene.CreateObject("Arrows", root);
        LeftButton = Button(_arrows, "Left", PictureNames.ArrowLeft, Anchor.BottomLeft, new Vector2(40, -40), new Vector2(130, 130));
        RightButton = Button(_arrows, "Right", PictureNames.ArrowRight, Anchor.BottomLeft, new Vector2(190, -40), new Vector2(130, 130));
        LeftButton.Down += () => _left = true;
        LeftButton.Up += () => _left = false;
        RightButton.Down += () => _right = true;
        RightButton.Up += () => _right = false;

        _wheelGroup = Scene.CreateObject("Steering", root);
        _wheel = Scene.CreateObject("Wheel", _wheelGroup);
        _wheel.AddComponent(new UiRect { Anchor = Anchor.BottomLeft, Offset = new Vector2(40, -30), Size = new Vector2(250, 250) });
        _wheel.AddComponent(new UiImage { Picture = PictureNames.Wheel, Color = new Color(1f, 1f, 1f, 0.9f) });
        // The picture does not turn; a marker on the rim shows how far the wheel is turned.
        var knob = Scene.CreateObject("Wheel marker", _wheel);
        _knob = knob.AddComponent(new UiRect { Anchor = Anchor.Center, Size = new Vector2(30, 30) });
        knob.AddComponent(new UiImage { Shape = ImageShape.Circle, Color = new Color(1f, 0.8f, 0.2f, 0.95f) });

        BrakePedal = Button(root, "Brake pedal", PictureNames.PedalBrake, Anchor.BottomRight, new Vector2(-180, -40), new Vector2(120, 150));
        GasPedal = Button(root, "Gas pedal", PictureNames.PedalGas, Anchor.BottomRight, new Vector2(-40, -40), new Vector2(120, 190));
        GasPedal.Down += () => _gas = true;
        GasPedal.Up += () => _gas = false;
        BrakePedal.Down += () => _brake = true;
        BrakePedal.Up += () => _brake = false;
        AddCruiseButton(root);

        Show(MobileInput.Mode);
    }

    private void AddCruiseButton(SceneObject root)
    {
        var o = CreateChild(root, "Cruise");
        o.AddComponent(new UiRect { Anchor = Anchor.BottomRight, Offset = new Vector2(-320, -40), Size = new Vector2(110, 110) });
        _cruiseLight = o.AddComponent(new UiImage { Shape = ImageShape.Circle, Color = CruiseOff });
        CruiseButton = o.AddComponent(new UiButton());
        CruiseButton.Pressed += ToggleCruise;
        var label = CreateChild(o, "Cruise label");
        label.AddComponent(new UiRect { Anchor = Anchor.Center, Size = new Vector2(110, 110) });
        _cruiseLabel = label.AddComponent(new UiText { Text = "HOLD\nSPEED", FontSize = 20f, Outline = true });
    }

    private static readonly Color CruiseOff = new(0.2f, 0.22f, 0.25f, 0.75f);
    private static readonly Color CruiseLit = new(0.15f, 0.65f, 0.3f, 0.9f);

    private void ToggleCruise()
    {
        var vehicle = Vehicle ?? VehicleController.FindActive(Scene);
        vehicle?.Cruise.Toggle(vehicle.ForwardSpeed);
    }

    // Texts change only when the held speed does, so the frame makes no new strings.
    private void ShowCruise(VehicleController? vehicle)
    {
        bool on = vehicle is not null && vehicle.Cruise.On;
        int kmh = on ? (int)MathF.Round(vehicle!.Cruise.SpeedKmh) : -1;
        if (on == _cruiseShown && kmh == _cruiseShownKmh) return;
        _cruiseShown = on;
        _cruiseShownKmh = kmh;
        _cruiseLight.Color = on ? CruiseLit : CruiseOff;
        _cruiseLabel.Text = on ? $"HOLD\n{kmh} km/h" : "HOLD\nSPEED";
    }

    private SceneObject CreateChild(SceneObject parent, string name) => Scene.CreateObject(name, parent);

    private UiButton Button(SceneObject parent, string name, string picture, Anchor anchor, Vector2 offset, Vector2 size)
    {
        var o = CreateChild(parent, name);
        o.AddComponent(new UiRect { Anchor = anchor, Offset = offset, Size = size });
        o.AddComponent(new UiImage { Picture = picture, Color = new Color(1f, 1f, 1f, 0.9f) });
        return o.AddComponent(new UiButton());
    }

    private void Show(MobileInputMode mode)
    {
        _shown = mode;
        _arrows.SetActive(mode == MobileInputMode.TouchButtons);
        _wheelGroup.SetActive(mode == MobileInputMode.SteeringWheel);
        // A hidden control hears no release: let go of it now.
        _left = _right = false;
        _wheelTouch = -1;
    }

    protected override void OnUpdate()
    {
        if (MobileInput.Mode != _shown) Show(MobileInput.Mode);
        float steer;
        if (_shown == MobileInputMode.SteeringWheel)
        {
            TrackWheel(Runtime.Input);
            steer = WheelAngle / WheelRange;
        }
        else
        {
            steer = (_right ? 1f : 0f) - (_left ? 1f : 0f);
        }
        Current = new VehicleInput(_gas ? 1f : 0f, _brake ? 1f : 0f, steer, false);
        var vehicle = Vehicle ?? VehicleController.FindActive(Scene);
        if (vehicle is not null) vehicle.OnScreenInput = Current;
        _fed = vehicle;
        ShowCruise(vehicle);
    }

    // Hidden (a door scene takes the screen): a held pedal or arrow hears no release, so
    // everything is let go now, or the bus would drive off on its own when they come back.
    protected override void OnActiveChanged(bool active)
    {
        if (active) return;
        _left = _right = _gas = _brake = false;
        _wheelTouch = -1;
        WheelAngle = 0f;
        Current = default;
        if (_fed is not null) _fed.OnScreenInput = default;
    }

    // The mode may change after our update (a HUD button); the drawing still shows the right set.
    protected override void OnLateUpdate()
    {
        if (MobileInput.Mode != _shown) Show(MobileInput.Mode);
    }

    private void TrackWheel(InputState input)
    {
        var rect = UiLayout.RectOf(_wheel, Runtime.WindowSize);
        var centre = rect.Center;
        float radius = MathF.Min(rect.Width, rect.Height) / 2f;
        bool held = false;
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (_wheelTouch < 0 && t.Phase == TouchPhase.Began && Vector2.Distance(t.Position, centre) <= radius)
            {
                _wheelTouch = t.Id;
                _lastAngle = AngleOf(t.Position - centre);
            }
            if (t.Id != _wheelTouch) continue;
            if (t.Phase == TouchPhase.Ended)
            {
                _wheelTouch = -1;
                break;
            }
            held = true;
            // Added up move by move, so a drag past the bottom of the wheel does not flip it.
            float now = AngleOf(t.Position - centre);
            WheelAngle = Math.Clamp(WheelAngle + Wrap(now - _lastAngle), -WheelRange, WheelRange);
            _lastAngle = now;
        }
        if (!held)
        {
            if (_wheelTouch >= 0 && !ContainsTouch(touches, _wheelTouch)) _wheelTouch = -1;
            // Springs back to the middle when let go.
            float back = 400f * Clock.UnscaledDeltaTime;
            WheelAngle = MathF.Abs(WheelAngle) <= back ? 0f : WheelAngle - MathF.Sign(WheelAngle) * back;
        }
        float a = WheelAngle * MathF.PI / 180f;
        _knob.Offset = new Vector2(MathF.Sin(a), -MathF.Cos(a)) * (_wheel.GetComponent<UiRect>()!.Size.X * 0.4f);
    }

    private static bool ContainsTouch(IReadOnlyList<Touch> touches, int id)
    {
        for (int i = 0; i < touches.Count; i++) if (touches[i].Id == id) return true;
        return false;
    }

    // Screen y points down, so this grows clockwise: dragging the rim clockwise steers right.
    private static float AngleOf(Vector2 v) => MathF.Atan2(v.X, -v.Y) * 180f / MathF.PI;

    private static float Wrap(float degrees)
    {
        while (degrees > 180f) degrees -= 360f;
        while (degrees < -180f) degrees += 360f;
        return degrees;
    }
}
