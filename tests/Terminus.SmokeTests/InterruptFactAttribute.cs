using System.Globalization;

namespace Terminus.SmokeTests;

/// <summary>
/// A test that sends the game Ctrl+C (SIGINT). A shell that starts a job in the background
/// without job control sets SIGINT to ignored, and every process started from it inherits
/// that, the game included: it could not hear Ctrl+C, so the test is skipped with the reason.
/// </summary>
public sealed class InterruptFactAttribute : FactAttribute
{
    public InterruptFactAttribute()
    {
        if (InterruptIgnored())
            Skip = "SIGINT is ignored in this process (a shell started the tests in the background), so the game cannot hear Ctrl+C here.";
    }

    private static bool InterruptIgnored()
    {
        const string status = "/proc/self/status";
        if (!File.Exists(status)) return false;
        foreach (var line in File.ReadLines(status))
        {
            if (!line.StartsWith("SigIgn:", StringComparison.Ordinal)) continue;
            var mask = ulong.Parse(line.AsSpan(7).Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            return (mask & (1UL << (2 - 1))) != 0; // SIGINT is signal 2
        }
        return false;
    }
}
