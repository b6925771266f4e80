using System.Numerics;
using Terminus.Engine.Scenes;
using Terminus.Game.Bus;

namespace Terminus.Content.Gameplay;

/// <summary>
/// Makes a zone's sign hard to miss: the arrow over the zone bobs and turns, and the corner
/// posts pulse in height (their markers' own pulse routine).
/// </summary>
public sealed class SignPulse : Behaviour
{
    public SceneObject? Arrow;
    public float BaseHeight = 6.5f;
    public float Bob = 0.8f;
    public Checkpoint[] Posts = [];
    private float _time;

    protected override void OnStart()
    {
        foreach (var post in Posts) post.StartSequence(post.ScaleChange(), nameof(Checkpoint.ScaleChange));
    }

    protected override void OnUpdate()
    {
        if (Arrow is null) return;
        _time += Clock.DeltaTime;
        Arrow.LocalPosition = new Vector3(0f, BaseHeight + Bob * MathF.Sin(_time * 2.4f), 0f);
        Arrow.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _time * 1.3f);
    }
}
