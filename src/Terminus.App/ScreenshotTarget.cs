namespace Terminus.App;

/// <summary>Checks before the run that --screenshot can be written, so a long run does not end in a failed save.</summary>
internal static class ScreenshotTarget
{
    /// <summary>Why the file cannot be written there, or null when it can (its folder is made if needed).</summary>
    public static string? Problem(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return $"'{path}' is not a file name ({e.Message})"; }
        if (Directory.Exists(full)) return $"{full} is a folder";
        string? folder = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(folder)) return null;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"its folder {folder} cannot be made ({e.Message})";
        }
        return null;
    }
}
