using BenchmarkDotNet.Attributes;
using Terminus.Content.Cities;
using Terminus.Content.Traffic;
using Terminus.Engine.Ads;
using Terminus.Engine.Diagnostics;
using Terminus.Engine.Hosting;
using Terminus.Engine.Storage;

namespace Terminus.Bench;

/// <summary>
/// One frame of city 1's traffic at a small and a large number of cars. Divide by the cars:
/// the cost per car should stay flat as the city fills (each car looks only at its lanes).
/// </summary>
[MemoryDiagnoser]
public class TrafficBench
{
    private TrafficManager _traffic = null!;

    [Params(17, 116)]
    public int Cars;

    [GlobalSetup]
    public void Setup()
    {
        var log = new Log();
        var scenes = new SceneRegistry();
        scenes.Register("Traffic", s => CityBuilder.Build(s, CityId.Downtown, Cars));
        var runtime = new Runtime(scenes, new SavedStore(log), log, new HeadlessAdService());
        runtime.LoadFirstScene("Traffic");
        var host = new HeadlessHost(runtime);
        host.RunFor(10f); // cars spread out and meet at junctions; the JIT warms up
        _traffic = runtime.Scene.FindComponent<TrafficManager>()!;
        if (_traffic.Cars.Count != Cars) throw new InvalidOperationException($"Only {_traffic.Cars.Count} of {Cars} cars found room.");
    }

    [Benchmark]
    public void Frame() => _traffic.DriveCars(1f / 60f);
}
