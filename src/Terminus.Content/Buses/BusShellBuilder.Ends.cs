/*
 * Builds the end walls of a bus section and the fittings on them, by adding boxes, beams and quads
 * to the shell's shared meshes. Build chooses the methods: a raked or upright face or a joint in
 * front, a tail or a joint behind, and a bonnet added after an upright face. The z each end wall
 * receives is its outer plane; the wall's thickness goes inwards from it and trim is laid outwards
 * in thin layers, so small z offsets decide what shows in front. The faces also record
 * FrontDisplay and MirrorHousing, which stay null on a section without a face.
 */
using System.Numerics;
using Terminus.Content.Meshes;
using Terminus.Engine.Rendering;

namespace Terminus.Content.Buses;

// The two ends of a section: the face with its windscreen, lamps, display and mirrors, the
// tail, the joint of an articulated bus, and the school bus's bonnet.
internal sealed partial class BusShellBuilder
{
    // ---- Ends ----

    /// <summary>A flat face with a windscreen, at <paramref name="z"/>.</summary>
    private void BuildFace(float z)
    {
        var l = _d.Livery;
        // A bonnet reaches a little above the belt, so the windscreen starts at the belt there;
        // otherwise it dips 0.3 lower. With a belt of 1.2 that gives 1.2 or 0.9. Panels and glass
        // above take this height as their shared edge.
        float screenBottom = Bonnet ? _d.Belt : _d.Belt - 0.3f;
        float zc = z - Wall / 2;
        Body.AddBox(new Vector3(0, (Skirt + screenBottom) / 2, zc), new Vector3(_d.Width, screenBottom - Skirt, Wall), l.Body);
        // The pane is 0.6 of the wall's thickness and centred in it, so it sits 0.012 back from
        // the face and the frame stands in front.
        Glass.AddBox(new Vector3(0, (screenBottom + _d.WindowTop) / 2, zc), new Vector3(_d.Width - 0.1f, _d.WindowTop - screenBottom, Wall * 0.6f), BusPalette.Glass);
        FrameWindow(z, screenBottom, _d.WindowTop, _d.Width - 0.08f, l.Accent);
        float upperBottom = _d.WindowTop;
        if (_d.DoubleDeck)
        {
            Body.AddBox(new Vector3(0, (_d.WindowTop + _d.UpperBelt) / 2, zc), new Vector3(_d.Width, _d.UpperBelt - _d.WindowTop, Wall), l.Body);
            Glass.AddBox(new Vector3(0, (_d.UpperBelt + _d.UpperWindowTop) / 2, zc), new Vector3(_d.Width - 0.1f, _d.UpperWindowTop - _d.UpperBelt, Wall * 0.6f), BusPalette.Glass);
            FrameWindow(z, _d.UpperBelt, _d.UpperWindowTop, _d.Width - 0.08f, l.Accent);
            Body.AddBox(new Vector3(0, _d.UpperBelt + 0.02f, z + 0.01f), new Vector3(0.08f, _d.UpperWindowTop - _d.UpperBelt, 0.04f), l.Accent);
            // Moves the foot of the top panel above the upper windscreen; left at WindowTop, that
            // panel would cover the upper glass.
            upperBottom = _d.UpperWindowTop;
            // A double-decker carries its display on the panel between the decks, a single-decker
            // on the one above the windscreen. Only one of the two calls runs, as each would
            // overwrite FrontDisplay.
            AddDisplay(z, _d.WindowTop + 0.06f, _d.UpperBelt - 0.06f, _d.Width * 0.72f);
        }
        Body.AddBox(new Vector3(0, (upperBottom + RoofTop) / 2, zc), new Vector3(_d.Width, RoofTop - upperBottom, Wall), l.Body);
        if (!_d.DoubleDeck) AddDisplay(z, _d.WindowTop + 0.07f, RoofTop - 0.03f, _d.Width * 0.78f);
        // With a bonnet the lamps belong on its front, ahead of this wall, and BuildBonnet adds
        // them there.
        if (!Bonnet) AddFrontLamps(z, screenBottom);
        AddMirrors(z);
        // Wipers resting at the foot of the windscreen.
        foreach (float wx in new[] { -0.55f, 0.45f })
            Body.AddBeam(new Vector3(wx, screenBottom + 0.06f, z + 0.02f), new Vector3(wx + 0.75f, screenBottom + 0.14f, z + 0.02f), 0.03f, BusPalette.Rubber);
    }

    /// <summary>
    /// Used in place of BuildFace when the nose is raked. The windscreen leans from the belt at
    /// ZMax back to the roof at ZMax - Rake, which is where BuildSide and BuildRoof also end their
    /// upper parts, so all three must use the same Rake.
    /// </summary>
    private void BuildRakedFace()
    {
        var l = _d.Livery;
        float zf = _s.ZMax;
        Body.AddBox(new Vector3(0, (Skirt + _d.Belt) / 2, zf - Wall / 2), new Vector3(_d.Width, _d.Belt - Skirt, Wall), l.Body);
        var a = new Vector3(-_hw + 0.02f, _d.Belt, zf);
        var b = new Vector3(_hw - 0.02f, _d.Belt, zf);
        var c = new Vector3(_hw - 0.02f, RoofTop, zf - Rake);
        var d = new Vector3(-_hw + 0.02f, RoofTop, zf - Rake);
        // The corners go round the pane in order: bottom left, bottom right, top right, top left.
        // The last vector points up and forwards, out of the bus, to mark the outer side.
        Glass.AddQuadFacing(a, b, c, d, new Vector3(0, 0.7f, 1), BusPalette.Glass);
        // The coach's destination display sits behind the top of the windscreen.
        Lamps.AddBox(new Vector3(0, RoofTop - 0.16f, zf - Rake + 0.16f), new Vector3(_d.Width * 0.6f, 0.16f, 0.04f), BusPalette.Display);
        // The display box's front is at 0.18 from the roof's front edge, so 0.185 lays the text
        // just 0.005 ahead of it.
        FrontDisplay = (new Vector3(0, RoofTop - 0.16f, zf - Rake + 0.185f), new Vector2(_d.Width * 0.6f, 0.16f));
        Body.AddBox(new Vector3(0, _d.Height - 0.05f, zf - Rake + 0.05f), new Vector3(_d.Width, 0.1f, 0.1f), l.Accent);
        AddFrontLamps(zf, _d.Belt);
        AddMirrors(zf - 0.2f);
    }

    /// <summary>
    /// Draws the four bars inside the given rectangle, so their outer edges match width, bottom and
    /// top exactly. They reach 0.02 in front of z, and the vertical bars overlap the horizontal
    /// ones at the corners.
    /// </summary>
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
        // Height is capped at 0.3, and a strip under 0.1 gets no display, leaving FrontDisplay as
        // it was. For example, a strip from 2.67 to 2.93 gives 0.26, while one from 2.87 to 2.93
        // gives 0.06 and is skipped.
        float h = MathF.Min(0.3f, top - bottom);
        if (h < 0.1f) return;
        float y = (bottom + top) / 2;
        Body.AddBox(new Vector3(0, y, z + 0.01f), new Vector3(width, h, 0.03f), BusPalette.DisplayBack);
        // The text is laid just in front of the blocks below, which a display copy keeps.
        FrontDisplay = (new Vector3(0, y, z + 0.045f), new Vector2(width - 0.06f, h - 0.04f));
        // The seed comes from the design alone, so a design gets the same letter pattern on every
        // build. A five-letter name and a length of 12 give 5 * 31 + 120 = 275. Adding or
        // reordering random draws below changes the patterns.
        var rng = new Random(_d.Name.Length * 31 + (int)(_d.Length * 10));
        float x = -width / 2 + 0.08f;
        // Route number first, then the destination's word shapes.
        for (int i = 0; i < 2; i++, x += 0.11f) Lamps.AddBox(new Vector3(x + 0.04f, y, z + 0.03f), new Vector3(0.08f, h * 0.62f, 0.01f), BusPalette.Display);
        x += 0.1f;
        // Blocks start more than 0.12 before the right edge and are less than 0.08 wide, so the
        // last one stays inside the panel. About one gap in six is the wide one that reads as a
        // space between words.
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
        // Lamps sit at 0.72 unless the windscreen comes low. With its foot at 0.8 they drop to
        // 0.6, which keeps the top of their housing 0.09 under the glass.
        float lampY = MathF.Min(0.72f, screenBottom - 0.2f);
        Body.AddBox(new Vector3(0, Skirt + 0.14f, z + 0.05f), new Vector3(_d.Width + 0.02f, 0.28f, 0.12f), BusPalette.Bumper);
        foreach (int side in new[] { -1, 1 })
        {
            Body.AddBox(new Vector3(side * (_hw - 0.32f), lampY, z + 0.015f), new Vector3(0.5f, 0.22f, 0.03f), BusPalette.Chassis);
            Lamps.AddBox(new Vector3(side * (_hw - 0.24f), lampY, z + 0.03f), new Vector3(0.2f, 0.14f, 0.02f), BusPalette.HeadLamp);
            Lamps.AddBox(new Vector3(side * (_hw - 0.44f), lampY, z + 0.03f), new Vector3(0.14f, 0.14f, 0.02f), BusPalette.HeadLamp);
            // Indicators go through Indicator rather than into Lamps, because each side has its
            // own mesh to blink.
            Indicator(side, new Vector3(side * (_hw - 0.08f), lampY, z + 0.03f), new Vector3(0.08f, 0.12f, 0.02f));
        }
        // Livery band across the face, and the maker's badge.
        Body.AddBox(new Vector3(0, lampY + 0.24f, z + 0.012f), new Vector3(_d.Width - 0.1f, 0.1f, 0.02f), _d.Livery.Stripe);
        Body.AddBox(new Vector3(0, lampY, z + 0.02f), new Vector3(0.3f, 0.1f, 0.02f), BusPalette.Metal);
        // The bumper's front is at z + 0.11, and the plate starts exactly there. Moving or
        // thickening the bumper means moving the plate too.
        Body.AddBox(new Vector3(0, Skirt + 0.14f, z + 0.115f), new Vector3(0.52f, 0.12f, 0.01f), BusPalette.Plate);
    }

    private void AddMirrors(float z)
    {
        foreach (int side in new[] { -1, 1 })
        {
            // A raked face has nothing to hang them on at window height: they reach down from the roof.
            var root = Raked
                ? new Vector3(side * (_hw - 0.02f), RoofTop - 0.05f, _s.ZMax - Rake + 0.1f)
                : new Vector3(side * (_hw - 0.02f), _d.WindowTop - 0.05f, z - 0.05f);
            var tip = Raked
                ? new Vector3(side * (_hw + 0.25f), RoofTop - 0.45f, _s.ZMax + 0.15f)
                : new Vector3(side * (_hw + 0.22f), _d.WindowTop - 0.05f, z + 0.35f);
            Body.AddBeam(root, tip, 0.04f, BusPalette.Rubber);
            // The housing is 0.4 high and centred 0.22 under the tip, so it hangs with its top
            // just below the arm.
            Body.AddBox(tip - new Vector3(0, 0.22f, 0), new Vector3(0.08f, 0.4f, 0.22f), _d.Livery.Accent);
            // Only the right side is recorded, as readers get the left one by negating x. The
            // offset must stay equal to the one used for the housing box.
            if (side > 0) MirrorHousing = tip - new Vector3(0, 0.22f, 0);
        }
    }

    /// <summary>
    /// Outwards is -z here: the wall fills z to z + Wall and trim subtracts from z. The wall is one
    /// solid panel up to the roof, with no openings, so the windows are dark panes laid on it that
    /// stand 0.015 proud.
    /// </summary>
    private void BuildTail(float z)
    {
        var l = _d.Livery;
        float zc = z + Wall / 2;
        float top = RoofTop;
        Body.AddBox(new Vector3(0, (Skirt + top) / 2, zc), new Vector3(_d.Width, top - Skirt, Wall), l.Body);
        // The pane starts 0.3 above the belt to leave room for the stripe below, which ends at
        // belt + 0.23.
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
            // Spans 0.60 to 0.72, which fits between the bumper's top at 0.58 and the tail lamp's
            // foot at 0.74.
            Indicator(side, new Vector3(side * (_hw - 0.14f), 0.66f, z - 0.015f), new Vector3(0.18f, 0.12f, 0.02f));
        }
        Lamps.AddBox(new Vector3(0, RoofTop - 0.2f, z - 0.015f), new Vector3(0.5f, 0.16f, 0.02f), BusPalette.Display);
        // The livery carries round the back.
        Body.AddBox(new Vector3(0, _d.Belt + 0.13f, z - 0.012f), new Vector3(_d.Width - 0.7f, 0.2f, 0.02f), l.Stripe);
        if (_d.DoubleDeck)
            Body.AddBox(new Vector3(0, _d.UpperBelt - 0.12f, z - 0.012f), new Vector3(_d.Width, 0.14f, 0.02f), l.Stripe);
    }

    private void BuildJoint(float z, bool facingForward)
    {
        // The panel always lies inside the section: behind z at a front end, ahead of z at a rear
        // end. The flag has to match the end, or the panel would stick out by its thickness.
        float zc = facingForward ? z - Wall / 2 : z + Wall / 2;
        Body.AddBox(new Vector3(0, (Skirt + RoofTop) / 2, zc), new Vector3(_d.Width, RoofTop - Skirt, Wall), BusPalette.Chassis);
    }

    /// <summary>
    /// Fills the space from the cab's front to ZMax, ahead of the wall BuildFace has placed. It has
    /// to supply head lamps, indicators, bumper and plate itself, since BuildFace leaves out
    /// AddFrontLamps for a bonnet.
    /// </summary>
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
            // The lamp's x is fixed, not taken from the bus's width: it spans 0.62 to 0.82, clear
            // of the grille's edge at 0.55.
            Lamps.AddBox(new Vector3(side * 0.72f, 0.95f, z1 + 0.04f), new Vector3(0.2f, 0.2f, 0.03f), BusPalette.HeadLamp);
            Indicator(side, new Vector3(fx, 1.0f, z1 + 0.005f), new Vector3(0.16f, 0.12f, 0.02f));
        }
    }
}
