namespace Terminus.Engine.Diagnostics;

/// <summary>How a line reads in a sink: plain text for information, the level before anything worse.</summary>
internal static class LogFormat
{
    public static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Info => "",
        LogLevel.Warning => "Warning: ",
        _ => "Error: ",
    };
}
