using System.Numerics;
using Terminus.Content.Cities;
using Terminus.Engine.Audio;
using Terminus.Engine.Scenes;

namespace Terminus.Content.Weather;

/// <summary>
/// A gameplay city in its level's time and weather: the sky and the light, lamps that light the
/// road after dark, and in rain the falling drops, the glints of the lamps on the wet road,
/// the drops and the wiper in the hood view and the rain's sound.
/// </summary>
public static class CityLook
{
    /// <summary>Paints the look before the city is built (its sky and light).</summary>
    public static void Paint(Scene scene, LevelLook look, int windowSeed)
    {
        LookPainter.Apply(scene.Environment, look, windowSeed);
        scene.Environment.NightGlow = look.Time switch
        {
            TimeOfDay.Night => 1f,
            TimeOfDay.Dusk => 0.8f,
            _ => 0f,
        };
    }

    /// <summary>Adds what the look puts into the built city.</summary>
    public static WeatherDirector Build(Scene scene, CityMap map, LevelLook look)
    {
        var root = scene.CreateObject("Weather");
        if (look.IsDark) LampPools.Build(scene, root, map);
        AudioSource? rain = null;
        if (look.IsRain)
        {
            scene.CreateObject("Rain", root).AddComponent<RainFall>();
            if (look.IsDark) scene.CreateObject("Wet Glints", root).AddComponent<WetGlints>().Map = map;
            var o = scene.CreateObject("Rain Sound", root);
            o.LocalPosition = new Vector3(0f, 6f, 0f);
            o.AddComponent<Terminus.Game.Bus.playerPosition>();
            rain = o.AddComponent(new AudioSource { Clip = RainSound.Loop, Loop = true, PlayOnStart = true, Volume = 0.5f });
        }
        var director = root.AddComponent(new WeatherDirector { Look = look, Rain = rain });
        return director;
    }
}
