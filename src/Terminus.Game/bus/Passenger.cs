using System.Numerics;
using Terminus.Engine.Scenes;
using Terminus.Game.Core;

namespace Terminus.Game.Bus;

/// <summary>A boarding walker: keeps facing the entrance of its door (1, 2 or 3).</summary>
public sealed class Passenger : Behaviour
{
    public SceneObject? target;
    public int PessengerNum;

    protected override void OnStart()
    {
        string? tag = PessengerNum switch
        {
            3 => Tags.Enterence3,
            2 => Tags.Enterence2,
            1 => Tags.Enterence1,
            _ => null,
        };
        if (tag is not null) target = Scene.FindWithTag(tag);
    }

    protected override void OnUpdate()
    {
        if (target is null) return;
        var forward = target.Position - Owner.Position;
        if (forward.LengthSquared() < 1e-8f) return;
        Owner.Rotation = LookRotation(Vector3.Normalize(forward), Vector3.UnitY);
    }

    // A rotation whose forward (+z) axis points along the direction, with up as near the world's up as it can be.
    internal static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var right = Vector3.Cross(up, forward);
        if (right.LengthSquared() < 1e-8f) right = Vector3.Cross(Vector3.UnitZ, forward);
        right = Vector3.Normalize(right);
        var trueUp = Vector3.Cross(forward, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.CreateFromRotationMatrix(basis);
    }
}
