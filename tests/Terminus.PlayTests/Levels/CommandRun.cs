namespace Terminus.PlayTests.Levels;

/// <summary>The built game run once with the given arguments: its exit code, its last line and its log.</summary>
internal sealed record CommandRun(int ExitCode, string LastLine, string Log)
{
    public static async Task<CommandRun> RunAsync(params string[] args)
    {
        GameProcess.Result p;
        try
        {
            p = await GameProcess.RunAsync(args, GameBuild.Dll, timeoutSeconds: 240);
        }
        catch (TimeoutException e)
        {
            throw new TimeoutException($"terminus {string.Join(' ', args)} did not end within 4 minutes: {e.Message}", e);
        }
        return new CommandRun(p.ExitCode, p.LastLine ?? "", p.Stderr);
    }
}
