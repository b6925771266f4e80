using System.Numerics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;

namespace Terminus.Content.Gameplay;

/// <summary>
/// The route drawn on the road, as a satnav draws it: a band just above the road from the
/// bus along the leg to the next target. One mesh, made when the level is known and moved in
/// place as the bus goes; one draw call.
/// </summary>
public sealed class RouteLine : Behaviour
{
    /// <summary>How far the bus must move before the band is laid again.</summary>
    private const float Resettle = 0.15f;

    public RouteGuide Guide = null!;
    public float Width = 1.3f;

    /// <summary>Height over the road: above its paint, low enough to read as lying on it.</summary>
    public float Lift = 0.07f;
    public Color Color = Color.FromHex("#1f8fff");

    private Mesh? _mesh;
    private MeshRenderer _renderer = null!;
    private Vector3[] _line = [];
    private int _laidLeg = -1;
    private Vector3 _laidFrom;

    /// <summary>The points the band was last laid along (the bus first), for tests and the map.</summary>
    public ReadOnlySpan<Vector3> Line => _line.AsSpan(0, LineCount);
    public int LineCount { get; private set; }

    public Mesh? Mesh => _mesh;

    protected override void OnCreated()
    {
        _renderer = Owner.AddComponent(new MeshRenderer { Material = new Material("RouteLine", Color.White) { Unlit = true }, Enabled = false });
    }

    protected override void OnLateUpdate()
    {
        if (!Guide.Showing || Guide.Bus is null)
        {
            _renderer.Enabled = false;
            return;
        }
        if (_mesh is null) MakeMesh(Guide.MaxLegPoints + 2);
        // On the road's plane: the bus's own height only tells how its springs sit.
        var bus = Guide.Front with { Y = 0f };
        if (Guide.Leg != _laidLeg || Vector3.DistanceSquared(bus, _laidFrom) > Resettle * Resettle)
        {
            _laidLeg = Guide.Leg;
            _laidFrom = bus;
            LineCount = Gather(Guide, bus, _line);
            RouteRibbon.Write(_line.AsSpan(0, LineCount), _mesh!.Positions, Width / 2f, Lift);
            _mesh.MarkChanged();
        }
        _renderer.Enabled = LineCount >= 2;
    }

    /// <summary>
    /// The line from the bus's front to the end of the leg: the front, then a point some metres
    /// ahead of the nearest one (farther when the bus is off the line, so the way back slants
    /// forward), then the leg's own points beyond it.
    /// </summary>
    public static int Gather(RouteGuide guide, Vector3 bus, Vector3[] into)
    {
        var track = guide.Track;
        if (track.Count < 2) return 0;
        int n = 0;
        into[n++] = bus;
        // Joined some metres on, and farther the farther off the bus is: a bus inside a bend
        // is led on round it, not back out to the point of the line nearest to it.
        float join = guide.Along + Math.Clamp(4f + guide.Offset * 2f, 4f, 14f);
        if (join < track.Length) into[n++] = track.PointAt(join, out _);
        var points = track.Points;
        for (int i = 1; i < points.Length && n < into.Length; i++)
            if (track.AlongAt(i) > join) into[n++] = points[i];
        if (n == 1) into[n++] = points[^1];
        return n;
    }

    private void MakeMesh(int points)
    {
        _line = new Vector3[points];
        var positions = new Vector3[points * 2];
        var normals = new Vector3[points * 2];
        var colors = new Color[points * 2];
        Array.Fill(normals, Vector3.UnitY);
        Array.Fill(colors, Color);
        _mesh = new Mesh("RouteLine", positions, normals, colors, new Vector2[points * 2], RouteRibbon.Indices(points));
        _renderer.Mesh = _mesh;
    }
}
