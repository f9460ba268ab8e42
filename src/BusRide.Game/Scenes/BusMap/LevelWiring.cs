using BusRide.Engine;
using BusRide.Game.Scenes.Builders;
using BusRide.Vehicles;

namespace BusRide.Game.Scenes.BusMap;

/// <summary>What every level of the scene is wired to: the buses, the chase camera, the shared interface and the radio's channels.</summary>
public sealed record LevelWiring(
    BusRig[] Buses,
    VehicleCamera ChaseCamera,
    SceneObject StartButton,
    Text TimeText,
    SceneObject HurryUp,
    SceneObject[] Hearts,
    SceneObject GamePlayUI,
    SceneObject CrashPanel,
    SceneObject PumpPanel,
    CityLook Look,
    AudioSource[] RadioMusic);
