namespace Terminus.Engine.Scenes;

/// <summary>
/// An animation controller: bool parameters and a program that poses the object's children
/// from the animator's time and parameters. Disabling it freezes the pose.
/// </summary>
public sealed class Animator : Behaviour
{
    // Room for a rig's few parameters from the start: the first one set is often set in play.
    private readonly Dictionary<string, bool> _bools = new(4, StringComparer.Ordinal);

    /// <summary>Poses the rig: called every update with the animator and its time in seconds.</summary>
    public Action<Animator, float>? Program { get; set; }

    public float Speed { get; set; } = 1f;
    public float Time { get; private set; }

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    protected override void OnUpdate()
    {
        Time += Clock.DeltaTime * Speed;
        Program?.Invoke(this, Time);
    }
}
