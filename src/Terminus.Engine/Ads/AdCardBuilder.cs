using System.Numerics;
using Terminus.Engine.Input;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;

namespace Terminus.Engine.Ads;

/// <summary>
/// Builds the stand-in's card from plain UI parts on a canvas of its own above everything:
/// a dimmed screen, and a card with a title, the game's little clip, a tip and a close button;
/// a video also has its progress bar and countdown.
/// </summary>
internal static class AdCardBuilder
{
    public const string RootName = "AdOverlay";

    private const float CardWidth = 760, VideoCardHeight = 540, TipCardHeight = 470;
    private const float ClipWidth = 680, ClipHeight = 220;

    private static readonly Color Dim = new(0.02f, 0.03f, 0.05f, 0.82f);
    private static readonly Color CardColor = Color.FromHex("#1e2a36");
    private static readonly Color ClipBack = Color.FromHex("#2a3846");
    private static readonly Color Muted = Color.FromHex("#b8c4cf");
    private static readonly Color ButtonColor = Color.FromHex("#3c5a74");
    private static readonly Color BarBack = Color.FromHex("#0e151c");

    public static AdCard Build(Scene scene, OverlayAdService service, AdCardLook look, AdKind kind, string tip, float duration)
    {
        AdCard card = null!;
        scene.Build(() =>
        {
            var root = scene.CreateObject(RootName);
            // A panel: while it shows it alone hears the keys, whatever lies under it.
            root.AddComponent(new UiCanvas { SortOrder = OverlayAdService.SortOrder, Context = InputContext.Panel });

            var backdrop = Element(scene, root, "Backdrop", Anchor.Stretch, Vector2.Zero, Vector2.Zero);
            backdrop.AddComponent(new UiImage { Color = Dim, BlocksTouches = true });

            bool video = kind == AdKind.RewardedVideo;
            var panel = Element(scene, backdrop, "Card", Anchor.Center, Vector2.Zero, new(CardWidth, video ? VideoCardHeight : TipCardHeight));
            panel.AddComponent(new UiImage { Color = CardColor, Shape = ImageShape.Rounded, BlocksTouches = true });

            Label(scene, panel, "Title", new(0, 22), new(700, 44), video ? look.VideoTitle : look.TipTitle, 34, Color.White);
            Label(scene, panel, "Subtitle", new(0, 68), new(700, 28), video ? look.VideoSubtitle : look.TipSubtitle, 20, Muted);

            card = root.AddComponent<AdCard>();
            card.Service = service;
            card.Kind = kind;
            card.Duration = duration;
            var clip = Element(scene, panel, "Clip", Anchor.Top, new(0, 108), new(ClipWidth, ClipHeight));
            clip.AddComponent(new UiImage { Color = ClipBack, Shape = ImageShape.Rounded });
            look.BuildClip?.Invoke(scene, clip);
            Label(scene, panel, "Tip", new(0, 336), new(700, 56), tip, 24, Color.White).Wrap = true;

            if (video)
            {
                var back = Element(scene, panel, "ProgressBack", Anchor.Top, new(0, 400), new(600, 14));
                back.AddComponent(new UiImage { Color = BarBack, Shape = ImageShape.Rounded });
                var fill = Element(scene, back, "ProgressFill", Anchor.Stretch, Vector2.Zero, Vector2.Zero);
                card.ProgressFill = fill.AddComponent(new UiImage { Color = look.ProgressColor, Shape = ImageShape.Rounded, FillMethod = FillMethod.Horizontal, FillAmount = 0f });
                card.Countdown = Label(scene, panel, "Countdown", new(0, 420), new(600, 28), "", 18, Muted);
            }

            var button = Element(scene, panel, "CloseButton", Anchor.Bottom, new(0, -22), new(video ? 260 : 220, 50));
            button.AddComponent(new UiImage { Color = ButtonColor, Shape = ImageShape.Rounded });
            // The button's looks tint the image, so the plain white tint keeps its own colour.
            // Esc closes either card as its button does; Enter also takes a tip card away.
            card.CloseButton = button.AddComponent(new UiButton { IsBackButton = true, Shortcut = video ? null : InputAction.Confirm });
            var text = Element(scene, button, "Label", Anchor.Stretch, Vector2.Zero, Vector2.Zero);
            text.AddComponent(new UiText { Text = video ? "Close (no reward)" : "Continue", FontSize = 22, Color = Color.White });
        });
        return card;
    }

    private static SceneObject Element(Scene scene, SceneObject parent, string name, Anchor anchor, Vector2 offset, Vector2 size)
    {
        var o = scene.CreateObject(name, parent);
        o.AddComponent(new UiRect { Anchor = anchor, Offset = offset, Size = size });
        return o;
    }

    private static UiText Label(Scene scene, SceneObject parent, string name, Vector2 offset, Vector2 size, string text, float fontSize, Color color)
    {
        var o = Element(scene, parent, name, Anchor.Top, offset, size);
        return o.AddComponent(new UiText { Text = text, FontSize = fontSize, Color = color });
    }
}
