using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Game.Hud;

namespace Terminus.Game.Menus;

/// <summary>
/// Stepped options with a value label each, moved a step at a time by their arrows. Every
/// step is in force at once: volumes, the window's look, the pad's dead zone and the camera.
/// </summary>
public sealed class OptionsPanel : Behaviour
{
    /// <summary>The options shown, in order; all of <see cref="GameOptions.Stepped"/> unless set.</summary>
    public List<OptionSpec> Options = new(GameOptions.Stepped);

    /// <summary>The value labels, in the order of <see cref="Options"/>.</summary>
    public List<UiText> Values = new();

    private bool _shownFullscreen;

    protected override void OnStart() => Refresh();

    protected override void OnUpdate()
    {
        // F11 switches the window without this panel: show the option it changed.
        if (Runtime.Display.Fullscreen != _shownFullscreen) Refresh();
    }

    public void Step(int index, int direction)
    {
        if ((uint)index >= (uint)Options.Count) return;
        var option = Options[index];
        GameOptions.Step(Runtime.Store, option, direction);
        Apply(option.Key);
        Refresh();
    }

    private void Apply(string key)
    {
        var store = Runtime.Store;
        switch (key)
        {
            case GameOptions.MusicVolumeKey or GameOptions.EffectsVolumeKey:
                SoundManager.instance?.ApplyVolumes();
                break;
            case GameOptions.DeadZoneKey:
                Runtime.Bindings.DeadZone = GameOptions.DeadZone(store);
                break;
            case GameOptions.FullscreenKey or GameOptions.RenderScaleKey or GameOptions.LowDetailKey:
                GameOptions.ApplyDisplay(Runtime);
                break;
            case GameOptions.ChaseDistanceKey or GameOptions.FieldOfViewKey:
                Scene.FindComponent<CameraModes>()?.ApplyViewOptions();
                break;
        }
    }

    public void Refresh()
    {
        var store = Runtime.Store;
        _shownFullscreen = Runtime.Display.Fullscreen;
        int n = Math.Min(Values.Count, Options.Count);
        for (int i = 0; i < n; i++)
        {
            var option = Options[i];
            float value = option.Key == GameOptions.FullscreenKey ? (_shownFullscreen ? 1f : 0f) : GameOptions.Read(store, option);
            Values[i].Text = GameOptions.Format(option, value);
        }
    }
}
