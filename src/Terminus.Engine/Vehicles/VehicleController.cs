using System.Numerics;
using Terminus.Engine.Input;
using Terminus.Engine.Physics;
using Terminus.Engine.Scenes;

namespace Terminus.Engine.Vehicles;

/// <summary>
/// Drives a bus body: ray-cast wheels with suspension, engine force through an automatic
/// gearbox, reverse, brakes, a handbrake and steering that tightens with speed. Disabled, it
/// takes no driver input and the brakes hold. Content sets <see cref="Tuning"/>, adds the
/// wheels (or lets the controller lay out four from the tuning) and, for an articulated bus,
/// attaches the trailer.
/// </summary>
public sealed class VehicleController : Behaviour, IPhysicsStepListener
{
    /// <summary>The bus's numbers; set by content before the bus is built.</summary>
    public VehicleTuning Tuning = new();

    /// <summary>The chassis body; the body on this object when left unset.</summary>
    public Body? Body;

    /// <summary>Read the player's keyboard, gamepad and on-screen controls (off for scripted vehicles).</summary>
    public bool ReadDriverInput = true;

    /// <summary>When set, <see cref="ExternalInput"/> replaces the driver (the autopilot, tests).</summary>
    public bool UseExternalInput;
    public VehicleInput ExternalInput;

    /// <summary>
    /// Set by a replay: <see cref="ReplayInput"/> is the request each frame, in place of the
    /// driver, the devices and the hold-speed switch (it was recorded after all of them).
    /// </summary>
    public bool ReplayDrives;
    public VehicleInput ReplayInput;

    /// <summary>What this frame asks of the bus, after devices, screen and hold-speed (a recording reads it).</summary>
    public VehicleInput Request => _request;

    /// <summary>Written every frame by the on-screen controls; merged with the devices.</summary>
    public VehicleInput OnScreenInput;

    /// <summary>The player's option: how fast the wheel follows the driver's steering (1 as tuned).</summary>
    public float SteeringSensitivity = 1f;

    /// <summary>The road's share of the tyres' grip: 1 dry, less on a wet road (longer braking, earlier slides).</summary>
    public float GripFactor = 1f;

    /// <summary>The hold-throttle toggle (the Cruise key, the on-screen button).</summary>
    public CruiseControl Cruise { get; } = new();

    /// <summary>The indicators (the IndicateLeft and IndicateRight keys); they drop back after a turn.</summary>
    public TurnSignals Indicators { get; } = new();
    private Vector3 _lastForward, _lastRight;
    private bool _headingKnown;

    private readonly List<VehicleWheel> _wheels = new();
    private readonly VehicleDynamics _dynamics;
    private VehicleInput _request;
    private Vector3 _hingeLocal;
    private bool _hingeMade;

    public VehicleController() => _dynamics = new VehicleDynamics(this);

    public IReadOnlyList<VehicleWheel> Wheels => _wheels;

    /// <summary>The trailer section's body, when the bus is articulated.</summary>
    public Body? Trailer { get; private set; }

    /// <summary>Speed along the bus's heading in m/s; negative when reversing.</summary>
    public float ForwardSpeed => _dynamics.ForwardSpeed;

    public float SpeedKmh => MathF.Abs(_dynamics.ForwardSpeed) * 3.6f;

    /// <summary>Engine speed for the engine sound: 0 stalled, about 0.2 at idle, 1 at the limiter.</summary>
    public float EngineRevs => _dynamics.EngineRevs;

    /// <summary>-1 reverse, 1 up to the tuning's gear count forward.</summary>
    public int Gear => _dynamics.Gear;

    /// <summary>The input in effect after merging devices, smoothing and the enabled switch.</summary>
    public VehicleInput AppliedInput => _dynamics.Applied;

    public bool IsGrounded => _dynamics.GroundedWheels > 0;

    /// <summary>The first active, enabled controller of the scene that the player drives.</summary>
    public static VehicleController? FindActive(Scene scene)
    {
        // The controllers are the physics world's step listeners: no walk over the whole scene.
        var listeners = scene.Physics.StepListeners;
        for (int i = 0; i < listeners.Count; i++)
        {
            if (listeners[i] is VehicleController c && c.Enabled && c.ReadDriverInput && c.Owner.ActiveInHierarchy) return c;
        }
        return null;
    }

    // ---- Content set-up ----

    /// <summary>Adds a wheel of the bus; its hub at rest at <paramref name="localPosition"/> in the bus root's space.</summary>
    public VehicleWheel AddWheel(Vector3 localPosition, bool steered, bool driven, SceneObject? visual = null)
    {
        var w = new VehicleWheel(localPosition, steered, driven, onTrailer: false, visual);
        _wheels.Add(w);
        return w;
    }

    /// <summary>
    /// Hangs a trailer body on a vertical hinge at <paramref name="hingeLocalPosition"/> (in the
    /// bus root's space). The hinge is made at the first physics step, from the poses then.
    /// </summary>
    public void AttachTrailer(Body trailer, Vector3 hingeLocalPosition)
    {
        Trailer = trailer;
        _hingeLocal = hingeLocalPosition;
        _hingeMade = false;
    }

    /// <summary>Adds a wheel of the trailer, in the trailer root's space.</summary>
    public VehicleWheel AddTrailerWheel(Vector3 localPosition, SceneObject? visual = null)
    {
        var w = new VehicleWheel(localPosition, steered: false, driven: false, onTrailer: true, visual);
        _wheels.Add(w);
        return w;
    }

    /// <summary>Lays out the four wheels of a two-axle bus from the tuning (used when content adds none).</summary>
    public void AddStandardWheels()
    {
        var t = Tuning;
        float x = t.Track / 2f, y = t.WheelRadius, zf = t.FrontAxleOffset, zr = t.FrontAxleOffset - t.Wheelbase;
        AddWheel(new Vector3(-x, y, zf), true, false);
        AddWheel(new Vector3(x, y, zf), true, false);
        AddWheel(new Vector3(-x, y, zr), false, true);
        AddWheel(new Vector3(x, y, zr), false, true);
    }

    // ---- Lifecycle ----

    protected override void OnCreated()
    {
        Body ??= Owner.GetComponent<Body>();
        if (Body is not null)
        {
            Body.Mass = Tuning.Mass;
            Body.CenterOfMass = new Vector3(0f, Tuning.CenterOfMassHeight, 0f);
            // Default damping alone would slow a coasting bus noticeably.
            Body.LinearDamping = 0f;
            Body.AngularDamping = 0.01f;
        }
        Scene.Physics.AddStepListener(this);
    }

    protected override void OnStart()
    {
        if (_wheels.Count == 0) AddStandardWheels();
        if (Trailer is not null)
        {
            Trailer.LinearDamping = 0f;
            Trailer.AngularDamping = 0.01f;
        }
    }

    protected override void OnUpdate()
    {
        VehicleInput request = default;
        if (ReplayDrives)
        {
            _request = ReplayInput;
            UpdateIndicators();
            return;
        }
        if (UseExternalInput)
        {
            request = ExternalInput;
        }
        else if (ReadDriverInput)
        {
            var input = Runtime.Input;
            var devices = new VehicleInput(input.Value(InputAction.Throttle), input.Value(InputAction.Brake),
                input.Value(InputAction.Steer), input.Held(InputAction.Handbrake));
            request = VehicleInput.Merge(devices, OnScreenInput);
            if (input.Pressed(InputAction.Cruise)) Cruise.Toggle(ForwardSpeed);
            request = Cruise.Apply(request.Clamped(), ForwardSpeed, Clock.DeltaTime);
        }
        // The stalk is the driver's even while the demo steers.
        if (ReadDriverInput)
        {
            var input = Runtime.Input;
            if (input.Pressed(InputAction.IndicateLeft)) Indicators.Toggle(TurnSignal.Left);
            if (input.Pressed(InputAction.IndicateRight)) Indicators.Toggle(TurnSignal.Right);
        }
        _request = request.Clamped();
        UpdateIndicators();
    }

    private void UpdateIndicators()
    {
        var forward = Owner.Forward;
        var right = Owner.Right;
        float turned = 0f;
        // This frame's turn, positive to the right, measured in last frame's own axes.
        if (_headingKnown)
            turned = MathF.Atan2(Vector3.Dot(forward, _lastRight), Vector3.Dot(forward, _lastForward)) * 180f / MathF.PI;
        _lastForward = forward;
        _lastRight = right;
        _headingKnown = true;
        Indicators.Update(Clock.DeltaTime, _dynamics.Applied.Steer, turned);
    }

    protected override void OnLateUpdate() => _dynamics.PoseWheelVisuals();

    protected override void OnDestroyed() => Scene.Physics.RemoveStepListener(this);

    void IPhysicsStepListener.OnPhysicsStep(float dt)
    {
        if (Body is null || !Owner.ActiveInHierarchy || State == BehaviourState.Destroyed) return;
        if (Trailer is not null && !_hingeMade)
        {
            Scene.Physics.CreateHinge(Body, Trailer, Owner.TransformPoint(_hingeLocal), Owner.Up);
            _hingeMade = true;
        }
        // Disabled (or not yet started): no driver, brakes on.
        bool live = Enabled && State == BehaviourState.Started;
        // Handed back after a door scene, the bus must not drive off on its own.
        if (!live || Body.IsKinematic) Cruise.Cancel();
        var input = live ? _request : new VehicleInput(0f, 1f, 0f, true);
        _dynamics.Step(dt, input, held: !live, _wheels);
    }
}
