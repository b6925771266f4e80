using System.Numerics;
using Terminus.Engine.Input;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Game.Menus;

namespace Terminus.Content.Menus;

/// <summary>The right-hand column of the settings panel: every stepped option with its two arrows.</summary>
internal static class OptionsList
{
    public static OptionsPanel Build(Scene scene, SceneObject panel, Action click)
    {
        var list = MenuUi.Panel(scene, "Options", panel, Anchor.TopRight, new Vector2(-40, 90), new Vector2(540, 446), MenuPalette.PanelLight);
        var options = list.AddComponent<OptionsPanel>();
        const float rowHeight = 40f;
        for (int i = 0; i < GameOptions.Stepped.Count; i++)
        {
            int index = i;
            var option = GameOptions.Stepped[i];
            var row = MenuUi.Group(scene, "Option" + i, list, Anchor.Top, new Vector2(0, 6 + i * rowHeight), new Vector2(520, rowHeight - 3));
            MenuUi.Label(scene, "Name", row, option.Label, 22f, Anchor.Left, new Vector2(10, 0), new Vector2(280, rowHeight), MenuPalette.Text, TextAlign.Left);
            MenuUi.Button(scene, "Less", row, "", "arrow-left", Anchor.Right, new Vector2(-200, 0), new Vector2(48, 36), MenuPalette.Neutral, () => options.Step(index, -1), click);
            options.Values.Add(MenuUi.Label(scene, "Value", row, "", 22f, Anchor.Right, new Vector2(-60, 0), new Vector2(136, rowHeight), MenuPalette.Accent));
            MenuUi.Button(scene, "More", row, "", "arrow-right", Anchor.Right, new Vector2(-6, 0), new Vector2(48, 36), MenuPalette.Neutral, () => options.Step(index, +1), click);
        }
        return options;
    }
}
