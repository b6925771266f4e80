namespace Terminus.Content.Weather;

/// <summary>
/// A level's time of day and weather, with the words level files and the command line use for
/// them ("late-afternoon", "rain"). A file without them plays at noon under a clear sky.
/// </summary>
public readonly record struct LevelLook(TimeOfDay Time, WeatherKind Weather)
{
    public static readonly LevelLook Default = new(TimeOfDay.Noon, WeatherKind.Clear);

    public static readonly string[] TimeNames = ["morning", "noon", "late-afternoon", "dusk", "night"];
    public static readonly string[] WeatherNames = ["clear", "overcast", "rain", "fog"];

    /// <summary>Dusk and night: lamps, lit windows and headlights.</summary>
    public bool IsDark => Time is TimeOfDay.Dusk or TimeOfDay.Night;

    public bool IsRain => Weather == WeatherKind.Rain;

    public static string Name(TimeOfDay time) => TimeNames[(int)time];
    public static string Name(WeatherKind weather) => WeatherNames[(int)weather];

    public static bool TryParseTime(string? text, out TimeOfDay time)
    {
        int i = text is null ? -1 : Array.IndexOf(TimeNames, text);
        time = i >= 0 ? (TimeOfDay)i : TimeOfDay.Noon;
        return i >= 0;
    }

    public static bool TryParseWeather(string? text, out WeatherKind weather)
    {
        int i = text is null ? -1 : Array.IndexOf(WeatherNames, text);
        weather = i >= 0 ? (WeatherKind)i : WeatherKind.Clear;
        return i >= 0;
    }

    /// <summary>
    /// The look a run plays in: the level's, with "always day" turning its dark hours to noon
    /// (the weather stays), and the command line's word over either part (asked for, so it holds
    /// over the setting too).
    /// </summary>
    public static LevelLook For(LevelLook level, TimeOfDay? time, WeatherKind? weather, bool alwaysDay)
    {
        var levelTime = alwaysDay && level.IsDark ? TimeOfDay.Noon : level.Time;
        return new LevelLook(time ?? levelTime, weather ?? level.Weather);
    }

    public override string ToString() => $"{Name(Time)}, {Name(Weather)}";
}
