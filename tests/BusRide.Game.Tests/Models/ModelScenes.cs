using BusRide.Engine;

namespace BusRide.Game.Tests.Models;

/// <summary>One-scene headless games for the models.</summary>
internal static class ModelScenes
{
    /// <summary>Builds the scene and steps its first frame.</summary>
    public static HeadlessGame Run(Action<Scene> build)
    {
        var game = new HeadlessGame(new BuildList(new SceneDefinition("Models", build)));
        game.Step();
        return game;
    }

    /// <summary>Builds something inside a running game (so it uses that game's kit) and hands it back.</summary>
    public static T Make<T>(Func<T> build) where T : class
    {
        T made = null!;
        Run(_ => made = build());
        return made;
    }

    public static IEnumerable<SceneObject> Descendants(SceneObject root)
    {
        foreach (var child in root.Children)
        {
            yield return child;
            foreach (var deeper in Descendants(child)) yield return deeper;
        }
    }
}
