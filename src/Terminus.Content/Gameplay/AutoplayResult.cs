namespace Terminus.Content.Gameplay;

/// <summary>How an autoplayed level ended: "complete" or "failed", with the contacts counted and what it paid.</summary>
public sealed record AutoplayResult(string Result, int Contacts, int Pay, double GameSeconds, string? Reason)
{
    public bool Complete => Result == "complete";
}
