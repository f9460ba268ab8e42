using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Route;
using BusRide.Game.World;
using BusRide.Vehicles;

namespace BusRide.Game.Hud;

/// <summary>
/// Tells the satnav of a passenger level where its goal is: the stop until the passengers have boarded, then the
/// end stop, and then nothing. The card counts down to where the bus's nose enters the stop's volume, which holds
/// the bus at once, and says "NOW" only there: counted to the volume's middle it said "NOW" with the nose still
/// 6 m short, and a driver who braked then stood short of the stop with nobody boarding.
/// </summary>
public sealed class RouteGoals : Behaviour
{
    /// <summary>Metres before the volume at which the card says "NOW": the bus gets in even if braked then.</summary>
    public const float ArrivedWithin = 1f;

    public RouteGuide? guide;
    public TurnCard? card;
    public string stopName = "BUS STOP";
    public string endName = "END STOP";

    private BusStop? _stop;
    private EndStop? _end;

    protected override void Awake()
    {
        if (guide is not null) guide.goal = Goal;
        if (card is not null) card.nowMetres = ArrivedWithin;
    }

    public Vector3? Goal()
    {
        if (_stop is null || _stop.IsDestroyed)
        {
            _stop = Objects.FindObjectOfType<BusStop>();
            _end = _stop?.endStop?.GetComponent<EndStop>();
        }
        if (_stop is { isStop: false }) return _stop.Transform.Position;
        if (_end is { isbusStop: false }) return _end.Transform.Position;
        return null;
    }

    protected override void Update()
    {
        if (guide is not null && VehicleController.Active is { } bus)
            guide.goalReach = Reach(_stop is { isStop: false } ? _stop : _end, bus);
        if (card is null) return;
        card.goalName = _stop is { isStop: false } ? stopName : endName;
    }

    /// <summary>From the bus's position to its nose plus from the volume's middle to its near edge, m.</summary>
    public static float Reach(Behaviour? volume, VehicleController bus)
    {
        if (volume?.GetComponent<BoxCollider>() is not { } box) return 0f;
        var body = BusFootprint.Of(bus);
        float nose = Vector3.Dot(body.Centre - (bus.Transform.Position with { Y = 0f }), body.Forward) + body.HalfLength;
        return nose + box.Size.Z / 2f;
    }
}
