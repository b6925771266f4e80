using System.Numerics;
using Terminus.Engine.Physics;
using Terminus.Engine.Scenes;
using Terminus.Game.Core;

namespace Terminus.Game.Bus;

// The designers named this behaviour in lower case; content binds to the name.
#pragma warning disable CS8981

/// <summary>A prop that shuttles sideways at 1 unit/s, turning back at each "Trigger" volume.</summary>
public sealed class move : Behaviour
{
    public bool moveLeft;

    protected override void OnUpdate()
    {
        var axis = moveLeft ? -Vector3.UnitX : Vector3.UnitX;
        Owner.Translate(Owner.TransformDirection(axis) * Clock.DeltaTime);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != Tags.Trigger) return;
        Runtime.Log.Info("Working");
        moveLeft = !moveLeft;
    }
}
#pragma warning restore CS8981
