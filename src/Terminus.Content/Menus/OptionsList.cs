/*
 * Builds a panel with one row per option: a name, a value and an arrow on each side of the value.
 * The short Build shows all of GameOptions.Stepped and calls the long one, which takes any list
 * and place. The arrows call Step on the OptionsPanel with their row's index, so Options and
 * Values must keep the same order.
 */
using System.Numerics;
using Terminus.Engine.Input;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Game.Menus;

namespace Terminus.Content.Menus;

/// <summary>A column of stepped options, each with its two arrows: all of them in the settings, a few on the pause panel.</summary>
internal static class OptionsList
{
    // Twelve rows fit above the settings' Done and Back buttons at this height; more rows share that room.
    private const float FullRowHeight = 37f;
    private const int FullRows = 12;

    public static OptionsPanel Build(Scene scene, SceneObject panel, Action click) =>
        Build(scene, panel, click, GameOptions.Stepped, Anchor.TopRight, new Vector2(-40, 90));

    public static OptionsPanel Build(Scene scene, SceneObject panel, Action click, IReadOnlyList<OptionSpec> shown, Anchor anchor, Vector2 offset)
    {
        // Up to 12 rows keep the full 37; more share 37 * 12 = 444. With 15 rows, 444 / 15 = 29.6
        // is floored to 29. An empty list takes the first branch, so nothing is divided by zero.
        float rowHeight = shown.Count <= FullRows ? FullRowHeight : MathF.Floor(FullRowHeight * FullRows / shown.Count);
        var list = MenuUi.Panel(scene, "Options", panel, anchor, offset, new Vector2(540, 12 + shown.Count * rowHeight), MenuPalette.PanelLight);
        var options = list.AddComponent<OptionsPanel>();
        options.Options = new List<OptionSpec>(shown);
        for (int i = 0; i < shown.Count; i++)
        {
            // A copy per row: the arrows' lambdas would otherwise share i and see its value after
            // the loop.
            int index = i;
            var option = shown[i];
            var row = MenuUi.Group(scene, "Option" + i, list, Anchor.Top, new Vector2(0, 6 + i * rowHeight), new Vector2(520, rowHeight - 3));
            MenuUi.Label(scene, "Name", row, option.Label, 22f, Anchor.Left, new Vector2(10, 0), new Vector2(280, rowHeight), MenuPalette.Text, TextAlign.Left);
            MenuUi.Button(scene, "Less", row, "", "arrow-left", Anchor.Right, new Vector2(-200, 0), new Vector2(48, rowHeight - 1), MenuPalette.Neutral, () => options.Step(index, -1), click);
            options.Values.Add(MenuUi.Label(scene, "Value", row, "", 22f, Anchor.Right, new Vector2(-60, 0), new Vector2(136, rowHeight), MenuPalette.Accent));
            MenuUi.Button(scene, "More", row, "", "arrow-right", Anchor.Right, new Vector2(-6, 0), new Vector2(48, rowHeight - 1), MenuPalette.Neutral, () => options.Step(index, +1), click);
        }
        return options;
    }
}
