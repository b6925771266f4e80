using System.Diagnostics;

namespace Terminus.PlayTests.Levels;

/// <summary>The built game run once with the given arguments: its exit code, its last line and its log.</summary>
internal sealed record CommandRun(int ExitCode, string LastLine, string Log)
{
    public static async Task<CommandRun> RunAsync(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(GameBuild.Dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("The game could not be started.");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(4));
        try
        {
            await p.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"terminus {string.Join(' ', args)} did not end within 4 minutes:\n{await stderr}");
        }
        string last = (await stdout).Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? "";
        return new CommandRun(p.ExitCode, last, await stderr);
    }
}
