/*
 * Runs a node script as a child process that listens on two neighbouring UDP ports, and hands back
 * what it decoded as JSON. A test takes a port from FreePortPair, awaits StartAsync, lets the game
 * send, then awaits FinishAsync; Dispose comes last. The static properties are worked out from the
 * PATH and the repository folder, and tell whether the script can run at all.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;

namespace Terminus.PlayTests.Telemetry;

/// <summary>The small node script beside the tests that listens with the registry's decoder and prints what it read.</summary>
internal sealed class TelemetryDecoder : IDisposable
{
    /// <summary>
    /// Set once, when the type is first used; Installed and StartAsync build on it.
    /// </summary>
    public static string Folder { get; } = FindFolder();

    public static string? Node { get; } = FindOnPath("node");

    public static bool Installed => Directory.Exists(Path.Combine(Folder, "node_modules", "node-insim"));

    private readonly Process _process;
    /// <summary>
    /// Both reads run from the start until the process exits, so a full pipe cannot block the
    /// script.
    /// </summary>
    private readonly Task<string> _stdout;
    private readonly Task<string> _stderr;

    private TelemetryDecoder(Process process, Task<string> stdout, Task<string> stderr) => (_process, _stdout, _stderr) = (process, stdout, stderr);

    /// <summary>Starts the listener on <paramref name="port"/> and the next port; returns once both listen.</summary>
    public static async Task<TelemetryDecoder> StartAsync(int port)
    {
        // Node must not be null here: DecoderFact skips the test when it is.
        var psi = new ProcessStartInfo(Node!) { WorkingDirectory = Folder, RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "decode.js", port.ToString(), (port + 1).ToString() }) psi.ArgumentList.Add(a);
        var p = Process.Start(psi) ?? throw new InvalidOperationException("node could not be started.");
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        // The script prints ready after both sockets are bound, so no packet is sent too early. A
        // script that dies first gives null, and one that stays silent for 20 seconds ends in a
        // cancellation.
        string? first = await p.StandardOutput.ReadLineAsync(limit.Token);
        if (first != "ready")
            throw new InvalidOperationException($"The decoder did not start listening: {first}\n{await p.StandardError.ReadToEndAsync()}");
        return new TelemetryDecoder(p, p.StandardOutput.ReadToEndAsync(), p.StandardError.ReadToEndAsync());
    }

    /// <summary>Ends the listening and returns its line: the counts and the last packet of each kind.</summary>
    public async Task<JsonDocument> FinishAsync()
    {
        // The end of its input is the script's signal to print. It waits 300 ms for queued packets
        // first, well inside the 20 seconds allowed.
        _process.StandardInput.Close();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        await _process.WaitForExitAsync(limit.Token);
        string output = await _stdout;
        var line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault()
            ?? throw new InvalidOperationException($"The decoder printed nothing:\n{await _stderr}");
        return JsonDocument.Parse(line);
    }

    /// <summary>A port whose next port is free as well (UDP, on the loopback).</summary>
    public static int FreePortPair()
    {
        for (int attempt = 0; attempt < 50; attempt++)
        {
            using var a = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
            // Port 0 lets the system choose a free port.
            a.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            int port = ((IPEndPoint)a.LocalEndPoint!).Port;
            // Keeps the second port at 65534 or below: 65533 passes, 65534 is drawn again.
            if (port >= 65534) continue;
            try
            {
                // Binding is the check: a taken port throws and the next attempt starts. Both
                // sockets close on return, so that the script can bind the pair.
                using var b = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
                b.Bind(new IPEndPoint(IPAddress.Loopback, port + 1));
                return port;
            }
            catch (SocketException) { }
        }
        throw new InvalidOperationException("No two free UDP ports side by side on the loopback.");
    }

    public void Dispose()
    {
        // Still running only if the test failed before FinishAsync was through.
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }

    /// <summary>
    /// Climbs from the test binaries to the folder that holds Terminus.slnx; with none found, the
    /// path is relative to the working directory.
    /// </summary>
    private static string FindFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Terminus.slnx"))) dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? ".", "tests", "Terminus.PlayTests", "Telemetry", "decoder");
    }

    /// <summary>
    /// Returns the first match in PATH order, or null when PATH is unset or has no such file.
    /// </summary>
    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
