namespace Terminus.Content.Gameplay;

/// <summary>How an autoplayed level ended: "complete" or "failed", with the contacts counted and what it paid.</summary>
public sealed record AutoplayResult(string Result, int Contacts, int Pay, double GameSeconds, string? Reason)
{
    /// <summary>Stars showing on the completion panel.</summary>
    public int Stars { get; init; }

    /// <summary>Whether the level failed and was revived on the way.</summary>
    public bool Revived { get; init; }

    /// <summary>How far the bus stood from where it failed when it drove on after the revive, in metres.</summary>
    public float ReviveShift { get; init; }

    /// <summary>Red lights the bus ran.</summary>
    public int RedLights { get; init; }

    public bool Complete => Result == "complete";
}
