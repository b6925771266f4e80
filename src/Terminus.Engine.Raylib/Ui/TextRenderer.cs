using System.Numerics;
using System.Text;
using Raylib_cs;
using Terminus.Engine.Ui;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Terminus.Engine.Raylib.Ui;

/// <summary>
/// Lays out and draws text glyph by glyph, so a frame's labels cost no managed allocation
/// (the library's string calls marshal a copy each time). Lines break at '\n' and, when asked,
/// at spaces to fit a width.
/// </summary>
internal sealed unsafe class TextRenderer : IDisposable
{
    private const int AtlasSize = 64;
    private const float LineSpacing = 1.15f;

    private readonly Font _font;
    private readonly bool _ownsFont;

    /// <summary>
    /// The font of <paramref name="path"/>, else the system's (found as the system finds fonts),
    /// else the packaged open-licensed one; raylib's pixel font only when all of them fail.
    /// </summary>
    public TextRenderer(string? path = null)
    {
        var cps = Codepoints();
        var candidates = path is null ? FontLocator.SystemCandidates() : [path];
        foreach (var file in candidates)
        {
            if (!File.Exists(file)) continue;
            if (Keep(LoadFontEx(file, AtlasSize, cps, cps.Length), file, out _font)) { _ownsFont = true; TakeGlyphs(); return; }
        }
        if (PackagedFont.Read(PackagedFont.DefaultPath, out string why) is { } bytes &&
            Keep(LoadFontFromMemory(".ttf", bytes, AtlasSize, cps, cps.Length), "Inter (packaged)", out _font))
        {
            _ownsFont = true;
            TakeGlyphs();
            return;
        }
        Source = $"raylib's pixel font (the packaged font: {why})";
        // The built-in pixel font lacks the euro sign, but it always loads.
        _font = GetFontDefault();
        TakeGlyphs();
    }

    private GlyphTable _glyphs = null!;
    private float[] _advance = [];
    private Rectangle[] _source = [];
    private Vector2[] _offset = [];

    // What drawing a letter needs, copied out of the font once.
    private void TakeGlyphs()
    {
        int n = _font.GlyphCount;
        var cps = new int[n];
        _advance = new float[n];
        _source = new Rectangle[n];
        _offset = new Vector2[n];
        float pad = _font.GlyphPadding;
        for (int i = 0; i < n; i++)
        {
            var g = _font.Glyphs[i];
            var rec = _font.Recs[i];
            cps[i] = g.Value;
            _advance[i] = g.AdvanceX == 0 ? rec.Width : g.AdvanceX;
            _source[i] = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad);
            _offset[i] = new Vector2(g.OffsetX, g.OffsetY);
        }
        _glyphs = new GlyphTable(cps);
    }

    /// <summary>Where the font came from, for the log.</summary>
    public string Source { get; private set; } = "";

    private bool Keep(Font font, string source, out Font kept)
    {
        kept = font;
        if (!IsFontValid(font)) return false;
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Source = source;
        return true;
    }

    public bool IsFallback => !_ownsFont;

    /// <summary>ASCII, Latin-1 and Latin Extended-A, the euro sign, typographic quotes and dashes, arrows.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>(512);
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 383; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193]);
        return list.ToArray();
    }

    private float Spacing(float size) => _ownsFont ? 0f : size / 10f;

    private float Advance(int codepoint, float size) =>
        _advance[_glyphs.IndexOf(codepoint)] * (size / _font.BaseSize) + Spacing(size);

    public Vector2 Measure(string text, float size)
    {
        float widest = 0, w = 0;
        int lines = 1;
        for (int i = 0; i < text.Length;)
        {
            int cp = Next(text, ref i);
            if (cp == '\n') { widest = MathF.Max(widest, w); w = 0; lines++; continue; }
            w += Advance(cp, size);
        }
        return new Vector2(MathF.Max(widest, w), size + (lines - 1) * size * LineSpacing);
    }

    /// <summary>
    /// A box that holds every letter <see cref="Draw"/> would put down for these arguments,
    /// outline included, with room to spare for letters that reach past their line.
    /// </summary>
    public ScreenRect Bounds(string text, ScreenRect rect, float size, TextAlign align, TextVerticalAlign vertical, bool wrap)
    {
        float maxWidth = wrap ? rect.Width : float.PositiveInfinity;
        float y = Top(text, rect, size, vertical, maxWidth, out _, out float widest, out float total);
        float x = Left(rect, widest, align);
        float m = size * 0.6f + MathF.Max(1f, size * 0.06f) + 4f;
        return new ScreenRect(x - m, y - m, widest + 2f * m, total + 2f * m);
    }

    /// <summary>Draws the text inside the rectangle with the alignments; an outline first when asked.</summary>
    public void Draw(string text, ScreenRect rect, float size, RColor color, TextAlign align, TextVerticalAlign vertical, bool wrap, RColor? outline)
    {
        if (string.IsNullOrEmpty(text) || !(size >= 1f) || color.A == 0) return;
        float maxWidth = wrap ? rect.Width : float.PositiveInfinity;
        float y = Top(text, rect, size, vertical, maxWidth, out int lineCount, out _, out _);
        float lineHeight = size * LineSpacing;

        for (int start = 0, n = 0; n < lineCount; n++)
        {
            NextLine(text, start, size, maxWidth, out int end, out int next, out float width);
            float x = Left(rect, width, align);
            if (outline is { } o)
            {
                float d = MathF.Max(1f, size * 0.06f);
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4f;
                    DrawRun(text, start, end, new Vector2(x + MathF.Cos(a) * d, y + MathF.Sin(a) * d), size, o);
                }
            }
            DrawRun(text, start, end, new Vector2(x, y), size, color);
            y += lineHeight;
            start = next;
        }
    }

    // The text's lines, its widest line, its height and where its first line goes down the rectangle.
    private float Top(string text, ScreenRect rect, float size, TextVerticalAlign vertical, float maxWidth, out int lineCount, out float widest, out float total)
    {
        lineCount = 0;
        widest = 0;
        for (int start = 0; start < text.Length || lineCount == 0;)
        {
            NextLine(text, start, size, maxWidth, out _, out int next, out float width);
            widest = MathF.Max(widest, width);
            lineCount++;
            if (next <= start) break;
            start = next;
        }
        total = size + (lineCount - 1) * size * LineSpacing;
        return vertical switch
        {
            TextVerticalAlign.Top => rect.Y,
            TextVerticalAlign.Bottom => rect.Y + rect.Height - total,
            _ => rect.Y + (rect.Height - total) / 2f,
        };
    }

    // Where a line this wide starts across the rectangle.
    private static float Left(ScreenRect rect, float width, TextAlign align) => align switch
    {
        TextAlign.Left => rect.X,
        TextAlign.Right => rect.X + rect.Width - width,
        _ => rect.X + (rect.Width - width) / 2f,
    };

    private void DrawRun(string text, int start, int end, Vector2 pos, float size, RColor color)
    {
        for (int i = start; i < end;)
        {
            int cp = Next(text, ref i);
            if (cp != ' ' && cp != '\t') DrawGlyph(cp, pos, size, color);
            pos.X += Advance(cp, size);
        }
    }

    // The library's letter call, with the glyph found by table: the same rectangles, so the same pixels.
    private void DrawGlyph(int codepoint, Vector2 pos, float size, RColor color)
    {
        int i = _glyphs.IndexOf(codepoint);
        float scale = size / _font.BaseSize;
        float pad = _font.GlyphPadding;
        var src = _source[i];
        var dst = new Rectangle(pos.X + _offset[i].X * scale - pad * scale, pos.Y + _offset[i].Y * scale - pad * scale,
            src.Width * scale, src.Height * scale);
        DrawTexturePro(_font.Texture, src, dst, Vector2.Zero, 0f, color);
    }

    /// <summary>
    /// The line that starts at <paramref name="start"/>: it ends before <paramref name="end"/>,
    /// the next one starts at <paramref name="next"/> (past the break and its space).
    /// </summary>
    private void NextLine(string text, int start, float size, float maxWidth, out int end, out int next, out float width)
    {
        float w = 0;
        int lastSpace = -1;
        float widthAtSpace = 0;
        int i = start;
        while (i < text.Length)
        {
            int at = i;
            int cp = Next(text, ref i);
            if (cp == '\n') { end = at; next = i; width = w; return; }
            float adv = Advance(cp, size);
            if (cp == ' ') { lastSpace = at; widthAtSpace = w; }
            else if (w + adv > maxWidth && at > start)
            {
                if (lastSpace > start) { end = lastSpace; next = lastSpace + 1; width = widthAtSpace; return; }
                end = at; next = at; width = w; return;
            }
            w += adv;
        }
        end = text.Length;
        next = text.Length;
        width = w;
    }

    private static int Next(string text, ref int i)
    {
        if (Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out int used) != System.Buffers.OperationStatus.Done)
        {
            i += Math.Max(1, used);
            return '?';
        }
        i += used;
        return rune.Value;
    }

    public void Dispose()
    {
        if (_ownsFont) UnloadFont(_font);
    }
}
