using BusRide.Engine;

namespace BusRide.Game.Scenes;

/// <summary>The game's build list: the place of each scene is its build index.</summary>
public static class GameScenes
{
    public static BuildList Create() => new BuildList()
        .Add("Empty", _ => { })
        .Add(TestDriveScene.Name, TestDriveScene.Build)
        .Add(BusMap.BusMapScene.Name, BusMap.BusMapScene.Build);
}
