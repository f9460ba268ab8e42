using BusRide.Engine;
using BusRide.Game.Modes.Christmas;
using BusRide.Game.Scenes.Builders;

namespace BusRide.Game.Scenes.ChristmasLevels;

/// <summary>What every Christmas level is wired to: the manager, the looks, the coin's mesh and the shared interface.</summary>
public sealed record ChristmasWiring(
    ChristmasMode Manager,
    CityLook Look,
    FestiveLook Festive,
    Mesh CoinMesh,
    SceneObject WinBanner,
    SceneObject FinishPanel,
    SceneObject LastFinishPanel,
    Text LevelTitle,
    Text LevelObjective,
    Text FinishLevel);
