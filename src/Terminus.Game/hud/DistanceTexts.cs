using System.Globalization;

namespace Terminus.Game.Hud;

/// <summary>
/// A distance as the player reads it, in metres and kilometres or in feet and miles: whole
/// units when near (under 50 m), then coarser steps that stay steady while driving. Each
/// text is made once, so the read-out allocates nothing frame to frame.
/// </summary>
public static class DistanceTexts
{
    public const float FeetPerMetre = 3.28084f;
    public const float MetresPerMile = 1609.344f;
    private const float Near = 50f;

    private static readonly string?[] Metres = new string?[1001];
    private static readonly string?[] Kilometres = new string?[1000];
    private static readonly string?[] Feet = new string?[1001];
    private static readonly string?[] Miles = new string?[10000];

    /// <summary>
    /// Makes every text of one unit system at load, so the read-out builds none in play: a step
    /// finer than the finest the texts show, out to the longest distance they cache.
    /// </summary>
    public static void Prepare(bool imperial)
    {
        float longest = imperial ? Miles.Length / 100f * MetresPerMile : Kilometres.Length * 100f;
        for (float m = 0f; m < longest; m += m < 1000f ? 0.25f : 5f) For(m, imperial);
    }

    public static string For(float metres, bool imperial)
    {
        if (!float.IsFinite(metres) || metres < 0f) metres = 0f;
        return imperial ? Imperial(metres) : Metric(metres);
    }

    private static string Metric(float m)
    {
        if (m < Near - 0.5f) return Cached(Metres, (int)MathF.Round(m), static n => n.ToString(CultureInfo.InvariantCulture) + " m");
        if (m < 995f) return Cached(Metres, (int)(MathF.Round(m / 10f) * 10f), static n => n.ToString(CultureInfo.InvariantCulture) + " m");
        return Cached(Kilometres, (int)MathF.Round(m / 100f), static n => (n / 10f).ToString("0.0", CultureInfo.InvariantCulture) + " km");
    }

    private static string Imperial(float m)
    {
        float ft = m * FeetPerMetre;
        // Feet up to a tenth of a mile, as road signs give them; single feet while near.
        if (m < Near - 0.5f / FeetPerMetre) return Cached(Feet, (int)MathF.Round(ft), static n => n.ToString(CultureInfo.InvariantCulture) + " ft");
        if (ft < 525f) return Cached(Feet, (int)(MathF.Round(ft / 10f) * 10f), static n => n.ToString(CultureInfo.InvariantCulture) + " ft");
        float miles = m / MetresPerMile;
        if (miles < 0.995f) return Cached(Miles, (int)MathF.Round(miles * 100f), static n => (n / 100f).ToString("0.00", CultureInfo.InvariantCulture) + " mi");
        return Cached(Miles, (int)MathF.Round(miles * 10f) * 10, static n => (n / 100f).ToString("0.0", CultureInfo.InvariantCulture) + " mi");
    }

    private static string Cached(string?[] cache, int n, Func<int, string> make)
    {
        if ((uint)n >= (uint)cache.Length) return make(n);
        return cache[n] ??= make(n);
    }
}
