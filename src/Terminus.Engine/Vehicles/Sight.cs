using System.Numerics;

namespace Terminus.Engine.Vehicles;

/// <summary>
/// What a driver has seen of its own bus over the last second: pose and speed by game time, so
/// it can act on the view of a moment ago. A fixed ring, nothing allocated per frame.
/// </summary>
internal sealed class Sight
{
    private const int Size = 128;
    private readonly Seen[] _ring = new Seen[Size];
    private int _count, _next;

    public readonly record struct Seen(double Time, Vector3 Rear, Vector3 Forward, Vector3 Right, float Speed);

    public void Clear() => _count = _next = 0;

    public void Record(double time, Vector3 rear, Vector3 forward, Vector3 right, float speed)
    {
        _ring[_next] = new Seen(time, rear, forward, right, speed);
        _next = (_next + 1) % Size;
        if (_count < Size) _count++;
    }

    /// <summary>The newest sight no younger than <paramref name="time"/>; the oldest kept when none is that old.</summary>
    public Seen At(double time)
    {
        if (_count == 0) throw new InvalidOperationException("Nothing has been seen yet.");
        for (int k = 1; k <= _count; k++)
        {
            var s = _ring[(_next - k + Size) % Size];
            if (s.Time <= time + 1e-6) return s;
        }
        return _ring[(_next - _count + Size) % Size];
    }
}
