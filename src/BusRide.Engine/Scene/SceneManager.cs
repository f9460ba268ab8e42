namespace BusRide.Engine;

/// <summary>Scene loads as components ask for them; a load takes effect at the start of the next frame.</summary>
public static class SceneManager
{
    private static Runtime Runtime => Runtime.Current ?? throw new InvalidOperationException("No game is running.");

    public static Scene Active => Runtime.ActiveScene;

    public static void Load(string name) => Runtime.RequestLoad(Runtime.Scenes.Resolve(name));

    public static void Load(int buildIndex) => Runtime.RequestLoad(Runtime.Scenes.Resolve(buildIndex));

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void KeepAcrossLoads(SceneObject target) => Runtime.Keep(target);

    public static int SceneCountInBuildList => Runtime.Scenes.Count;
}
