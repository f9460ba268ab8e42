using BusRide.Engine;
using BusRide.Game.Route;

namespace BusRide.Game.Hud;

/// <summary>One line under the countdown that says what to do next.</summary>
public sealed class ObjectiveText : Behaviour
{
    public Text? label;
    public SceneObject? card;
    public string toStop = "Pick up the passengers at the bus stop";
    public string toEnd = "Drive them to the end stop";
    public string done = "";

    private BusStop? _stop;
    private EndStop? _end;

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
        string text = end is { isbusStop: true } ? done : stop is { isStop: true } ? toEnd : toStop;
        if (!ReferenceEquals(text, label.Value)) label.Value = text;
        bool show = text.Length > 0;
        if (card is not null && card.ActiveSelf != show) card.SetActive(show);
    }
}
