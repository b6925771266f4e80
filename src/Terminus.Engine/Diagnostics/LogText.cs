using System.Runtime.CompilerServices;

namespace Terminus.Engine.Diagnostics;

/// <summary>
/// An interpolated log line formatted straight into the log's kept buffer, so a line written
/// in play (a door press, a contact) makes no string. Numbers format as they would in a
/// plain interpolated string.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogText
{
    private readonly Log _log;
    private char[] _chars;
    private int _length;
    private readonly bool _owned;

    public LogText(int literalLength, int formattedCount, Log log)
    {
        _log = log;
        _chars = log.TakeScratch(literalLength + formattedCount * 11, out _owned);
        _length = 0;
    }

    /// <summary>The text formatted so far.</summary>
    public readonly ReadOnlySpan<char> Written => _chars.AsSpan(0, _length);

    public void AppendLiteral(string value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(string? value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(ReadOnlySpan<char> value)
    {
        Reserve(value.Length);
        value.CopyTo(_chars.AsSpan(_length));
        _length += value.Length;
    }

    // The numbers a line in play carries get their own overloads: the generic one below boxes
    // a value type wherever the runtime does not optimise it (a debug build, its first calls),
    // while a call through a constrained type parameter never does.
    public void AppendFormatted(int value) => AppendNumber(value, null);

    public void AppendFormatted(int value, string? format) => AppendNumber(value, format);

    public void AppendFormatted(long value) => AppendNumber(value, null);

    public void AppendFormatted(long value, string? format) => AppendNumber(value, format);

    public void AppendFormatted(float value) => AppendNumber(value, null);

    public void AppendFormatted(float value, string? format) => AppendNumber(value, format);

    public void AppendFormatted(double value) => AppendNumber(value, null);

    public void AppendFormatted(double value, string? format) => AppendNumber(value, format);

    private void AppendNumber<T>(T value, string? format) where T : ISpanFormattable
    {
        int written;
        while (!value.TryFormat(_chars.AsSpan(_length), out written, format, null)) Reserve(_chars.Length - _length + 1);
        _length += written;
    }

    public void AppendFormatted<T>(T value) => AppendFormatted(value, null);

    // Optimised from the first call: a line in play is written too rarely for the runtime to
    // get round to it, and its first, plain compilation would box the value.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AppendFormatted<T>(T value, string? format)
    {
        if (value is ISpanFormattable)
        {
            int written;
            // A value type is not boxed here: the check and the cast are made per type.
            while (!((ISpanFormattable)value).TryFormat(_chars.AsSpan(_length), out written, format, null))
                Reserve(_chars.Length - _length + 1);
            _length += written;
            return;
        }
        AppendFormatted(value is IFormattable f ? f.ToString(format, null) : value?.ToString());
    }

    public void AppendFormatted<T>(T value, int alignment, string? format = null)
    {
        int start = _length;
        AppendFormatted(value, format);
        int width = _length - start, pad = Math.Abs(alignment) - width;
        if (pad <= 0) return;
        Reserve(pad);
        if (alignment > 0)
        {
            // Right-aligned: the value moves over and spaces go in front.
            _chars.AsSpan(start, width).CopyTo(_chars.AsSpan(start + pad));
            _chars.AsSpan(start, pad).Fill(' ');
        }
        else _chars.AsSpan(_length, pad).Fill(' ');
        _length += pad;
    }

    internal void Release()
    {
        if (_owned) _log.ReturnScratch(_chars);
    }

    private void Reserve(int more)
    {
        if (_length + more <= _chars.Length) return;
        var bigger = new char[Math.Max(_chars.Length * 2, _length + more)];
        _chars.AsSpan(0, _length).CopyTo(bigger);
        _chars = bigger;
    }
}
