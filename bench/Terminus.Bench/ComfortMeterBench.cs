using System.Numerics;
using BenchmarkDotNet.Attributes;
using Terminus.Game.Level;

namespace Terminus.Bench;

/// <summary>The ride's comfort meter over one second of physics steps (60 samples) of a bus braking through a bend.</summary>
[MemoryDiagnoser]
public class ComfortMeterBench
{
    private readonly ComfortMeter _meter = new();
    private readonly Vector3[] _velocity = new Vector3[60];
    private readonly Vector3[] _forward = new Vector3[60];

    [GlobalSetup]
    public void Setup()
    {
        for (int i = 0; i < 60; i++)
        {
            float heading = i * 0.01f;
            _forward[i] = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
            _velocity[i] = _forward[i] * (12f - i * 0.08f);
        }
    }

    [Benchmark]
    public int OneSecondOfSteps()
    {
        for (int i = 0; i < 60; i++) _meter.Sample(1f / 60f, _velocity[i], _forward[i], 3);
        return _meter.Rating;
    }
}
