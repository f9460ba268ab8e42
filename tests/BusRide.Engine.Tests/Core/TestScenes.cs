/*
 * Gives the engine tests their scenes and a component that records callbacks.
 */
namespace BusRide.Engine.Tests.Core;

/// <summary>Small build lists for engine tests.</summary>
internal static class TestScenes
{
    /// <summary>
    /// Build indices follow the order of the arguments, starting at 0.
    /// </summary>
    public static BuildList Of(params (string Name, Action<Scene> Build)[] scenes) =>
        new(scenes.Select(s => new SceneDefinition(s.Name, s.Build)).ToArray());

    /// <summary>
    /// Returns the game unstepped, so the caller's first Step is the first frame.
    /// </summary>
    public static HeadlessGame Run(Action<Scene> build, float frameTime = 1f / 60f) =>
        new(Of(("Test", build)), frameTime: frameTime);
}

/// <summary>Writes every callback it receives into a shared journal, as "name.Callback".</summary>
internal sealed class Journal : Behaviour
{
    /// <summary>
    /// Replaced by the test's shared list after AddComponent; this works because callbacks start
    /// only once the build delegate has returned.
    /// </summary>
    public List<string> Lines = [];
    public string Label = "";

    private void Note(string callback) => Lines.Add($"{Label}.{callback}");

    protected override void Awake() => Note("Awake");
    protected override void Start() => Note("Start");
    protected override void OnEnable() => Note("OnEnable");
    protected override void OnDisable() => Note("OnDisable");
    protected override void Update() => Note("Update");
    protected override void OnDestroy() => Note("OnDestroy");
}
