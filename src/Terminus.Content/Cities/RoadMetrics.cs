namespace Terminus.Content.Cities;

/// <summary>Street dimensions shared by every city (metres).</summary>
public static class RoadMetrics
{
    public const float LaneWidth = 4f;

    /// <summary>Strip beside each lane for parked cars and bus stop bays.</summary>
    public const float StripWidth = 4f;

    /// <summary>Centre line to kerb.</summary>
    public const float HalfWidth = LaneWidth + StripWidth;

    /// <summary>Kerb corner radius where two roads meet a block.</summary>
    public const float CornerRadius = 8f;

    /// <summary>From a junction's centre to the stop line where its lanes end.</summary>
    public const float JunctionReach = HalfWidth + CornerRadius + 5f;

    public const float KerbHeight = 0.15f;
    public const float PavementWidth = 5f;

    public const float RoadSpeed = 11f;
    public const float TurnSpeed = 6f;

    public const float BusStopBayLength = 24f;
    public const float TerminalBayLength = 22f;
    public const float TerminalBayWidth = 4f;
    public const float TerminalBayPitch = 4.5f;
    public const float TerminalNotchDepth = 16f;
    public const float TerminalNotchHalfLength = 37f;
}
