using System.Net;
using System.Net.Sockets;
using System.Numerics;
using Terminus.Engine.Hosting;
using Terminus.Engine.Vehicles;

namespace Terminus.Engine.Telemetry;

/// <summary>
/// Sends the driven bus's gauge and motion packets over UDP at a chosen rate (at most 60 a
/// second), for dashboards and motion rigs beside the game. Nothing is sent while the rate is
/// 0, and the socket is opened only when the first packet goes. A frame's sending allocates nothing.
/// </summary>
public sealed class TelemetrySender : IDisposable
{
    private readonly byte[] _gauge = new byte[TelemetryPackets.GaugeSize];
    private readonly byte[] _motion = new byte[TelemetryPackets.MotionSize];
    private readonly SocketAddress _gaugeAddress;
    private readonly SocketAddress _motionAddress;
    private Socket? _socket;
    private bool _broken;
    private float _due;
    private Vector3 _lastVelocity;
    private float _sinceLast;
    private VehicleController? _lastVehicle;

    public TelemetrySender(TelemetryTarget target)
    {
        Target = target;
        _gaugeAddress = target.GaugeEndPoint.Serialize();
        _motionAddress = target.MotionEndPoint.Serialize();
    }

    public TelemetryTarget Target { get; }

    /// <summary>Packets a second, 0 (off) to 60; ignored while <see cref="RateSource"/> is set.</summary>
    public int Rate { get; set; }

    /// <summary>Where the rate comes from each frame when it follows a setting (read every frame, so a change is in force at once).</summary>
    public Func<int>? RateSource { get; set; }

    /// <summary>Pairs of packets sent so far.</summary>
    public int Sent { get; private set; }

    /// <summary>What the last pair said, in the game's own figures.</summary>
    public TelemetryFrame Last { get; private set; }

    /// <summary>Called once a frame, after the late updates.</summary>
    public void Tick(Runtime runtime)
    {
        int rate = Math.Clamp(RateSource?.Invoke() ?? Rate, 0, TelemetryTarget.MaxRate);
        float dt = runtime.Clock.UnscaledDeltaTime;
        _sinceLast += runtime.Clock.DeltaTime;
        if (rate == 0 || _broken || !runtime.HasScene) return;
        _due += dt;
        // A little slack, so 60 a second at 60 frames a second is one pair every frame.
        float period = 1f / rate;
        if (_due < period * 0.95f) return;
        _due = MathF.Min(_due - period, period);
        var vehicle = VehicleController.FindActive(runtime.Scene);
        if (vehicle?.Body is null) return;
        Send(Read(vehicle, (uint)(runtime.Clock.UnscaledTime * 1000.0)));
    }

    private TelemetryFrame Read(VehicleController v, uint timeMs)
    {
        var body = v.Body!;
        var o = v.Owner;
        var velocity = body.Velocity;
        if (!ReferenceEquals(v, _lastVehicle)) (_lastVehicle, _lastVelocity, _sinceLast) = (v, velocity, 0f);
        var accel = _sinceLast > 1e-4f ? (velocity - _lastVelocity) / _sinceLast : Vector3.Zero;
        _lastVelocity = velocity;
        _sinceLast = 0f;
        var input = v.AppliedInput;
        float revs = v.EngineRevs;
        return new TelemetryFrame
        {
            TimeMs = timeMs,
            SpeedMs = MathF.Abs(v.ForwardSpeed),
            // A diesel's range: about 600 at idle (revs 0.2) to 2,300 at the governor.
            Rpm = revs <= 0f ? 0f : 600f + (revs - 0.2f) * 2125f,
            Gear = v.Gear,
            Throttle = input.Throttle,
            Brake = input.Brake,
            Handbrake = input.Handbrake,
            SignalLeft = v.Indicators.LeftLit,
            SignalRight = v.Indicators.RightLit,
            Position = o.Position,
            Velocity = velocity,
            Acceleration = accel,
            AngularVelocity = body.AngularVelocity,
            Forward = o.Forward,
            Right = o.Right,
            Up = o.Up,
        };
    }

    private void Send(in TelemetryFrame frame)
    {
        TelemetryPackets.WriteGauge(_gauge, frame);
        TelemetryPackets.WriteMotion(_motion, frame);
        try
        {
            _socket ??= new Socket(Target.Address.AddressFamily, SocketType.Dgram, ProtocolType.Udp);
            _socket.SendTo(_gauge, SocketFlags.None, _gaugeAddress);
            _socket.SendTo(_motion, SocketFlags.None, _motionAddress);
            Sent++;
            Last = frame;
        }
        catch (SocketException)
        {
            // No route to that address: stop trying rather than throw every frame.
            _broken = true;
        }
    }

    public void Dispose() => _socket?.Dispose();
}
