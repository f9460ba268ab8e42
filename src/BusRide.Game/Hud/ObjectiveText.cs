using BusRide.Engine;
using BusRide.Game.Route;

namespace BusRide.Game.Hud;

/// <summary>
/// One line under the countdown that says what is happening and what to do next: the stop, the passengers
/// boarding while the bus is held there, the drive to the end stop, and the passengers getting off there.
/// </summary>
public sealed class ObjectiveText : Behaviour
{
    public Text? label;
    public SceneObject? card;
    public string toStop = "Pick up the passengers at the bus stop";
    public string toEnd = "Drive them to the end stop";
    public string boarding = "Passengers are boarding...";
    public string leaving = "Passengers are getting off...";
    public string done = "";

    private BusStop? _stop;
    private EndStop? _end;

    // The bus is still held and someone is still walking to the door.
    private static bool Boarding(BusStop stop)
    {
        if (!stop.IsInvoking()) return false;
        foreach (var p in stop.realPassengers)
            if (p is { ActiveSelf: true }) return true;
        return false;
    }

    protected override void Update()
    {
        if (label is null) return;
        // Found once: searching the scene every frame would cost more than the label is worth.
        if (_stop is null || _stop.IsDestroyed)
        {
            _stop = Objects.FindObjectOfType<BusStop>();
            _end = _stop?.endStop?.GetComponent<EndStop>();
        }
        var stop = _stop;
        var end = _end;
        string text = end is { isbusStop: true } ? (end.passOut < end.endStopPassengers.Length ? leaving : done)
            : stop is { isStop: true } ? (Boarding(stop) ? boarding : toEnd)
            : toStop;
        if (!ReferenceEquals(text, label.Value)) label.Value = text;
        bool show = text.Length > 0;
        if (card is not null && card.ActiveSelf != show) card.SetActive(show);
    }
}
