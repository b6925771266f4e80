/*
 * Turns a picture name into filled shapes on screen. Draw stores the square's centre, its half
 * side and two colours in fields, then picks the picture by name; the picture methods give icon
 * coordinates to the small helpers, which scale them by those fields and pass them on to Arcs,
 * QuadLine or raylib. The fields hold only the latest call's values, so a picture method makes
 * sense only from inside Draw. Shapes paint over one another in call order, so dark details must
 * come after the body they sit on.
 */
using System.Numerics;
using Raylib_cs;
using Terminus.Engine.Ui;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Terminus.Engine.Raylib.Ui;

/// <summary>
/// Draws the named pictures as simple vector icons, each fitted to the square in the middle of
/// its rectangle. Coordinates below run from -1 to 1 across that square, y down.
/// </summary>
internal sealed class PictureDrawer
{
    private Vector2 _c;
    /// <summary>
    /// Half the side of the fitted square, in pixels: a 40 by 24 rectangle gives 12, so icon x =
    /// 0.5 lands 6 pixels right of the centre.
    /// </summary>
    private float _u;
    private RColor _col;
    /// <summary>
    /// The colour at 0.45 strength with its alpha kept, for details on top of _col: a channel of
    /// 255 becomes 114.
    /// </summary>
    private RColor _dark;

    public void Draw(string name, ScreenRect rect, RColor color)
    {
        _c = rect.Center;
        _u = MathF.Min(rect.Width, rect.Height) * 0.5f;
        _col = color;
        _dark = RlColor.Shade(color, 0.45f);
        // Skips a square of one pixel or less, which also covers empty and negative rectangles.
        if (_u <= 0.5f || color.A == 0) return;

        // Names match exactly, case included; whatever matches no case gets the framed cross.
        switch (name)
        {
            case PictureNames.ArrowLeft: Arrow(-1, 0); break;
            case PictureNames.ArrowRight: Arrow(1, 0); break;
            case PictureNames.ArrowUp: Arrow(0, -1); break;
            case PictureNames.ArrowDown: Arrow(0, 1); break;
            case PictureNames.PedalGas: GasPedal(); break;
            case PictureNames.PedalBrake: BrakePedal(); break;
            case PictureNames.Wheel: SteeringWheel(); break;
            case PictureNames.Horn: HornIcon(); break;
            case PictureNames.Pause: Box(-0.6f, -0.75f, -0.15f, 0.75f, _col); Box(0.15f, -0.75f, 0.6f, 0.75f, _col); break;
            case PictureNames.Camera: CameraIcon(); break;
            case PictureNames.DoorOpen: Door(open: true); break;
            case PictureNames.DoorClose: Door(open: false); break;
            case PictureNames.Lock: LockIcon(); break;
            case PictureNames.Star: StarIcon(filled: true); break;
            case PictureNames.StarEmpty: StarIcon(filled: false); break;
            case PictureNames.Coin: CoinIcon(); break;
            case PictureNames.Home: HomeIcon(); break;
            case PictureNames.Restart: RestartIcon(); break;
            case PictureNames.Next: Tri(P(-0.65f, -0.75f), P(0.35f, 0f), P(-0.65f, 0.75f), _col); Box(0.4f, -0.75f, 0.65f, 0.75f, _col); break;
            case PictureNames.Play: Tri(P(-0.5f, -0.85f), P(0.85f, 0f), P(-0.5f, 0.85f), _col); break;
            case PictureNames.Video: VideoIcon(); break;
            case PictureNames.Settings: Gear(); break;
            case PictureNames.Back: Polyline(0.22f, P(0.35f, -0.75f), P(-0.4f, 0f), P(0.35f, 0.75f)); break;
            case PictureNames.Check: Polyline(0.24f, P(-0.75f, 0.05f), P(-0.2f, 0.6f), P(0.8f, -0.6f)); break;
            case PictureNames.Close: Line(P(-0.65f, -0.65f), P(0.65f, 0.65f), 0.24f); Line(P(-0.65f, 0.65f), P(0.65f, -0.65f), 0.24f); break;
            case PictureNames.Music: MusicIcon(); break;
            case PictureNames.Sound: SoundIcon(); break;
            default: Unknown(); break;
        }
    }

    // ---- Helpers in icon space ----

    private Vector2 P(float x, float y) => new(_c.X + x * _u, _c.Y + y * _u);

    private void Box(float x0, float y0, float x1, float y1, RColor col) =>
        DrawRectangleRec(new Rectangle(_c.X + x0 * _u, _c.Y + y0 * _u, (x1 - x0) * _u, (y1 - y0) * _u), col);

    private void RoundBox(float x0, float y0, float x1, float y1, float roundness, RColor col) =>
        Arcs.RoundedRect(new Rectangle(_c.X + x0 * _u, _c.Y + y0 * _u, (x1 - x0) * _u, (y1 - y0) * _u), roundness, col);

    private void Circle(float x, float y, float r, RColor col) => Arcs.Circle(P(x, y), r * _u, col);

    private void Ring(float x, float y, float inner, float outer, float from, float to, RColor col) =>
        Arcs.Ring(P(x, y), inner * _u, outer * _u, from, to, col);

    /// <summary>
    /// The thickness is the full width in icon units. The ends are cut square at a and b, so lines
    /// that meet at an angle leave a notch unless something covers it.
    /// </summary>
    private void Line(Vector2 a, Vector2 b, float thick) => QuadLine.Draw(a, b, thick * _u, _col);

    /// <summary>
    /// Two lines through b, with discs half as wide in radius as the line is thick: the one at b
    /// fills the notch of the bend, those at a and c round the ends.
    /// </summary>
    private void Polyline(float thick, Vector2 a, Vector2 b, Vector2 c)
    {
        Line(a, b, thick);
        Line(b, c, thick);
        Arcs.Circle(b, thick * _u * 0.5f, _col);
        Arcs.Circle(a, thick * _u * 0.5f, _col);
        Arcs.Circle(c, thick * _u * 0.5f, _col);
    }

    /// <summary>A filled triangle in any winding (the library culls the other one).</summary>
    private static void Tri(Vector2 a, Vector2 b, Vector2 c, RColor col)
    {
        // With y down, a positive cross product means the corners go clockwise on screen, so b and
        // c swap. For (0,0), (1,0), (0,1) it is 1, and the order drawn is a, c, b.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) DrawTriangle(a, c, b, col);
        else DrawTriangle(a, b, c, col);
    }

    /// <summary>
    /// Splits along the diagonal from a to c, so the corners must follow the outline in order,
    /// either way round; Tri settles the winding of each half.
    /// </summary>
    private static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, RColor col)
    {
        Tri(a, b, c, col);
        Tri(a, c, d, col);
    }

    // ---- The pictures ----

    private void Arrow(int dx, int dy)
    {
        // Drawn pointing right, then turned by swapping axes.
        Vector2 Q(float along, float across) => dx != 0 ? P(along * dx, across) : P(across, along * dy);
        // For up, dy is -1 and the tip Q(0.9, 0) becomes P(0, -0.9). Mirroring reverses the
        // winding in some directions, which Tri absorbs. The shaft runs to 0.1, past the head's
        // base at 0.05, so no seam shows.
        Tri(Q(0.9f, 0f), Q(0.05f, -0.75f), Q(0.05f, 0.75f), _col);
        Quad(Q(-0.8f, -0.22f), Q(0.1f, -0.22f), Q(0.1f, 0.22f), Q(-0.8f, 0.22f), _col);
    }

    // The gas pedal stands tall on a floor hinge; the brake is a wide pad on a stem.
    private void GasPedal()
    {
        Quad(P(-0.45f, -0.95f), P(0.45f, -0.95f), P(0.36f, 0.62f), P(-0.36f, 0.62f), _col);
        for (int i = 0; i < 5; i++)
        {
            // Ribs centred at -0.72, -0.45, -0.18, 0.09 and 0.36; the last ends at 0.41, inside
            // the pedal's lower edge at 0.62.
            float y = -0.72f + i * 0.27f;
            Box(-0.28f, y - 0.05f, 0.28f, y + 0.05f, _dark);
        }
        RoundBox(-0.55f, 0.7f, 0.55f, 0.95f, 0.5f, _col);
    }

    private void BrakePedal()
    {
        // The stem starts at 0.1, under the pad that reaches down to 0.25, so the two join without
        // a gap.
        Box(-0.1f, 0.1f, 0.1f, 0.95f, _col);
        RoundBox(-0.85f, -0.75f, 0.85f, 0.25f, 0.35f, _col);
        for (int i = 0; i < 3; i++)
        {
            float y = -0.5f + i * 0.25f;
            Box(-0.65f, y - 0.05f, 0.65f, y + 0.05f, _dark);
        }
    }

    private void SteeringWheel()
    {
        Ring(0, 0, 0.7f, 0.92f, 0, 360, _col);
        Circle(0, 0, 0.24f, _col);
        // The spokes reach 0.75, past the rim's inner radius of 0.7, so they run into the rim.
        Line(P(-0.75f, -0.05f), P(0.75f, -0.05f), 0.16f);
        Line(P(0, 0), P(0, 0.75f), 0.16f);
    }

    private void HornIcon()
    {
        Box(-0.85f, -0.22f, -0.45f, 0.22f, _col);
        Quad(P(-0.45f, -0.22f), P(0.35f, -0.75f), P(0.35f, 0.75f), P(-0.45f, 0.22f), _col);
        Ring(0.3f, 0, 0.45f, 0.57f, -40, 40, _col);
        Ring(0.3f, 0, 0.68f, 0.8f, -40, 40, _col);
    }

    private void CameraIcon()
    {
        RoundBox(-0.9f, -0.45f, 0.9f, 0.7f, 0.25f, _col);
        Box(-0.35f, -0.7f, 0.2f, -0.4f, _col);
        // A dark disc with a smaller light one over it leaves a dark ring as the lens; swapping
        // the two would hide the inner disc.
        Circle(0, 0.12f, 0.4f, _dark);
        Circle(0, 0.12f, 0.24f, _col);
    }

    private void Door(bool open)
    {
        // The door frame, then two leaves: apart with arrows outward, or shut with arrows inward.
        DrawRectangleLinesEx(new Rectangle(_c.X - 0.8f * _u, _c.Y - 0.9f * _u, 1.6f * _u, 1.8f * _u), MathF.Max(1f, 0.1f * _u), _col);
        // Open leaves stand clear of the middle, so the arrows between them use the main colour.
        // Shut leaves leave a slit only 0.06 wide and the arrows lie on top of them, so they need
        // the dark shade.
        if (open)
        {
            Box(-0.7f, -0.8f, -0.45f, 0.8f, _col);
            Box(0.45f, -0.8f, 0.7f, 0.8f, _col);
            Tri(P(-0.35f, 0f), P(-0.05f, -0.3f), P(-0.05f, 0.3f), _col);
            Tri(P(0.35f, 0f), P(0.05f, -0.3f), P(0.05f, 0.3f), _col);
        }
        else
        {
            Box(-0.7f, -0.8f, -0.03f, 0.8f, _col);
            Box(0.03f, -0.8f, 0.7f, 0.8f, _col);
            Tri(P(-0.1f, 0f), P(-0.45f, -0.3f), P(-0.45f, 0.3f), _dark);
            Tri(P(0.1f, 0f), P(0.45f, -0.3f), P(0.45f, 0.3f), _dark);
        }
    }

    private void LockIcon()
    {
        Ring(0, -0.25f, 0.3f, 0.47f, 180, 360, _col);
        // The shackle's legs share the ring's radii, 0.3 and 0.47, as their edges and start just
        // above its centre at -0.25, so arc and legs meet.
        Box(-0.47f, -0.27f, -0.3f, 0f, _col);
        Box(0.3f, -0.27f, 0.47f, 0f, _col);
        RoundBox(-0.65f, -0.05f, 0.65f, 0.9f, 0.25f, _col);
        Circle(0, 0.32f, 0.13f, _dark);
        Box(-0.05f, 0.32f, 0.05f, 0.62f, _dark);
    }

    private void StarIcon(bool filled)
    {
        Span<Vector2> v = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Even corners are the star's points, odd ones the notches between them.
            float r = (i & 1) == 0 ? 0.95f : 0.4f;
            // Starts straight up and steps 36 degrees. Corner 0 lands at (0, -0.89): radius 0.95
            // upward, then the 0.06 shift down that evens out the room above and below the star.
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            v[i] = P(MathF.Cos(a) * r, MathF.Sin(a) * r + 0.06f);
        }
        var centre = P(0, 0.06f);
        for (int i = 0; i < 10; i++)
        {
            var a = v[i];
            var b = v[(i + 1) % 10];
            // The filled star is a fan of ten triangles round its centre; the modulo above joins
            // the last corner to the first.
            if (filled) Tri(centre, a, b, _col);
            else Line(a, b, 0.11f);
        }
        // Discs of half the line's 0.11 thickness close the notches where the square-ended edges
        // meet.
        if (!filled)
            for (int i = 0; i < 10; i++) Arcs.Circle(v[i], 0.055f * _u, _col);
    }

    private void CoinIcon()
    {
        Circle(0, 0, 0.92f, _col);
        Ring(0, 0, 0.66f, 0.76f, 0, 360, _dark);
        Box(-0.1f, -0.42f, 0.1f, 0.42f, _dark);
    }

    private void HomeIcon()
    {
        Tri(P(-0.95f, -0.02f), P(0f, -0.9f), P(0.95f, -0.02f), _col);
        Box(-0.62f, -0.05f, 0.62f, 0.85f, _col);
        Box(-0.18f, 0.3f, 0.18f, 0.85f, _dark);
    }

    private void RestartIcon()
    {
        // An arc most of the way round, with its arrowhead at the top.
        Ring(0, 0.05f, 0.5f, 0.75f, -50, 250, _col);
        // The arc's starting angle in radians. At radius 0.625, midway between the ring's 0.5 and
        // 0.75, it puts the arrowhead at about (0.40, -0.43); change it together with the ring's
        // -50.
        float a = -50f * MathF.PI / 180f;
        var tip = P(MathF.Cos(a) * 0.625f, MathF.Sin(a) * 0.625f + 0.05f);
        // The tip is already in screen pixels, so these offsets are scaled by _u but not moved by
        // the centre again.
        Tri(tip + new Vector2(-0.35f, -0.35f) * _u, tip + new Vector2(0.4f, -0.2f) * _u, tip + new Vector2(0.05f, 0.45f) * _u, _col);
    }

    private void VideoIcon()
    {
        RoundBox(-0.95f, -0.6f, 0.4f, 0.6f, 0.25f, _col);
        Tri(P(0.4f, 0f), P(0.95f, -0.5f), P(0.95f, 0.5f), _col);
        Tri(P(-0.45f, -0.32f), P(0.05f, 0f), P(-0.45f, 0.32f), _dark);
    }

    private void Gear()
    {
        for (int i = 0; i < 8; i++)
        {
            float deg = i * 45f;
            float a = deg * MathF.PI / 180f;
            var at = P(MathF.Cos(a) * 0.72f, MathF.Sin(a) * 0.72f);
            // The origin is half the tooth's size, so each tooth turns about its own middle. That
            // middle lies on the ring's outer edge at 0.72, so half its 0.36 length sticks out, to
            // 0.9.
            DrawRectanglePro(new Rectangle(at.X, at.Y, 0.36f * _u, 0.32f * _u), new Vector2(0.18f * _u, 0.16f * _u), deg, _col);
        }
        Ring(0, 0, 0.3f, 0.72f, 0, 360, _col);
    }

    private void MusicIcon()
    {
        Circle(-0.3f, 0.52f, 0.3f, _col);
        // The stem straddles x = 0, where the note head's right edge ends (-0.3 plus 0.3), so the
        // two overlap.
        Box(-0.06f, -0.85f, 0.06f, 0.52f, _col);
        Quad(P(-0.06f, -0.85f), P(0.65f, -0.55f), P(0.65f, -0.28f), P(-0.06f, -0.58f), _col);
    }

    private void SoundIcon()
    {
        Box(-0.9f, -0.28f, -0.5f, 0.28f, _col);
        Quad(P(-0.5f, -0.28f), P(0f, -0.75f), P(0f, 0.75f), P(-0.5f, 0.28f), _col);
        Ring(0, 0, 0.3f, 0.42f, -45, 45, _col);
        Ring(0, 0, 0.6f, 0.72f, -45, 45, _col);
    }

    private void Unknown()
    {
        // A framed cross, so a misspelt picture name shows on screen instead of nothing.
        DrawRectangleLinesEx(new Rectangle(_c.X - 0.9f * _u, _c.Y - 0.9f * _u, 1.8f * _u, 1.8f * _u), MathF.Max(1f, 0.08f * _u), _col);
        Line(P(-0.9f, -0.9f), P(0.9f, 0.9f), 0.08f);
        Line(P(-0.9f, 0.9f), P(0.9f, -0.9f), 0.08f);
    }
}
