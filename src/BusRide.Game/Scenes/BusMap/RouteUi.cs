using BusRide.Engine;

namespace BusRide.Game.Scenes.BusMap;

/// <summary>The interface objects of the route scene that components are wired to.</summary>
public sealed record RouteUi(
    SceneObject GamePlayUI,
    SceneObject Controls,
    Text CashText,
    Text TimeText,
    SceneObject HurryUp,
    SceneObject[] Hearts,
    SceneObject StartPanel,
    SceneObject CrashPanel,
    SceneObject PumpPanel,
    Hud.Radio Radio);
