using System.Globalization;

namespace Terminus.Game.Hud;

/// <summary>Texts of small whole numbers made once, so labels that change every frame allocate nothing.</summary>
internal static class NumberTexts
{
    private static readonly string?[] Cache = new string?[10001];

    /// <summary>Makes the speed texts at load, so the first time a speed comes up in play it is not built then.</summary>
    public static void Prepare()
    {
        for (int n = 0; n <= 300; n++) Of(n);
    }

    public static string Of(int n)
    {
        if ((uint)n >= (uint)Cache.Length) return n.ToString(CultureInfo.InvariantCulture);
        return Cache[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }
}
