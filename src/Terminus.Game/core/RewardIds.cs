namespace Terminus.Game.Core;

/// <summary>The reward ids the game asks the ad service for; a video of any other id pays nothing.</summary>
public static class RewardIds
{
    /// <summary>100 earnings, paid by the showroom's <c>rewardonwatchVideo</c>.</summary>
    public const int ShowroomBonus = 0;

    /// <summary>The level revive, paid by the level's <c>AfterWatchRewardVideo</c>.</summary>
    public const int LevelRevive = 1;
}
