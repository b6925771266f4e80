using System.Buffers.Binary;
using System.Numerics;

namespace Terminus.Engine.Telemetry;

/// <summary>
/// The two common dashboard packets in their published little-endian layouts: the gauge
/// packet (92 bytes: time, car, flags, gear, player, speed, revs, ..., lights, pedals, two
/// display texts) and the motion packet (64 bytes: time, angular velocity, heading, pitch,
/// roll, acceleration, velocity, position in 1/65536 m). Their world is z up; ours is y up,
/// so x stays, our z is their y and our y their z; turns anticlockwise from above are positive.
/// </summary>
public static class TelemetryPackets
{
    public const int GaugeSize = 92;
    public const int MotionSize = 64;

    // Gauge flags and dash lights, as the layout numbers them.
    public const ushort FlagKm = 1 << 14;
    public const uint LightFullBeam = 1 << 1;
    public const uint LightHandbrake = 1 << 2;
    public const uint LightSignalLeft = 1 << 5;
    public const uint LightSignalRight = 1 << 6;
    public const uint LightsShown = LightFullBeam | LightHandbrake | LightSignalLeft | LightSignalRight;

    /// <summary>Writes the gauge packet into the first <see cref="GaugeSize"/> bytes.</summary>
    public static void WriteGauge(Span<byte> b, in TelemetryFrame f)
    {
        b[..GaugeSize].Clear();
        BinaryPrimitives.WriteUInt32LittleEndian(b, f.TimeMs);
        b[4] = (byte)'B'; b[5] = (byte)'U'; b[6] = (byte)'S';
        BinaryPrimitives.WriteUInt16LittleEndian(b[8..], FlagKm);
        // Reverse 0, neutral 1, first gear 2.
        b[10] = (byte)Math.Clamp(f.Gear + 1, 0, 255);
        b[11] = 0;
        WriteFloat(b, 12, f.SpeedMs);
        WriteFloat(b, 16, f.Rpm);
        WriteFloat(b, 20, 0f); // turbo
        WriteFloat(b, 24, 85f); // engine temperature
        WriteFloat(b, 28, 1f); // fuel
        WriteFloat(b, 32, 0f); // oil pressure
        WriteFloat(b, 36, 90f); // oil temperature
        uint shown = (f.FullBeam ? LightFullBeam : 0) | (f.Handbrake ? LightHandbrake : 0)
            | (f.SignalLeft ? LightSignalLeft : 0) | (f.SignalRight ? LightSignalRight : 0);
        BinaryPrimitives.WriteUInt32LittleEndian(b[40..], LightsShown);
        BinaryPrimitives.WriteUInt32LittleEndian(b[44..], shown);
        WriteFloat(b, 48, f.Throttle);
        WriteFloat(b, 52, f.Brake);
        WriteFloat(b, 56, f.Clutch);
        // Display texts 60..91 stay empty.
    }

    /// <summary>Writes the motion packet into the first <see cref="MotionSize"/> bytes.</summary>
    public static void WriteMotion(Span<byte> b, in TelemetryFrame f)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(b, f.TimeMs);
        // Swapping two axes mirrors the world, so turn rates change sign as well.
        var w = Axes(f.AngularVelocity);
        WriteFloat(b, 4, -w.X);
        WriteFloat(b, 8, -w.Y);
        WriteFloat(b, 12, -w.Z);
        var forward = Axes(f.Forward);
        var right = Axes(f.Right);
        var up = Axes(f.Up);
        // Heading 0 faces their +y; anticlockwise from above is positive.
        WriteFloat(b, 16, MathF.Atan2(-forward.X, forward.Y));
        WriteFloat(b, 20, MathF.Asin(Math.Clamp(forward.Z, -1f, 1f)));
        WriteFloat(b, 24, MathF.Atan2(-right.Z, up.Z));
        WriteVector(b, 28, Axes(f.Acceleration));
        WriteVector(b, 40, Axes(f.Velocity));
        var p = Axes(f.Position);
        BinaryPrimitives.WriteInt32LittleEndian(b[52..], Fixed(p.X));
        BinaryPrimitives.WriteInt32LittleEndian(b[56..], Fixed(p.Y));
        BinaryPrimitives.WriteInt32LittleEndian(b[60..], Fixed(p.Z));
    }

    /// <summary>Our y-up vector in their z-up axes.</summary>
    public static Vector3 Axes(Vector3 v) => new(v.X, v.Z, v.Y);

    private static int Fixed(float metres) => (int)Math.Clamp(MathF.Round(metres * 65536f), int.MinValue, int.MaxValue);

    private static void WriteVector(Span<byte> b, int at, Vector3 v)
    {
        WriteFloat(b, at, v.X);
        WriteFloat(b, at + 4, v.Y);
        WriteFloat(b, at + 8, v.Z);
    }

    private static void WriteFloat(Span<byte> b, int at, float v) =>
        BinaryPrimitives.WriteSingleLittleEndian(b[at..], float.IsFinite(v) ? v : 0f);
}
