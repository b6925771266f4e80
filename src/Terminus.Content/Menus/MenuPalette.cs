/*
 * Shared colours and text sizes that keep the menu screens alike; MenuUi falls back on Text and
 * BodySize when a caller gives none.
 */
using Terminus.Engine.Rendering;

namespace Terminus.Content.Menus;

/// <summary>The menus' colours: a night-blue depot with bus-yellow accents.</summary>
internal static class MenuPalette
{
    public static readonly Color Backdrop = Color.FromHex("#0f1c2e");
    /// <summary>
    /// Shade and Panel have a fourth pair of hex digits, which the other colours leave out.
    /// </summary>
    public static readonly Color Shade = Color.FromHex("#0b1422e0");
    public static readonly Color Panel = Color.FromHex("#1b2d45f2");
    public static readonly Color PanelLight = Color.FromHex("#274063");
    public static readonly Color Accent = Color.FromHex("#ffc233");
    public static readonly Color AccentDark = Color.FromHex("#d99a00");
    public static readonly Color Go = Color.FromHex("#2fb07a");
    public static readonly Color Stop = Color.FromHex("#e0524a");
    public static readonly Color Neutral = Color.FromHex("#3d5a80");
    public static readonly Color Text = Color.FromHex("#f4f1e8");
    public static readonly Color TextMuted = Color.FromHex("#a9bcd0");
    public static readonly Color TextDark = Color.FromHex("#14202e");
    public static readonly Color BarTrack = Color.FromHex("#0a121d");

    /// <summary>
    /// The sizes are const because MenuUi.Button takes BodySize as a parameter default, which C#
    /// allows only for compile-time constants.
    /// </summary>
    public const float TitleSize = 72f;
    public const float HeadingSize = 40f;
    public const float BodySize = 26f;
    public const float SmallSize = 20f;
}
