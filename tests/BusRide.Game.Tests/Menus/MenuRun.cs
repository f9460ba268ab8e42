using BusRide.Engine;
using BusRide.Game.Scenes;

namespace BusRide.Game.Tests.Menus;

/// <summary>The real game, headless, with the few moves a player makes in the menus.</summary>
internal sealed class MenuRun
{
    public const int FramesToMenu = 246;

    public MenuRun(string? startScene = null, MemoryPreferenceStore? store = null, float frameTime = 1f / 60f)
    {
        Store = store ?? new MemoryPreferenceStore();
        var scenes = GameScenes.Create();
        Game = startScene is null
            ? new HeadlessGame(scenes, 0, frameTime: frameTime, store: Store)
            : new HeadlessGame(scenes, startScene, frameTime: frameTime, store: Store);
        Game.Step();
    }

    public HeadlessGame Game { get; }
    public MemoryPreferenceStore Store { get; }
    public string SceneName => Game.Scene.Name;
    public HeadlessApplicationBackend Backend => (HeadlessApplicationBackend)Game.Runtime.ApplicationBackend;

    /// <summary>Seeds the store before the first scene starts (call before stepping).</summary>
    public static MemoryPreferenceStore StoreWith(params (string Key, int Value)[] values)
    {
        var store = new MemoryPreferenceStore();
        foreach (var (key, value) in values) store.SetInt(key, value);
        return store;
    }

    public void Click(string button)
    {
        Game.Click(button);
        Game.Step();
    }

    public void Tap(Key key)
    {
        Game.Input.SetKey(key, true);
        Game.Step();
        Game.Input.SetKey(key, false);
        Game.Step();
    }

    /// <summary>Types into the focused field as the window's interface does (it hands typed text to that field).</summary>
    public void Type(string text)
    {
        var field = FocusedField() ?? throw new Xunit.Sdk.XunitException($"No focused text field in scene \"{SceneName}\".");
        foreach (char c in text) field.Type(c);
        Game.Step();
    }

    public void Backspace()
    {
        FocusedField()?.Backspace();
        Game.Step();
    }

    private InputField? FocusedField() =>
        Game.Scene.AllObjects().Select(o => o.GetComponent<InputField>()).FirstOrDefault(f => f is { IsFocused: true, IsActiveAndEnabled: true });

    /// <summary>Steps until the named scene is the active one; fails with where the game got stuck.</summary>
    public void StepUntilScene(string name, float maxSeconds = 10)
    {
        if (!Game.StepUntil(() => Game.Scene.Name == name, maxSeconds))
            Assert.Fail($"Expected scene \"{name}\" within {maxSeconds} s, still in \"{Game.Scene.Name}\".");
    }

    public SceneObject Object(string name) =>
        Game.Find(name) ?? throw new Xunit.Sdk.XunitException($"No active object '{name}' in scene \"{SceneName}\".");

    /// <summary>Any object of the scene by name, shown or hidden.</summary>
    public SceneObject AnyObject(string name) =>
        Game.Scene.AllObjects().FirstOrDefault(o => o.Name == name)
        ?? throw new Xunit.Sdk.XunitException($"No object '{name}' in scene \"{SceneName}\".");

    public bool IsShown(string name) => Game.Scene.AllObjects().Any(o => o.Name == name && o.ActiveInHierarchy);

    public T Component<T>() where T : class =>
        Game.FindComponent<T>() ?? throw new Xunit.Sdk.XunitException($"No {typeof(T).Name} in scene \"{SceneName}\".");

    public Button Button(string name) => AnyObject(name).GetComponent<Button>()!;

    public string LabelText(string name) => AnyObject(name).GetComponent<Text>()!.Value;
}
