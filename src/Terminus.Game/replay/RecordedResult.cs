namespace Terminus.Game.Replay;

/// <summary>How the recorded run ended, to check a replay against: "complete" or "failed", or "" when it did not end.</summary>
public readonly record struct RecordedResult(string Outcome, int Contacts, int Stars, double Seconds)
{
    public static readonly RecordedResult None = new("", 0, 0, 0);

    public bool Ended => Outcome.Length > 0;

    public override string ToString() => Ended
        ? $"{Outcome}, {Stars} stars, {Contacts} contacts, {Seconds.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)} s"
        : "not ended";
}
