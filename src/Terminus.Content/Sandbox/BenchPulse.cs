/*
 * Counts beats in an endless sequence launched by OnStart; the loop has no exit and reads period
 * again before every wait.
 */
using Terminus.Engine.Scenes;
using Terminus.Engine.Timing;

namespace Terminus.Content.Sandbox;

/// <summary>Runs one endless timed sequence.</summary>
public sealed class BenchPulse : Behaviour
{
    public float period = 0.1f;
    public int beats;

    protected override void OnStart() => StartSequence(Beat(), nameof(Beat));

    private IEnumerable<Wait> Beat()
    {
        while (true)
        {
            beats++;
            yield return Wait.Seconds(period);
        }
    }
}
