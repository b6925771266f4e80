namespace Terminus.Engine.Diagnostics;

/// <summary>How a line reads in a sink: plain text for information, the level before anything worse.</summary>
internal static class LogFormat
{
    public static string Line(LogLine line) => line.Level switch
    {
        LogLevel.Info => line.Text,
        LogLevel.Warning => "Warning: " + line.Text,
        _ => "Error: " + line.Text,
    };
}
