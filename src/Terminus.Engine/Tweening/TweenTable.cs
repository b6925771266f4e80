/*
 * Holds a tween's settings as an ordered list of pairs, searched by exact key. Hash checks its
 * arguments and builds through Add, and values are converted only when a typed getter reads them,
 * so a value of the wrong type goes unnoticed until then.
 */
using System.Globalization;

namespace Terminus.Engine.Tweening;

/// <summary>
/// The key/value table that describes a tween, kept in the order it was built:
/// "x", "y" or "z" (the target on that axis), "easeType", "loopType", "islocal", "delay", "time".
/// </summary>
public sealed class TweenTable
{
    private readonly List<KeyValuePair<string, object>> _entries = new();

    public IReadOnlyList<KeyValuePair<string, object>> Entries => _entries;

    /// <summary>Builds a table from alternating keys and values: <c>TweenTable.Hash("y", 100, "time", 3)</c>.</summary>
    public static TweenTable Hash(params object[] keysAndValues)
    {
        if (keysAndValues.Length % 2 != 0) throw new ArgumentException("A tween table needs a value for every key.", nameof(keysAndValues));
        var t = new TweenTable();
        for (int i = 0; i < keysAndValues.Length; i += 2)
        {
            // The number reported is the pair's index: a bad key at argument 4 is key 2.
            if (keysAndValues[i] is not string key) throw new ArgumentException($"Tween table key {i / 2} is not a text.", nameof(keysAndValues));
            t.Add(key, keysAndValues[i + 1]);
        }
        return t;
    }

    /// <summary>
    /// A repeated key overwrites the value in its first position, so keys stay unique: Hash("x", 1,
    /// "x", 2) holds one entry, 2. Returns the same table for chaining.
    /// </summary>
    public TweenTable Add(string key, object value)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Key != key) continue;
            _entries[i] = new(key, value);
            return this;
        }
        _entries.Add(new(key, value));
        return this;
    }

    public bool Has(string key)
    {
        foreach (var e in _entries) if (e.Key == key) return true;
        return false;
    }

    public object? Get(string key)
    {
        foreach (var e in _entries) if (e.Key == key) return e.Value;
        return null;
    }

    /// <summary>
    /// Text is parsed with the invariant culture, so "1.5" reads the same under any locale; text
    /// that does not parse throws.
    /// </summary>
    public float GetFloat(string key, float fallback)
    {
        var v = Get(key);
        return v switch
        {
            null => fallback,
            float f => f,
            double d => (float)d,
            int i => i,
            long l => l,
            string s when float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var p) => p,
            _ => throw new ArgumentException($"Tween table entry '{key}' must be a number, not {v.GetType().Name}."),
        };
    }

    /// <summary>
    /// Unlike the number and bool getters, a value of another type yields the fallback instead of
    /// throwing.
    /// </summary>
    public string GetText(string key, string fallback) => Get(key) as string ?? fallback;

    public bool GetBool(string key, bool fallback) => Get(key) switch
    {
        null => fallback,
        bool b => b,
        var v => throw new ArgumentException($"Tween table entry '{key}' must be true or false, not {v.GetType().Name}."),
    };
}
