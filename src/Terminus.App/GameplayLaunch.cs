using Terminus.Content;
using Terminus.Content.Gameplay;
using Terminus.Content.Levels;
using Terminus.Engine.Storage;
using Terminus.Game.Core;

namespace Terminus.App;

/// <summary>What --city, --level and --autoplay do before the first scene loads.</summary>
internal static class GameplayLaunch
{
    /// <summary>Stores the city and level as the city screen and the level buttons would.</summary>
    public static void ChooseLevel(SavedStore store, int city, int? level)
    {
        store.SetInt(SavedKeys.City, city);
        if (level is int l) store.SetInt(SavedKeys.Levelno1, l);
    }

    /// <summary>
    /// --replay: the recording's city, level and bus, and the recording for the scene to play.
    /// Headless it pays as the run did (its line says so); in the window it is watched.
    /// </summary>
    public static void ChooseReplay(SavedStore store, Terminus.Game.Replay.RunRecording recording, bool headless)
    {
        store.SetInt(SavedKeys.City, recording.City);
        store.SetInt(SavedKeys.Levelno1, recording.Level);
        store.SetInt(SavedKeys.Vehicle, recording.Vehicle);
        Terminus.Game.Replay.ReplaySession.Play(recording, watched: !headless);
    }

    /// <summary>What the command line asks of the scenes: the demo's settings with --autoplay, the bench's load, the levels' folder.</summary>
    public static LaunchSettings Settings(LaunchOptions o) => new()
    {
        Autoplay = o.Autoplay ? Autoplay(o) : null,
        BenchLoad = o.Bench,
        Levels = o.LevelsDir is { } folder ? new LevelLibrary(folder) : LevelLibrary.BuiltIn,
        Time = o.Time,
        Weather = o.Weather,
    };

    private static AutoplaySettings Autoplay(LaunchOptions o) => new()
    {
        Knocks = o.AutoplayKnocks,
        Revive = o.AutoplayRevive,
        Human = o.HumanDriver,
        StopAt = o.AutoplayStopAt,
        // Headless nobody watches, so the buttons are pressed as soon as they show.
        ButtonDelay = o.Headless ? 0.25f : 1.2f,
    };
}
