using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Modes.Tutorial;
using BusRide.Game.Scenes.Builders;
using BusRide.Game.Scenes.Driving;
using BusRide.Vehicles;

namespace BusRide.Game.Scenes.Tutorial;

/// <summary>
/// "Tutorial": the bus depot at the corner of a small town and the long avenue that runs past it, the player's
/// bus in the avenue's lane beside the depot, and the shared in-level interface with the tutorial's hint panels,
/// wired to the tutorial sequencer as a level designer would.
/// </summary>
public static class TutorialScene
{
    public const string Name = "Tutorial";

    /// <summary>Avenues A and B, streets 1 to 4; the first block, between A and B south of street 2, is the depot.</summary>
    public static readonly CityPlan Town = new(2, 4, Seed: 3) { OpenBlocks = [(0, 0)] };

    /// <summary>The bus starts in avenue A's northbound lane, beside the depot and clear of the corner behind it.</summary>
    public static readonly Vector3 Start = new(Street.LaneOffset, 0f, 18f);

    public static void Build(Scene scene)
    {
        var look = new CityLook();
        var environment = DrivingEnvironment.Build();
        environment.LookFrom(Start + new Vector3(0, 6, -16), Start + new Vector3(0, 2, 6));
        new CityBuilder(Town, look, [Start, Start + new Vector3(0, 0, 30), Start + new Vector3(0, 0, 60)]).Build();
        Depot(look);

        var fleet = BusFleet.Build(look);
        fleet.SwitchOnSaved(Start, Quaternion.Identity);

        var tutorial = new SceneObject("GameTutorial").AddComponent<GameTutorial>();
        // The tutorial starts on the on-screen buttons whatever was chosen before; the gauges make room for them.
        ControlScheme.Select(ControlScheme.Buttons);
        var hud = DrivingHud.Build();
        tutorial.gameplayPanel = hud.GamePlayUI;
        HintPanelBuilder.Build(hud, tutorial);
    }

    /// <summary>Painted bays along the depot's yard, so the open block reads as the buses' home.</summary>
    private static void Depot(CityLook look)
    {
        var paint = new DepotGroundBuilder(look);
        var heading = Rotations.Euler(0f, 90f, 0f);
        for (int i = 0; i < 6; i++)
            paint.Bay(new Vector3(40f, Street.KerbHeight, 24f + i * 9f), heading, 4.4f, 16f);
        paint.Flush();
    }
}
