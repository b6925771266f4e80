using Terminus.Engine.Diagnostics;

namespace Terminus.Engine.Storage;

/// <summary>
/// The persistent key-value store: ints, floats and texts by exact, case-sensitive key.
/// Absent keys read 0, 0.0 and "". A value stored under one type reads as the default under
/// another. Writes are visible at once and reach the file at the end of the frame.
/// </summary>
public sealed class SavedStore
{
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly ISaveFile? _file;
    private readonly Log _log;
    private bool _dirty;
    // Keys whose bad value has been logged, so a value read every frame is said once.
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    /// <summary>A store kept in memory only (tests, or a data folder that cannot be used).</summary>
    public SavedStore(Log log) : this(log, null) { }

    /// <summary>A store kept in <c>save.json</c> in the given data folder.</summary>
    public static SavedStore Open(string dataFolder, Log log, TimeProvider? time = null) =>
        new(log, new JsonSaveFile(dataFolder, time));

    public SavedStore(Log log, ISaveFile? file)
    {
        _log = log;
        _file = file;
        if (file is not null)
            foreach (var (k, v) in file.Load(log)) _values[k] = v;
        // Room for the keys a first run adds in play (a level's record, the totals), so adding
        // one then does not grow the table.
        _values.EnsureCapacity(_values.Count + 128);
    }

    public bool IsDirty => _dirty;

    /// <summary>The data folder the values are saved in; null for a store kept in memory.</summary>
    public string? Folder => (_file as JsonSaveFile)?.Folder;

    public int GetInt(string key) => GetInt(key, 0);

    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(key, out var v) && v.Kind == StoredKind.Int ? v.Int : defaultValue;

    /// <summary>
    /// The int under the key, read as absent (0) when it lies outside min..max: a hand-edited or
    /// damaged value (a bus index of 40, negative earnings) never reaches the game. Said once in the log.
    /// </summary>
    public int GetInt(string key, int min, int max)
    {
        int v = GetInt(key);
        if (v >= min && v <= max) return v;
        ReportOnce(key, $"The saved value '{key}' is {v}, outside {min} to {max}; it is read as absent.");
        return 0;
    }

    /// <summary>The float under the key; NaN and the infinities read as absent (0), said once in the log.</summary>
    public float GetFloat(string key)
    {
        float v = _values.TryGetValue(key, out var s) && s.Kind == StoredKind.Float ? s.Float : 0f;
        if (float.IsFinite(v)) return v;
        ReportOnce(key, $"The saved value '{key}' is {v}, not a finite number; it is read as absent.");
        return 0f;
    }

    /// <summary>
    /// Adds to an int kept within min..max (a value outside reads as absent), stopping at the
    /// limits instead of wrapping round: earnings near the 32-bit limit never turn negative.
    /// </summary>
    public void AddInt(string key, int amount, int min = int.MinValue, int max = int.MaxValue)
    {
        long sum = (long)GetInt(key, min, max) + amount;
        SetInt(key, (int)Math.Clamp(sum, min, max));
    }

    /// <summary>Why changes are not reaching the disk now; "" while they are (and for a store kept in memory on purpose).</summary>
    public string NotSavingReason => _file?.NotSavingReason ?? "";

    public string GetString(string key) =>
        _values.TryGetValue(key, out var v) && v.Kind == StoredKind.Text ? v.Text! : "";

    /// <summary>True when the key holds a value; a non-finite float counts as absent, as its read does.</summary>
    public bool HasKey(string key)
    {
        if (!_values.TryGetValue(key, out var v)) return false;
        if (v.Kind != StoredKind.Float || float.IsFinite(v.Float)) return true;
        ReportOnce(key, $"The saved value '{key}' is {v.Float}, not a finite number; it is read as absent.");
        return false;
    }

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, StoredValue.Of(value));
    public void SetString(string key, string value) => Set(key, StoredValue.Of(value ?? ""));

    public IReadOnlyDictionary<string, StoredValue> Snapshot() => new Dictionary<string, StoredValue>(_values, StringComparer.Ordinal);

    private void ReportOnce(string key, string text)
    {
        if (_reported.Add(key)) _log.Warn(text);
    }

    private void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        _dirty = true;
    }

    /// <summary>End of frame: write the file if anything changed.</summary>
    public void Flush()
    {
        if (!_dirty) return;
        _dirty = false;
        _file?.Save(_values, _log);
    }
}
