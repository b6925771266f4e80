using System.Runtime.InteropServices;
using Terminus.Engine.Hosting;

namespace Terminus.App;

/// <summary>
/// Ctrl+C (SIGINT) and SIGTERM end the game cleanly: the frame under way finishes, its save is
/// written, and the exit code says which signal it was (130 or 143, as shells expect). A second
/// signal while the first is being honoured ends the process at once.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile int _received;

    private StopSignals(Runtime runtime)
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, c => Stop(c, runtime, 130)),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => Stop(c, runtime, 143)),
        ];
    }

    public static StopSignals Watch(Runtime runtime) => new(runtime);

    /// <summary>The exit code of the signal that ended the run; null when none came.</summary>
    public int? ExitCode => _received == 0 ? null : _received;

    private void Stop(PosixSignalContext context, Runtime runtime, int code)
    {
        if (_received != 0) return; // the default action: the process ends now
        _received = code;
        context.Cancel = true;
        // Only the flag here: the log and the store belong to the frame's thread.
        runtime.RequestQuit();
    }

    /// <summary>The line for the log once the run has ended, or null when no signal came.</summary>
    public string? Said => _received switch
    {
        130 => "Interrupted (Ctrl+C): progress saved, quitting.",
        143 => "Asked to stop (SIGTERM): progress saved, quitting.",
        _ => null,
    };

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
