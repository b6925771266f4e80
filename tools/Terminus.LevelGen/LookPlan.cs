using Terminus.Content.Weather;

namespace Terminus.LevelGen;

/// <summary>
/// The hour and the weather of levels 2 to 19: every hour and every weather comes round a few
/// times, darker and wetter further on, and each city starts the round at another place so
/// the same number is not the same evening everywhere. Level 1 stays a clear day.
/// </summary>
internal static class LookPlan
{
    private static readonly LevelLook[] Round =
    [
        new(TimeOfDay.Morning, WeatherKind.Clear),
        new(TimeOfDay.Noon, WeatherKind.Overcast),
        new(TimeOfDay.LateAfternoon, WeatherKind.Clear),
        new(TimeOfDay.Dusk, WeatherKind.Clear),
        new(TimeOfDay.Morning, WeatherKind.Fog),
        new(TimeOfDay.Noon, WeatherKind.Rain),
        new(TimeOfDay.Night, WeatherKind.Clear),
        new(TimeOfDay.LateAfternoon, WeatherKind.Overcast),
        new(TimeOfDay.Dusk, WeatherKind.Rain),
        new(TimeOfDay.Morning, WeatherKind.Clear),
        new(TimeOfDay.Night, WeatherKind.Rain),
        new(TimeOfDay.Noon, WeatherKind.Fog),
        new(TimeOfDay.LateAfternoon, WeatherKind.Rain),
        new(TimeOfDay.Night, WeatherKind.Overcast),
        new(TimeOfDay.Morning, WeatherKind.Overcast),
        new(TimeOfDay.Dusk, WeatherKind.Fog),
        new(TimeOfDay.Noon, WeatherKind.Clear),
        new(TimeOfDay.Night, WeatherKind.Clear),
    ];

    public static LevelLook For(int city, int level)
    {
        // Level 2 of city 1 takes the first of the round; the other cities start three further on.
        int i = (level - LevelGenerator.FirstLevel + 3 * (city - 1)) % Round.Length;
        return Round[i];
    }
}
