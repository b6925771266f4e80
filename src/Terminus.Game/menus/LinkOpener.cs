using System.ComponentModel;
using System.Diagnostics;

namespace Terminus.Game.Menus;

/// <summary>
/// Opens a web page with the desktop's opener. The address goes to the opener as one
/// argument of its own (never through a shell), and only plain http(s) addresses are passed,
/// so a page set in the save file cannot become an option or a local file.
/// </summary>
public static class LinkOpener
{
    /// <summary>The opener behind <see cref="Open"/>; tests put a recorder here.</summary>
    internal static Func<string, bool> Opener { get; set; } = StartDesktopOpener;

    // Set from the opener's exit (another thread) when it started but could not open the page.
    private static volatile string? _lateFailure;

    /// <summary>A failure the opener reported after it had started, once; null when none.</summary>
    public static string? TakeLateFailure()
    {
        var f = _lateFailure;
        if (f is not null) _lateFailure = null;
        return f;
    }

    internal static void ReportLateFailure(string url) => _lateFailure = $"No program here could open the page {url}";

    /// <summary>Opens the page; false (with the reason) when it is no web address or nothing could open it.</summary>
    public static bool Open(string url, out string reason)
    {
        if (!IsWebAddress(url))
        {
            reason = $"\"{url}\" is not a web address.";
            return false;
        }
        if (Opener(url))
        {
            reason = "";
            return true;
        }
        reason = $"No program here can open links. The page is {url}";
        return false;
    }

    public static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
        && !url.StartsWith('-');

    private static bool StartDesktopOpener(string url)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(opener) { UseShellExecute = false };
        info.ArgumentList.Add(url);
        try
        {
            // Not waited for: the opener hands the page to a browser and exits on its own; a
            // failing exit (no browser) is passed on to the menu through TakeLateFailure.
            var process = new Process { StartInfo = info, EnableRaisingEvents = true };
            process.Exited += (_, _) =>
            {
                if (process.ExitCode != 0) ReportLateFailure(url);
                process.Dispose();
            };
            if (process.Start()) return true;
            process.Dispose();
            return false;
        }
        catch (Win32Exception)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
