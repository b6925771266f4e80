/*
 * Draw paints one frame: it collects the scene's nodes, walks them in order, and paints images,
 * sliders and shapes at once under a flat shader, while labels are only queued. Batching the
 * labels keeps shader switches few. Before something is painted over a queued label, FlushTexts
 * draws the whole queue, so the overlap order stays that of the node list; a last flush empties
 * it. BeginShapes and EndShapes must stay paired, because FlushTexts leaves the shader and enters
 * it again in the middle of the walk.
 */
using System.Numerics;
using Raylib_cs;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using static Raylib_cs.Raylib;
using EngineColor = Terminus.Engine.Rendering.Color;
using RColor = Raylib_cs.Color;

namespace Terminus.Engine.Raylib.Ui;

/// <summary>
/// Draws the scene's canvases over the 3D view: images (fills, shapes, pictures), texts,
/// the looks of buttons (hover, pressed, focus ring) and sliders (switches and bars).
/// Made after the window opens; the host calls <see cref="Draw"/> after the 3D pass.
/// </summary>
public sealed class UiDrawer : IDisposable
{
    private static readonly RColor FocusColor = new(255, 214, 64, 255);

    private readonly UiTree _tree = new();
    private readonly TextRenderer _text;
    private readonly PictureDrawer _pictures = new();
    /// <summary>
    /// Labels waiting to be drawn, held as node index, final font size and bounds; the indices mean
    /// something only for the node list of the current Draw call.
    /// </summary>
    private readonly HeldLabels _texts = new();
    private readonly Shader _flat;
    private readonly bool _flatValid;

    public UiDrawer()
    {
        _text = new TextRenderer();
        // Without it the shapes draw through the library's own shader, as they did before.
        _flat = LoadShaderFromMemory(null, FlatFragment);
        _flatValid = IsShaderValid(_flat);
    }

    /// <summary>True when the TrueType font was missing and the built-in pixel font is used.</summary>
    public bool UsesFallbackFont => _text.IsFallback;

    /// <summary>Where the text's font came from, for the log.</summary>
    public string FontSource => _text.Source;

    public void Draw(Scene scene, Vector2 windowSize)
    {
        _tree.Collect(scene, windowSize);
        var nodes = _tree.Nodes;
        _texts.Clear();
        BeginShapes();
        for (int i = 0; i < nodes.Length; i++)
        {
            ref readonly var n = ref nodes[i];
            // The button's tint reaches only the image; sliders, shapes and labels keep their own
            // colours.
            var tint = n.Button?.CurrentTint ?? EngineColor.White;
            // A slider draws its own track, so an image on its object would only peek out behind it.
            var image = n.Image is { Enabled: true } && n.Slider is null ? n.Image : null;
            var shapes = n.Shapes is { Enabled: true, Count: > 0 } sh ? sh : null;
            // Queued labels belong to earlier nodes, so they must be painted before anything that
            // covers them; otherwise the later flush would put them on top of it.
            if ((image is not null || n.Slider is not null || shapes is not null) && _texts.Overlaps(ShapeBounds(n, image, shapes))) FlushTexts(nodes);
            if (image is not null) DrawImage(image, n.Rect, n.Scale, tint);
            if (n.Slider is { } slider) DrawSlider(slider, n.Rect, n.Scale);
            if (shapes is not null) ShapesDrawer.Draw(shapes, n.Rect, n.Scale);
            // Queued after the node's own image and shapes are painted, so the label lands above
            // them and cannot trigger the flush for its own node.
            if (n.Text is { Enabled: true } text) QueueLabel(i, text, n.Rect, n.Scale);
            bool focused = n.Button is { IsFocused: true } || n.Slider is { IsFocused: true };
            if (focused)
            {
                // The node's own label is queued by now and may be flushed here too. At scale 1
                // the tested margin is 4 + 3 + 2 = 9 pixels on each side.
                if (_texts.Overlaps(Grow(n.Rect, FocusPad(n.Scale) + FocusWidth(n.Scale) + 2f))) FlushTexts(nodes);
                DrawFocusRing(n.Rect, n.Scale, n.Image?.Shape ?? ImageShape.Rounded);
            }
        }
        FlushTexts(nodes);
        EndShapes();
    }

    // Shapes carry no pattern, so they skip the texture look-up every pixel would make.
    private const string FlatFragment = """
        #version 330
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = fragColor * colDiffuse; }
        """;

    private void BeginShapes()
    {
        if (_flatValid) BeginShaderMode(_flat);
    }

    private void EndShapes()
    {
        if (_flatValid) EndShaderMode();
    }

    private void FlushTexts(ReadOnlySpan<UiNode> nodes)
    {
        // With nothing queued the shader stays on, so the current run of shapes is not broken.
        if (_texts.Count == 0) return;
        // Glyphs come from the font's texture, which the flat shader never samples, so text has to
        // be drawn outside it.
        EndShapes();
        for (int k = 0; k < _texts.Count; k++)
        {
            // The index leads back to the node whose text was matched when queued, which is why
            // Text cannot be null below.
            ref readonly var n = ref nodes[_texts.Node(k)];
            DrawLabel(n.Text!, n.Rect, _texts.Size(k));
        }
        _texts.Clear();
        BeginShapes();
    }

    /// <summary>
    /// Stands for unknown bounds: unclipped shapes may paint anywhere, so they must count as
    /// overlapping whatever label is queued.
    /// </summary>
    private static readonly ScreenRect Everywhere = new(-1e9f, -1e9f, 2e9f, 2e9f);

    private static ScreenRect Grow(ScreenRect r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    /// <summary>Where a node's image, slider and shapes can put paint: its rectangle and what reaches past it.</summary>
    private static ScreenRect ShapeBounds(in UiNode n, UiImage? image, UiShapes? shapes)
    {
        if (shapes is { Clip: false }) return Everywhere;
        // The margin is the largest of the node's needs, not their sum, and at least 2 pixels. Too
        // large a margin only costs an extra flush; too small a one would let a label show
        // through.
        float by = 2f;
        if (image is not null) by = MathF.Max(by, image.OutlineWidth * n.Scale + 2f);
        // A slider's knob hangs past its ends by half its height.
        if (n.Slider is not null) by = MathF.Max(by, n.Rect.Height + 2f);
        return Grow(n.Rect, by);
    }

    /// <summary>Draws a line of text outside any canvas (notices, the frame counter).</summary>
    public void DrawText(string text, ScreenRect rect, float sizePixels, EngineColor color, TextAlign align = TextAlign.Left, bool outline = true) =>
        _text.Draw(text, rect, sizePixels, RlColor.From(color), align, TextVerticalAlign.Middle, wrap: true,
            outline ? new RColor(0, 0, 0, 220) : null);

    /// <summary>Size of a text in pixels at a font size in pixels.</summary>
    public Vector2 MeasureText(string text, float sizePixels) => _text.Measure(text, sizePixels);

    // ---- Images ----

    private void DrawImage(UiImage image, ScreenRect r, float scale, EngineColor tint)
    {
        var color = RlColor.From(RlColor.Multiply(image.Color, tint), image.DisplayAlpha);
        // Leaves before the outline as well, so an image whose fill colour ends up fully
        // transparent paints nothing at all.
        if (color.A == 0 || r.Width <= 0 || r.Height <= 0) return;

        // A picture takes only the rectangle and colour; fill method, corner radius and outline do
        // not apply to it.
        if (image.Picture is { } picture)
        {
            _pictures.Draw(picture, r, color);
            return;
        }

        // Clamp would pass NaN through, so a non-finite amount counts as empty, infinity included.
        float fill = Math.Clamp(float.IsFinite(image.FillAmount) ? image.FillAmount : 0f, 0f, 1f);
        float radius = image.CornerRadius * scale;
        switch (image.FillMethod)
        {
            // The guard sends a full image to the default case, which draws the shape whole
            // without a scissor. At zero nothing is filled, yet the outline below is still drawn.
            case FillMethod.Horizontal when fill < 1f:
                if (fill > 0f) Clipped(new ScreenRect(r.X, r.Y, r.Width * fill, r.Height), r, image.Shape, radius, color);
                break;
            case FillMethod.Vertical when fill < 1f:
                // Fills from the bottom up: with height 100 and fill 0.25 the part starts 75 below
                // the top and is 25 high.
                if (fill > 0f) Clipped(new ScreenRect(r.X, r.Y + r.Height * (1f - fill), r.Width, r.Height * fill), r, image.Shape, radius, color);
                break;
            case FillMethod.Radial when fill < 1f:
                if (fill > 0f) Radial(r, image.Shape, fill, color);
                break;
            default:
                Shape(r, image.Shape, radius, color);
                break;
        }

        if (image.OutlineWidth > 0f)
            Outline(r, image.Shape, radius, image.OutlineWidth * scale, RlColor.From(image.OutlineColor, image.DisplayAlpha));
    }

    private static Rectangle Rec(ScreenRect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// Turns a corner radius in pixels into a 0 to 1 share of half the shorter side: 200 by 40 with
    /// radius 10 gives 20 / 40 = 0.5, and a radius of 20 or more gives 1. An empty rectangle gives
    /// 0 instead of dividing by zero.
    /// </summary>
    private static float Roundness(ScreenRect r, float radius)
    {
        float min = MathF.Min(r.Width, r.Height);
        return min <= 0 ? 0 : Math.Clamp(2f * radius / min, 0f, 1f);
    }

    private static void Shape(ScreenRect r, ImageShape shape, float radius, RColor color)
    {
        switch (shape)
        {
            case ImageShape.Circle:
                Arcs.Circle(r.Center, MathF.Min(r.Width, r.Height) / 2f, color);
                break;
            case ImageShape.Rounded:
                Arcs.RoundedRect(Rec(r), Roundness(r, radius), color);
                break;
            default:
                DrawRectangleRec(Rec(r), color);
                break;
        }
    }

    private static void Outline(ScreenRect r, ImageShape shape, float radius, float width, RColor color)
    {
        switch (shape)
        {
            case ImageShape.Circle:
                float rad = MathF.Min(r.Width, r.Height) / 2f;
                Arcs.Ring(r.Center, rad - width, rad, 0, 360, color);
                break;
            case ImageShape.Rounded:
                Arcs.RoundedLines(Rec(r), Roundness(r, radius), width, color);
                break;
            default:
                DrawRectangleLinesEx(Rec(r), width, color);
                break;
        }
    }

    /// <summary>Part of a shape: a plain rectangle is cut directly, other shapes through the scissor.</summary>
    private static void Clipped(ScreenRect part, ScreenRect whole, ImageShape shape, float radius, RColor color)
    {
        if (shape == ImageShape.Rectangle)
        {
            DrawRectangleRec(Rec(part), color);
            return;
        }
        BeginScissorMode((int)MathF.Floor(part.X), (int)MathF.Floor(part.Y), (int)MathF.Ceiling(part.Width), (int)MathF.Ceiling(part.Height));
        // The whole shape is drawn and then cut, so rounded ends keep their form and do not
        // squeeze as the fill shrinks.
        Shape(whole, shape, radius, color);
        EndScissorMode();
    }

    /// <summary>A clock-hand fill from twelve o'clock, clockwise.</summary>
    private static void Radial(ScreenRect r, ImageShape shape, float fill, RColor color)
    {
        const float start = -90f;
        // Angles grow clockwise because y points down: a fill of 0.25 ends at 0 degrees, three
        // o'clock.
        float end = start + 360f * fill;
        if (shape == ImageShape.Circle)
        {
            Arcs.Sector(r.Center, MathF.Min(r.Width, r.Height) / 2f, start, end, color);
            return;
        }
        // Half the diagonal plus a pixel lets the sector reach the corners, and the scissor trims
        // the rest: 60 by 80 gives 50 + 1 = 51.
        float reach = MathF.Sqrt(r.Width * r.Width + r.Height * r.Height) / 2f + 1f;
        BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        Arcs.Sector(r.Center, reach, start, end, color);
        EndScissorMode();
    }

    // ---- Texts ----

    private void QueueLabel(int node, UiText text, ScreenRect r, float scale)
    {
        float size = text.FontSize * scale;
        // Written as a negated comparison so that a NaN size is turned away too.
        if (string.IsNullOrEmpty(text.Text) || !(size >= 1f) || text.Color.A <= 0f) return;
        if (text.ShrinkToFit && !text.Wrap)
        {
            var need = _text.Measure(text.Text, size);
            // The tighter direction decides, and text that fits keeps its size: a need of 200 by
            // 30 in a box of 100 by 30 gives 0.5, so size 24 becomes 12.
            float k = MathF.Min(need.X > r.Width ? r.Width / need.X : 1f, need.Y > r.Height ? r.Height / need.Y : 1f);
            size *= MathF.Max(k, 0f);
        }
        // The bounds use the shrunken size, and that size is stored so the flush draws what was
        // tested for overlap.
        _texts.Add(node, size, _text.Bounds(text.Text, r, size, text.Align, text.VerticalAlign, text.Wrap));
    }

    private void DrawLabel(UiText text, ScreenRect r, float size)
    {
        RColor? outline = text.Outline ? RlColor.From(text.OutlineColor) : null;
        _text.Draw(text.Text, r, size, RlColor.From(text.Color), text.Align, text.VerticalAlign, text.Wrap, outline);
    }

    // ---- Sliders ----

    private static void DrawSlider(UiSlider slider, ScreenRect r, float scale)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        float alpha = slider.Interactable ? 1f : 0.5f;
        // Hover or hold brightens only the track of a switch or the filled part of a bar, not the
        // knob.
        float lift = slider.IsHovered || slider.IsHeld ? 1.1f : 1f;
        if (slider.IsSwitch)
        {
            bool on = slider.Value >= slider.MaxValue;
            var track = RlColor.From((on ? slider.OnColor : slider.OffColor).Scale(lift), alpha);
            Arcs.RoundedRect(Rec(r), 1f, track);
            float knob = r.Height / 2f - MathF.Max(2f, 3f * scale);
            // The knob's centre sits half a height from the end, matching the fully rounded track:
            // 80 by 40 puts it 60 from the left when on and 20 when off.
            float x = on ? r.X + r.Width - r.Height / 2f : r.X + r.Height / 2f;
            Arcs.Circle(new Vector2(x, r.Y + r.Height / 2f), knob, RlColor.From(slider.KnobColor, alpha));
            return;
        }

        float t = Math.Clamp(slider.NormalizedValue, 0f, 1f);
        // The bar is 35 percent of the height, centred: height 40 gives a bar of 14 starting 13
        // below the top.
        float barH = MathF.Max(2f, r.Height * 0.35f);
        var bar = new ScreenRect(r.X, r.Y + (r.Height - barH) / 2f, r.Width, barH);
        Arcs.RoundedRect(Rec(bar), 1f, RlColor.From(slider.OffColor, alpha));
        if (t > 0f) Arcs.RoundedRect(Rec(bar with { Width = bar.Width * t }), 1f, RlColor.From(slider.OnColor.Scale(lift), alpha));
        Arcs.Circle(new Vector2(r.X + r.Width * t, r.Y + r.Height / 2f), r.Height / 2f, RlColor.From(slider.KnobColor, alpha));
    }

    private static float FocusPad(float scale) => 4f * scale;

    /// <summary>
    /// Shared by the overlap test in Draw and the ring itself, so both must keep using it; at scale
    /// 0.5 the floor of 2 replaces 1.5.
    /// </summary>
    private static float FocusWidth(float scale) => MathF.Max(2f, 3f * scale);

    private static void DrawFocusRing(ScreenRect r, float scale, ImageShape shape)
    {
        float pad = FocusPad(scale);
        float width = FocusWidth(scale);
        var ring = new ScreenRect(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
        if (shape == ImageShape.Circle)
        {
            float rad = MathF.Min(ring.Width, ring.Height) / 2f;
            Arcs.Ring(ring.Center, rad - width, rad, 0, 360, FocusColor);
        }
        else
        {
            Arcs.RoundedLines(Rec(ring), Roundness(ring, 14f * scale), width, FocusColor);
        }
    }

    /// <summary>
    /// Call while the window is still open, since unloading the shader needs its graphics context.
    /// </summary>
    public void Dispose()
    {
        if (_flatValid) UnloadShader(_flat);
        _text.Dispose();
    }
}
