using System.Numerics;
using Terminus.Engine.Scenes;

namespace Terminus.Game.Menus;

/// <summary>Spins its object about the vertical axis at 100 degrees a second.</summary>
public sealed class Rotate : Behaviour
{
    private Vector3 angle;

    protected override void OnStart() => angle = Owner.WorldEulerAngles;

    protected override void OnUpdate()
    {
        angle.Y += Clock.DeltaTime * 100f;
        Owner.WorldEulerAngles = angle;
    }
}
