/*
 * Builds the hidden overlay on which the player chooses a route. Build makes a canvas with a
 * RoutePicker, links it and the CitySelectionManager to each other, and fills the picker's Cells
 * with one button per route. Cell makes each button with two groups on it, the details and the
 * lock, and returns the handles the picker needs to change them later. The grid starts inactive.
 */
using System.Globalization;
using System.Numerics;
using Terminus.Engine.Input;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;
using Terminus.Game.Core;
using Terminus.Game.Menus;

namespace Terminus.Content.Menus;

/// <summary>The route grid of the city screen: 19 routes in five columns, on a panel of its own that takes the keys while shown.</summary>
internal static class RoutePickerUi
{
    private const int Columns = 5;
    private static readonly Vector2 CellSize = new(214, 104);
    private const float Gap = 12f;

    public static RoutePicker Build(Scene scene, CitySelectionManager manager, Action click)
    {
        // Above the city page, under nothing: a shown grid has the keys to itself.
        var canvas = MenuUi.Canvas(scene, "RouteCanvas", sortOrder: 5, context: InputContext.Panel);
        var picker = canvas.AddComponent<RoutePicker>();
        // The link goes both ways: the picker can reach the manager, and the manager can open the
        // picker.
        picker.Manager = manager;
        manager.Routes = picker;

        var root = MenuUi.Shade(scene, "RoutePicker", canvas, MenuPalette.Shade);
        var panel = MenuUi.Panel(scene, "RoutePickerPanel", root, Anchor.Center, Vector2.Zero, new Vector2(1200, 650), MenuPalette.Panel);
        // The panel to show and hide is the shade, so the dimming and the touch blocking come and
        // go with the grid.
        picker.Panel = root;
        picker.Title = MenuUi.Label(scene, "RoutesTitle", panel, "Routes", MenuPalette.HeadingSize, Anchor.Top, new Vector2(0, 18), new Vector2(900, 52), MenuPalette.Accent);

        // Five cells and the four gaps between them: 5 * 214 + 4 * 12 = 1118, which fits the 1200
        // panel.
        float width = Columns * CellSize.X + (Columns - 1) * Gap;
        for (int r = 1; r <= RouteRecords.Routes; r++)
        {
            // Routes count from 1, cells from 0. Route 19 has 18 before it, so it lands in column
            // 3 of row 3, both counted from 0.
            int col = (r - 1) % Columns, row = (r - 1) / Columns;
            // x is the cell's centre measured from the panel's middle, from -452 for the first
            // column to 452 for the last; y is the cell's top, 84 plus 116 a row.
            var at = new Vector2(-width / 2f + CellSize.X / 2f + col * (CellSize.X + Gap), 84f + row * (CellSize.Y + Gap));
            // A fresh copy for the lambda, since r goes on changing until the loop ends.
            int route = r;
            picker.Cells[r - 1] = Cell(scene, panel, route, at, () => picker.Choose(route), click);
        }

        MenuUi.Label(scene, "RoutesHint", panel, "Finish a route to open the next one.", MenuPalette.SmallSize, Anchor.Bottom, new Vector2(-300, -34), new Vector2(520, 40), MenuPalette.TextMuted);
        MenuUi.Button(scene, "RoutesClose", panel, "Close", PictureNames.Close, Anchor.Bottom, new Vector2(300, -24), new Vector2(240, 60), MenuPalette.Neutral, picker.Close, click, InputAction.Back);
        root.SetActive(false);
        return picker;
    }

    private static RouteCell Cell(Scene scene, SceneObject panel, int route, Vector2 at, Action choose, Action click)
    {
        string number = route.ToString(CultureInfo.InvariantCulture);
        var button = MenuUi.Button(scene, "Route" + number, panel, "", null, Anchor.Top, at, CellSize, MenuPalette.PanelLight, choose, click);
        var o = button.Owner;
        // The button's own colours are kept here, so an open cell's look can be restored after a
        // change of tint.
        var cell = new RouteCell { Button = button, OpenTint = button.NormalColor, OpenHoverTint = button.HoverColor };
        MenuUi.Label(scene, "RouteNumber", o, "Route " + number, 26f, Anchor.TopLeft, new Vector2(12, 8), new Vector2(120, 36), MenuPalette.Text, TextAlign.Left);

        cell.Details = MenuUi.Group(scene, "RouteDetails", o);
        for (int s = 0; s < 3; s++)
        {
            // Stars run left to right and end 12 from the right edge: x is -64, -38 and -12.
            var star = new Vector2(-12 - (2 - s) * 26, 12);
            MenuUi.Icon(scene, "RouteStarSlot" + (s + 1), cell.Details, PictureNames.StarEmpty, Anchor.TopRight, star, new Vector2(24, 24), MenuPalette.TextMuted);
            // The full star sits on the empty slot at the same place, and its object alone is
            // kept: hiding it leaves the empty one in view.
            cell.Stars[s] = MenuUi.Icon(scene, "RouteStar" + (s + 1), cell.Details, PictureNames.Star, Anchor.TopRight, star, new Vector2(24, 24), MenuPalette.Accent).Owner;
        }
        MenuUi.Icon(scene, "RouteCoin", cell.Details, PictureNames.Coin, Anchor.BottomLeft, new Vector2(12, -14), new Vector2(26, 26), MenuPalette.Accent);
        cell.Pay = MenuUi.Label(scene, "RoutePay", cell.Details, "-", 24f, Anchor.BottomLeft, new Vector2(44, -10), new Vector2(70, 34), MenuPalette.Accent, TextAlign.Left);
        cell.Time = MenuUi.Label(scene, "RouteTime", cell.Details, "-", 24f, Anchor.BottomRight, new Vector2(-12, -10), new Vector2(96, 34), MenuPalette.Text, TextAlign.Right);

        cell.Lock = MenuUi.Group(scene, "RouteLock", o);
        MenuUi.Icon(scene, "RouteLockIcon", cell.Lock, PictureNames.Lock, Anchor.BottomLeft, new Vector2(14, -14), new Vector2(28, 28), MenuPalette.TextMuted);
        MenuUi.Label(scene, "RouteLocked", cell.Lock, "Locked", MenuPalette.SmallSize, Anchor.BottomLeft, new Vector2(50, -12), new Vector2(120, 30), MenuPalette.TextMuted, TextAlign.Left);
        // Details and lock share the cell's bottom left corner, so a cell starts with the lock
        // hidden.
        cell.Lock.SetActive(false);
        return cell;
    }
}
