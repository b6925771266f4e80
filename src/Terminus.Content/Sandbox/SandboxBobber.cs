using System.Numerics;
using Terminus.Engine.Scenes;

namespace Terminus.Content.Sandbox;

/// <summary>Bobs its object up and down, so a moving renderer and its shadow can be seen.</summary>
public sealed class SandboxBobber : Behaviour
{
    public float height = 0.6f;
    private Vector3 _home;

    protected override void OnStart() => _home = Owner.LocalPosition;

    protected override void OnUpdate()
    {
        float t = (float)Clock.Time;
        Owner.LocalPosition = _home + new Vector3(0, height * MathF.Sin(t * 2f), 0);
        Owner.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * 0.7f);
    }
}
