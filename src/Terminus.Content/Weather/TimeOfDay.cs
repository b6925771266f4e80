namespace Terminus.Content.Weather;

/// <summary>The hour a level is played at, as its file names it.</summary>
public enum TimeOfDay
{
    Morning,
    Noon,
    LateAfternoon,
    Dusk,
    Night,
}
