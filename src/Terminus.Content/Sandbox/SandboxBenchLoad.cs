using System.Numerics;
using Terminus.Content.Meshes;
using Terminus.Engine.Rendering;
using Terminus.Engine.Scenes;
using Terminus.Engine.Timing;
using Terminus.Engine.Tweening;

namespace Terminus.Content.Sandbox;

/// <summary>The benchmark's load: 1,000 objects updating each frame, 100 running sequences, 50 tweens that loop by restarting.</summary>
public static class SandboxBenchLoad
{
    public const int Drifters = 1000, Pulses = 100, Shuttles = 50;

    public static void Build(Scene scene)
    {
        var root = scene.CreateObject("BenchLoad");
        for (int i = 0; i < Drifters; i++)
        {
            var o = scene.CreateObject("Drifter", root);
            o.LocalPosition = new Vector3(i % 40 - 20, -5f, i / 40);
            o.AddComponent<BenchDrifter>().phase = i * 0.37f;
        }
        for (int i = 0; i < Pulses; i++)
        {
            var o = scene.CreateObject("Pulse", root);
            o.AddComponent<BenchPulse>().period = 0.05f + (i % 10) * 0.03f;
        }
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), Color.White);
        var cube = b.Build("bench cube");
        var material = new Material("Bench", Color.FromHex("#e08a2e"));
        for (int i = 0; i < Shuttles; i++)
        {
            var o = scene.CreateObject("Shuttle", root);
            o.LocalPosition = new Vector3(-12f + (i % 10) * 2.6f, 0.5f + (i / 10) * 0.9f, 20f);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = cube;
            r.Material = material;
            o.AddComponent<BenchShuttle>().span = 1.5f + (i % 5) * 0.5f;
        }
    }
}

/// <summary>Moves a little every frame.</summary>
public sealed class BenchDrifter : Behaviour
{
    public float phase;
    private Vector3 _home;

    protected override void OnStart() => _home = Owner.LocalPosition;

    protected override void OnUpdate() =>
        Owner.LocalPosition = _home + new Vector3(0.2f * MathF.Sin((float)Clock.Time + phase), 0, 0);
}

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

/// <summary>Moves back and forth with tweens, starting the next when the last has finished.</summary>
public sealed class BenchShuttle : Behaviour
{
    public float span = 2f;
    private TweenTable _out = null!, _back = null!;
    private bool _outward;

    protected override void OnStart()
    {
        // Built once, so restarting a tween costs nothing per frame.
        float y = Owner.LocalPosition.Y;
        _out = TweenTable.Hash("y", y + span, "easeType", "easeInOutSine", "loopType", "none", "islocal", true, "time", 1.1f);
        _back = TweenTable.Hash("y", y, "easeType", "easeInOutSine", "loopType", "none", "islocal", true, "time", 1.1f);
    }

    protected override void OnUpdate()
    {
        if (Runtime.Tweens.IsTweening(Owner)) return;
        _outward = !_outward;
        Tween.MoveTo(Owner, _outward ? _out : _back);
    }
}
