using System.Runtime.InteropServices;

namespace Terminus.Engine.Storage;

/// <summary>
/// The few system calls the store needs that .NET does not give with their errors: a checked
/// fsync of a file and of a folder, appends that are one write each, and a file's type without
/// opening it (opening a named pipe would wait for a writer). Linux only; elsewhere the callers
/// use the managed calls.
/// </summary>
internal static partial class Posix
{
    public static bool Available => OperatingSystem.IsLinux();

    private const int ORdOnly = 0, OWrOnly = 1, OCreat = 0x40, OTrunc = 0x200, OAppend = 0x400, ODirectory = 0x10000, OCloexec = 0x80000;
    private const int AtFdCwd = -100, AtSymlinkNoFollow = 0x100, StatxType = 0x1, StatxSize = 0x200;

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags, int mode);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial nint write(int fd, byte[] buffer, nint count);

    [LibraryImport("libc", SetLastError = true)]
    private static partial nint write(int fd, ref byte buffer, nint count);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int rename(string from, string to);

    [LibraryImport("libc", SetLastError = true)]
    private static partial nint read(int fd, byte[] buffer, nint count);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int dirfd, string path, int flags, uint mask, byte[] buffer);

    /// <summary>Flushes an open file to the disk; a failure (EIO, ENOSPC) is an exception, not silence.</summary>
    public static void Sync(Microsoft.Win32.SafeHandles.SafeFileHandle handle, string path)
    {
        bool added = false;
        handle.DangerousAddRef(ref added);
        try
        {
            if (fsync((int)handle.DangerousGetHandle()) != 0) throw Failure("sync", path);
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    /// <summary>A new or emptied file for writing; -1 (and <paramref name="missingFolder"/>) when its folder is not there.</summary>
    public static int Create(string path, out bool missingFolder)
    {
        // The path goes through the marshaller's stack buffer: nothing is allocated.
        int fd = open(path, OWrOnly | OCreat | OTrunc | OCloexec, 0x1A4 /* 0644 */);
        missingFolder = fd < 0 && Marshal.GetLastPInvokeError() == 2 /* ENOENT */;
        if (fd < 0 && !missingFolder) throw Failure("open", path);
        return fd;
    }

    /// <summary>
    /// Calls each of a save's system calls once, on nothing (they fail harmlessly): the first
    /// call of each binds it, which allocates, and this way that happens at the start and not
    /// at the first save in play.
    /// </summary>
    public static void PrepareSaves()
    {
        byte none = 0;
        _ = open("", OWrOnly | OCreat | OTrunc | OCloexec, 0);
        _ = write(-1, ref none, 0);
        _ = fsync(-1);
        _ = close(-1);
        _ = rename("", "");
        _ = Marshal.GetLastPInvokeError();
    }

    /// <summary>The whole span, in as many writes as the system takes.</summary>
    public static void WriteAll(int fd, ReadOnlySpan<byte> bytes, string path)
    {
        while (bytes.Length > 0)
        {
            nint n = write(fd, ref MemoryMarshal.GetReference(bytes), bytes.Length);
            if (n < 0) throw Failure("write", path);
            bytes = bytes[(int)n..];
        }
    }

    /// <summary>Flushes an open file to the disk, as <see cref="Sync(Microsoft.Win32.SafeHandles.SafeFileHandle, string)"/>.</summary>
    public static void Sync(int fd, string path)
    {
        if (fsync(fd) != 0) throw Failure("sync", path);
    }

    /// <summary>Puts a file in another's place in one step.</summary>
    public static void Rename(string from, string to)
    {
        if (rename(from, to) != 0) throw Failure("rename", from);
    }

    /// <summary>Syncs a folder, so a rename in it survives a power cut.</summary>
    public static void SyncFolder(string folder)
    {
        int fd = open(folder, ORdOnly | ODirectory | OCloexec, 0);
        if (fd < 0) throw Failure("open", folder);
        try
        {
            if (fsync(fd) != 0) throw Failure("sync", folder);
        }
        finally
        {
            close(fd);
        }
    }

    /// <summary>A file opened for appending: each <see cref="Append"/> is one write at the end, so lines of two processes never mix.</summary>
    public static int OpenAppend(string path)
    {
        int fd = open(path, OWrOnly | OCreat | OAppend | OCloexec, 0x1A4 /* 0644 */);
        if (fd < 0) throw Failure("open", path);
        return fd;
    }

    public static void Append(int fd, byte[] bytes, int count, string path)
    {
        int done = 0;
        while (done < count)
        {
            // A regular file takes the whole line in one write; the loop is for a short write.
            byte[] part = done == 0 ? bytes : bytes[done..count];
            nint n = write(fd, part, count - done);
            if (n < 0) throw Failure("write", path);
            done += (int)n;
        }
    }

    public static void Close(int fd) => close(fd);

    /// <summary>The first bytes of a file, read past any lock on it (.NET's own open takes a lock); empty when it cannot.</summary>
    public static string ReadStart(string path, int max)
    {
        int fd = open(path, ORdOnly | OCloexec, 0);
        if (fd < 0) return "";
        try
        {
            var buffer = new byte[max];
            nint n = read(fd, buffer, max);
            return n > 0 ? System.Text.Encoding.UTF8.GetString(buffer, 0, (int)n) : "";
        }
        finally
        {
            close(fd);
        }
    }

    /// <summary>The kind of a file (following links or not) without opening it; null when there is nothing there.</summary>
    public static (FileKind Kind, long Size)? Inspect(string path, bool followLinks)
    {
        var buffer = new byte[256];
        if (statx(AtFdCwd, path, followLinks ? 0 : AtSymlinkNoFollow, StatxType | StatxSize, buffer) != 0) return null;
        int mode = BitConverter.ToUInt16(buffer, 28);
        long size = BitConverter.ToInt64(buffer, 40);
        var kind = (mode & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Folder,
            0xA000 => FileKind.Link,
            0x1000 => FileKind.Pipe,
            0xC000 => FileKind.Socket,
            _ => FileKind.Device,
        };
        return (kind, size);
    }

    private static IOException Failure(string call, string path)
    {
        int errno = Marshal.GetLastPInvokeError();
        return new IOException($"{call} of {path} failed: {Marshal.GetPInvokeErrorMessage(errno)}", errno);
    }
}
