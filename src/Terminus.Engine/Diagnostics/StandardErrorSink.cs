namespace Terminus.Engine.Diagnostics;

/// <summary>Writes log lines to standard error.</summary>
public sealed class StandardErrorSink : ILogSink
{
    private char[] _line = new char[256];

    // The level and the text go out as one write, from a kept buffer.
    public void Write(LogLevel level, ReadOnlySpan<char> text)
    {
        string prefix = LogFormat.Prefix(level);
        int length = prefix.Length + text.Length;
        if (_line.Length < length) _line = new char[Math.Max(length, _line.Length * 2)];
        prefix.CopyTo(_line);
        text.CopyTo(_line.AsSpan(prefix.Length));
        Console.Error.WriteLine(_line.AsSpan(0, length));
    }
}
