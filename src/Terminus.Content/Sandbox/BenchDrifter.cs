/*
 * Swings its owner 0.2 units either way along local x about its start position, which must be set
 * before OnStart stores it.
 */
using System.Numerics;
using Terminus.Engine.Scenes;

namespace Terminus.Content.Sandbox;

/// <summary>Moves a little every frame.</summary>
public sealed class BenchDrifter : Behaviour
{
    public float phase;
    private Vector3 _home;

    protected override void OnStart() => _home = Owner.LocalPosition;

    protected override void OnUpdate() =>
        Owner.LocalPosition = _home + new Vector3(0.2f * MathF.Sin((float)Clock.Time + phase), 0, 0);
}
