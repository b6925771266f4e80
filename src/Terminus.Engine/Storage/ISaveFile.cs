using Terminus.Engine.Diagnostics;

namespace Terminus.Engine.Storage;

/// <summary>Where a store keeps its values between runs.</summary>
public interface ISaveFile
{
    IEnumerable<KeyValuePair<string, StoredValue>> Load(Log log);
    void Save(IReadOnlyDictionary<string, StoredValue> values, Log log);

    /// <summary>Why changes are not reaching the disk now; "" while they are.</summary>
    string NotSavingReason { get; }
}
