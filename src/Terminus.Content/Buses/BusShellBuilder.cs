using System.Numerics;
using Terminus.Content.Meshes;
using Terminus.Engine.Rendering;

namespace Terminus.Content.Buses;

/// <summary>
/// Builds the outer shell of one bus section: side walls cut for the doors and the wheel
/// arches, the roof, the floor and the two ends. Paint goes into <c>Body</c>, glazing into
/// <c>Glass</c> (drawn see-through) and lamps into <c>Lamps</c> (drawn unlit, so they glow).
/// </summary>
internal sealed partial class BusShellBuilder
{
    public const float Skirt = 0.3f;
    public const float Wall = 0.06f;
    public const float RoofThickness = 0.14f;
    public const float Rake = 0.95f;

    private readonly BusDesign _d;
    private readonly BusSection _s;
    private readonly float _hw;

    public BusShellBuilder(BusDesign design, BusSection section, MeshBuilder body, MeshBuilder glass, MeshBuilder lamps)
    {
        _d = design;
        _s = section;
        _hw = design.Width / 2f;
        Body = body;
        Glass = glass;
        Lamps = lamps;
    }

    public MeshBuilder Body { get; }
    public MeshBuilder Glass { get; }
    public MeshBuilder Lamps { get; }

    /// <summary>The indicator lamps of each side, kept apart so they can blink.</summary>
    public MeshBuilder IndicatorLeft { get; } = new();
    public MeshBuilder IndicatorRight { get; } = new();

    /// <summary>The face's destination display: its centre on the glass and its size, for the text laid over it; null without one.</summary>
    public (Vector3 Centre, Vector2 Size)? FrontDisplay { get; private set; }

    /// <summary>The centre of the right mirror's housing (the left one's is the same with x turned round); null on a section without a face.</summary>
    public Vector3? MirrorHousing { get; private set; }

    private void Indicator(int side, Vector3 centre, Vector3 size) =>
        (side < 0 ? IndicatorLeft : IndicatorRight).AddBox(centre, size, BusPalette.Indicator);

    private bool Raked => _d.Nose == BusNose.Raked && _s.FrontEnd == SectionEnd.Nose;
    private bool Bonnet => _d.Nose == BusNose.Bonnet && _s.FrontEnd == SectionEnd.Nose;

    /// <summary>Where the passenger box ends at the front (the bonnet sits ahead of it).</summary>
    public float CabFront => Bonnet ? _s.ZMax - _d.BonnetLength : _s.ZMax;

    private float RoofTop => _d.Height - RoofThickness;

    public void Build()
    {
        foreach (int side in new[] { -1, 1 }) BuildSide(side);
        BuildRoof();
        BuildFloor();
        if (Raked) BuildRakedFace();
        else if (_s.FrontEnd == SectionEnd.Nose) BuildFace(CabFront);
        else BuildJoint(_s.ZMax, facingForward: true);
        if (_s.RearEnd == SectionEnd.Tail) BuildTail(_s.ZMin);
        else BuildJoint(_s.ZMin, facingForward: false);
        if (Bonnet) BuildBonnet();
    }

    // ---- Sides ----

    private IEnumerable<(float Bottom, float Top, bool Glazed)> Bands()
    {
        yield return (Skirt, _d.Belt, false);
        yield return (_d.Belt, _d.WindowTop, true);
        if (_d.DoubleDeck)
        {
            yield return (_d.WindowTop, _d.UpperBelt, false);
            yield return (_d.UpperBelt, _d.UpperWindowTop, true);
            yield return (_d.UpperWindowTop, RoofTop, false);
        }
        else
        {
            yield return (_d.WindowTop, RoofTop, false);
        }
    }

    /// <summary>The z spans of a wall between the doors (doors cut the bands below the window top).</summary>
    private List<(float A, float B)> Segments(float zMin, float zMax)
    {
        var list = new List<(float, float)>();
        float a = zMin;
        foreach (float c in _s.Doors.OrderBy(z => z))
        {
            float d0 = c - _d.DoorWidth / 2, d1 = c + _d.DoorWidth / 2;
            if (d0 > a) list.Add((a, d0));
            a = MathF.Max(a, d1);
        }
        if (zMax > a) list.Add((a, zMax));
        return list;
    }

    private void BuildSide(int side)
    {
        float x = side * (_hw - Wall / 2);
        float cab = CabFront;
        float upperFront = Raked ? _s.ZMax - Rake : cab;
        var livery = _d.Livery;
        foreach (var (bottom, top, glazed) in Bands())
        {
            bool cut = bottom < _d.WindowTop - 0.01f;
            float zEnd = bottom >= _d.Belt - 0.01f ? upperFront : cab;
            var spans = cut ? Segments(_s.ZMin, zEnd) : new List<(float, float)> { (_s.ZMin, zEnd) };
            foreach (var (a, b) in spans)
            {
                if (b - a < 0.05f) continue;
                if (glazed)
                {
                    Glass.AddBox(new Vector3(x, (bottom + top) / 2, (a + b) / 2), new Vector3(Wall * 0.6f, top - bottom, b - a), BusPalette.Glass);
                    AddPillars(side, a, b, bottom, top);
                }
                else if (bottom <= Skirt + 0.01f)
                {
                    AddSkirt(side, a, b, bottom, top);
                }
                else
                {
                    Body.AddBox(new Vector3(x, (bottom + top) / 2, (a + b) / 2), new Vector3(Wall, top - bottom, b - a), livery.Body);
                }
            }
        }
        // Livery stripe under the windows, broken by the doors.
        foreach (var (a, b) in Segments(_s.ZMin, cab))
        {
            float xs = side * (_hw + 0.005f);
            Body.AddBox(new Vector3(xs, _d.Belt - 0.16f, (a + b) / 2), new Vector3(0.02f, 0.2f, b - a), livery.Stripe);
        }
        if (_d.DoubleDeck)
        {
            float xs = side * (_hw + 0.005f);
            Body.AddBox(new Vector3(xs, _d.UpperBelt - 0.12f, (_s.ZMin + cab) / 2), new Vector3(0.02f, 0.14f, cab - _s.ZMin), livery.Stripe);
        }
        if (Raked)
        {
            // The side glass under the raked windscreen, and the pillar along its edge.
            float zf = _s.ZMax;
            var a0 = new Vector3(x, _d.Belt, zf - Rake);
            var a1 = new Vector3(x, _d.Belt, zf);
            var a2 = new Vector3(x, RoofTop, zf - Rake);
            Glass.AddTriangleFacing(a0, a1, a2, new Vector3(side, 0, 0), BusPalette.Glass);
            Body.AddBeam(new Vector3(side * _hw, _d.Belt, zf), new Vector3(side * _hw, _d.Height, zf - Rake), 0.1f, livery.Accent);
        }
        // Door steps below the floor, so an open doorway shows steps, not the road.
        foreach (float c in _s.Doors)
            Body.AddBox(new Vector3(side * (_hw - 0.22f), (Skirt + _d.Floor) / 2, c), new Vector3(0.36f, _d.Floor - Skirt, _d.DoorWidth), BusPalette.Floor);
    }

    private void AddPillars(int side, float a, float b, float bottom, float top)
    {
        float x = side * (_hw - Wall / 2 + 0.012f);
        int bays = Math.Max(1, (int)MathF.Round((b - a) / 1.45f));
        for (int i = 0; i <= bays; i++)
        {
            float z = a + (b - a) * i / bays;
            float w = MathF.Min(b - a, i == 0 || i == bays ? 0.12f : 0.09f);
            z = Math.Clamp(z, a + w / 2, b - w / 2);
            Body.AddBox(new Vector3(x, (bottom + top) / 2, z), new Vector3(Wall + 0.02f, top - bottom, w), _d.Livery.Accent);
        }
        // Thin rubber seal above and below the glass.
        Body.AddBox(new Vector3(x, bottom + 0.02f, (a + b) / 2), new Vector3(Wall + 0.02f, 0.04f, b - a), _d.Livery.Accent);
        Body.AddBox(new Vector3(x, top - 0.02f, (a + b) / 2), new Vector3(Wall + 0.02f, 0.04f, b - a), _d.Livery.Accent);
    }

    /// <summary>The skirt panel, raised over each wheel to make the arch.</summary>
    private void AddSkirt(int side, float a, float b, float bottom, float top)
    {
        float x = side * (_hw - Wall / 2);
        float arch = _d.WheelRadius + 0.16f;
        float archTop = 2 * _d.WheelRadius + 0.08f;
        var cuts = new List<(float A, float B)>();
        foreach (float axle in _s.Axles)
        {
            float c0 = MathF.Max(a, axle - arch), c1 = MathF.Min(b, axle + arch);
            if (c1 > c0) cuts.Add((c0, c1));
        }
        void Piece(float z0, float z1)
        {
            Body.AddBox(new Vector3(x, (bottom + top) / 2, (z0 + z1) / 2), new Vector3(Wall, top - bottom, z1 - z0), _d.Livery.Body);
            Body.AddBox(new Vector3(side * (_hw + 0.004f), bottom + 0.07f, (z0 + z1) / 2), new Vector3(0.02f, 0.14f, z1 - z0), _d.Livery.Skirt);
        }
        float z = a;
        foreach (var (c0, c1) in cuts.OrderBy(c => c.A))
        {
            if (c0 > z) Piece(z, c0);
            if (top > archTop)
            {
                Body.AddBox(new Vector3(x, (archTop + top) / 2, (c0 + c1) / 2), new Vector3(Wall, top - archTop, c1 - c0), _d.Livery.Body);
                // Black arch trim and a dark well behind the wheel.
                Body.AddBox(new Vector3(side * (_hw + 0.01f), archTop + 0.03f, (c0 + c1) / 2), new Vector3(0.04f, 0.06f, c1 - c0 + 0.06f), BusPalette.Rubber);
            }
            Body.AddBox(new Vector3(side * (_hw - 0.62f), (Skirt + archTop) / 2, (c0 + c1) / 2), new Vector3(0.04f, archTop - Skirt, c1 - c0), BusPalette.Chassis);
            z = c1;
        }
        if (b > z) Piece(z, b);
    }

    // ---- Roof and floor ----

    private void BuildRoof()
    {
        float front = Raked ? _s.ZMax - Rake : CabFront;
        float len = front - _s.ZMin;
        float mid = (front + _s.ZMin) / 2;
        // Roof with chamfered edges, so its outline reads soft against the sky.
        const float bevel = 0.12f, rise = 0.06f;
        float h = _d.Height;
        var roof = _d.Livery.Roof;
        Body.AddBox(new Vector3(0, h - RoofThickness / 2 - rise / 2, mid), new Vector3(_d.Width, RoofThickness - rise, len), roof);
        Body.AddBox(new Vector3(0, h - rise / 2, mid), new Vector3(_d.Width - 2 * bevel, rise, len), roof);
        foreach (int side in new[] { -1, 1 })
        {
            float xo = side * _hw, xi = side * (_hw - bevel);
            Body.AddQuadFacing(new Vector3(xo, h - rise, _s.ZMin), new Vector3(xo, h - rise, front), new Vector3(xi, h, front), new Vector3(xi, h, _s.ZMin), new Vector3(side, 1, 0), roof);
            foreach (float z in new[] { _s.ZMin, front })
                Body.AddTriangleFacing(new Vector3(xo, h - rise, z), new Vector3(xi, h - rise, z), new Vector3(xi, h, z), new Vector3(0, 0, z > _s.ZMin ? 1 : -1), roof);
        }
        // Gutter rails give the roof edge a line.
        foreach (int side in new[] { -1, 1 })
            Body.AddBox(new Vector3(side * (_hw + 0.01f), _d.Height - RoofThickness, mid), new Vector3(0.04f, 0.05f, len), _d.Livery.Accent);
    }

    private void BuildFloor()
    {
        float len = CabFront - _s.ZMin;
        float mid = (CabFront + _s.ZMin) / 2;
        Body.AddBox(new Vector3(0, _d.Floor - 0.03f, mid), new Vector3(_d.Width - 0.1f, 0.06f, len - 0.1f), BusPalette.Floor);
        Body.AddBox(new Vector3(0, (Skirt + _d.Floor) / 2 - 0.02f, mid), new Vector3(_d.Width - 1.3f, _d.Floor - Skirt, len - 0.5f), BusPalette.Chassis);
        if (_d.DoubleDeck)
            Body.AddBox(new Vector3(0, _d.WindowTop + 0.12f, mid), new Vector3(_d.Width - 0.1f, 0.08f, len - 0.1f), BusPalette.Floor);
    }
}
