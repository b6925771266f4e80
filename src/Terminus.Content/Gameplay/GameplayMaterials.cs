using Terminus.Engine.Rendering;

namespace Terminus.Content.Gameplay;

/// <summary>
/// The materials of zone markings, signs and arrows. Unlit, so they read in any light. Each
/// kind of zone has one colour for its lines and its posts (yellow waiting zone, blue bus
/// stops, violet end terminal); the lines turn green while the bus stands wholly inside, so
/// green means only that.
/// </summary>
internal static class GameplayMaterials
{
    private static readonly Color Yellow = new(1f, 0.78f, 0.1f, 1f);
    private static readonly Color Blue = new(0.2f, 0.72f, 1f, 1f);
    private static readonly Color Violet = new(0.74f, 0.48f, 1f, 1f);

    public static readonly Material ZoneGreen = Unlit("ZoneGreen", new Color(0.25f, 1f, 0.35f, 0.95f));
    public static readonly Material ZoneWaiting = Unlit("ZoneWaiting", Yellow with { A = 0.95f });
    public static readonly Material ZoneStop = Unlit("ZoneStop", Blue with { A = 0.95f });
    public static readonly Material ZoneEnd = Unlit("ZoneEnd", Violet with { A = 0.95f });
    public static readonly Material WaitingSign = Unlit("WaitingSign", Yellow with { A = 0.85f });
    public static readonly Material StopSign = Unlit("StopSign", Blue with { A = 0.85f });
    public static readonly Material EndSign = Unlit("EndSign", Violet with { A = 0.85f });

    /// <summary>The lines of a zone while the bus is not wholly inside.</summary>
    public static Material ZoneLines(ZoneKind kind) => kind switch
    {
        ZoneKind.Waiting => ZoneWaiting,
        ZoneKind.End => ZoneEnd,
        _ => ZoneStop,
    };
    public static readonly Material Arrow = Unlit("RouteArrow", new Color(1f, 0.85f, 0.15f, 0.9f));

    private static Material Unlit(string name, Color color) => new(name, color) { Unlit = true, Transparent = color.A < 1f };
}
