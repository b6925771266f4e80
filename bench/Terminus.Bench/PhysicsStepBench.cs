using BenchmarkDotNet.Attributes;
using Terminus.Content;
using Terminus.Content.Driving;
using Terminus.Engine.Ads;
using Terminus.Engine.Diagnostics;
using Terminus.Engine.Hosting;
using Terminus.Engine.Physics;
using Terminus.Engine.Storage;

namespace Terminus.Bench;

/// <summary>One physics step of the stress scene: a bus, 300 static boxes, 50 props and 20 other buses.</summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private PhysicsWorld _physics = null!;

    [GlobalSetup]
    public void Setup()
    {
        var log = new Log();
        var runtime = new Runtime(SceneCatalog.Create(), new SavedStore(log), log, new HeadlessAdService());
        runtime.LoadFirstScene(PhysicsStress.SceneName);
        var host = new HeadlessHost(runtime);
        host.RunFor(5f); // past the first contacts and the JIT
        _physics = runtime.Scene.Physics;
    }

    [Benchmark]
    public void Step() => _physics.Step(PhysicsWorld.FixedStep);
}
