using Terminus.Engine.Diagnostics;

namespace Terminus.Engine.Hosting;

/// <summary>
/// Asks for a scene change. The change happens at the end of the current frame, never in the
/// middle; a name or index that no scene has is logged and the current scene stays.
/// </summary>
public sealed class SceneLoader
{
    private readonly SceneRegistry _registry;
    private readonly Log _log;

    internal SceneLoader(SceneRegistry registry, Log log)
    {
        _registry = registry;
        _log = log;
    }

    internal SceneRegistry.Entry? Pending { get; private set; }

    public bool IsLoadPending => Pending is not null;

    public void LoadScene(string name)
    {
        if (_registry.TryGet(name, out var entry)) Pending = entry;
        else _log.Error($"Scene '{name}' could not be loaded: no scene has that name. The current scene stays.");
    }

    public void LoadScene(int buildIndex)
    {
        if (_registry.TryGet(buildIndex, out var entry)) Pending = entry;
        else _log.Error($"Scene with build index {buildIndex} could not be loaded: no scene has that index. The current scene stays.");
    }

    internal SceneRegistry.Entry? TakePending()
    {
        var p = Pending;
        Pending = null;
        return p;
    }
}
