using BusRide.Engine;
using BusRide.Game.Modes.DrivingTest;
using BusRide.Vehicles;

namespace BusRide.Game.Autopilot;

/// <summary>
/// Drives the driving test as a careful learner would, through the bus's own inputs: it keeps to the line of the
/// stage that is set up, slowly, and stands in the finish box. As a demo it also presses the stage-complete
/// panel's button and goes on to the next stage.
/// </summary>
public sealed class TestAutopilot : Behaviour
{
    public const string NextStageButton = "NextStageButton";

    public float cruiseSpeed = 18f;
    public float turnSpeed = 11f;
    public float finishSpeed = 6f;
    /// <summary>Presses "next stage" on the stage-complete panel, for the demo.</summary>
    public bool demo;
    public float readSeconds = 2f;

    private AutopilotRoute? _route;
    private RouteFollower? _follower;
    private float _panelShownFor;

    protected override void Update()
    {
        if (demo) PressNext();
        if (VehicleController.Active is not { } bus) return;
        // A stage set up again, or the next one, brings its own line; a restart starts the same line afresh.
        if (_route is not { SceneObject.ActiveInHierarchy: true } || Moved(bus))
        {
            _route = Objects.FindObjectOfType<AutopilotRoute>();
            _follower = _route is null ? null
                : new RouteFollower(RouteFollower.Limited(_route.points, cruiseSpeed, turnSpeed, turnSpeed, finishSpeed)) { Braking = 1.2f };
        }
        bus.InputOverride = _follower?.Drive(bus) ?? DriveInput.None;
    }

    private System.Numerics.Vector3? _last;

    /// <summary>True when the bus jumped back to the start since the last frame (a restart of the same stage).</summary>
    private bool Moved(VehicleController bus)
    {
        var now = bus.Transform.Position;
        bool jumped = _last is { } last && System.Numerics.Vector3.Distance(now, last) > 5f;
        _last = now;
        return jumped;
    }

    private void PressNext()
    {
        if (Objects.Find(NextStageButton)?.GetComponent<Button>() is not { CanBeClicked: true } next)
        {
            _panelShownFor = 0f;
            return;
        }
        _panelShownFor += GameTime.UnscaledDeltaTime;
        if (_panelShownFor >= readSeconds) next.Click();
    }
}
