using System.Numerics;

namespace Terminus.Content.Gameplay;

/// <summary>
/// A leg of the route as a line on the ground, measured along its length, with the point on
/// it nearest to where the bus is. The nearest point is looked for first around the last one,
/// so a route that comes back past itself does not make the answer jump ahead or back.
/// </summary>
public sealed class RouteTrack
{
    // How far back and ahead of the last answer the near search looks, and how much nearer a
    // point elsewhere on the line must be before the answer moves there (a revive, a detour).
    private const float SearchBack = 30f;
    private const float SearchAhead = 60f;
    private const float SwitchMargin = 4f;

    private Vector3[] _points = [];
    private float[] _along = [];
    private float _last = -1f;

    public int Count { get; private set; }
    public float Length => Count == 0 ? 0f : _along[Count - 1];
    public ReadOnlySpan<Vector3> Points => _points.AsSpan(0, Count);

    /// <summary>Distance along the line to point <paramref name="i"/>.</summary>
    public float AlongAt(int i) => _along[i];

    /// <summary>Takes a new line (flattened onto the ground); grows its arrays only when a longer one comes.</summary>
    public void Set(IReadOnlyList<Vector3> points)
    {
        Reserve(points.Count);
        Count = points.Count;
        float along = 0f;
        for (int i = 0; i < Count; i++)
        {
            var p = points[i] with { Y = 0f };
            if (i > 0) along += Vector3.Distance(_points[i - 1], p);
            _points[i] = p;
            _along[i] = along;
        }
        _last = -1f;
    }

    /// <summary>Room for a line of this many points, made at load so a later, longer leg does not grow it in play.</summary>
    public void Reserve(int count)
    {
        if (_points.Length >= count) return;
        _points = new Vector3[count];
        _along = new float[count];
        Count = 0;
    }

    /// <summary>
    /// The point of the line nearest to <paramref name="p"/>: returns its distance along the
    /// line, and gives the point and how far <paramref name="p"/> is from it.
    /// </summary>
    public float Nearest(Vector3 p, out Vector3 point, out float offset)
    {
        point = Count > 0 ? _points[0] : Vector3.Zero;
        offset = float.MaxValue;
        if (Count == 0) return 0f;
        if (Count == 1)
        {
            offset = Flat(p - point).Length();
            return 0f;
        }
        var anyPoint = point;
        float anyOffset = offset;
        float any = Search(p, float.MinValue, float.MaxValue, ref anyPoint, ref anyOffset);
        float along = _last >= 0f ? Search(p, _last - SearchBack, _last + SearchAhead, ref point, ref offset) : -1f;
        if (along < 0f || anyOffset < offset - SwitchMargin)
        {
            along = any;
            point = anyPoint;
            offset = anyOffset;
        }
        _last = along;
        return along;
    }

    /// <summary>The point at <paramref name="along"/> metres along the line (clamped to its ends) and the segment it lies on.</summary>
    public Vector3 PointAt(float along, out int segment)
    {
        segment = 0;
        if (Count == 0) return Vector3.Zero;
        if (along <= 0f || Count == 1) return _points[0];
        for (int i = 1; i < Count; i++)
        {
            if (along > _along[i]) continue;
            segment = i - 1;
            float len = _along[i] - _along[i - 1];
            return len > 1e-5f ? Vector3.Lerp(_points[i - 1], _points[i], (along - _along[i - 1]) / len) : _points[i];
        }
        segment = Count - 2;
        return _points[Count - 1];
    }

    private float Search(Vector3 p, float from, float to, ref Vector3 point, ref float offset)
    {
        float best = -1f;
        offset = float.MaxValue;
        var q = Flat(p);
        for (int i = 1; i < Count; i++)
        {
            if (_along[i] < from || _along[i - 1] > to) continue;
            var a = _points[i - 1];
            var ab = _points[i] - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 1e-8f ? Math.Clamp(Vector3.Dot(q - a, ab) / len2, 0f, 1f) : 0f;
            var c = a + ab * t;
            float d = (q - c).Length();
            if (d >= offset) continue;
            offset = d;
            point = c;
            best = _along[i - 1] + (_along[i] - _along[i - 1]) * t;
        }
        return best;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
