using BusRide.Engine;

namespace BusRide.Game.Hud;

/// <summary>
/// The bus radio of the in-level interface: a power button, a channel dial that turns a notch per press, and a
/// horn button that sounds one of several horns at random. A channel or horn sounds while its object is active.
/// Every scene starts with the radio off.
/// </summary>
public sealed class Radio : Behaviour
{
    /// <summary>Degrees the dial turns per press; 18 presses bring it round to 0 again.</summary>
    public const float DialStep = 20f;
    public const string OnText = "Radio On", OffText = "Radio Off";

    public SceneObject[] radioMusic = [];
    public SceneObject[] hurns = [];
    public Button? chenneBtns;
    public Text? radioText;
    public bool isRadio = true;
    public int currentChennel;
    public float cbtn;

    private bool _warned;

    protected override void Start()
    {
        AllOff(radioMusic);
        RadioOnOff();
    }

    public void RadioOnOff()
    {
        AllOff(radioMusic);
        if (isRadio)
        {
            if (chenneBtns is not null) chenneBtns.Interactable = false;
            isRadio = false;
            if (radioText is not null) radioText.Value = OffText;
            return;
        }
        // The drawn channel plays, but the dial's counter stays where it was: its next press moves on from there.
        if (HasAny(radioMusic, "channels")) radioMusic[GameRandom.Range(0, radioMusic.Length)]?.SetActive(true);
        if (chenneBtns is not null) chenneBtns.Interactable = true;
        isRadio = true;
        if (radioText is not null) radioText.Value = OnText;
    }

    public void ChangeChennel()
    {
        AllOff(radioMusic);
        cbtn -= DialStep;
        if (cbtn <= -360f) cbtn = 0f;
        if (chenneBtns is not null)
        {
            chenneBtns.Transform.Rotation = Rotations.Euler(0f, 0f, cbtn);
            // The interface turns images clockwise on screen; a negative angle about the depth axis is clockwise.
            if (chenneBtns.GetComponent<Image>() is { } dial) dial.Rotation = -cbtn;
        }
        if (!HasAny(radioMusic, "channels")) return;
        currentChennel++;
        if (currentChennel >= radioMusic.Length) currentChennel = 0;
        radioMusic[currentChennel]?.SetActive(true);
    }

    public void BusHurn()
    {
        AllOff(hurns);
        if (HasAny(hurns, "horns")) hurns[GameRandom.Range(0, hurns.Length)]?.SetActive(true);
    }

    private static void AllOff(SceneObject[] objects)
    {
        foreach (var o in objects) o?.SetActive(false);
    }

    // A radio built without channels or horns has nothing to draw from: it stays quiet and says so once.
    private bool HasAny(SceneObject[] objects, string what)
    {
        if (objects.Length > 0) return true;
        if (!_warned) Log.Warning($"The radio '{Name}' has no {what}; it stays silent.");
        _warned = true;
        return false;
    }
}
