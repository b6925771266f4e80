using EngineColor = Terminus.Engine.Rendering.Color;
using RColor = Raylib_cs.Color;

namespace Terminus.Engine.Raylib.Ui;

/// <summary>Colour maths at the boundary to the window library.</summary>
internal static class RlColor
{
    public static RColor From(EngineColor c, float alpha = 1f) => new(
        ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    public static EngineColor Multiply(EngineColor a, EngineColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>A darker shade for details drawn on a picture in its own colour.</summary>
    public static RColor Shade(RColor c, float k) => new(
        (byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
