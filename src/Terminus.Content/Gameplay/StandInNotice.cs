using Terminus.Engine.Scenes;
using Terminus.Engine.Timing;

namespace Terminus.Content.Gameplay;

/// <summary>
/// The on-screen notice that a level file could not be played and another level stands in:
/// shown at the start of the run, long enough to read, and gone with the level (the log keeps
/// the full fault).
/// </summary>
public sealed class StandInNotice : Behaviour
{
    /// <summary>Seconds the notice stays on screen.</summary>
    public const float ShowSeconds = 12f;

    public string Text { get; set; } = "";

    protected override void OnStart()
    {
        Runtime.Log.Notice(Text);
        StartSequence(HideLater());
    }

    protected override void OnDestroyed() => Runtime.Log.Withdraw(Text);

    private IEnumerable<Wait> HideLater()
    {
        yield return Wait.Seconds(ShowSeconds);
        Runtime.Log.Withdraw(Text);
    }
}
