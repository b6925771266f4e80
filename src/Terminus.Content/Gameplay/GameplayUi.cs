/*
 * Creates the canvases, groups, panels, labels, pictures and buttons that the level's screens are
 * assembled from. Group is the base: the other builders except Canvas call it to make a placed
 * child object, then add their own image, text or button component to it. Nothing is kept between
 * calls; the shared colours are read-only, and callers wire up whatever is returned.
 */
using System.Numerics;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;

namespace Terminus.Content.Gameplay;

/// <summary>Small builders for the level's screens, so every panel and button has the same look.</summary>
internal static class GameplayUi
{
    public static readonly Color PanelColor = new(0.08f, 0.1f, 0.14f, 0.9f);
    public static readonly Color ButtonColor = new(0.16f, 0.52f, 0.9f);
    public static readonly Color GoColor = new(0.2f, 0.7f, 0.3f);
    public static readonly Color StopColor = new(0.86f, 0.3f, 0.24f);
    public static readonly Color Gold = new(1f, 0.8f, 0.2f);
    /// <summary>
    /// Label falls back to this colour when the caller passes null.
    /// </summary>
    public static readonly Color Text = new(0.96f, 0.97f, 1f);

    /// <summary>
    /// The sort order decides how canvases stack; the driving controls use -1 to lie under the HUD.
    /// </summary>
    public static SceneObject Canvas(Scene scene, string name, int sortOrder)
    {
        var o = scene.CreateObject(name);
        o.AddComponent<UiCanvas>().SortOrder = sortOrder;
        return o;
    }

    /// <summary>
    /// With no placement arguments the group stretches over its parent, which suits a pure
    /// container such as "HUD".
    /// </summary>
    public static SceneObject Group(Scene scene, string name, SceneObject parent, Anchor anchor = Anchor.Stretch, Vector2 offset = default, Vector2 size = default)
    {
        var o = scene.CreateObject(name, parent);
        var r = o.AddComponent<UiRect>();
        r.Anchor = anchor;
        r.Offset = offset;
        // A zero size counts as "not given" and keeps the UiRect's own size, so an explicit zero
        // cannot be asked for here.
        if (size != default) r.Size = size;
        return o;
    }

    /// <summary>
    /// Panels block touches unless told otherwise, which suits dialogs; readouts shown while
    /// driving pass false.
    /// </summary>
    public static SceneObject Panel(Scene scene, string name, SceneObject parent, Anchor anchor, Vector2 offset, Vector2 size, Color color, bool blocks = true)
    {
        var o = Group(scene, name, parent, anchor, offset, size);
        var img = o.AddComponent<UiImage>();
        img.Color = color;
        img.Shape = ImageShape.Rounded;
        img.BlocksTouches = blocks;
        return o;
    }

    /// <summary>
    /// Returns the text component rather than its object, so a caller can keep it and change the
    /// text later. The box is the area the text wraps and aligns in.
    /// </summary>
    public static UiText Label(Scene scene, string name, SceneObject parent, string text, float fontSize, Anchor anchor, Vector2 offset, Vector2 box, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var o = Group(scene, name, parent, anchor, offset, box);
        var t = o.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = color ?? Text;
        t.Align = align;
        t.Outline = true;
        t.Wrap = true;
        return t;
    }

    public static UiImage Picture(Scene scene, string name, SceneObject parent, string picture, Anchor anchor, Vector2 offset, Vector2 size, Color? color = null)
    {
        var o = Group(scene, name, parent, anchor, offset, size);
        var img = o.AddComponent<UiImage>();
        img.Picture = picture;
        img.Color = color ?? Color.White;
        return img;
    }

    /// <summary>A rounded button with a picture and/or a caption; <paramref name="onPress"/> is bound to it.</summary>
    public static SceneObject Button(Scene scene, string name, SceneObject parent, Anchor anchor, Vector2 offset, Vector2 size,
        Color color, string? picture, string? caption, Action onPress, float fontSize = 24f)
    {
        var o = Group(scene, name, parent, anchor, offset, size);
        var img = o.AddComponent<UiImage>();
        img.Color = color;
        img.Shape = ImageShape.Rounded;
        img.OutlineWidth = 2f;
        img.OutlineColor = new Color(1f, 1f, 1f, 0.6f);
        var button = o.AddComponent<UiButton>();
        button.Pressed += onPress;
        if (picture is not null)
        {
            // The icon is a square sized from the button's shorter side, so it fits wide and tall
            // buttons alike: 300 by 72 gives 72 * 0.62 = 44.64.
            float side = MathF.Min(size.X, size.Y) * 0.62f;
            // Offsets count from the button's centre. Beside a caption the icon's left edge lands
            // 12 inside the button: at width 300, -150 + 22.32 + 12 = -115.68. Alone, it is
            // centred.
            var pictureOffset = caption is null ? Vector2.Zero : new Vector2(-size.X / 2 + side / 2 + 12, 0);
            Picture(scene, "Icon", o, picture, Anchor.Center, pictureOffset, new Vector2(side, side));
        }
        if (caption is not null)
        {
            // Next to an icon the caption moves right by 0.3 of the shorter side, 21.6 on a button
            // 72 high, to make room for it.
            var captionOffset = picture is null ? Vector2.Zero : new Vector2(MathF.Min(size.X, size.Y) * 0.3f, 0);
            Label(scene, "Caption", o, caption, fontSize, Anchor.Center, captionOffset, new Vector2(size.X - 16, size.Y - 8));
        }
        return o;
    }

    /// <summary>A round icon button (pause, horn, camera).</summary>
    public static SceneObject RoundButton(Scene scene, string name, SceneObject parent, Anchor anchor, Vector2 offset, float diameter, string picture, Action onPress)
    {
        var o = Group(scene, name, parent, anchor, offset, new Vector2(diameter, diameter));
        var img = o.AddComponent<UiImage>();
        img.Color = new Color(0.1f, 0.12f, 0.16f, 0.7f);
        img.Shape = ImageShape.Circle;
        img.OutlineWidth = 2f;
        img.OutlineColor = new Color(1f, 1f, 1f, 0.7f);
        o.AddComponent<UiButton>().Pressed += onPress;
        // At 0.58 of the diameter the square icon's diagonal is about 0.82 of it, so its corners
        // stay inside the circle.
        Picture(scene, "Icon", o, picture, Anchor.Center, Vector2.Zero, new Vector2(diameter * 0.58f, diameter * 0.58f));
        return o;
    }
}
