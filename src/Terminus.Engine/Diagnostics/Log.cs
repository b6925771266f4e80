using System.Runtime.CompilerServices;

namespace Terminus.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// The diagnostic log. Lines go to every sink (standard error, the rolling file) and the most
/// recent ones stay in memory so tests and the screen can read them. Notices are the few
/// lines a player must see on screen (a save folder that cannot be written, say).
/// </summary>
public sealed class Log
{
    private const int Keep = 512;
    private readonly RecentLines _recent = new(Keep);
    private readonly List<ILogSink> _sinks = new();
    private readonly List<string> _notices = new();
    private char[] _scratch = new char[256];
    private bool _scratchTaken;

    /// <summary>The last lines, oldest first (a copy: reading it makes the strings).</summary>
    public IReadOnlyCollection<LogLine> Recent => _recent.ToList();

    /// <summary>Messages to show on screen until the player has seen them.</summary>
    public IReadOnlyList<string> Notices => _notices;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void Info(string text) => Write(LogLevel.Info, text);

    /// <summary>An interpolated line, formatted into a kept buffer: no string is made.</summary>
    public void Info([InterpolatedStringHandlerArgument("")] ref LogText text) => Write(LogLevel.Info, ref text);

    /// <summary>"True" or "False" as a line of its own (the game's fixed diagnostic words).</summary>
    public void Info(bool value) => Write(LogLevel.Info, value ? "True" : "False");

    /// <summary>A number in plain decimal as a line of its own (a vehicle index, say).</summary>
    public void Info(int value) => Write(LogLevel.Info, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    public void Warn(string text) => Write(LogLevel.Warning, text);
    public void Warn([InterpolatedStringHandlerArgument("")] ref LogText text) => Write(LogLevel.Warning, ref text);
    public void Error(string text) => Write(LogLevel.Error, text);
    public void Error([InterpolatedStringHandlerArgument("")] ref LogText text) => Write(LogLevel.Error, ref text);

    /// <summary>Logs an error and shows it on screen.</summary>
    public void Notice(string text)
    {
        Write(LogLevel.Error, text);
        _notices.Add(text);
    }

    public void ClearNotices() => _notices.Clear();

    /// <summary>Takes one notice off the screen (it stays in the log).</summary>
    public void Withdraw(string text) => _notices.Remove(text);

    public bool Contains(string text)
    {
        foreach (var l in _recent.ToList())
            if (l.Text.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Write(LogLevel level, string text) => Write(level, text.AsSpan());

    public void Write(LogLevel level, ref LogText text)
    {
        Write(level, text.Written);
        text.Release();
    }

    public void Write(LogLevel level, ReadOnlySpan<char> text)
    {
        _recent.Add(level, text);
        foreach (var s in _sinks)
        {
            try { s.Write(level, text); }
            // A broken sink must not take the game down.
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
        }
    }

    // One line is formatted at a time; a line formatted while another is (a value whose
    // formatting logs) gets a buffer of its own.
    internal char[] TakeScratch(int hint, out bool owned)
    {
        owned = !_scratchTaken;
        if (!owned) return new char[Math.Max(hint, 16)];
        _scratchTaken = true;
        if (_scratch.Length < hint) _scratch = new char[hint];
        return _scratch;
    }

    // The buffer comes back, grown if a long line needed it, for the next line.
    internal void ReturnScratch(char[] chars)
    {
        _scratch = chars;
        _scratchTaken = false;
    }
}
