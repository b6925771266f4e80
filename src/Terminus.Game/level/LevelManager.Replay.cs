using Terminus.Game.Core;
using Terminus.Game.Hud;
using Terminus.Game.Replay;

namespace Terminus.Game.Level;

// Replays from the result panels: "Watch replay" plays the run just ended in this scene again;
// the way back shows the result it had.
public sealed partial class LevelManager
{
    /// <summary>Raised when the bus is revived after the video (a recording keeps the moment).</summary>
    public event Action? Revived;

    /// <summary>Why the last "Watch replay" could not start; "" when it did.</summary>
    public string ReplayProblem { get; private set; } = "";

    /// <summary>Bound to "Watch replay" on the completion and failure panels.</summary>
    public void WatchReplay()
    {
        RunRecording? recording = null;
        ReplayProblem = "";
        if (ReplaySession.LastRun is { } bytes)
        {
            try
            {
                recording = RecordingCodec.Decode(bytes);
            }
            catch (RecordingException e)
            {
                ReplayProblem = $"The replay cannot be shown: {e.Message}.";
            }
        }
        else
        {
            var store = Runtime.Store;
            int city = store.GetInt(SavedKeys.City), route = store.GetInt(SavedKeys.Levelno1);
            if (ReplayFiles.PathOf(store, city, route, ReplayFiles.Last) is { } path) recording = ReplayFiles.TryRead(path, out string why) ?? Refused(why);
            else ReplayProblem = "There is no replay of this run to show.";
        }
        if (recording is null)
        {
            Runtime.Log.Notice(ReplayProblem);
            return;
        }
        ReplaySession.Play(recording);
        Clock.TimeScale = 1f;
        LoadCityScene();
    }

    private RunRecording? Refused(string why)
    {
        ReplayProblem = why;
        return null;
    }

    /// <summary>Ends a replay early: the result the run had, on its panel, over the scene as it stands.</summary>
    public void ShowWatchedResult()
    {
        var result = ReplaySession.WatchedResult;
        var hud = UIManager.instance;
        bool complete = result.Outcome == "complete";
        if (hud is not null)
        {
            hud.colliderCounter = result.Contacts;
            if (complete)
            {
                hud.stars();
                hud.UpdateCash();
            }
        }
        if (complete)
        {
            if (RunTimeText is not null) RunTimeText.Text = "Time " + RouteRecords.FormatTime((float)result.Seconds);
            var best = RouteRecords.Read(Runtime.Store, Runtime.Store.GetInt(SavedKeys.City), Runtime.Store.GetInt(SavedKeys.Levelno1));
            if (BestTimeText is not null) BestTimeText.Text = "Best " + RouteRecords.FormatTime(best.Seconds);
            NewBestBadge?.SetActive(false);
            if (ComfortText is not null) ComfortText.Text = result.Comfort < 0 ? "" : ComfortLine(result.Comfort, best.Comfort);
            if (ComfortWorstText is not null) ComfortWorstText.Text = result.Comfort < 0 ? "" : WorstLine(result.Worst);
            LevelCompletePanel?.SetActive(true);
        }
        else
        {
            LevelFailedPanel?.SetActive(true);
        }
        FadeImage?.SetActive(false);
    }
}
