using System.Numerics;
using Terminus.Engine.Input;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;

namespace Terminus.Content.Menus;

/// <summary>Small builders for the menu screens, so every screen uses the same shapes and sizes.</summary>
internal static class MenuUi
{
    public static SceneObject Canvas(Scene scene, string name, int sortOrder = 0, InputContext context = InputContext.Menu)
    {
        var o = scene.CreateObject(name);
        var canvas = o.AddComponent<UiCanvas>();
        canvas.SortOrder = sortOrder;
        canvas.Context = context;
        return o;
    }

    /// <summary>An element with a rectangle and nothing drawn (a group).</summary>
    public static SceneObject Group(Scene scene, string name, SceneObject parent, Anchor anchor = Anchor.Stretch, Vector2 offset = default, Vector2 size = default)
    {
        var o = scene.CreateObject(name, parent);
        var r = o.AddComponent<UiRect>();
        r.Anchor = anchor;
        r.Offset = offset;
        if (size != default) r.Size = size;
        return o;
    }

    /// <summary>A rounded panel that stops touches reaching what lies under it.</summary>
    public static SceneObject Panel(Scene scene, string name, SceneObject parent, Anchor anchor, Vector2 offset, Vector2 size, Color color, ImageShape shape = ImageShape.Rounded)
    {
        var o = Group(scene, name, parent, anchor, offset, size);
        var img = o.AddComponent<UiImage>();
        img.Color = color;
        img.Shape = shape;
        img.BlocksTouches = true;
        return o;
    }

    /// <summary>A full-window shade behind a dialogue.</summary>
    public static SceneObject Shade(Scene scene, string name, SceneObject parent, Color color)
    {
        var o = Group(scene, name, parent);
        var img = o.AddComponent<UiImage>();
        img.Color = color;
        img.BlocksTouches = true;
        return o;
    }

    public static UiText Label(Scene scene, string name, SceneObject parent, string text, float size, Anchor anchor, Vector2 offset, Vector2 box, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var o = Group(scene, name, parent, anchor, offset, box);
        var t = o.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = color ?? MenuPalette.Text;
        t.Align = align;
        return t;
    }

    public static UiImage Icon(Scene scene, string name, SceneObject parent, string picture, Anchor anchor, Vector2 offset, Vector2 size, Color? color = null)
    {
        var o = Group(scene, name, parent, anchor, offset, size);
        var img = o.AddComponent<UiImage>();
        img.Picture = picture;
        img.Color = color ?? MenuPalette.Text;
        return img;
    }

    /// <summary>
    /// A rounded button with a label and an optional icon on its left. Every press also
    /// plays the menu click through <paramref name="click"/>.
    /// </summary>
    public static UiButton Button(Scene scene, string name, SceneObject parent, string text, string? icon,
        Anchor anchor, Vector2 offset, Vector2 size, Color color, Action onPress, Action? click = null,
        InputAction? shortcut = null, Color? textColor = null, float textSize = MenuPalette.BodySize)
    {
        var o = Group(scene, name, parent, anchor, offset, size);
        var img = o.AddComponent<UiImage>();
        img.Color = color;
        img.Shape = ImageShape.Rounded;
        var b = o.AddComponent<UiButton>();
        b.NormalColor = color;
        b.HoverColor = Color.Lerp(color, Color.White, 0.18f);
        b.PressedColor = color.Scale(0.75f);
        // Back (Esc, pad B) presses the shown back button; other actions are plain shortcuts.
        if (shortcut == InputAction.Back) b.IsBackButton = true;
        else b.Shortcut = shortcut;
        if (click is not null) b.Pressed += click;
        b.Pressed += onPress;

        var ink = textColor ?? MenuPalette.Text;
        float iconSize = MathF.Min(size.Y - 16f, 44f);
        if (icon is not null && text.Length == 0)
        {
            Icon(scene, name + "Icon", o, icon, Anchor.Center, Vector2.Zero, new Vector2(iconSize, iconSize), ink);
        }
        else if (icon is not null)
        {
            Icon(scene, name + "Icon", o, icon, Anchor.Left, new Vector2(16f, 0), new Vector2(iconSize, iconSize), ink);
            Label(scene, name + "Label", o, text, textSize, Anchor.Right, new Vector2(-12f, 0), new Vector2(size.X - iconSize - 40f, size.Y), ink);
        }
        else
        {
            Label(scene, name + "Label", o, text, textSize, Anchor.Stretch, Vector2.Zero, default, ink);
        }
        return b;
    }

    /// <summary>An on/off switch (a slider of whole numbers 0 to 1) with its label on the left.</summary>
    public static UiSlider Switch(Scene scene, string name, SceneObject parent, string text, Vector2 offset, float width)
    {
        var row = Group(scene, name + "Row", parent, Anchor.Top, offset, new Vector2(width, 56));
        Label(scene, name + "Label", row, text, MenuPalette.BodySize, Anchor.Left, Vector2.Zero, new Vector2(width - 120, 56), align: TextAlign.Left);
        var o = Group(scene, name, row, Anchor.Right, Vector2.Zero, new Vector2(96, 44));
        var img = o.AddComponent<UiImage>();
        img.Color = MenuPalette.Go;
        img.Shape = ImageShape.Rounded;
        var s = o.AddComponent<UiSlider>();
        s.MinValue = 0;
        s.MaxValue = 1;
        s.WholeNumbers = true;
        return s;
    }

    /// <summary>A loading bar: a dark track with a horizontal fill inside it. Returns the fill.</summary>
    public static UiImage Bar(Scene scene, string name, SceneObject parent, Vector2 offset, Vector2 size)
    {
        var track = Panel(scene, name + "Track", parent, Anchor.Center, offset, size, MenuPalette.BarTrack);
        var fill = Group(scene, name, track, Anchor.Stretch, new Vector2(6, 6));
        var img = fill.AddComponent<UiImage>();
        img.Color = MenuPalette.Accent;
        img.Shape = ImageShape.Rounded;
        img.FillMethod = FillMethod.Horizontal;
        img.FillAmount = 0f;
        return img;
    }

    /// <summary>A coin and a number in a small rounded chip (the earnings).</summary>
    public static UiText EarningsChip(Scene scene, string name, SceneObject parent, Anchor anchor, Vector2 offset)
    {
        var chip = Panel(scene, name, parent, anchor, offset, new Vector2(220, 60), MenuPalette.Panel);
        Icon(scene, name + "Coin", chip, "coin", Anchor.Left, new Vector2(12, 0), new Vector2(40, 40), MenuPalette.Accent);
        var t = Label(scene, name + "Value", chip, "0", 32f, Anchor.Right, new Vector2(-16, 0), new Vector2(150, 56), MenuPalette.Accent, TextAlign.Right);
        return t;
    }

    /// <summary>A centred dialogue: shade, panel, heading and message. Returns the dialogue's root (shown by the game).</summary>
    public static SceneObject Dialogue(Scene scene, string name, SceneObject parent, string heading, string message, out SceneObject panel)
    {
        var root = Shade(scene, name, parent, MenuPalette.Shade);
        panel = Panel(scene, name + "Panel", root, Anchor.Center, Vector2.Zero, new Vector2(640, 340), MenuPalette.Panel);
        Label(scene, name + "Heading", panel, heading, MenuPalette.HeadingSize, Anchor.Top, new Vector2(0, 28), new Vector2(580, 56), MenuPalette.Accent);
        Label(scene, name + "Message", panel, message, MenuPalette.BodySize, Anchor.Top, new Vector2(0, 100), new Vector2(560, 110), MenuPalette.Text);
        return root;
    }

    /// <summary>A full-screen loading screen with a bar, hidden until the game shows it.</summary>
    public static SceneObject LoadingScreen(Scene scene, string name, SceneObject parent, string caption, out UiImage bar)
    {
        var root = Shade(scene, name, parent, MenuPalette.Backdrop);
        Label(scene, name + "Title", root, "TERMINUS", MenuPalette.TitleSize, Anchor.Center, new Vector2(0, -90), new Vector2(900, 100), MenuPalette.Accent);
        Label(scene, name + "Caption", root, caption, MenuPalette.BodySize, Anchor.Center, new Vector2(0, 90), new Vector2(900, 40), MenuPalette.TextMuted);
        bar = Bar(scene, name + "Bar", root, new Vector2(0, 30), new Vector2(640, 36));
        return root;
    }
}
