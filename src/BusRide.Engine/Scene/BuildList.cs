namespace BusRide.Engine;

/// <summary>A scene the game can load: its name and the builder that makes its objects, as a level designer laid them out.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build);

/// <summary>The ordered list of scenes; a scene's place in it is its build index.</summary>
public sealed class BuildList
{
    private readonly List<SceneDefinition> _scenes = [];

    public BuildList(params SceneDefinition[] scenes) => _scenes.AddRange(scenes);

    public int Count => _scenes.Count;
    public SceneDefinition this[int index] => _scenes[index];
    public IReadOnlyList<SceneDefinition> Scenes => _scenes;

    public BuildList Add(string name, Action<Scene> build)
    {
        _scenes.Add(new SceneDefinition(name, build));
        return this;
    }

    public int IndexOf(string name) => _scenes.FindIndex(s => s.Name == name);

    /// <summary>The index of a scene by name; a name not in the list is an error that names the known scenes.</summary>
    public int Resolve(string name)
    {
        int index = IndexOf(name);
        if (index < 0) throw new SceneNotFoundException($"There is no scene \"{name}\". Known scenes: {Known()}.");
        return index;
    }

    public int Resolve(int index)
    {
        if (index < 0 || index >= _scenes.Count)
            throw new SceneNotFoundException($"There is no scene at build index {index}. Known scenes: {Known()}.");
        return index;
    }

    private string Known() =>
        _scenes.Count == 0 ? "none" : string.Join(", ", _scenes.Select((s, i) => $"{i} \"{s.Name}\""));
}

public sealed class SceneNotFoundException(string message) : Exception(message);
