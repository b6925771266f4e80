namespace Terminus.Engine.Ads;

/// <summary>
/// One request the game made: what it asked for, whether it was shown (an interstitial inside
/// the throttle's interval, or anything asked for while something shows, is not), and when in
/// real seconds since the start.
/// </summary>
public readonly record struct AdRequest(AdKind Kind, int RewardId, bool Shown, double RealTime);
