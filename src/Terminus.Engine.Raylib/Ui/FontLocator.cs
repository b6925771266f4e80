using System.ComponentModel;
using System.Diagnostics;

namespace Terminus.Engine.Raylib.Ui;

/// <summary>
/// Finds the text's font the way the system finds fonts: fontconfig on Linux (a sans-serif
/// face that has the euro sign and the arrows the game prints), the fonts folder on Windows and
/// macOS. Where none is found, the packaged open-licensed font serves.
/// </summary>
internal static class FontLocator
{
    // €, ←, →, … and ž: a face with these has all the game prints.
    private const string Pattern = "sans-serif:charset=20ac 2190 2192 2026 17e";

    /// <summary>System font files to try, best first (they may not exist).</summary>
    public static IEnumerable<string> SystemCandidates()
    {
        if (OperatingSystem.IsWindows())
        {
            string fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            yield return Path.Combine(fonts, "segoeui.ttf");
            yield return Path.Combine(fonts, "arial.ttf");
        }
        else if (OperatingSystem.IsMacOS())
        {
            yield return "/System/Library/Fonts/Supplemental/Arial.ttf";
            yield return "/Library/Fonts/Arial.ttf";
            yield return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Fonts", "Arial.ttf");
        }
        else if (FontConfigMatch() is { } matched)
        {
            yield return matched;
        }
    }

    private static string? FontConfigMatch()
    {
        var info = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("--format=%{file}");
        info.ArgumentList.Add(Pattern);
        try
        {
            using var p = Process.Start(info);
            if (p is null) return null;
            string file = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit();
            // raylib reads TrueType and OpenType files, not collections.
            return p.ExitCode == 0 && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) ? file : null;
        }
        catch (Win32Exception)
        {
            return null; // no fontconfig tools here
        }
    }
}
