using System.Diagnostics;
using System.Globalization;
using Terminus.Engine.Diagnostics;

namespace Terminus.Engine.Storage;

/// <summary>
/// <c>save.json</c> in the data folder. Each save goes to a temporary file in the same folder,
/// is synced to the disk (a failed sync is an error: the old file stays) and then renamed over
/// the old file, and the folder is synced after, so a killed process or a power cut leaves
/// either the old state or the new one, never a part. Only one copy of the game writes a
/// folder (<see cref="FolderLock"/>). save.json is read only when it is a regular file of a
/// sane size, or a link to one (then written through, the link kept); anything else is set
/// aside, never waited on. A value of the wrong type is dropped and the rest kept; a file that
/// cannot be parsed is kept aside under a dated name and play starts from defaults. When the
/// folder cannot be written, the player is told once and play goes on in memory.
/// </summary>
public sealed class JsonSaveFile : ISaveFile
{
    public const string FileName = "save.json";

    /// <summary>Far more than the game ever stores; a larger save.json is not ours.</summary>
    public const long MaxBytes = 4 * 1024 * 1024;

    private const string TempPrefix = FileName + ".";
    private const string TempSuffix = ".tmp";

    private readonly TimeProvider _time;
    private bool _writeFailureReported;
    private bool _folderSyncReported;
    private bool _failing;
    private bool _keepOffFile;

    public JsonSaveFile(string folder, TimeProvider? time = null)
    {
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        WritePath = FilePath;
        _time = time ?? TimeProvider.System;
        if (Posix.Available) Posix.PrepareSaves();
    }

    public string Folder { get; }
    public string FilePath { get; }

    /// <summary>Where saves land: save.json, or the file it links to.</summary>
    public string WritePath
    {
        get => _writePath;
        private set
        {
            // The paths a save uses are made here, once, and not on every save.
            _writePath = value;
            WriteFolder = Path.GetDirectoryName(value)!;
            TempPath = Path.Combine(WriteFolder, TempPrefix + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + TempSuffix);
        }
    }

    private string _writePath = "";
    private readonly SaveFileWriter _writer = new();

    /// <summary>The folder that holds <see cref="WritePath"/>.</summary>
    private string WriteFolder { get; set; } = "";

    /// <summary>Where a save in progress is written before it replaces the file (one per process).</summary>
    public string TempPath { get; private set; } = "";

    /// <summary>False while saves fail, or when the file on disk must not be overwritten.</summary>
    public bool IsSaving => !_failing && !_keepOffFile;

    /// <summary>Why this session is not saved, when it is not ("" while it is).</summary>
    public string NotSavingReason { get; private set; } = "";

    /// <summary>Stands in for the disk's sync in tests (a disk that fails it); null for the real one.</summary>
    internal Action<string>? SyncOverride { get; set; }

    public IEnumerable<KeyValuePair<string, StoredValue>> Load(Log log)
    {
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportWriteFailure(log, e);
            return [];
        }
        if (!FolderLock.TryAcquire(Folder, out string holder))
        {
            KeepOff(log, $"another copy of the game{holder} is playing on the data folder {Folder}; this one plays without saving, so nothing the other copy saves is lost");
            return ReadValues(log, setAside: false);
        }
        RemoveStaleTempFiles();
        return ReadValues(log, setAside: true);
    }

    private List<KeyValuePair<string, StoredValue>> ReadValues(Log log, bool setAside)
    {
        var target = SaveTarget.Inspect(FilePath);
        if (target.LinkTarget is { } linked) WritePath = linked;
        switch (target.Kind)
        {
            case SaveTargetKind.Missing:
                if (target.LinkTarget is not null) log.Warn($"The saved game {FilePath} links to {target.LinkTarget}, which is not there yet; progress is saved there.");
                return [];
            case SaveTargetKind.NotAFile:
            case SaveTargetKind.TooLarge:
                if (setAside) SetAside(log, target.Why);
                else log.Error($"The saved game {FilePath} cannot be read ({target.Why}).");
                return [];
        }

        byte[] bytes;
        try
        {
            bytes = ReadCapped(WritePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file is there but unreadable: writing over it would lose the player's progress.
            KeepOff(log, $"the saved game {FilePath} cannot be read ({e.Message}); this session is played from defaults and not saved");
            return [];
        }

        var values = new List<KeyValuePair<string, StoredValue>>();
        var dropped = new List<string>();
        if (!SaveFileReader.TryParse(bytes, values, dropped, out var why))
        {
            if (setAside) SetAside(log, why);
            else log.Error($"The saved game {FilePath} cannot be read ({why}).");
            return [];
        }
        if (dropped.Count > 0) ReportDropped(log, dropped, setAside);
        return values;
    }

    public void Save(IReadOnlyDictionary<string, StoredValue> values, Log log)
    {
        if (_keepOffFile) return;
        var bytes = _writer.Write(values);
        string temp = TempPath;
        string folder = WriteFolder;
        try
        {
            if (Posix.Available) WritePosix(bytes, temp, folder);
            else WriteManaged(bytes, temp, folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            ReportWriteFailure(log, e);
            return;
        }
        SyncFolder(folder, log);
        if (_failing)
        {
            _failing = false;
            NotSavingReason = "";
            log.Info($"Progress is saved again in {WritePath}.");
        }
    }

    // Straight system calls on paths made once: a save in play allocates nothing.
    private void WritePosix(ReadOnlySpan<byte> bytes, string temp, string folder)
    {
        int fd = Posix.Create(temp, out bool missingFolder);
        if (missingFolder)
        {
            // The folder may have gone since the start (the player cleared it).
            Directory.CreateDirectory(folder);
            fd = Posix.Create(temp, out missingFolder);
            if (missingFolder) throw new IOException($"the folder {folder} is not there");
        }
        try
        {
            Posix.WriteAll(fd, bytes, temp);
            if (SyncOverride is { } sync) sync(temp);
            else Posix.Sync(fd, temp);
        }
        finally
        {
            Posix.Close(fd);
        }
        Posix.Rename(temp, WritePath);
    }

    private void WriteManaged(ReadOnlySpan<byte> bytes, string temp, string folder)
    {
        Directory.CreateDirectory(folder);
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: false);
            if (SyncOverride is { } sync) sync(temp);
            else stream.Flush(flushToDisk: true);
        }
        File.Move(temp, WritePath, overwrite: true);
    }

    /// <summary>Parses a save; false (with the reason) for a file that is not a save at all. Values of the wrong type are left out.</summary>
    internal static bool TryParse(byte[] bytes, out List<KeyValuePair<string, StoredValue>> values, out string why)
    {
        values = new();
        return SaveFileReader.TryParse(bytes, values, new List<string>(), out why);
    }

    // The rename is only as durable as the folder that holds it. The new file is in place by
    // now, so a failure here is said once and not treated as a lost save.
    private void SyncFolder(string folder, Log log)
    {
        if (!Posix.Available) return;
        try
        {
            Posix.SyncFolder(folder);
        }
        catch (IOException e)
        {
            if (_folderSyncReported) return;
            _folderSyncReported = true;
            log.Error($"The data folder {folder} could not be synced after a save ({e.Message}); a power cut now could undo the last save.");
        }
    }

    private static byte[] ReadCapped(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, n);
            if (buffer.Length > MaxBytes) throw new IOException($"it is larger than {MaxBytes / (1024 * 1024)} MB");
        }
        return buffer.ToArray();
    }

    private void ReportDropped(Log log, List<string> dropped, bool copyAside)
    {
        foreach (var d in dropped) log.Warn($"The saved game {FilePath}: {d}; that value is dropped and the rest of the save is kept.");
        if (!copyAside) return;
        string aside = AsideName();
        try
        {
            File.Copy(WritePath, aside);
            log.Warn($"The saved game as it was is kept as {aside}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"The saved game as it was could not be copied to {aside} ({e.Message}).");
        }
    }

    private void SetAside(Log log, string why)
    {
        string aside = AsideName();
        try
        {
            // The entry itself moves: a link is moved, not the file it names.
            File.Move(FilePath, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepOff(log, $"the saved game {FilePath} cannot be read ({why}) nor moved aside ({e.Message}); this session is played from defaults and not saved");
            return;
        }
        WritePath = FilePath;
        log.Error($"The saved game {FilePath} cannot be read ({why}); it was kept as {aside} and play starts from defaults.");
    }

    private string AsideName()
    {
        string stamp = _time.GetUtcNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(Folder, $"save.corrupt-{stamp}.json");
        for (int n = 2; File.Exists(path) || SaveTarget.Exists(path); n++)
            path = Path.Combine(Folder, $"save.corrupt-{stamp}-{n}.json");
        return path;
    }

    private void KeepOff(Log log, string why)
    {
        _keepOffFile = true;
        NotSavingReason = why;
        log.Notice(char.ToUpperInvariant(why[0]) + why[1..] + ".");
    }

    private void ReportWriteFailure(Log log, Exception e)
    {
        _failing = true;
        NotSavingReason = $"the data folder {Folder} cannot be written ({e.Message})";
        if (_writeFailureReported) return;
        _writeFailureReported = true;
        log.Notice($"Progress cannot be saved: the data folder {Folder} cannot be written ({e.Message}). Play goes on, but this session is kept in memory only.");
    }

    // A process killed while saving leaves its temporary file behind; a live one may be saving now.
    private void RemoveStaleTempFiles()
    {
        string[] temps;
        try { temps = Directory.GetFiles(Folder, TempPrefix + "*" + TempSuffix); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        foreach (var temp in temps)
        {
            string name = Path.GetFileName(temp);
            string pid = name.Substring(TempPrefix.Length, name.Length - TempPrefix.Length - TempSuffix.Length);
            if (int.TryParse(pid, NumberStyles.None, CultureInfo.InvariantCulture, out int id) && IsRunning(id)) continue;
            TryDelete(temp);
        }
    }

    private static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId) return false;
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
