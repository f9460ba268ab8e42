namespace BusRide.Engine;

/// <summary>A template object: a builder that makes a fresh object tree each time a copy is asked for.</summary>
public sealed class Template(string name, Func<SceneObject> build)
{
    public string Name { get; } = name;

    internal SceneObject Build() => build();
}
