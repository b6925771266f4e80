using System.ComponentModel;
using System.Diagnostics;

namespace Terminus.Game.Menus;

/// <summary>
/// Opens a web page with the desktop's opener. The address goes to the opener as one
/// argument of its own (never through a shell), and only an absolute http(s) address that
/// parses as one is passed, written out afresh from its parsed form and free of control
/// characters, so a page set in the save file cannot become an option, a local file or a
/// second line (which sends an opener down another branch).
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
        if (WebAddress(url) is not { } address)
        {
            reason = $"\"{Printable(url)}\" is not a web address.";
            return false;
        }
        url = address;
        if (Opener(url))
        {
            reason = "";
            return true;
        }
        reason = $"No program here can open links. The page is {url}";
        return false;
    }

    public static bool IsWebAddress(string url) => WebAddress(url) is not null;

    /// <summary>The address as the opener gets it (from its parsed form), or null when the text is no web address.</summary>
    public static string? WebAddress(string url)
    {
        // The parser would quietly drop a line break or a tab; here they refuse the text.
        foreach (char c in url)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return null;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp) return null;
        if (uri.Host.Length == 0 || uri.UserInfo.Length > 0) return null;
        string formatted = uri.AbsoluteUri;
        foreach (char c in formatted)
            if (char.IsControl(c)) return null;
        return formatted;
    }

    // A notice shows the text, never its control characters.
    private static string Printable(string text)
    {
        var chars = text.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i])) chars[i] = ' ';
        return new string(chars);
    }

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
