namespace Terminus.Engine.Storage;

/// <summary>What save.json turned out to be.</summary>
internal enum SaveTargetKind { Missing, Regular, NotAFile, TooLarge }
