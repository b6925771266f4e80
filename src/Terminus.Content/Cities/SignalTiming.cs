namespace Terminus.Content.Cities;

/// <summary>
/// The cycle of a two-phase light: group 0 green, amber, all red; then group 1 the same. The
/// all-red gap lets whatever crossed on amber clear the junction before the other way goes.
/// </summary>
public sealed record SignalTiming(float Green, float Amber, float AllRed)
{
    /// <summary>The cities' lights: green long enough for the longest bus to clear from a standing start.</summary>
    public static readonly SignalTiming City = new(15f, 3f, 2f);

    public float Phase => Green + Amber + AllRed;
    public float Cycle => 2f * Phase;

    public SignalAspect AspectAt(int group, float time)
    {
        float t = Local(group, time);
        return t < Green ? SignalAspect.Green : t < Green + Amber ? SignalAspect.Amber : SignalAspect.Red;
    }

    /// <summary>Seconds until the group's next green starts (0 while it is green).</summary>
    public float UntilGreen(int group, float time)
    {
        float t = Local(group, time);
        return t < Green ? 0f : Cycle - t;
    }

    /// <summary>Seconds since the group's latest green began (past its green, amber and red too).</summary>
    public float SinceGreen(int group, float time) => Local(group, time);

    private float Local(int group, float time)
    {
        float t = (time - group * Phase) % Cycle;
        return t < 0f ? t + Cycle : t;
    }
}
