using Terminus.Engine.Diagnostics;
using Terminus.Engine.Storage;
using Terminus.Game.Core;

namespace Terminus.Game.Tests.Core;

public class RouteRecordsTests
{
    private static SavedStore Store(Action<SavedStore>? seed = null)
    {
        var store = new SavedStore(new Log());
        seed?.Invoke(store);
        return store;
    }

    private static void Complete(SavedStore store, int city, int route) =>
        RouteRecords.Record(store, city, route, 3, 200, 100f, 80);

    [Theory]
    [InlineData(2, 1, true)]  // the first route is always open
    [InlineData(2, 7, true)]  // the one before it was completed here
    [InlineData(2, 8, false)] // the one before it was not
    [InlineData(1, 7, false)] // completions in city 2 open nothing in city 1
    [InlineData(3, 12, true)] // the stored level counter, in any city (a save from before the records)
    [InlineData(3, 13, false)]
    [InlineData(0, 1, false)]
    [InlineData(4, 1, true)]  // the records keep any city; the city screen refuses one it does not list
    [InlineData(2, 20, false)]
    [InlineData(2, 0, false)]
    public void A_route_is_open_when_first_after_a_completed_one_or_stored(int city, int route, bool open)
    {
        var store = Store(s =>
        {
            s.SetInt("Levelno1", 12);
            for (int r = 1; r <= 6; r++) Complete(s, 2, r);
        });
        Assert.Equal(open, RouteRecords.IsOpen(store, city, route));
    }

    [Fact]
    public void Each_best_is_kept_on_its_own_and_the_run_count_grows()
    {
        var store = Store();
        var first = RouteRecords.Record(store, 1, 4, stars: 2, pay: 150, seconds: 200f, comfort: 60);
        Assert.False(first.Completed);
        Assert.False(first.HasTime);

        // Slower, but with more stars and a smoother ride.
        var second = RouteRecords.Record(store, 1, 4, stars: 3, pay: 200, seconds: 230f, comfort: 85);
        Assert.Equal(new RouteBest(1, 2, 150, 200f, 60), second);
        // Faster, with fewer stars and a rougher ride.
        RouteRecords.Record(store, 1, 4, stars: 1, pay: 100, seconds: 180.5f, comfort: 20);

        Assert.Equal(new RouteBest(3, 3, 200, 180.5f, 85), RouteRecords.Read(store, 1, 4));
        Assert.False(RouteRecords.Read(store, 2, 4).Completed); // another city's route is its own
        Assert.Null(store.Snapshot().Keys.FirstOrDefault(k => !k.StartsWith("route.", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_zero_rating_is_a_rating_and_a_run_without_a_time_keeps_the_best_time()
    {
        var store = Store();
        RouteRecords.Record(store, 3, 2, 1, 100, 95f, 0);
        RouteRecords.Record(store, 3, 2, 1, 100, 0f, -1);
        var best = RouteRecords.Read(store, 3, 2);
        Assert.Equal((2, 95f, 0), (best.Runs, best.Seconds, best.Comfort));
        Assert.True(best.HasComfort);
    }

    [Fact]
    public void Damaged_saved_values_read_as_absent()
    {
        var store = Store(s =>
        {
            s.SetInt("route.1.5.runs", -3);
            s.SetInt("route.1.5.stars", 9);
            s.SetInt("route.1.5.pay", -50);
            s.SetFloat("route.1.5.time", -12f);
            s.SetInt("route.1.5.comfort", 400);
            s.SetFloat("route.1.6.time", float.NaN);
            s.SetString("route.1.6.runs", "lots");
        });
        Assert.Equal(new RouteBest(0, 0, 0, 0f, -1), RouteRecords.Read(store, 1, 5));
        Assert.Equal(new RouteBest(0, 0, 0, 0f, -1), RouteRecords.Read(store, 1, 6));
        Assert.False(RouteRecords.IsOpen(store, 1, 6)); // route 5 counts as never completed

        RouteRecords.Record(store, 1, 5, 2, 150, 300f, 70);
        Assert.Equal(new RouteBest(1, 2, 150, 300f, 70), RouteRecords.Read(store, 1, 5));
    }

    [Theory]
    [InlineData(0f, "-")]
    [InlineData(-4f, "-")]
    [InlineData(float.NaN, "-")]
    [InlineData(9.96f, "0:10.0")]
    [InlineData(185.24f, "3:05.2")]
    [InlineData(599.97f, "10:00.0")]
    [InlineData(3725f, "1:02:05")]
    public void Times_read_as_minutes_seconds_and_tenths(float seconds, string text) =>
        Assert.Equal(text, RouteRecords.FormatTime(seconds));
}
