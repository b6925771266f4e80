using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Terminus.Engine.Diagnostics;

namespace Terminus.Engine.Storage;

/// <summary>
/// <c>save.json</c> in the data folder. Each save goes to a temporary file in the same folder,
/// is flushed to the disk and then renamed over the old file, so a killed process leaves either
/// the old state or the new one, never a part. A file that cannot be parsed is kept aside under
/// a dated name and play starts from defaults. When the folder cannot be written, the player is
/// told once and play goes on in memory.
/// </summary>
public sealed class JsonSaveFile : ISaveFile
{
    public const string FileName = "save.json";
    private const string TempPrefix = FileName + ".";
    private const string TempSuffix = ".tmp";

    private readonly TimeProvider _time;
    private bool _writeFailureReported;
    private bool _failing;
    private bool _keepOffFile;

    public JsonSaveFile(string folder, TimeProvider? time = null)
    {
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        _time = time ?? TimeProvider.System;
    }

    public string Folder { get; }
    public string FilePath { get; }

    /// <summary>Where a save in progress is written before it replaces the file (one per process).</summary>
    public string TempPath => Path.Combine(Folder, TempPrefix + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + TempSuffix);

    /// <summary>False while saves fail, or when the file on disk must not be overwritten.</summary>
    public bool IsSaving => !_failing && !_keepOffFile;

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
        RemoveStaleTempFiles();

        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return [];
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file is there but unreadable: writing over it would lose the player's progress.
            _keepOffFile = true;
            log.Notice($"The saved game {FilePath} cannot be read ({e.Message}); this session is played from defaults and not saved.");
            return [];
        }

        if (TryParse(bytes, out var values, out var why)) return values;
        MoveAside(log, why);
        return [];
    }

    public void Save(IReadOnlyDictionary<string, StoredValue> values, Log log)
    {
        if (_keepOffFile) return;
        var bytes = Serialize(values);
        string temp = TempPath;
        try
        {
            // The folder may have gone since the start (the player cleared it).
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            ReportWriteFailure(log, e);
            return;
        }
        if (_failing)
        {
            _failing = false;
            log.Info($"Progress is saved again in {FilePath}.");
        }
    }

    internal static byte[] Serialize(IReadOnlyDictionary<string, StoredValue> values)
    {
        var data = new SaveFileData { Ints = new(StringComparer.Ordinal), Floats = new(StringComparer.Ordinal), Texts = new(StringComparer.Ordinal) };
        // Sorted, so the file reads the same from save to save.
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        foreach (var key in keys)
        {
            var v = values[key];
            switch (v.Kind)
            {
                case StoredKind.Int: data.Ints[key] = v.Int; break;
                case StoredKind.Float: data.Floats[key] = v.Float; break;
                default: data.Texts[key] = v.Text ?? ""; break;
            }
        }
        return JsonSerializer.SerializeToUtf8Bytes(data, SaveJsonContext.Default.SaveFileData);
    }

    internal static bool TryParse(byte[] bytes, out List<KeyValuePair<string, StoredValue>> values, out string why)
    {
        values = new();
        SaveFileData? data;
        try
        {
            data = JsonSerializer.Deserialize(bytes, SaveJsonContext.Default.SaveFileData);
        }
        catch (JsonException e)
        {
            why = bytes.Length == 0 ? "the file is empty" : e.Message;
            return false;
        }
        if (data is null)
        {
            why = "the file holds no saved values";
            return false;
        }
        if (data.Version != SaveFileData.CurrentVersion)
        {
            why = $"the file is of version {data.Version}, not {SaveFileData.CurrentVersion}";
            return false;
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        if (data.Ints is not null)
            foreach (var (k, v) in data.Ints) Add(values, seen, k, StoredValue.Of(v));
        if (data.Floats is not null)
            foreach (var (k, v) in data.Floats) Add(values, seen, k, StoredValue.Of(v));
        if (data.Texts is not null)
            foreach (var (k, v) in data.Texts)
            {
                if (v is null)
                {
                    why = $"the text of '{k}' is null";
                    return false;
                }
                Add(values, seen, k, StoredValue.Of(v));
            }
        why = "";
        return true;

        // A key holds one type; a hand-edited file that gives it two keeps the first.
        static void Add(List<KeyValuePair<string, StoredValue>> list, HashSet<string> seen, string key, StoredValue value)
        {
            if (seen.Add(key)) list.Add(new(key, value));
        }
    }

    private void MoveAside(Log log, string why)
    {
        string aside = AsideName();
        try
        {
            File.Move(FilePath, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _keepOffFile = true;
            log.Notice($"The saved game {FilePath} cannot be read ({why}) nor moved aside ({e.Message}); this session is played from defaults and not saved.");
            return;
        }
        log.Error($"The saved game {FilePath} cannot be read ({why}); it was kept as {aside} and play starts from defaults.");
    }

    private string AsideName()
    {
        string stamp = _time.GetUtcNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(Folder, $"save.corrupt-{stamp}.json");
        for (int n = 2; File.Exists(path); n++)
            path = Path.Combine(Folder, $"save.corrupt-{stamp}-{n}.json");
        return path;
    }

    private void ReportWriteFailure(Log log, Exception e)
    {
        _failing = true;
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
