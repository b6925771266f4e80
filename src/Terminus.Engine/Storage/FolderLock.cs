using System.Collections.Concurrent;
using System.Globalization;
using System.Text;

namespace Terminus.Engine.Storage;

/// <summary>
/// One writer per data folder: the first copy of the game holds <c>terminus.lock</c> open and
/// exclusive until it exits (the system lets go of it when the process ends, however it ends).
/// A second copy finds it held and plays without saving, so it never writes over the first
/// one's progress. Within one process the lock is held once per folder and shared.
/// </summary>
public static class FolderLock
{
    public const string FileName = "terminus.lock";

    private static readonly ConcurrentDictionary<string, FileStream> Held = new(StringComparer.Ordinal);

    /// <summary>True when this process holds (or now takes) the folder; otherwise who holds it, as far as the lock file says.</summary>
    public static bool TryAcquire(string folder, out string holder)
    {
        holder = "";
        string full = Path.GetFullPath(folder);
        if (Held.ContainsKey(full)) return true;
        string path = Path.Combine(full, FileName);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            holder = ReadHolder(path);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be written (read-only, full) is reported by the save itself;
            // nobody else holds it.
            return true;
        }
        try
        {
            var pid = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            stream.SetLength(0);
            stream.Write(pid);
            stream.Flush();
        }
        catch (IOException) { } // the pid is for the message only
        if (!Held.TryAdd(full, stream)) stream.Dispose();
        return true;
    }

    /// <summary>Lets go of a folder (tests that play two copies in one process).</summary>
    public static void Release(string folder)
    {
        if (Held.TryRemove(Path.GetFullPath(folder), out var stream)) stream.Dispose();
    }

    // The system's "in use by another process", not any I/O fault: a sharing or lock violation
    // on Windows; on Linux and macOS the lock's EWOULDBLOCK (11 and 35), which .NET passes on as it is.
    private static bool HeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33
        : e.HResult == (OperatingSystem.IsMacOS() ? 35 : 11);

    private static string ReadHolder(string path)
    {
        if (!Posix.Available) return "";
        string text = Posix.ReadStart(path, 32).Trim();
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out _) ? $" (process {text})" : "";
    }
}
