namespace Terminus.Game.Replay;

/// <summary>
/// How the recorded run ended, to check a replay against and to show again: "complete" or
/// "failed" ("" when it did not end), the contacts, stars and time, and the ride's comfort (-1
/// when none was rated) with its worst moment.
/// </summary>
public readonly record struct RecordedResult(string Outcome, int Contacts, int Stars, double Seconds, int Comfort = -1, string Worst = "")
{
    public static readonly RecordedResult None = new("", 0, 0, 0);

    public bool Ended => Outcome.Length > 0;

    /// <summary>The result as the game has it now: the run's time and, once it finished, its comfort.</summary>
    public static RecordedResult Of(string outcome, int contacts, int stars, Level.RouteRun? ride) =>
        new(outcome, Math.Clamp(contacts, 0, 3), stars, ride?.Seconds ?? 0f,
            ride is { Finished: true } ? ride.Comfort.Rating : -1, ride is { Finished: true } ? ride.WorstMoment() : "");

    public override string ToString() => Ended
        ? $"{Outcome}, {Stars} stars, {Contacts} contacts, {Seconds.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)} s"
        : "not ended";
}
