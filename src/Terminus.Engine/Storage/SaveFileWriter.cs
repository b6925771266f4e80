using System.Buffers;
using System.Text.Json;

namespace Terminus.Engine.Storage;

/// <summary>
/// Writes the save's JSON into one buffer kept for the session, so a save in play allocates
/// nothing once the buffer has grown to the save's size. The layout is the one the reader takes:
/// a version, then one map per value type (so a value's type is plain to see and an int never
/// comes back as a float), keys sorted so the file reads the same from save to save.
/// </summary>
// The JSON writer writes into the managed buffer kept for the session: there is nothing to let go.
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "Only a managed buffer, kept for the session.")]
internal sealed class SaveFileWriter
{
    public const int CurrentVersion = 1;

    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private readonly Utf8JsonWriter _json;
    // Room for every level's records and then some: a save in play never grows it.
    private string[] _keys = new string[512];

    public SaveFileWriter()
    {
        _json = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true });
    }

    /// <summary>The JSON of these values; valid until the next call.</summary>
    public ReadOnlySpan<byte> Write(IReadOnlyDictionary<string, StoredValue> values)
    {
        int count = SortedKeys(values);
        _buffer.ResetWrittenCount();
        _json.Reset(_buffer);
        _json.WriteStartObject();
        _json.WriteNumber("version", SaveFileWriter.CurrentVersion);
        WriteGroup("ints", StoredKind.Int, values, count);
        WriteGroup("floats", StoredKind.Float, values, count);
        WriteGroup("texts", StoredKind.Text, values, count);
        _json.WriteEndObject();
        _json.Flush();
        return _buffer.WrittenSpan;
    }

    private void WriteGroup(string name, StoredKind kind, IReadOnlyDictionary<string, StoredValue> values, int count)
    {
        _json.WriteStartObject(name);
        for (int i = 0; i < count; i++)
        {
            string key = _keys[i];
            var v = values[key];
            if (v.Kind != kind) continue;
            switch (kind)
            {
                case StoredKind.Int: _json.WriteNumber(key, v.Int); break;
                case StoredKind.Float: WriteFloat(key, v.Float); break;
                default: _json.WriteString(key, v.Text ?? ""); break;
            }
        }
        _json.WriteEndObject();
    }

    // NaN and the infinities go as named literals, which the reader takes back.
    private void WriteFloat(string key, float f)
    {
        if (float.IsFinite(f)) _json.WriteNumber(key, f);
        else _json.WriteString(key, float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity");
    }

    private int SortedKeys(IReadOnlyDictionary<string, StoredValue> values)
    {
        int count = values.Count;
        if (_keys.Length < count) _keys = new string[Math.Max(count, _keys.Length * 2)];
        int n = 0;
        if (values is Dictionary<string, StoredValue> map)
        {
            foreach (var kv in map) _keys[n++] = kv.Key; // the struct enumerator: nothing boxed
        }
        else
        {
            foreach (var kv in values) _keys[n++] = kv.Key;
        }
        // Insertion sort: the keys barely change between saves, and a comparer would allocate.
        for (int i = 1; i < n; i++)
        {
            string k = _keys[i];
            int j = i - 1;
            while (j >= 0 && string.CompareOrdinal(_keys[j], k) > 0)
            {
                _keys[j + 1] = _keys[j];
                j--;
            }
            _keys[j + 1] = k;
        }
        Array.Clear(_keys, n, _keys.Length - n);
        return n;
    }
}
