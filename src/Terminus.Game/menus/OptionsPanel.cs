using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;

namespace Terminus.Game.Menus;

/// <summary>
/// The stepped options of the settings panel: one value label per option of
/// <see cref="GameOptions.Stepped"/>, moved a step at a time by its arrows.
/// </summary>
public sealed class OptionsPanel : Behaviour
{
    /// <summary>The value labels, in the order of <see cref="GameOptions.Stepped"/>.</summary>
    public List<UiText> Values = new();

    protected override void OnStart() => Refresh();

    public void Step(int index, int direction)
    {
        if ((uint)index >= (uint)GameOptions.Stepped.Count) return;
        var option = GameOptions.Stepped[index];
        GameOptions.Step(Runtime.Store, option, direction);
        if (option.Key is GameOptions.MusicVolumeKey or GameOptions.EffectsVolumeKey)
            SoundManager.instance?.ApplyVolumes();
        else if (option.Key == GameOptions.DeadZoneKey)
            Runtime.Bindings.DeadZone = GameOptions.DeadZone(Runtime.Store);
        Refresh();
    }

    public void Refresh()
    {
        var store = Runtime.Store;
        int n = Math.Min(Values.Count, GameOptions.Stepped.Count);
        for (int i = 0; i < n; i++)
        {
            var option = GameOptions.Stepped[i];
            Values[i].Text = GameOptions.Format(option, GameOptions.Read(store, option));
        }
    }
}
