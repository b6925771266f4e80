using Terminus.Engine.Scenes;

namespace Terminus.Engine.Hosting;

/// <summary>Every scene the game can load, by name and by build index.</summary>
public sealed class SceneRegistry
{
    public sealed record Entry(string Name, int BuildIndex, Action<Scene> Build);

    private readonly Dictionary<string, Entry> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Entry> _byIndex = new();

    /// <summary>Registers a scene. A build index below 0 means "loadable by name only".</summary>
    public void Register(string name, Action<Scene> build, int buildIndex = -1)
    {
        if (_byName.ContainsKey(name)) throw new InvalidOperationException($"A scene named '{name}' is already registered.");
        var e = new Entry(name, buildIndex, build);
        _byName.Add(name, e);
        if (buildIndex >= 0)
        {
            if (!_byIndex.TryAdd(buildIndex, e))
                throw new InvalidOperationException($"Build index {buildIndex} is taken by '{_byIndex[buildIndex].Name}'; cannot give it to '{name}'.");
        }
    }

    public bool TryGet(string name, out Entry entry) => _byName.TryGetValue(name, out entry!);

    public bool TryGet(int buildIndex, out Entry entry) => _byIndex.TryGetValue(buildIndex, out entry!);

    public IEnumerable<string> Names => _byName.Keys;
}
