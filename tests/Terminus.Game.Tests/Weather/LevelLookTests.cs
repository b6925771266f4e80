/*
 * Checks how a level's time of day and weather are settled. LevelLook.For is tried with
 * combinations of the level's own look, the always-day setting and command-line choices;
 * LevelLibrary.Parse gets a valid level's JSON with fields removed or changed; and the built-in
 * routes are checked for variety. GoodLevelJson supplies that valid level.
 */
using System.Text.Json.Nodes;
using Terminus.Content.Gameplay;
using Terminus.Content.Levels;
using Terminus.Content.Weather;

namespace Terminus.Game.Tests.Weather;

/// <summary>A level's time and weather: read from its file, checked, and overridden by the setting and the command line.</summary>
public class LevelLookTests
{
    /// <summary>
    /// A command-line word wins over everything. Without one, the setting turns dusk and night to
    /// noon but leaves morning alone, and it does not touch the weather.
    /// </summary>
    [Theory]
    // level's own, always day, --time, --weather -> what is played
    [InlineData("night", "rain", false, null, null, "night", "rain")]
    [InlineData("night", "rain", true, null, null, "noon", "rain")]
    [InlineData("dusk", "clear", true, null, null, "noon", "clear")]
    [InlineData("morning", "fog", true, null, null, "morning", "fog")]
    [InlineData("noon", "clear", true, "night", null, "night", "clear")]
    [InlineData("night", "clear", false, null, "fog", "night", "fog")]
    [InlineData("late-afternoon", "overcast", false, "dusk", "rain", "dusk", "rain")]
    public void The_setting_turns_dark_levels_to_noon_and_the_command_line_holds_over_both(
        string time, string weather, bool alwaysDay, string? askedTime, string? askedWeather, string playedTime, string playedWeather)
    {
        Assert.True(LevelLook.TryParseTime(time, out var t));
        Assert.True(LevelLook.TryParseWeather(weather, out var w));
        // Null means that nothing was asked for on the command line, which is not the same as
        // asking for noon.
        TimeOfDay? at = askedTime is null ? null : Parse(askedTime);
        WeatherKind? sky = askedWeather is null ? null : ParseWeather(askedWeather);

        var played = LevelLook.For(new LevelLook(t, w), at, sky, alwaysDay);

        Assert.Equal(playedTime, LevelLook.Name(played.Time));
        Assert.Equal(playedWeather, LevelLook.Name(played.Weather));
    }

    [Fact]
    public void A_file_without_time_and_weather_plays_at_noon_in_the_clear()
    {
        // This is level 5 of city 1, so it agrees with the file name and the numbers given to
        // Parse.
        var json = JsonNode.Parse(GoodLevelJson())!.AsObject();
        json.Remove("time");
        json.Remove("weather");

        var (level, faults) = LevelLibrary.Parse(json.ToJsonString(), "city1/level05.json", 1, 5);

        // Leaving the fields out is allowed, while a wrong word in them is a fault.
        Assert.Empty(faults);
        Assert.Equal(LevelLook.Default, level!.Look);
    }

    /// <summary>
    /// Words are case-sensitive, so "Night" is refused. The rows for level 1 use known words; there
    /// the fault is the place in the city, not the spelling.
    /// </summary>
    [Theory]
    [InlineData(5, "time", "dawn", "time", "'dawn' is not one of morning, noon, late-afternoon, dusk, night")]
    [InlineData(5, "weather", "snow", "weather", "'snow' is not one of clear, overcast, rain, fog")]
    [InlineData(5, "time", "Night", "time", "'Night' is not one of")]
    [InlineData(1, "time", "night", "time", "the first route of a city is played on a clear day")]
    [InlineData(1, "weather", "rain", "weather", "the first route of a city is played on a clear day")]
    public void A_word_the_game_does_not_know_or_a_dark_first_route_is_a_fault_naming_its_field(int number, string field, string value, string faultField, string message)
    {
        var json = JsonNode.Parse(GoodLevelJson())!;
        // The number in the JSON, the file name and the argument are kept equal, so a mismatch
        // cannot add a fault of its own.
        json["level"] = number;
        json[field] = value;

        var (_, faults) = LevelLibrary.Parse(json.ToJsonString(), $"city1/level{number:00}.json", 1, number);

        // Exactly one fault may name this field; faults on other fields are not looked at.
        var fault = Assert.Single(faults, f => f.Field == faultField);
        Assert.Contains(message, fault.Message);
    }

    [Fact]
    public void The_built_in_routes_vary_over_every_hour_and_weather_and_each_city_starts_on_a_clear_day()
    {
        for (int city = 1; city <= 3; city++)
        {
            var levels = LevelLibrary.BuiltIn.ForCity(city);
            var first = levels[0]!.Look;
            Assert.False(first.IsDark, $"city {city} level 1 is {first}");
            Assert.Equal(WeatherKind.Clear, first.Weather);
            var times = new HashSet<TimeOfDay>();
            var weathers = new HashSet<WeatherKind>();
            foreach (var l in levels)
            {
                times.Add(l!.Look.Time);
                weathers.Add(l.Look.Weather);
            }
            // The counts are compared with the enums themselves, so a new time or weather makes
            // this fail until each city has a route that uses it.
            Assert.Equal(Enum.GetValues<TimeOfDay>().Length, times.Count);
            Assert.Equal(Enum.GetValues<WeatherKind>().Length, weathers.Count);
        }
    }

    /// <summary>
    /// Throws on an unknown word, so a typing error in the test data stops the test and is not
    /// taken for a default.
    /// </summary>
    private static TimeOfDay Parse(string s) => LevelLook.TryParseTime(s, out var t) ? t : throw new ArgumentException(s);
    private static WeatherKind ParseWeather(string s) => LevelLook.TryParseWeather(s, out var w) ? w : throw new ArgumentException(s);

    /// <summary>
    /// Index 4 is level 5, which is not a first route and may therefore be dark or wet.
    /// </summary>
    private static string GoodLevelJson() => LevelComposer.ToJson(LevelLibrary.BuiltIn.ForCity(1)[4]!);
}
