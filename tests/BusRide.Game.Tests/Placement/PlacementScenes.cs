using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Tests.Placement;

/// <summary>Headless one-scene games for the placers, and the small objects they copy.</summary>
internal static class PlacementScenes
{
    /// <summary>Builds the scene and steps its first frame, so every placer has set itself up.</summary>
    public static HeadlessGame Run(Action<Scene> build, int seed = 1)
    {
        var game = new HeadlessGame(new BuildList(new SceneDefinition("Placement", build)), seed: seed);
        game.Step();
        return game;
    }

    public static readonly Template Tree = new("Tree", () => new SceneObject("Tree"));

    /// <summary>A flat terrain of the given height over a square of the given size from a corner.</summary>
    public static Terrain FlatTerrain(string name, Vector3 corner, float size, float height)
    {
        var terrain = new SceneObject(name).AddComponent<Terrain>();
        terrain.Transform.Position = corner;
        terrain.Size = new Vector3(size, 10f, size);
        terrain.SetHeights(2, [height / 10f, height / 10f, height / 10f, height / 10f]);
        return terrain;
    }

    public static List<SceneObject> Placed(Transform objects) =>
        objects.Children.Select(t => t.SceneObject).Where(o => o.GetComponent<BusRide.Game.Placement.FlaggedByObjectPlanter>() is not null).ToList();
}
