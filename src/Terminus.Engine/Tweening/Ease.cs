/*
 * Maps ease names to curves and bends linear progress t along them; with t in 0 to 1, each curve
 * starts at 0 and ends at 1.
 */
namespace Terminus.Engine.Tweening;

public enum EaseType { Linear, EaseInOutSine, EaseOutQuad, EaseInQuad }

internal static class Ease
{
    public static EaseType Parse(string name) => name switch
    {
        "linear" => EaseType.Linear,
        "easeInOutSine" => EaseType.EaseInOutSine,
        "easeOutQuad" => EaseType.EaseOutQuad,
        "easeInQuad" => EaseType.EaseInQuad,
        _ => throw new ArgumentException($"Unknown tween easeType '{name}'. Known: linear, easeInOutSine, easeOutQuad, easeInQuad."),
    };

    /// <summary>
    /// Halfway, at t = 0.5, EaseInQuad gives 0.25 and EaseOutQuad 0.75.
    /// </summary>
    public static float Apply(EaseType e, float t) => e switch
    {
        EaseType.EaseInOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        EaseType.EaseOutQuad => 1f - (1f - t) * (1f - t),
        EaseType.EaseInQuad => t * t,
        _ => t,
    };
}
