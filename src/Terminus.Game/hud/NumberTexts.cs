using System.Globalization;

namespace Terminus.Game.Hud;

/// <summary>Texts of small whole numbers made once, so labels that change every frame allocate nothing.</summary>
internal static class NumberTexts
{
    private static readonly string?[] Cache = new string?[10001];
    private static readonly string?[] MetreCache = new string?[10001];

    /// <summary>
    /// Makes the texts a drive shows (speeds, distances in tens of metres) at load, so the
    /// first time a number comes up in play it is not built then.
    /// </summary>
    public static void Prepare()
    {
        for (int n = 0; n <= 300; n++) Of(n);
        for (int n = 0; n < MetreCache.Length; n += 10) Metres(n);
    }

    /// <summary>"240 m".</summary>
    public static string Metres(int n)
    {
        if ((uint)n >= (uint)MetreCache.Length) return n.ToString(CultureInfo.InvariantCulture) + " m";
        return MetreCache[n] ??= n.ToString(CultureInfo.InvariantCulture) + " m";
    }

    public static string Of(int n)
    {
        if ((uint)n >= (uint)Cache.Length) return n.ToString(CultureInfo.InvariantCulture);
        return Cache[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }
}
