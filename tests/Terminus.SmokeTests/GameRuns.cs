namespace Terminus.SmokeTests;

/// <summary>Game processes run one at a time: each one uses several cores.</summary>
[CollectionDefinition(nameof(GameRuns), DisableParallelization = true)]
public sealed class GameRuns;
