using System.Globalization;
using Terminus.Engine.Storage;

namespace Terminus.Game.Core;

/// <summary>
/// The results per city and route, in keys of our own ("route." + city + "." + route + "." +
/// what) that no other key of the game shares: completions, best stars, best pay, best time
/// and best comfort. The progress keys ("City", "Levelno1") keep their meaning; this only adds.
/// Every read is checked, so a hand-edited value reads as absent instead of reaching the screen.
/// </summary>
public static class RouteRecords
{
    public const string Prefix = "route.";
    public const int Routes = 19;

    /// <summary>The longest time kept: a route run is well under this; more is a damaged value.</summary>
    public const float MaxSeconds = 24f * 3600f;

    public static string Key(int city, int route, string what) =>
        Prefix + city.ToString(CultureInfo.InvariantCulture) + "." + route.ToString(CultureInfo.InvariantCulture) + "." + what;

    // Any city from 1: the screens ask only of the cities they list.
    public static bool IsRoute(int city, int route) => city >= 1 && route is >= 1 and <= Routes;

    public static RouteBest Read(SavedStore store, int city, int route)
    {
        if (!IsRoute(city, route)) return new RouteBest(0, 0, 0, 0f, -1);
        int runs = store.GetInt(Key(city, route, "runs"), 0, int.MaxValue);
        int stars = store.GetInt(Key(city, route, "stars"), 0, 3);
        int pay = store.GetInt(Key(city, route, "pay"), 0, int.MaxValue);
        float seconds = store.GetFloat(Key(city, route, "time"));
        if (seconds is < 0f or > MaxSeconds) seconds = 0f;
        // 0 is a rating of its own, so absent and out of range read as -1 here.
        int comfort = store.GetInt(Key(city, route, "comfort"), int.MinValue);
        if (comfort is < 0 or > 100) comfort = -1;
        return new RouteBest(runs, stars, pay, seconds, comfort);
    }

    /// <summary>
    /// A route may be started when it is the first, when the one before it was completed once
    /// in this city, or when it is the stored level counter (so saves from before the records
    /// keep the route they had reached).
    /// </summary>
    public static bool IsOpen(SavedStore store, int city, int route)
    {
        if (!IsRoute(city, route)) return false;
        if (route == 1) return true;
        if (store.GetInt(SavedKeys.Levelno1) == route) return true;
        return Read(store, city, route - 1).Completed;
    }

    /// <summary>
    /// Keeps a completed run: one more completion, and each best that it beats. Returns the
    /// bests from before the run, so the result can say what was beaten.
    /// </summary>
    public static RouteBest Record(SavedStore store, int city, int route, int stars, int pay, float seconds, int comfort)
    {
        var before = Read(store, city, route);
        if (!IsRoute(city, route)) return before;
        store.SetInt(Key(city, route, "runs"), before.Runs == int.MaxValue ? before.Runs : before.Runs + 1);
        if (stars > before.Stars) store.SetInt(Key(city, route, "stars"), Math.Clamp(stars, 0, 3));
        if (pay > before.Pay) store.SetInt(Key(city, route, "pay"), pay);
        if (seconds > 0f && seconds <= MaxSeconds && (!before.HasTime || seconds < before.Seconds))
            store.SetFloat(Key(city, route, "time"), seconds);
        if (comfort is >= 0 and <= 100 && comfort > before.Comfort) store.SetInt(Key(city, route, "comfort"), comfort);
        return before;
    }

    /// <summary>A time as the player reads it: "3:05.2", or "1:02:03" past an hour.</summary>
    public static string FormatTime(float seconds)
    {
        if (!(seconds > 0f)) return "-";
        int tenths = (int)MathF.Round(seconds * 10f);
        int whole = tenths / 10;
        int h = whole / 3600, m = whole / 60 % 60, s = whole % 60;
        var c = CultureInfo.InvariantCulture;
        return h > 0
            ? string.Format(c, "{0}:{1:00}:{2:00}", h, m, s)
            : string.Format(c, "{0}:{1:00}.{2}", m, s, tenths % 10);
    }
}
