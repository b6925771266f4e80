namespace Terminus.Engine.Diagnostics;

public interface ILogSink
{
    void Write(LogLine line);
}
