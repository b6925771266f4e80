namespace Terminus.Engine.Diagnostics;

/// <summary>
/// The last lines of the log, kept in one ring of characters so that keeping a line makes no
/// string; a line is read back as text only when someone asks (tests, a bug report).
/// </summary>
internal sealed class RecentLines
{
    private const int CharCapacity = 64 * 1024;

    private readonly char[] _chars = new char[CharCapacity];
    private readonly (LogLevel Level, long Start, int Length)[] _lines;
    private long _charEnd;
    private long _lineCount;

    public RecentLines(int keep) => _lines = new (LogLevel, long, int)[keep];

    public void Add(LogLevel level, ReadOnlySpan<char> text)
    {
        if (text.Length > CharCapacity) text = text[..CharCapacity];
        long start = _charEnd;
        int at = (int)(start % CharCapacity);
        int first = Math.Min(text.Length, CharCapacity - at);
        text[..first].CopyTo(_chars.AsSpan(at));
        text[first..].CopyTo(_chars);
        _charEnd += text.Length;
        _lines[_lineCount % _lines.Length] = (level, start, text.Length);
        _lineCount++;
    }

    /// <summary>The kept lines, oldest first: the last few hundred, as far as their text is still in the ring.</summary>
    public List<LogLine> ToList()
    {
        var list = new List<LogLine>();
        for (long i = Math.Max(0, _lineCount - _lines.Length); i < _lineCount; i++)
        {
            var (level, start, length) = _lines[i % _lines.Length];
            if (start < _charEnd - CharCapacity) continue;
            list.Add(new LogLine(level, Read(start, length)));
        }
        return list;
    }

    private string Read(long start, int length)
    {
        int at = (int)(start % CharCapacity);
        int first = Math.Min(length, CharCapacity - at);
        return string.Concat(_chars.AsSpan(at, first), _chars.AsSpan(0, length - first));
    }
}
