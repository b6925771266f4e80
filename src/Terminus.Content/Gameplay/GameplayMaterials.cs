using Terminus.Engine.Rendering;

namespace Terminus.Content.Gameplay;

/// <summary>The materials of zone markings, signs and arrows. Unlit, so they read in any light.</summary>
internal static class GameplayMaterials
{
    public static readonly Material ZoneWhite = Unlit("ZoneWhite", new Color(1f, 1f, 1f, 0.92f));
    public static readonly Material ZoneGreen = Unlit("ZoneGreen", new Color(0.25f, 1f, 0.35f, 0.95f));
    public static readonly Material WaitingSign = Unlit("WaitingSign", new Color(1f, 0.78f, 0.1f, 0.85f));
    public static readonly Material StopSign = Unlit("StopSign", new Color(0.2f, 0.72f, 1f, 0.85f));
    public static readonly Material EndSign = Unlit("EndSign", new Color(0.3f, 1f, 0.45f, 0.85f));
    public static readonly Material Arrow = Unlit("RouteArrow", new Color(1f, 0.85f, 0.15f, 0.9f));

    private static Material Unlit(string name, Color color) => new(name, color) { Unlit = true, Transparent = color.A < 1f };
}
