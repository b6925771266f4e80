using System.Numerics;
using Terminus.Engine.Input;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Ui;

namespace Terminus.Engine.Ads;

/// <summary>
/// Builds the stand-in's card from plain UI parts on a canvas of its own above everything:
/// a dimmed screen, and a card with a title, a little street clip, a driving tip and a close
/// button; a video also has its progress bar and countdown.
/// </summary>
internal static class AdCardBuilder
{
    public const string RootName = "AdOverlay";

    private const float CardWidth = 760, VideoCardHeight = 540, TipCardHeight = 470;
    private const float ClipWidth = 680, ClipHeight = 220;
    private const float DashWidth = 46;
    private const float HouseWidth = 90;

    private static readonly Color Dim = new(0.02f, 0.03f, 0.05f, 0.82f);
    private static readonly Color CardColor = Color.FromHex("#1e2a36");
    private static readonly Color Sky = Color.FromHex("#8ec5e8");
    private static readonly Color Road = Color.FromHex("#3a3f44");
    private static readonly Color Kerb = Color.FromHex("#9a9a92");
    private static readonly Color BusYellow = Color.FromHex("#f2b632");
    private static readonly Color Glass = Color.FromHex("#2d4656");
    private static readonly Color Tyre = Color.FromHex("#1a1a1a");
    private static readonly Color Muted = Color.FromHex("#b8c4cf");
    private static readonly Color ButtonColor = Color.FromHex("#3c5a74");
    private static readonly Color BarBack = Color.FromHex("#0e151c");
    private static readonly Color[] Houses =
    [
        Color.FromHex("#c9b79c"), Color.FromHex("#a7b4bd"), Color.FromHex("#d4a373"),
        Color.FromHex("#b5a6c9"), Color.FromHex("#9fb8a0"), Color.FromHex("#c7c1b0"),
        Color.FromHex("#a9a2a0"), Color.FromHex("#d8c6a8"),
    ];
    private static readonly float[] HouseHeights = [120, 84, 140, 100, 66, 128, 92, 110];

    public static AdCard Build(Scene scene, OverlayAdService service, AdKind kind, string tip, float duration)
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

            Label(scene, panel, "Title", new(0, 22), new(700, 44), video ? "Ride along" : "Driver's tip", 34, Color.White);
            Label(scene, panel, "Subtitle", new(0, 68), new(700, 28),
                video ? "Watch the ride to the end to earn your reward" : "From the depot notice board", 20, Muted);

            card = root.AddComponent<AdCard>();
            card.Service = service;
            card.Kind = kind;
            card.Duration = duration;
            BuildClip(scene, panel, card);
            Label(scene, panel, "Tip", new(0, 336), new(700, 56), tip, 24, Color.White).Wrap = true;

            if (video)
            {
                var back = Element(scene, panel, "ProgressBack", Anchor.Top, new(0, 400), new(600, 14));
                back.AddComponent(new UiImage { Color = BarBack, Shape = ImageShape.Rounded });
                var fill = Element(scene, back, "ProgressFill", Anchor.Stretch, Vector2.Zero, Vector2.Zero);
                card.ProgressFill = fill.AddComponent(new UiImage { Color = BusYellow, Shape = ImageShape.Rounded, FillMethod = FillMethod.Horizontal, FillAmount = 0f });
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

    // A street seen from the kerb: houses drifting by, lane dashes rushing past, the bus rolling.
    private static void BuildClip(Scene scene, SceneObject panel, AdCard card)
    {
        var clip = Element(scene, panel, "Clip", Anchor.Top, new(0, 108), new(ClipWidth, ClipHeight));
        clip.AddComponent(new UiImage { Color = Sky, Shape = ImageShape.Rounded });

        var skyline = new UiRect[Houses.Length];
        for (int i = 0; i < Houses.Length; i++)
        {
            var house = Element(scene, clip, "House", Anchor.BottomLeft, new(0, -78), new(HouseWidth - 6, HouseHeights[i]));
            house.AddComponent(new UiImage { Color = Houses[i] });
            skyline[i] = house.RequireComponent<UiRect>();
        }
        card.Skyline = skyline;
        card.SkylineSpan = ClipWidth - HouseWidth + 6;

        var kerb = Element(scene, clip, "Kerb", Anchor.BottomLeft, new(0, -70), new(ClipWidth, 8));
        kerb.AddComponent(new UiImage { Color = Kerb });
        var road = Element(scene, clip, "Road", Anchor.BottomLeft, Vector2.Zero, new(ClipWidth, 70));
        road.AddComponent(new UiImage { Color = Road });

        var dashes = new UiRect[6];
        for (int i = 0; i < dashes.Length; i++)
        {
            var dash = Element(scene, clip, "Dash", Anchor.BottomLeft, new(0, -32), new(DashWidth, 6));
            dash.AddComponent(new UiImage { Color = Color.White });
            dashes[i] = dash.RequireComponent<UiRect>();
        }
        card.Dashes = dashes;
        card.DashSpan = ClipWidth - DashWidth;

        card.BusHome = new Vector2(230, -44);
        var bus = Element(scene, clip, "Bus", Anchor.BottomLeft, card.BusHome, new(220, 74));
        bus.AddComponent(new UiImage { Color = BusYellow, Shape = ImageShape.Rounded });
        card.Bus = bus.RequireComponent<UiRect>();
        for (int i = 0; i < 5; i++)
        {
            var window = Element(scene, bus, "Window", Anchor.TopLeft, new(12 + i * 41, 10), new(34, 26));
            window.AddComponent(new UiImage { Color = Glass, Shape = ImageShape.Rounded });
        }
        foreach (float x in (ReadOnlySpan<float>)[30f, 160f])
        {
            var wheel = Element(scene, bus, "Wheel", Anchor.BottomLeft, new(x, 14), new(30, 30));
            wheel.AddComponent(new UiImage { Color = Tyre, Shape = ImageShape.Circle });
        }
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
