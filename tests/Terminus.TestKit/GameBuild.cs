using System.Diagnostics;

namespace Terminus.TestKit;

/// <summary>
/// The game as the play tests start it: an optimised (Release) build, made once per test run
/// beside the solution. Level runs are timed against real time, and a debug build plays them at
/// half the speed a player's build does.
/// </summary>
public static class GameBuild
{
    private static readonly Lazy<string> Built = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Path of terminus.dll of the Release build; built on first use.</summary>
    public static string Dll => Built.Value;

    private static string Build()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Terminus.slnx"))) dir = dir.Parent;
        if (dir is null) throw new InvalidOperationException("The solution folder was not found above the tests.");
        string project = Path.Combine(dir.FullName, "src", "Terminus.App", "Terminus.App.csproj");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "build", project, "-c", "Release", "-nologo", "-v", "q" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("dotnet could not be started to build the game.");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("Building the game in Release took more than 5 minutes.");
        }
        if (p.ExitCode != 0)
            throw new InvalidOperationException($"Building the game in Release failed (exit {p.ExitCode}):\n{stdout.Result}\n{stderr.Result}");
        string dll = Path.Combine(dir.FullName, "src", "Terminus.App", "bin", "Release", "net10.0", "terminus.dll");
        if (!File.Exists(dll)) throw new FileNotFoundException("The Release build did not make the game.", dll);
        return dll;
    }
}
