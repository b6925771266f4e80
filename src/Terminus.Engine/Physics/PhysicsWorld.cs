using System.Numerics;
using Terminus.Engine.Scenes;

namespace Terminus.Engine.Physics;

/// <summary>
/// The scene's physics. Advances in fixed steps of 1/60 s of scaled time; none while the
/// time scale is 0. (The Jitter2 adapter fills this in.)
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    public const float FixedStep = 1f / 60f;
    private readonly Scene _scene;
    private float _accumulator;

    internal PhysicsWorld(Scene scene) => _scene = scene;

    public long StepCount { get; private set; }

    internal void Register(Collider c) { }
    internal void Unregister(Collider c) { }
    internal void Register(Body b) { }
    internal void Unregister(Body b) { }
    internal void OnActiveChanged(Component c, bool active) { }
    internal void AddForce(Body b, Vector3 force) { }

    /// <summary>Frame step 2: run the fixed steps that the frame's scaled time owes.</summary>
    internal void Advance(float scaledDeltaTime)
    {
        if (scaledDeltaTime <= 0f) return;
        _accumulator += scaledDeltaTime;
        while (_accumulator >= FixedStep)
        {
            _accumulator -= FixedStep;
            StepCount++;
        }
        _ = _scene;
    }

    public void Dispose() { }
}
