using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Route;

namespace BusRide.Game.Hud;

/// <summary>
/// Tells the satnav of a passenger level where its goal is: the stop until the passengers have boarded, then the
/// end stop, and then nothing.
/// </summary>
public sealed class RouteGoals : Behaviour
{
    public RouteGuide? guide;
    public TurnCard? card;
    public string stopName = "BUS STOP";
    public string endName = "END STOP";

    private BusStop? _stop;
    private EndStop? _end;

    protected override void Awake()
    {
        if (guide is not null) guide.goal = Goal;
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
        if (card is null) return;
        card.goalName = _stop is { isStop: false } ? stopName : endName;
    }
}
