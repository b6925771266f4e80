namespace Terminus.Engine.Diagnostics;

public interface ILogSink
{
    /// <summary>One line; the text is only valid during the call.</summary>
    void Write(LogLevel level, ReadOnlySpan<char> text);
}
