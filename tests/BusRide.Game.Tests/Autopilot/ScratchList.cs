/*
 * Prints the active, non-static meshes of the bus map after three frames, with parents, bounds and
 * material; it asserts nothing, so only an exception can make it fail.
 */
using BusRide.Engine;
using BusRide.Game.Scenes;

namespace BusRide.Game.Tests.Autopilot;

public class ScratchList
{
    [Fact]
    public void List()
    {
        var game = new HeadlessGame(GameScenes.Create(), "BusMap", frameTime: 1f / 60f);
        game.StepFrames(3);
        foreach (var c in game.Runtime.Registry.Of<MeshRenderer>())
            if (c is MeshRenderer r && r.IsActiveAndEnabled && !r.SceneObject.IsStatic)
                Console.WriteLine($"DYN {r.Name} / {r.SceneObject.Parent?.Name} / {r.SceneObject.Parent?.Parent?.Name} at {r.WorldBounds.Center} size {r.WorldBounds.Size} mat {r.SharedMaterial?.Name}");
    }
}
