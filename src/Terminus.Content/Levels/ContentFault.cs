namespace Terminus.Content.Levels;

/// <summary>A fault in a content file: which file, which level, which field, and what is wrong.</summary>
public sealed record ContentFault(string File, string Level, string Field, string Message)
{
    public override string ToString() => $"{File}: {Level}: {Field}: {Message}";
}
