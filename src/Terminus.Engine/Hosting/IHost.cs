namespace Terminus.Engine.Hosting;

/// <summary>Runs the runtime's frames until it is asked to stop; returns the process exit code. The window and the headless host are the two.</summary>
public interface IHost
{
    int Run(Runtime runtime, HostOptions options);
}
