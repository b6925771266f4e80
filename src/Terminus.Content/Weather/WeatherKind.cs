namespace Terminus.Content.Weather;

/// <summary>The sky a level is played under, as its file names it.</summary>
public enum WeatherKind
{
    Clear,
    Overcast,
    Rain,
    Fog,
}
