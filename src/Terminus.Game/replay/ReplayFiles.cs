using System.Globalization;
using Terminus.Engine.Diagnostics;
using Terminus.Engine.Storage;

namespace Terminus.Game.Replay;

/// <summary>
/// The last and the best run of each route, as files of the data folder named like the route's
/// saved results ("replays/route.2.7.last.rec" beside "route.2.7.*"), written the way the save
/// file is. A file that cannot be read is refused with a sentence, never played.
/// </summary>
public static class ReplayFiles
{
    public const string FolderName = "replays";
    public const string Last = "last";
    public const string Best = "best";

    /// <summary>The file of a route's last or best run; null when the store keeps no folder.</summary>
    public static string? PathOf(SavedStore store, int city, int route, string which) =>
        store.Folder is { } folder
            ? Path.Combine(folder, FolderName, "route." + city.ToString(CultureInfo.InvariantCulture) + "." + route.ToString(CultureInfo.InvariantCulture) + "." + which + ".rec")
            : null;

    /// <summary>Writes the bytes of a recording; a refusal is said in the log, once per file, and play goes on.</summary>
    public static bool Write(string path, byte[] bytes, Log log)
    {
        if (DurableFile.TryWrite(path, bytes, out string why)) return true;
        log.Error($"The recording {path} could not be written ({why}); the run is not kept.");
        return false;
    }

    /// <summary>Reads a recording; null with a sentence for the player when there is none or it cannot be played.</summary>
    public static RunRecording? TryRead(string path, out string problem)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                problem = $"There is no recording at {path}.";
                return null;
            }
            if (info.Length > 128L * 1024 * 1024)
            {
                problem = $"The recording {path} cannot be played: it is far too large to be one.";
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The recording {path} cannot be read: {e.Message}";
            return null;
        }
        try
        {
            problem = "";
            return RecordingCodec.Decode(bytes);
        }
        catch (RecordingException e)
        {
            problem = $"The recording {path} cannot be played: {e.Message}.";
            return null;
        }
    }
}
