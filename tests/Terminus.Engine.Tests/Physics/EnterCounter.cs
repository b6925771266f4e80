using Terminus.Engine.Physics;
using Terminus.Engine.Scenes;

namespace Terminus.Engine.Tests.Physics;

/// <summary>Counts trigger entries without allocating, for tests that measure allocation.</summary>
internal sealed class EnterCounter : Behaviour
{
    public int Enters;

    protected override void OnTriggerEnter(Collider other) => Enters++;
}
