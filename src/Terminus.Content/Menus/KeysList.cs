using System.Numerics;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Game.Menus;

namespace Terminus.Content.Menus;

/// <summary>The key list under the switches of the settings panel: one row per rebindable key.</summary>
internal static class KeysList
{
    // Twelve rows fit above the settings' Back and Done buttons at this step.
    private const float RowStep = 25f;

    public static KeyBindingsPanel Build(Scene scene, SceneObject parent, Vector2 offset, float width, Action click)
    {
        var list = MenuUi.Panel(scene, "Keys", parent, Anchor.TopLeft, offset, new Vector2(width, 40 + KeyBindingsPanel.Rows.Count * RowStep + 8), MenuPalette.PanelLight);
        var keys = list.AddComponent<KeyBindingsPanel>();
        MenuUi.Label(scene, "KeysHeading", list, "Keys", 24f, Anchor.TopLeft, new Vector2(12, 6), new Vector2(width - 24, 32), MenuPalette.Accent, TextAlign.Left);
        // A swap or a refused key is told beside the heading.
        keys.Message = MenuUi.Label(scene, "KeysMessage", list, "", 16f, Anchor.TopRight, new Vector2(-12, 10), new Vector2(width - 90, 26), MenuPalette.Text, TextAlign.Right);
        for (int i = 0; i < KeyBindingsPanel.Rows.Count; i++)
        {
            int row = i;
            var r = MenuUi.Group(scene, "KeyRow" + i, list, Anchor.Top, new Vector2(0, 40 + i * RowStep), new Vector2(width - 16, RowStep - 2));
            MenuUi.Label(scene, "Action", r, KeyBindingsPanel.Rows[i].Label, 20f, Anchor.Left, new Vector2(8, 0), new Vector2(200, RowStep), MenuPalette.Text, TextAlign.Left);
            keys.Keys.Add(MenuUi.Label(scene, "Key", r, "", 20f, Anchor.Right, new Vector2(-104, 0), new Vector2(110, RowStep), MenuPalette.Accent, TextAlign.Right));
            MenuUi.Button(scene, "Change", r, "Change", null, Anchor.Right, new Vector2(-4, 0), new Vector2(92, RowStep - 3), MenuPalette.Neutral, () => keys.Change(row), click, textSize: 18f);
        }
        return keys;
    }
}
