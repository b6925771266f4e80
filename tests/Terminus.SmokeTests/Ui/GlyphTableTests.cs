using Terminus.Engine.Raylib.Ui;

namespace Terminus.SmokeTests.Ui;

/// <summary>The glyph table picks the letter the library's own search would, for every codepoint.</summary>
public sealed class GlyphTableTests
{
    // The library's search: the first glyph with the codepoint, else the first '?', else the first glyph.
    private static int Search(int[] font, int codepoint)
    {
        int fallback = 0;
        for (int i = 0; i < font.Length; i++)
        {
            if (font[i] == '?' && fallback == 0) fallback = i;
            if (font[i] == codepoint) return i;
        }
        return fallback;
    }

    public static TheoryData<int[]> Fonts => new()
    {
        // ASCII and Latin-1 with high extras, as the game loads them.
        Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 224)).Concat(new[] { 0x2013, 0x20AC, 0x2190, 0x2193 }).ToArray(),
        // No '?' at all, a codepoint twice (low and high), an out-of-order list.
        new[] { 0x20AC, 65, 66, 65, 0x20AC, 0x10FFFF, 32 },
        // '?' not first, and a second '?' later.
        new[] { 65, 66, '?', 67, '?' },
    };

    [Theory]
    [MemberData(nameof(Fonts))]
    public void Every_codepoint_finds_the_glyph_the_library_search_finds(int[] font)
    {
        var table = new GlyphTable(font);
        int[] probes = [-1, int.MinValue, 0x3FF, 0x400, 0x1F600, 0x10FFFF, 0x110000, int.MaxValue];
        foreach (int cp in Enumerable.Range(0, 0x2200).Concat(probes))
            Assert.True(Search(font, cp) == table.IndexOf(cp), $"codepoint {cp:X}: table {table.IndexOf(cp)}, search {Search(font, cp)}");
    }
}
