using System.Numerics;
using Terminus.Content.Props;
using Terminus.Engine.Rendering;
using Terminus.Game.Core;

namespace Terminus.Content.Levels;

/// <summary>Every obstacle kind a level can place, by the name its file uses.</summary>
public static class ObstacleKinds
{
    public static readonly ObstacleKind Cone = new()
    {
        Name = "cone",
        Tag = Tags.VLC_Cone,
        Template = _ => PropCatalog.Cone,
        Size = new Vector2(0.5f, 0.5f),
        MapColor = Color.FromHex("#ff6a00"),
        FacesAlongRoad = true,
        RowLength = 3,
    };

    public static readonly ObstacleKind Barrier = new()
    {
        Name = "barrier",
        Tag = Tags.Barrier,
        Template = seed => seed % 2 == 0 ? PropCatalog.JerseyBarrier : PropCatalog.StripedBarrier,
        Size = new Vector2(2.5f, 0.6f),
        MapColor = Color.FromHex("#d02020"),
    };

    public static readonly ObstacleKind MovingBarrier = new()
    {
        Name = "movingBarrier",
        Tag = Tags.MovingBarrier,
        Template = seed => seed % 2 == 0 ? PropCatalog.BoomGate : PropCatalog.SlidingGate,
        Size = new Vector2(7.8f, 0.6f),
        OffsetX = 1.7f,
        MapColor = Color.FromHex("#c000ff"),
    };

    public static readonly ObstacleKind ParkedBus = new()
    {
        Name = "parkedBus",
        Tag = Tags.LowPolyBus,
        Template = PropCatalog.ParkedBus,
        Size = new Vector2(2.6f, 12f),
        MapColor = Color.FromHex("#ffd400"),
        FacesAlongRoad = true,
    };

    public static readonly ObstacleKind Decoration = new()
    {
        Name = "decoration",
        Tag = Tags.NotHurdle,
        Template = seed => (seed % 3) switch { 0 => PropCatalog.Bench, 1 => PropCatalog.Planter(seed), _ => PropCatalog.Bin },
        Size = new Vector2(1.9f, 1.2f),
        MapColor = Color.FromHex("#30c030"),
    };

    public static readonly ObstacleKind Coin = new()
    {
        Name = "coin",
        Tag = Tags.Coin,
        Template = _ => PropCatalog.Coin,
        Size = new Vector2(0.9f, 0.9f),
        MapColor = Color.FromHex("#30c030"),
        Solid = false,
    };

    /// <summary>In the order the level files' documentation lists them.</summary>
    public static readonly IReadOnlyList<ObstacleKind> All = [Cone, Barrier, MovingBarrier, ParkedBus, Decoration, Coin];

    /// <summary>The names a level file may use, for its fault messages.</summary>
    public static readonly string[] Names = [.. All.Select(k => k.Name)];

    /// <summary>The kind a level file names; null for a name no kind has (the level checks report it).</summary>
    public static ObstacleKind? Find(string name)
    {
        foreach (var kind in All)
            if (kind.Name == name) return kind;
        return null;
    }
}
