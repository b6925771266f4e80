using System.Globalization;
using System.Text;
using Terminus.Engine.Storage;

namespace Terminus.Engine.Diagnostics;

/// <summary>
/// <c>terminus.log</c> in the data folder. When it grows past about a megabyte it becomes
/// <c>terminus.1.log</c> (the older ones move up, the oldest goes) and a new one starts.
/// Lines are written through at once, so a crash keeps everything before it. Each line is
/// one appending write, so two copies of the game on one folder never mix within a line.
/// </summary>
public sealed class RollingFileSink : ILogSink, IDisposable
{
    public const string FileName = "terminus.log";
    public const long DefaultMaxBytes = 1024 * 1024;
    public const int DefaultKeep = 3;

    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private readonly long _maxBytes;
    private readonly int _keep;
    private StreamWriter? _writer;
    private int _fd = -1;
    private long _length;
    private byte[] _bytes = new byte[512];
    private readonly string _path;

    private RollingFileSink(string folder, long maxBytes, int keep)
    {
        Folder = folder;
        _maxBytes = maxBytes;
        _keep = keep;
        _path = Path.Combine(folder, FileName);
    }

    public string Folder { get; }
    public string FilePath => _path;

    /// <summary>
    /// Opens the log in the folder, or returns null with the reason when the folder cannot be
    /// written (the save store reports that to the player; the log stays on standard error).
    /// </summary>
    public static RollingFileSink? TryOpen(string folder, out string? failure, long maxBytes = DefaultMaxBytes, int keep = DefaultKeep, TimeProvider? time = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(keep);
        var sink = new RollingFileSink(Path.GetFullPath(folder), maxBytes, keep);
        try
        {
            Directory.CreateDirectory(sink.Folder);
            sink.Open();
            // Marks where each run begins in a file that several runs share.
            string stamp = (time ?? TimeProvider.System).GetUtcNow().ToString("yyyy-MM-dd HH:mm:ss'Z'", CultureInfo.InvariantCulture);
            sink.WriteText("", $"--- terminus started {stamp} ---");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            sink.Dispose();
            failure = e.Message;
            return null;
        }
        failure = null;
        return sink;
    }

    public void Write(LogLevel level, ReadOnlySpan<char> text)
    {
        if (_writer is null && _fd < 0) return;
        try
        {
            WriteText(LogFormat.Prefix(level), text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk or a vanished folder: stop writing rather than fail every line.
            Dispose();
        }
    }

    public void Dispose()
    {
        try { _writer?.Dispose(); }
        catch (IOException) { }
        _writer = null;
        if (_fd >= 0) Posix.Close(_fd);
        _fd = -1;
    }

    // Encoded into a kept buffer: a line in play makes no string and no array.
    private void WriteText(ReadOnlySpan<char> prefix, ReadOnlySpan<char> text)
    {
        long bytes = Utf8.GetByteCount(prefix) + Utf8.GetByteCount(text) + 1;
        if (_length > 0 && _length + bytes > _maxBytes) Roll();
        if (_fd >= 0)
        {
            if (_bytes.Length < bytes) _bytes = new byte[Math.Max(bytes, _bytes.Length * 2L)];
            int n = Utf8.GetBytes(prefix, _bytes);
            n += Utf8.GetBytes(text, _bytes.AsSpan(n));
            _bytes[n++] = (byte)'\n';
            Posix.Append(_fd, _bytes, n, _path);
        }
        else
        {
            // Flushed once per line, so the line still goes out as one write.
            _writer!.Write(prefix);
            _writer.WriteLine(text);
            _writer.Flush();
        }
        _length += bytes;
    }

    private void Open()
    {
        if (Posix.Available)
        {
            _fd = Posix.OpenAppend(FilePath);
            _length = new FileInfo(FilePath).Length;
            return;
        }
        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _length = stream.Length;
        _writer = new StreamWriter(stream, Utf8) { AutoFlush = false, NewLine = "\n" };
    }

    private void Roll()
    {
        _writer?.Dispose();
        _writer = null;
        if (_fd >= 0) Posix.Close(_fd);
        _fd = -1;
        try
        {
            if (_keep == 0)
            {
                File.Delete(FilePath);
            }
            else
            {
                string oldest = OldPath(_keep);
                if (File.Exists(oldest)) File.Delete(oldest);
                for (int i = _keep - 1; i >= 1; i--)
                    if (File.Exists(OldPath(i))) File.Move(OldPath(i), OldPath(i + 1));
                File.Move(FilePath, OldPath(1));
            }
        }
        // Another copy of the game on the folder rolled the same files first.
        catch (FileNotFoundException) { }
        Open();
    }

    private string OldPath(int n) => Path.Combine(Folder, "terminus." + n.ToString(CultureInfo.InvariantCulture) + ".log");
}
