using System.Globalization;
using Terminus.Game.Zones;

namespace Terminus.Game.Hud;

/// <summary>
/// The words of the zone fit read-out ("Back up 1.5 m", "Straighten up"), in the player's units,
/// rounded up to the next half metre or whole foot so the bus is never left just short. Made
/// once at load, so the read-out allocates nothing in play.
/// </summary>
public static class FitTexts
{
    private const int Steps = 70;
    private static readonly string[] ForwardMetric = Make("Forward", false), BackMetric = Make("Back up", false);
    private static readonly string[] ForwardFeet = Make("Forward", true), BackFeet = Make("Back up", true);

    /// <summary>
    /// Makes the texts now (called at load): left to the first read-out, the table was built in
    /// play, as the bus first came up to a zone.
    /// </summary>
    public static void Prepare() => GC.KeepAlive(ForwardMetric);

    public static string For(FitAdvice advice, bool imperial) => advice.Kind switch
    {
        FitKind.Fits => "Stop here",
        FitKind.Straighten => "Straighten up",
        FitKind.TooFarLeft => "Too far left",
        FitKind.TooFarRight => "Too far right",
        FitKind.Forward => Pick(imperial ? ForwardFeet : ForwardMetric, advice.Metres, imperial),
        FitKind.Back => Pick(imperial ? BackFeet : BackMetric, advice.Metres, imperial),
        _ => "",
    };

    private static string Pick(string[] texts, float metres, bool imperial)
    {
        float units = imperial ? metres * DistanceTexts.FeetPerMetre : metres * 2f;
        int i = Math.Clamp((int)MathF.Ceiling(units - 1e-3f), 1, Steps - 1);
        return texts[i];
    }

    private static string[] Make(string verb, bool imperial)
    {
        var texts = new string[Steps];
        for (int i = 0; i < Steps; i++)
            texts[i] = imperial
                ? verb + " " + i.ToString(CultureInfo.InvariantCulture) + " ft"
                : verb + " " + (i / 2f).ToString("0.#", CultureInfo.InvariantCulture) + " m";
        return texts;
    }
}
