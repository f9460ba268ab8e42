using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Route;
using BusRide.Vehicles;

namespace BusRide.Game.Autopilot;

/// <summary>
/// Plays a passenger level as a careful driver would, through the same inputs a player has: it presses the
/// start button once it shows, keeps to the level's route line with the steering and pedals of the bus, slows
/// for turns and comes into the stops at a walking pace; a stop holds the bus, and it drives on once let go.
/// In the yard and the delivery levels, where nothing needs pressing, it sets off at once and backs up where the
/// level's line says so. As a demo it also goes on to the next level.
/// </summary>
public sealed class RouteAutopilot : Behaviour
{
    public float cruiseSpeed = 46f;
    public float rightTurnSpeed = 17f;
    public float leftTurnSpeed = 21f;
    public float stopApproachSpeed = 13f;
    /// <summary>Comfortable braking, m/s².</summary>
    public float braking = 1.6f;
    /// <summary>Presses "next level" on the level-complete panel, for the demo.</summary>
    public bool demo;
    public float reactionSeconds = 0.6f;

    private AutopilotRoute? _route;
    private RouteFollower? _follower;
    private float _startShownFor, _completeShownFor;
    private Button? _start, _next;

    /// <summary>Seconds from pressing start to the level-complete panel, for the record.</summary>
    public float DrivingTime { get; private set; }
    public bool Pressed { get; private set; }

    protected override void Update()
    {
        PressButtons();
        var bus = VehicleController.Active;
        if (_route is null || _route.IsDestroyed)
        {
            if (Objects.FindObjectOfType<AutopilotRoute>() is not { } route) return;
            Prepare(route);
        }
        if (bus is null) return;
        if (!Pressed && _route!.startsAtOnce) Pressed = true;
        if (Pressed && !Completed()) DrivingTime += GameTime.DeltaTime;
        bus.InputOverride = Pressed ? _follower!.Drive(bus) : DriveInput.None;
    }

    private BusGameManager? _manager;

    private bool Completed() =>
        (_route?.completePanel ?? (_manager ??= Objects.FindObjectOfType<BusGameManager>())?.gameCom) is { ActiveSelf: true };

    private void PressButtons()
    {
        float dt = GameTime.UnscaledDeltaTime;
        if (!Pressed) _start ??= FindButton("StartButton");
        if (!Pressed && _start is { CanBeClicked: true })
        {
            _startShownFor += dt;
            if (_startShownFor >= reactionSeconds) Pressed = _start.Click();
        }
        if (!demo || !Completed()) return;
        _next ??= FindButton("NextLevelButton");
        if (_next is { CanBeClicked: true })
        {
            _completeShownFor += dt;
            if (_completeShownFor >= 3f) _next.Click();
        }
    }

    private static Button? FindButton(string name) => Objects.Find(name)?.GetComponent<Button>();

    private void Prepare(AutopilotRoute route)
    {
        _route = route;
        float top = route.topSpeed > 0f ? MathF.Min(route.topSpeed, cruiseSpeed) : cruiseSpeed;
        var points = RouteFollower.Limited(route.points, top, MathF.Min(top, rightTurnSpeed), MathF.Min(top, leftTurnSpeed), MathF.Min(top, stopApproachSpeed));
        for (int i = 0; i < points.Length && i < route.reversing.Length; i++) points[i] = points[i] with { Reverse = route.reversing[i] };
        _follower = new RouteFollower(points)
        {
            Braking = braking,
            SlowPoints = route.slowPoints,
            SlowSpeed = stopApproachSpeed,
        };
    }
}
