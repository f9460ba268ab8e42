using BusRide.Engine;
using BusRide.Vehicles;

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

    /// <summary>
    /// Below this many metres from the end of the line the card says "NOW"; for a turn it says so where to steer
    /// in, for the goal where to brake.
    /// </summary>
    public float nowMetres = 15f;

    private static readonly Color FootwayColor = new(1f, 0.45f, 0.35f, 1f);
    private GuideCue _shownCue = (GuideCue)(-1);
    private int _shownMetres = -1;
    private string _shownGoal = "";
    private bool _shownFootway;
    private bool _shownLost;

    /// <summary>The cue the card gives instead of the turn while a wheel of the bus is up on the pavement.</summary>
    public const string FootwayCue = "ON THE FOOTWAY";

    /// <summary>
    /// The cue once the bus has left the level's line by more than <see cref="LostMetres"/>: a missed turn keeps
    /// the guide at its corner, and a card still saying "TURN LEFT NOW" as the bus drives away from it lies.
    /// </summary>
    public const string TurnBackCue = "TURN BACK";

    /// <summary>Further than this off the line the bus is off its route: beyond a street's width, so never in a turn or a bay.</summary>
    public const float LostMetres = 15f;

    protected override void Update()
    {
        if (guide is null) return;
        bool show = guide.Cue != GuideCue.None;
        if (card is not null && card.ActiveSelf != show) card.SetActive(show);
        if (!show) return;
        bool footway = VehicleController.Active is { } bus && Footway.WheelsOn(bus) > 0;
        bool lost = guide.OffLine > LostMetres;
        if (footway != _shownFootway || lost != _shownLost)
        {
            _shownFootway = footway;
            _shownLost = lost;
            _shownCue = (GuideCue)(-1);
            _shownMetres = -1;
            if (cueText is not null) cueText.Color = footway || lost ? FootwayColor : Color.white;
            if (lost)
            {
                // The arrow points back down the screen, the way to the route.
                if (arrow is not null) arrow.Rotation = 90f;
                arrowObject?.SetActive(true);
                goalMark?.SetActive(false);
            }
        }
        if (footway)
        {
            if (cueText is not null && !ReferenceEquals(cueText.Value, FootwayCue)) cueText.Value = FootwayCue;
        }
        else if (lost)
        {
            if (cueText is not null && !ReferenceEquals(cueText.Value, TurnBackCue)) cueText.Value = TurnBackCue;
        }
        else if (guide.Cue != _shownCue || (guide.Cue == GuideCue.Goal && !ReferenceEquals(goalName, _shownGoal)))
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
        bool counted = guide.Cue is GuideCue.Left or GuideCue.Right or GuideCue.Goal;
        // Off the route, how far back to it.
        int metres = lost ? Shown(guide.OffLine, 0f) : Shown(guide.SteerIn, counted ? 0.5f : nowMetres);
        if (metres != _shownMetres && distanceText is not null)
        {
            _shownMetres = metres;
            distanceText.Value = metres == 0 ? "NOW" : metres >= 1000 ? DistanceText.KilometresOfTens(metres / 10) : DistanceText.Metres(metres);
        }
    }

    /// <summary>
    /// The metres the card shows, 0 for "NOW": in tens far off, in fives from 100 m, then metre by metre from 30 m,
    /// so the last seconds before a turn count down as a driver needs to time it.
    /// </summary>
    public static int Shown(float metres, float now)
    {
        if (metres < now) return 0;
        if (metres >= 100f) return (int)MathF.Round(metres / 10f) * 10;
        if (metres >= 30f) return (int)MathF.Round(metres / 5f) * 5;
        return Math.Max(1, (int)MathF.Round(metres));
    }
}
