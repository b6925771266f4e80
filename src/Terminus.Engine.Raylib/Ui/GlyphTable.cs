namespace Terminus.Engine.Raylib.Ui;

/// <summary>
/// Finds a font's glyph for a codepoint by table, not by the library's search through every
/// glyph (a native call and a loop per letter, several times a letter each frame). A codepoint
/// the font lacks gets the '?' glyph, else the first one, as the library's own search does.
/// </summary>
public sealed class GlyphTable
{
    // Codepoints at or above this are looked up in the short sorted tail.
    private const int Direct = 0x400;

    private readonly short[] _direct = new short[Direct];
    private readonly int[] _tailCodepoints;
    private readonly short[] _tailIndex;
    private readonly int _fallback;

    public GlyphTable(ReadOnlySpan<int> codepoints)
    {
        int fallback = 0;
        for (int i = codepoints.Length - 1; i >= 0; i--)
            if (codepoints[i] == '?') fallback = i;
        _fallback = fallback;
        Array.Fill(_direct, (short)-1);
        var tail = new List<(int Codepoint, int Index)>();
        // The first glyph of a codepoint wins, as in a search from the start.
        for (int i = codepoints.Length - 1; i >= 0; i--)
        {
            int cp = codepoints[i];
            if (cp >= 0 && cp < Direct) _direct[cp] = (short)i;
            else tail.Add((cp, i));
        }
        tail.Sort((a, b) => a.Codepoint != b.Codepoint ? a.Codepoint.CompareTo(b.Codepoint) : a.Index.CompareTo(b.Index));
        _tailCodepoints = new int[tail.Count];
        _tailIndex = new short[tail.Count];
        for (int i = 0; i < tail.Count; i++) (_tailCodepoints[i], _tailIndex[i]) = (tail[i].Codepoint, (short)tail[i].Index);
    }

    public int IndexOf(int codepoint)
    {
        if (codepoint >= 0 && codepoint < Direct)
        {
            int i = _direct[codepoint];
            return i >= 0 ? i : _fallback;
        }
        int at = Array.BinarySearch(_tailCodepoints, codepoint);
        if (at < 0) return _fallback;
        // A repeated codepoint: the lowest index, which sorts first.
        while (at > 0 && _tailCodepoints[at - 1] == codepoint) at--;
        return _tailIndex[at];
    }
}
