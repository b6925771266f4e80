namespace Terminus.Engine.Rendering;

/// <summary>
/// Vertices that light up after dark (car lamps, a bus's lit cabin) carry this alpha in their
/// colour on opaque surfaces, where alpha has no other use; the lit shader draws them unlit as
/// far as <see cref="SceneEnvironment.NightGlow"/> says, so they cost no extra draw.
/// </summary>
public static class NightGlow
{
    /// <summary>The marker, as a byte: 247 of 255.</summary>
    public const byte AlphaByte = 247;

    public static Color Mark(Color c) => c.WithAlpha(AlphaByte / 255f);
}
