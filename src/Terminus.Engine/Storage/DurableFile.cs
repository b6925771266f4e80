namespace Terminus.Engine.Storage;

/// <summary>
/// A whole file written the way the save file is: to a temporary file beside it, flushed to the
/// disk (checked), then renamed over the old one, so a crash leaves the old file or the new one,
/// never half of either. For files of the data folder other than the save (recordings).
/// </summary>
public static class DurableFile
{
    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>; false with the reason when the disk refused.</summary>
    public static bool TryWrite(string path, ReadOnlySpan<byte> bytes, out string why)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full)!;
        string temp = full + ".tmp" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: false);
                if (Posix.Available) Posix.Sync(stream.SafeFileHandle, temp);
                else stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
            if (Posix.Available) Posix.SyncFolder(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); }
            catch (Exception gone) when (gone is IOException or UnauthorizedAccessException) { }
            why = e.Message;
            return false;
        }
        why = "";
        return true;
    }
}
