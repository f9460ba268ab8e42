using BusRide.Engine;

namespace BusRide.Game.Hud;

/// <summary>
/// The satnav card of the in-level interface: an arrow for the next turn and its distance ("RIGHT", "120 m"),
/// or the goal ahead. Texts change only when what they say does.
/// </summary>
public sealed class TurnCard : Behaviour
{
    public RouteGuide? guide;
    public Image? arrow;
    public SceneObject? arrowObject;
    public SceneObject? goalMark;
    public Text? cueText;
    public Text? distanceText;
    public SceneObject? card;
    public string goalName = "STOP";

    /// <summary>Below this many metres the card says "NOW".</summary>
    public float nowMetres = 15f;

    private GuideCue _shownCue = (GuideCue)(-1);
    private int _shownTens = -1;
    private string _shownGoal = "";

    protected override void Update()
    {
        if (guide is null) return;
        bool show = guide.Cue != GuideCue.None;
        if (card is not null && card.ActiveSelf != show) card.SetActive(show);
        if (!show) return;
        if (guide.Cue != _shownCue || (guide.Cue == GuideCue.Goal && !ReferenceEquals(goalName, _shownGoal)))
        {
            _shownCue = guide.Cue;
            _shownGoal = goalName;
            if (cueText is not null)
                cueText.Value = guide.Cue switch
                {
                    GuideCue.Left => "TURN LEFT",
                    GuideCue.Right => "TURN RIGHT",
                    GuideCue.Goal => goalName,
                    _ => "STRAIGHT ON",
                };
            if (arrow is not null) arrow.Rotation = guide.Cue switch { GuideCue.Left => 180f, GuideCue.Right => 0f, _ => -90f };
            bool isGoal = guide.Cue == GuideCue.Goal;
            arrowObject?.SetActive(!isGoal);
            goalMark?.SetActive(isGoal);
        }
        int tens = guide.Distance < nowMetres ? 0 : (int)MathF.Round(guide.Distance / 10f);
        if (tens != _shownTens && distanceText is not null)
        {
            _shownTens = tens;
            distanceText.Value = tens == 0 ? "NOW" : tens >= 100 ? DistanceText.KilometresOfTens(tens) : DistanceText.Metres(tens * 10);
        }
    }
}
