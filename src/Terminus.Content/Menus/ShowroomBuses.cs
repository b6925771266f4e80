using Terminus.Engine.Rendering;

namespace Terminus.Content.Menus;

/// <summary>
/// What the showroom says about each bus. Stands in for the bus catalogue until the real bus
/// templates are in; the prices are reachable at 100 to 200 a route.
/// </summary>
internal static class ShowroomBuses
{
    public sealed record Entry(string Name, int Seats, int TopSpeedKmh, int Price, Color Livery, float Length, bool DoubleDeck);

    public static readonly Entry[] All =
    {
        new("City Hopper", 28, 70, 0, Color.FromHex("#ffc233"), 10.5f, false),
        new("Metro 12", 36, 80, 600, Color.FromHex("#e0524a"), 12f, false),
        new("Lowfloor", 40, 85, 1000, Color.FromHex("#2fb07a"), 12f, false),
        new("Rapid Line", 44, 95, 1500, Color.FromHex("#3a86d6"), 13f, false),
        new("Double Decker", 72, 75, 2200, Color.FromHex("#c0392b"), 11f, true),
        new("Long Bender", 60, 80, 3000, Color.FromHex("#f08a24"), 18f, false),
        new("Highway Coach", 50, 110, 4000, Color.FromHex("#eef0f2"), 13.5f, false),
    };
}
