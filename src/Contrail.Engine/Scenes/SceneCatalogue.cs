namespace Contrail.Engine.Scenes;

/// <summary>A scene's entry: its build index, its name and the code that builds its content.</summary>
public sealed record SceneEntry(int BuildIndex, string Name, Action<Scene> Build);

/// <summary>Every scene the game can load, by build index and by name.</summary>
public sealed class SceneCatalogue
{
    private readonly SortedDictionary<int, SceneEntry> _byIndex = [];

    public IEnumerable<SceneEntry> Entries => _byIndex.Values;

    public SceneCatalogue Register(int buildIndex, string name, Action<Scene> build)
    {
        if (_byIndex.ContainsKey(buildIndex)) throw new InvalidOperationException($"Build index {buildIndex} is registered twice.");
        if (_byIndex.Values.Any(e => e.Name == name)) throw new InvalidOperationException($"Scene name '{name}' is registered twice.");
        _byIndex[buildIndex] = new SceneEntry(buildIndex, name, build);
        return this;
    }

    public SceneEntry? Find(int buildIndex) => _byIndex.GetValueOrDefault(buildIndex);

    public SceneEntry? Find(string name) => _byIndex.Values.FirstOrDefault(e => e.Name == name);
}
