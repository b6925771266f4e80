namespace Terminus.Engine.Storage;

public enum StoredKind { Int, Float, Text }

/// <summary>One stored value with its type; a key always holds exactly one of the three.</summary>
public readonly record struct StoredValue(StoredKind Kind, int Int, float Float, string? Text)
{
    public static StoredValue Of(int v) => new(StoredKind.Int, v, 0f, null);
    public static StoredValue Of(float v) => new(StoredKind.Float, 0, v, null);
    public static StoredValue Of(string v) => new(StoredKind.Text, 0, 0f, v);

    // Floats compare by their bits, so -0 and 0 (or two NaNs) are told apart and a change is
    // never lost or invented by float equality.
    public bool Equals(StoredValue other) =>
        Kind == other.Kind && Int == other.Int &&
        BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float) &&
        string.Equals(Text, other.Text, StringComparison.Ordinal);

    public override int GetHashCode() => HashCode.Combine(Kind, Int, BitConverter.SingleToInt32Bits(Float), Text);
}
