using Terminus.Engine.Rendering;

namespace Terminus.Engine.Raylib.Rendering;

/// <summary>How a merged piece of static geometry is drawn; the colours are baked into its vertices.</summary>
public readonly record struct SurfaceKind(string? Texture, bool Unlit, bool Transparent)
{
    public static SurfaceKind Of(Material m) => new(m.Texture, m.Unlit, m.Transparent);
}
