using System.Numerics;
using Terminus.Content.Meshes;
using Terminus.Engine.Rendering;

namespace Terminus.Content.Buses;

/// <summary>
/// Builds the outer shell of one bus section: side walls cut for the doors and the wheel
/// arches, the roof, the floor and the two ends. Paint goes into <c>Body</c>, glazing into
/// <c>Glass</c> (drawn see-through) and lamps into <c>Lamps</c> (drawn unlit, so they glow).
/// </summary>
internal sealed class BusShellBuilder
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
        Body.AddBox(new Vector3(0, _d.Height - RoofThickness / 2, mid), new Vector3(_d.Width, RoofThickness, len), _d.Livery.Roof);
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

    // ---- Ends ----

    /// <summary>A flat face with a windscreen, at <paramref name="z"/>.</summary>
    private void BuildFace(float z)
    {
        var l = _d.Livery;
        float screenBottom = Bonnet ? _d.Belt : _d.Belt - 0.3f;
        float zc = z - Wall / 2;
        Body.AddBox(new Vector3(0, (Skirt + screenBottom) / 2, zc), new Vector3(_d.Width, screenBottom - Skirt, Wall), l.Body);
        Glass.AddBox(new Vector3(0, (screenBottom + _d.WindowTop) / 2, zc), new Vector3(_d.Width - 0.1f, _d.WindowTop - screenBottom, Wall * 0.6f), BusPalette.Glass);
        FrameWindow(z, screenBottom, _d.WindowTop, _d.Width - 0.08f, l.Accent);
        float upperBottom = _d.WindowTop;
        if (_d.DoubleDeck)
        {
            Body.AddBox(new Vector3(0, (_d.WindowTop + _d.UpperBelt) / 2, zc), new Vector3(_d.Width, _d.UpperBelt - _d.WindowTop, Wall), l.Body);
            Glass.AddBox(new Vector3(0, (_d.UpperBelt + _d.UpperWindowTop) / 2, zc), new Vector3(_d.Width - 0.1f, _d.UpperWindowTop - _d.UpperBelt, Wall * 0.6f), BusPalette.Glass);
            FrameWindow(z, _d.UpperBelt, _d.UpperWindowTop, _d.Width - 0.08f, l.Accent);
            Body.AddBox(new Vector3(0, _d.UpperBelt + 0.02f, z + 0.01f), new Vector3(0.08f, _d.UpperWindowTop - _d.UpperBelt, 0.04f), l.Accent);
            upperBottom = _d.UpperWindowTop;
            AddDisplay(z, _d.WindowTop + 0.06f, _d.UpperBelt - 0.06f, _d.Width * 0.72f);
        }
        Body.AddBox(new Vector3(0, (upperBottom + RoofTop) / 2, zc), new Vector3(_d.Width, RoofTop - upperBottom, Wall), l.Body);
        if (!_d.DoubleDeck) AddDisplay(z, _d.WindowTop + 0.07f, RoofTop - 0.03f, _d.Width * 0.78f);
        if (!Bonnet) AddFrontLamps(z, screenBottom);
        AddMirrors(z);
        // Wipers resting at the foot of the windscreen.
        foreach (float wx in new[] { -0.55f, 0.45f })
            Body.AddBeam(new Vector3(wx, screenBottom + 0.06f, z + 0.02f), new Vector3(wx + 0.75f, screenBottom + 0.14f, z + 0.02f), 0.03f, BusPalette.Rubber);
    }

    private void BuildRakedFace()
    {
        var l = _d.Livery;
        float zf = _s.ZMax;
        Body.AddBox(new Vector3(0, (Skirt + _d.Belt) / 2, zf - Wall / 2), new Vector3(_d.Width, _d.Belt - Skirt, Wall), l.Body);
        var a = new Vector3(-_hw + 0.02f, _d.Belt, zf);
        var b = new Vector3(_hw - 0.02f, _d.Belt, zf);
        var c = new Vector3(_hw - 0.02f, RoofTop, zf - Rake);
        var d = new Vector3(-_hw + 0.02f, RoofTop, zf - Rake);
        Glass.AddQuadFacing(a, b, c, d, new Vector3(0, 0.7f, 1), BusPalette.Glass);
        // The coach's destination display sits behind the top of the windscreen.
        Lamps.AddBox(new Vector3(0, RoofTop - 0.16f, zf - Rake + 0.16f), new Vector3(_d.Width * 0.6f, 0.16f, 0.04f), BusPalette.Display);
        Body.AddBox(new Vector3(0, _d.Height - 0.05f, zf - Rake + 0.05f), new Vector3(_d.Width, 0.1f, 0.1f), l.Accent);
        AddFrontLamps(zf, _d.Belt);
        AddMirrors(zf - 0.2f);
    }

    private void FrameWindow(float z, float bottom, float top, float width, Color color)
    {
        float zc = z + 0.005f;
        Body.AddBox(new Vector3(0, bottom + 0.03f, zc), new Vector3(width, 0.06f, 0.03f), color);
        Body.AddBox(new Vector3(0, top - 0.03f, zc), new Vector3(width, 0.06f, 0.03f), color);
        Body.AddBox(new Vector3(-width / 2 + 0.04f, (bottom + top) / 2, zc), new Vector3(0.08f, top - bottom, 0.03f), color);
        Body.AddBox(new Vector3(width / 2 - 0.04f, (bottom + top) / 2, zc), new Vector3(0.08f, top - bottom, 0.03f), color);
    }

    /// <summary>A destination display: dark glass with amber "letters" (blocks of varying width).</summary>
    private void AddDisplay(float z, float bottom, float top, float width)
    {
        float h = MathF.Min(0.3f, top - bottom);
        if (h < 0.1f) return;
        float y = (bottom + top) / 2;
        Body.AddBox(new Vector3(0, y, z + 0.01f), new Vector3(width, h, 0.03f), BusPalette.DisplayBack);
        var rng = new Random(_d.Name.Length * 31 + (int)(_d.Length * 10));
        float x = -width / 2 + 0.08f;
        // Route number first, then the destination's word shapes.
        for (int i = 0; i < 2; i++, x += 0.11f) Lamps.AddBox(new Vector3(x + 0.04f, y, z + 0.03f), new Vector3(0.08f, h * 0.62f, 0.01f), BusPalette.Display);
        x += 0.1f;
        while (x < width / 2 - 0.12f)
        {
            float w = 0.03f + (float)rng.NextDouble() * 0.05f;
            float gap = rng.Next(6) == 0 ? 0.07f : 0.02f;
            Lamps.AddBox(new Vector3(x + w / 2, y, z + 0.03f), new Vector3(w, h * 0.45f, 0.01f), BusPalette.Display);
            x += w + gap;
        }
    }

    private void AddFrontLamps(float z, float screenBottom)
    {
        float lampY = MathF.Min(0.72f, screenBottom - 0.2f);
        Body.AddBox(new Vector3(0, Skirt + 0.14f, z + 0.05f), new Vector3(_d.Width + 0.02f, 0.28f, 0.12f), BusPalette.Bumper);
        foreach (int side in new[] { -1, 1 })
        {
            Body.AddBox(new Vector3(side * (_hw - 0.32f), lampY, z + 0.015f), new Vector3(0.5f, 0.22f, 0.03f), BusPalette.Chassis);
            Lamps.AddBox(new Vector3(side * (_hw - 0.24f), lampY, z + 0.03f), new Vector3(0.2f, 0.14f, 0.02f), BusPalette.HeadLamp);
            Lamps.AddBox(new Vector3(side * (_hw - 0.44f), lampY, z + 0.03f), new Vector3(0.14f, 0.14f, 0.02f), BusPalette.HeadLamp);
            Lamps.AddBox(new Vector3(side * (_hw - 0.08f), lampY, z + 0.03f), new Vector3(0.08f, 0.12f, 0.02f), BusPalette.Indicator);
        }
        // Livery band across the face, and the maker's badge.
        Body.AddBox(new Vector3(0, lampY + 0.24f, z + 0.012f), new Vector3(_d.Width - 0.1f, 0.1f, 0.02f), _d.Livery.Stripe);
        Body.AddBox(new Vector3(0, lampY, z + 0.02f), new Vector3(0.3f, 0.1f, 0.02f), BusPalette.Metal);
        Body.AddBox(new Vector3(0, Skirt + 0.14f, z + 0.115f), new Vector3(0.52f, 0.12f, 0.01f), BusPalette.Plate);
    }

    private void AddMirrors(float z)
    {
        foreach (int side in new[] { -1, 1 })
        {
            var root = new Vector3(side * (_hw - 0.02f), _d.WindowTop - 0.05f, z - 0.05f);
            var tip = new Vector3(side * (_hw + 0.22f), _d.WindowTop - 0.05f, z + 0.35f);
            Body.AddBeam(root, tip, 0.04f, BusPalette.Rubber);
            Body.AddBox(tip - new Vector3(0, 0.22f, 0), new Vector3(0.08f, 0.4f, 0.22f), _d.Livery.Accent);
        }
    }

    private void BuildTail(float z)
    {
        var l = _d.Livery;
        float zc = z + Wall / 2;
        float top = RoofTop;
        Body.AddBox(new Vector3(0, (Skirt + top) / 2, zc), new Vector3(_d.Width, top - Skirt, Wall), l.Body);
        float wb = _d.Belt + 0.3f, wt = _d.WindowTop - 0.12f;
        Glass.AddBox(new Vector3(0, (wb + wt) / 2, z - 0.005f), new Vector3(_d.Width - 0.6f, wt - wb, 0.02f), BusPalette.Glass);
        if (_d.DoubleDeck)
            Glass.AddBox(new Vector3(0, (_d.UpperBelt + _d.UpperWindowTop) / 2, z - 0.005f), new Vector3(_d.Width - 0.4f, _d.UpperWindowTop - _d.UpperBelt - 0.1f, 0.02f), BusPalette.Glass);
        // Engine grille with slats, bumper, number plate.
        Body.AddBox(new Vector3(0, 0.82f, z - 0.01f), new Vector3(1.3f, 0.5f, 0.02f), BusPalette.Chassis);
        for (int i = 0; i < 5; i++)
            Body.AddBox(new Vector3(0, 0.62f + i * 0.1f, z - 0.025f), new Vector3(1.26f, 0.03f, 0.02f), BusPalette.Bumper);
        Body.AddBox(new Vector3(0, Skirt + 0.14f, z - 0.05f), new Vector3(_d.Width + 0.02f, 0.28f, 0.12f), BusPalette.Bumper);
        Body.AddBox(new Vector3(0, Skirt + 0.15f, z - 0.115f), new Vector3(0.52f, 0.12f, 0.01f), BusPalette.Plate);
        foreach (int side in new[] { -1, 1 })
        {
            Lamps.AddBox(new Vector3(side * (_hw - 0.14f), 0.95f, z - 0.015f), new Vector3(0.18f, 0.42f, 0.02f), BusPalette.TailLamp);
            Lamps.AddBox(new Vector3(side * (_hw - 0.14f), 0.66f, z - 0.015f), new Vector3(0.18f, 0.12f, 0.02f), BusPalette.Indicator);
        }
        Lamps.AddBox(new Vector3(0, RoofTop - 0.2f, z - 0.015f), new Vector3(0.5f, 0.16f, 0.02f), BusPalette.Display);
    }

    private void BuildJoint(float z, bool facingForward)
    {
        float zc = facingForward ? z - Wall / 2 : z + Wall / 2;
        Body.AddBox(new Vector3(0, (Skirt + RoofTop) / 2, zc), new Vector3(_d.Width, RoofTop - Skirt, Wall), BusPalette.Chassis);
    }

    private void BuildBonnet()
    {
        var l = _d.Livery;
        float z0 = CabFront, z1 = _s.ZMax;
        float top = _d.Belt + 0.05f;
        float w = _d.Width - 0.5f;
        Body.AddBox(new Vector3(0, (0.55f + top) / 2, (z0 + z1) / 2), new Vector3(w, top - 0.55f, z1 - z0), l.Body);
        // Bonnet top slopes down to the grille.
        Body.AddBoxRotated(new Vector3(0, top + 0.04f, (z0 + z1) / 2), new Vector3(w - 0.06f, 0.08f, z1 - z0), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.06f), l.Body);
        Body.AddBox(new Vector3(0, 0.95f, z1 + 0.01f), new Vector3(1.1f, 0.6f, 0.04f), BusPalette.Metal);
        for (int i = 0; i < 6; i++)
            Body.AddBox(new Vector3(0, 0.72f + i * 0.09f, z1 + 0.035f), new Vector3(1.0f, 0.03f, 0.02f), BusPalette.Chassis);
        Body.AddBox(new Vector3(0, 0.45f, z1 + 0.12f), new Vector3(_d.Width, 0.24f, 0.16f), BusPalette.Rubber);
        Body.AddBox(new Vector3(0, 0.47f, z1 + 0.205f), new Vector3(0.52f, 0.12f, 0.01f), BusPalette.Plate);
        foreach (int side in new[] { -1, 1 })
        {
            // Fenders over the front wheels, and the lamps on them.
            float fx = side * (_hw - 0.2f);
            Body.AddBox(new Vector3(fx, 1.12f, (z0 + z1) / 2 - 0.05f), new Vector3(0.42f, 0.1f, z1 - z0 - 0.1f), BusPalette.Rubber);
            Body.AddBox(new Vector3(fx, 0.8f, z1 - 0.15f), new Vector3(0.42f, 0.62f, 0.3f), BusPalette.Rubber);
            Lamps.AddBox(new Vector3(side * 0.72f, 0.95f, z1 + 0.04f), new Vector3(0.2f, 0.2f, 0.03f), BusPalette.HeadLamp);
            Lamps.AddBox(new Vector3(fx, 1.0f, z1 + 0.005f), new Vector3(0.16f, 0.12f, 0.02f), BusPalette.Indicator);
        }
    }
}
