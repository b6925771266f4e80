using System.Diagnostics;

namespace Terminus.TestKit;

/// <summary>
/// The one way a test starts the built game as its own process: the game's dll under dotnet
/// (or under xvfb-run with a server number of its own), its output collected, a time limit.
/// </summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr)
    {
        /// <summary>The last line printed (the headless demo's JSON result), or null.</summary>
        public string? LastLine => Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
    }

    /// <summary>The game as the test project built it, beside the tests.</summary>
    public static string BesideTests => Path.Combine(AppContext.BaseDirectory, "terminus.dll");

    /// <summary>Starts the game (terminus.dll beside the tests unless <paramref name="dll"/> names one); the caller owns it.</summary>
    /// <param name="args">The game's command line.</param>
    /// <param name="dll">terminus.dll to run.</param>
    /// <param name="underXvfb">Inside xvfb-run, on a server number of its own.</param>
    /// <param name="noDisplay">Without DISPLAY and WAYLAND_DISPLAY, as on a machine without a desktop.</param>
    /// <param name="xvfbServerArgs">The screen xvfb-run makes.</param>
    public static Running Start(IEnumerable<string> args, string? dll = null, bool underXvfb = false, bool noDisplay = false,
        string xvfbServerArgs = "-screen 0 1280x720x24")
    {
        var psi = new ProcessStartInfo
        {
            FileName = underXvfb ? "xvfb-run" : "dotnet",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (underXvfb)
        {
            // A server number of our own: "-a" takes the first free one, and two runs started
            // together (other test runs on the machine) can both take it.
            string server = Random.Shared.Next(300, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture);
            foreach (var a in new[] { "-n", server, "-s", xvfbServerArgs, "dotnet" }) psi.ArgumentList.Add(a);
        }
        psi.ArgumentList.Add(dll ?? BesideTests);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (noDisplay)
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        var p = Process.Start(psi) ?? throw new InvalidOperationException("The game could not be started.");
        return new Running(p);
    }

    /// <summary>Runs the game to its end and returns what it printed; past the limit it is killed and this throws.</summary>
    public static async Task<Result> RunAsync(IEnumerable<string> args, string? dll = null, bool underXvfb = false, bool noDisplay = false,
        int timeoutSeconds = 180, string xvfbServerArgs = "-screen 0 1280x720x24")
    {
        using var game = Start(args, dll, underXvfb, noDisplay, xvfbServerArgs);
        return await game.EndAsync(TimeSpan.FromSeconds(timeoutSeconds));
    }

    public static Result Run(IEnumerable<string> args, string? dll = null, bool underXvfb = false, bool noDisplay = false,
        int timeoutSeconds = 180, string xvfbServerArgs = "-screen 0 1280x720x24") =>
        RunAsync(args, dll, underXvfb, noDisplay, timeoutSeconds, xvfbServerArgs).GetAwaiter().GetResult();

    /// <summary>A fresh folder for the game's save file and log, so runs never touch the real ones.</summary>
    public static string TempFolder(string name)
    {
        var dir = Path.Combine(Path.GetTempPath(), "terminus-tests", name + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static bool OnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, program))) return true;
        return false;
    }

    /// <summary>A started game: its process and its output, read as it comes so the pipes never fill.</summary>
    public sealed class Running : IDisposable
    {
        private readonly Task<string> _stdout;
        private readonly System.Text.StringBuilder _stderr = new();
        private readonly List<string> _lines = new();
        private readonly TaskCompletionSource _stderrClosed = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private readonly List<(Func<string, bool> Match, TaskCompletionSource<string?> Seen)> _waits = new();

        internal Running(Process process)
        {
            Process = process;
            _stdout = process.StandardOutput.ReadToEndAsync();
            process.ErrorDataReceived += (_, e) => OnErrorLine(e.Data);
            process.BeginErrorReadLine();
        }

        public Process Process { get; }
        public int Id => Process.Id;

        /// <summary>What the game logged so far.</summary>
        public string Stderr
        {
            get { lock (_stderr) return _stderr.ToString(); }
        }

        /// <summary>The first log line that matches (one logged already counts); null if the log ends without one.</summary>
        public Task<string?> LogLineAsync(Func<string, bool> match)
        {
            var seen = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
            lock (_stderr)
            {
                string? earlier = _lines.Find(l => match(l));
                if (earlier is not null || _stderrClosed.Task.IsCompleted) seen.SetResult(earlier);
                else _waits.Add((match, seen));
            }
            return seen.Task;
        }

        /// <summary>Waits for the game to end; past the limit it is killed and this throws with what it logged.</summary>
        public async Task<Result> EndAsync(TimeSpan limit)
        {
            using var timeout = new CancellationTokenSource(limit);
            try
            {
                await Process.WaitForExitAsync(timeout.Token);
            }
            catch (OperationCanceledException)
            {
                Process.Kill(entireProcessTree: true);
                throw new TimeoutException($"The game did not exit within {limit.TotalSeconds:0} s:\n{Stderr}");
            }
            await _stderrClosed.Task;
            return new Result(Process.ExitCode, await _stdout, Stderr);
        }

        private void OnErrorLine(string? line)
        {
            lock (_stderr)
            {
                if (line is null)
                {
                    _stderrClosed.TrySetResult();
                    foreach (var (_, seen) in _waits) seen.TrySetResult(null);
                    _waits.Clear();
                    return;
                }
                _stderr.Append(line).Append('\n');
                _lines.Add(line);
                for (int i = _waits.Count - 1; i >= 0; i--)
                {
                    if (!_waits[i].Match(line)) continue;
                    _waits[i].Seen.TrySetResult(line);
                    _waits.RemoveAt(i);
                }
            }
        }

        public void Dispose()
        {
            if (!Process.HasExited) Process.Kill(entireProcessTree: true);
            Process.Dispose();
        }
    }
}
