/*
 * Holds the fixed colours that the builders write into mesh vertices, while the paint that differs
 * between buses comes from each design's Livery. One entry can serve several unrelated parts, so
 * check its uses before changing it.
 */
using Terminus.Engine.Rendering;

namespace Terminus.Content.Buses;

/// <summary>Colours every bus shares (glass, rubber, metal, lamps, the interior).</summary>
internal static class BusPalette
{
    public static readonly Color Glass = Color.FromHex("#1d2b33");
    public static readonly Color Rubber = Color.FromHex("#17181a");
    /// <summary>
    /// Also colours the dashboard, the fans on the air conditioning unit and the wheels' lug
    /// bosses.
    /// </summary>
    public static readonly Color Chassis = Color.FromHex("#2a2c2f");
    public static readonly Color Bumper = Color.FromHex("#34373b");
    public static readonly Color Metal = Color.FromHex("#b9bec4");
    public static readonly Color Hub = Color.FromHex("#8d949c");
    public static readonly Color HeadLamp = Color.FromHex("#fff6d8");
    public static readonly Color TailLamp = Color.FromHex("#e0241b");
    public static readonly Color Indicator = Color.FromHex("#ffa21a");
    public static readonly Color Display = Color.FromHex("#ffb327");
    public static readonly Color DisplayBack = Color.FromHex("#101112");
    public static readonly Color Floor = Color.FromHex("#4a4d52");
    public static readonly Color Seat = Color.FromHex("#2e4f8c");
    public static readonly Color SeatAlt = Color.FromHex("#c23a3a");
    public static readonly Color SeatFrame = Color.FromHex("#606469");
    /// <summary>
    /// Also colours the ceiling rails, the handles on the seat backs and the post behind the
    /// driver.
    /// </summary>
    public static readonly Color Pole = Color.FromHex("#f2c230");
    public static readonly Color Plate = Color.FromHex("#f1f1ea");
    public static readonly Color Bellows = Color.FromHex("#222325");
}
