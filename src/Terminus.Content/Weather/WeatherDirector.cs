using Terminus.Engine.Audio;
using Terminus.Engine.Scenes;
using Terminus.Engine.Vehicles;
using Terminus.Game.Menus;

namespace Terminus.Content.Weather;

/// <summary>
/// Puts the level's look on what comes after the city: the bus the level creates gets its
/// headlights (on after dark) and, on a wet road, less grip; the rain's sound joins the other
/// effects under the options' volume.
/// </summary>
public sealed class WeatherDirector : Behaviour
{
    /// <summary>The tyres' share of their dry grip on a wet road: braking from 50 km/h takes about a third longer.</summary>
    public const float WetGrip = 0.62f;

    public LevelLook Look = LevelLook.Default;
    public AudioSource? Rain;

    private VehicleController? _bus;
    private bool _soundJoined;

    /// <summary>The drops and the wiper on the chase camera, in rain.</summary>
    public ScreenRain? Screen { get; private set; }

    protected override void OnUpdate()
    {
        if (Look.IsRain && Screen is null && Scene.FindComponent<ChaseCamera>() is { } chase)
        {
            var o = Scene.CreateObject("Screen Rain", chase.Owner);
            Screen = o.AddComponent<ScreenRain>();
            Screen.Chase = chase;
        }
        if (!_soundJoined && Rain is not null && Scene.FindComponent<SoundManager>() is { } sound)
        {
            sound.AllSounds.Add(Rain);
            sound.ApplyVolumes();
            sound.checkSound();
            _soundJoined = true;
        }
        if (_bus is not null && !_bus.Owner.IsDestroyed) return;
        _bus = VehicleController.FindActive(Scene);
        if (_bus is null) return;
        _bus.GripFactor = Look.IsRain ? WetGrip : 1f;
        if (_bus.Owner.GetComponent<BusLights>() is null)
            _bus.Owner.AddComponent(new BusLights { On = Look.IsDark, Dark = Look.IsDark });
    }
}
