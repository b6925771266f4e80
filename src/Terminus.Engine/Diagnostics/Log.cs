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
    private readonly Queue<LogLine> _recent = new();
    private readonly List<ILogSink> _sinks = new();
    private readonly List<string> _notices = new();

    public IReadOnlyCollection<LogLine> Recent => _recent;

    /// <summary>Messages to show on screen until the player has seen them.</summary>
    public IReadOnlyList<string> Notices => _notices;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void Info(string text) => Write(LogLevel.Info, text);

    /// <summary>"True" or "False" as a line of its own (the game's fixed diagnostic words).</summary>
    public void Info(bool value) => Write(LogLevel.Info, value ? "True" : "False");

    /// <summary>A number in plain decimal as a line of its own (a vehicle index, say).</summary>
    public void Info(int value) => Write(LogLevel.Info, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    public void Warn(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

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
        foreach (var l in _recent)
            if (l.Text.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        if (_recent.Count == Keep) _recent.Dequeue();
        _recent.Enqueue(line);
        foreach (var s in _sinks)
        {
            try { s.Write(line); }
            // A broken sink must not take the game down.
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
        }
    }
}
