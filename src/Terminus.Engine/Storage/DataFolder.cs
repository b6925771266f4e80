namespace Terminus.Engine.Storage;

/// <summary>
/// The folder for the save file and the log: <c>--data-dir</c> when given, else the system's
/// own place for application data: <c>$XDG_DATA_HOME/terminus</c> (else
/// <c>~/.local/share/terminus</c>) on Linux, the roaming application-data folder on Windows,
/// <c>~/Library/Application Support</c> on macOS.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "terminus";

    /// <summary>The folder's name where the system's convention is a capitalised one (Windows, macOS).</summary>
    public const string AppFolderTitle = "Terminus";

    public enum Platform { Linux, Windows, MacOS }

    public static Platform Current =>
        OperatingSystem.IsWindows() ? Platform.Windows : OperatingSystem.IsMacOS() ? Platform.MacOS : Platform.Linux;

    public static string Resolve(string? dataDir) =>
        Resolve(dataDir, Current,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    /// <summary>The Linux rules alone.</summary>
    public static string Resolve(string? dataDir, string? xdgDataHome, string? home) =>
        Resolve(dataDir, Platform.Linux, xdgDataHome, home, null);

    public static string Resolve(string? dataDir, Platform platform, string? xdgDataHome, string? home, string? appData)
    {
        if (!string.IsNullOrWhiteSpace(dataDir)) return Path.GetFullPath(dataDir);
        switch (platform)
        {
            case Platform.Windows when !string.IsNullOrEmpty(appData):
                return Path.Combine(appData, AppFolderTitle);
            case Platform.MacOS when !string.IsNullOrEmpty(home):
                return Path.Combine(home, "Library", "Application Support", AppFolderTitle);
            case Platform.Linux:
                // The base directory rules ignore a relative XDG_DATA_HOME.
                if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
                    return Path.Combine(xdgDataHome, AppFolderName);
                if (!string.IsNullOrEmpty(home))
                    return Path.Combine(home, ".local", "share", AppFolderName);
                break;
        }
        // No home at all (a bare service account): somewhere writable rather than nowhere.
        return Path.Combine(Path.GetTempPath(), AppFolderName);
    }
}
