namespace Terminus.Content.Gameplay;

/// <summary>What the command line asks of the demo mode; read when a gameplay scene is built.</summary>
public sealed record AutoplaySettings
{
    /// <summary>Seconds the demo waits before pressing a door button, so a watcher sees it offered.</summary>
    public float ButtonDelay { get; init; } = 1.2f;

    /// <summary>Cones put on the way to bus stop 1 for the bus to knock (a test of the contact count).</summary>
    public int Knocks { get; init; }

    /// <summary>Press the revive button when the failure panel shows, once.</summary>
    public bool Revive { get; init; }

    /// <summary>
    /// Ask the host to quit at a moment of the run, for screenshots of it: "zone" (the bus
    /// standing in the waiting zone), "doors" (the door scene offering its button),
    /// "boarding" (walkers on their way in), "stop" (the first bus stop's exchange) or
    /// "complete" (the completion panel, after its card), "failed" (the failure panel) or
    /// "revived" (the bus driving on after a revive), "contact" (just after the first counted contact).
    /// </summary>
    public string? StopAt { get; init; }

    public static readonly string[] StopMoments = ["zone", "doors", "boarding", "stop", "complete", "failed", "revived", "contact"];

    /// <summary>The human model drives (keys through the bindings, a person's delays and wander) in place of the exact autopilot.</summary>
    public bool Human { get; init; }

    /// <summary>Give up after this much game time.</summary>
    public float TimeLimitSeconds { get; init; } = 900f;
}
