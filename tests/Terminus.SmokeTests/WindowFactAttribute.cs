namespace Terminus.SmokeTests;

/// <summary>
/// A test that needs a window: it runs under xvfb-run where that exists, and is reported as
/// skipped, with the reason, where neither xvfb-run nor a display is there.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public static bool UseXvfb => GameProcess.OnPath("xvfb-run");

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public WindowFactAttribute()
    {
        if (!UseXvfb && !HasDisplay)
            Skip = "No display and no xvfb-run here: install xvfb (apt-get install xvfb) to run the window smoke test.";
    }
}
