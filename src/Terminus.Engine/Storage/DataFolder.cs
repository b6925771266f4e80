namespace Terminus.Engine.Storage;

/// <summary>
/// The folder for the save file and the log: <c>--data-dir</c> when given, else
/// <c>$XDG_DATA_HOME/terminus</c>, else <c>~/.local/share/terminus</c>.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "terminus";

    public static string Resolve(string? dataDir) =>
        Resolve(dataDir,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static string Resolve(string? dataDir, string? xdgDataHome, string? home)
    {
        if (!string.IsNullOrWhiteSpace(dataDir)) return Path.GetFullPath(dataDir);
        // The base directory rules ignore a relative XDG_DATA_HOME.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.Combine(xdgDataHome, AppFolderName);
        if (!string.IsNullOrEmpty(home))
            return Path.Combine(home, ".local", "share", AppFolderName);
        // No home at all (a bare service account): somewhere writable rather than nowhere.
        return Path.Combine(Path.GetTempPath(), AppFolderName);
    }
}
