using System.Globalization;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Game.Core;

namespace Terminus.Game.Level;

// Results per route: the run's time against the best, and the ride's comfort, kept under the
// route's own keys and shown on the completion panel. The pay and the stars are not touched here.
public sealed partial class LevelManager
{
    /// <summary>"Time 3:05.2" on the completion panel.</summary>
    public UiText? RunTimeText;

    /// <summary>"Best 3:01.0" beside it.</summary>
    public UiText? BestTimeText;

    /// <summary>Shown when this run is the route's best time.</summary>
    public SceneObject? NewBestBadge;

    /// <summary>"Comfort 82 Comfortable".</summary>
    public UiText? ComfortText;

    /// <summary>"Worst: hard braking before Exchange Street".</summary>
    public UiText? ComfortWorstText;

    /// <summary>The bests from before the last completion (tests and the result line read it).</summary>
    public RouteBest? BestBeforeRun { get; private set; }

    /// <summary>True when the last completion set the route's best time.</summary>
    public bool RunWasNewBest { get; private set; }

    private void RecordRouteResult(int contacts)
    {
        var store = Runtime.Store;
        var run = Scene.FindComponent<RouteRun>();
        run?.Finish();
        float seconds = run?.Seconds ?? 0f;
        int comfort = run is null ? -1 : run.Comfort.Rating;
        int city = store.GetInt(SavedKeys.City);
        int route = store.GetInt(SavedKeys.Levelno1);

        bool watching = Replay.ReplaySession.Watching;
        var before = watching ? RouteRecords.Read(store, city, route) : RouteRecords.Record(store, city, route, StarsFor(contacts), PayFor(contacts), seconds, comfort);
        BestBeforeRun = before;
        RunWasNewBest = !watching && seconds > 0f && (!before.HasTime || seconds < before.Seconds);
        float best = RunWasNewBest ? seconds : before.Seconds;

        if (RunTimeText is not null) RunTimeText.Text = "Time " + RouteRecords.FormatTime(seconds);
        if (BestTimeText is not null) BestTimeText.Text = "Best " + RouteRecords.FormatTime(best);
        NewBestBadge?.SetActive(RunWasNewBest);
        if (ComfortText is not null) ComfortText.Text = comfort < 0 ? "" : ComfortLine(comfort, before.HasComfort ? before.Comfort : -1);
        if (ComfortWorstText is not null) ComfortWorstText.Text = WorstLine(run?.WorstMoment() ?? "");
    }

    // "Comfort 82  Comfortable", with the route's smoothest ride so far when this one was not it.
    private static string ComfortLine(int comfort, int best)
    {
        string rating = $"Comfort {comfort.ToString(CultureInfo.InvariantCulture)}  {ComfortMeter.Word(comfort)}";
        if (best > comfort) rating += $"  (best {best.ToString(CultureInfo.InvariantCulture)})";
        return rating;
    }

    private static string WorstLine(string worst) => worst.Length == 0 ? "Not one jolt all the way" : "Worst: " + worst;

    internal static int StarsFor(int contacts) => contacts switch
    {
        0 => 3,
        1 => 2,
        2 => 1,
        _ => 0,
    };
}
