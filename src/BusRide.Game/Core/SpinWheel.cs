using System.Collections;
using System.Globalization;
using BusRide.Engine;

namespace BusRide.Game.Core;

/// <summary>
/// The prize wheel, on the wheel's own image: spends a stored spin, turns the wheel along an easing curve
/// for 6 or 8 seconds onto a random segment, shows its prize and pays it on collect. With no spin left a
/// 12-hour wait from the last collect grants one.
/// </summary>
public sealed partial class SpinWheel : Behaviour
{
    public List<int> prize = [];
    public List<AnimationCurve> animationCurves = [];
    public bool spinning;
    public AudioSource? bonusSound;
    public AudioSource? clickSound;
    public AudioSource? spinSound;
    public Text? coinText;
    public Text? avaSpinText;
    public Text? megapackText;
    public float anglePerItem;
    public int randomTime;
    public int itemNumber;
    public int megapackPrice;
    public int megapackCoins;
    public int megapackXp;
    public SceneObject? cashTab;
    public SceneObject? megaPack;
    public SceneObject? freeSpin;
    public SceneObject? rewardPanel;
    public SceneObject? spinBtn;
    public Text? time;
    public SceneObject? particles;
    public CashManager? cashMgr;

    // Used when the scene gives no curve: eases out to a stop, so a spin still turns and lands.
    private static readonly AnimationCurve FallbackCurve = new(new Keyframe(0, 0, 2, 2), new Keyframe(1, 1, 0, 0));

    private Image? _wheel;
    private float _restAngle;
    // Where the spin under way comes to rest: the winning segment's angle after its full turns.
    private float _target;

    /// <summary>
    /// The wheel's turn in degrees, clockwise on screen. It is kept unwrapped, so a spin ends on exactly the
    /// angle it aimed for (1575 for segment 3 after four turns).
    /// </summary>
    public float Angle
    {
        get => _wheel?.Rotation ?? _restAngle;
        private set
        {
            _restAngle = value;
            if (_wheel is not null) _wheel.Rotation = value;
        }
    }

    protected override void Awake() => _wheel = GetComponent<Image>();

    protected override void Start()
    {
        spinning = false;
        if (prize.Count == 0)
            Log.Warning("SpinWheel: the wheel has no segments; the spin button does nothing.");
        else anglePerItem = 360 / prize.Count;
        if (animationCurves.Count == 0)
            Log.Warning("SpinWheel: the wheel has no easing curve; it turns along a plain ease-out.");
        if (Prefs.GetString("spining").Length == 0) Countdown.WriteNow("spining");
        _lastCollect = Countdown.ReadTime("spining", nameof(SpinWheel));
    }

    protected override void OnEnable()
    {
        cashMgr = FindObjectOfType<CashManager>();
        ShowSpinCount();
        spinBtn?.SetActive(Prefs.GetInt(PPKeys.SPIN_KEY) != 0);
    }

    protected override void OnDisable()
    {
        // The routine stops with the panel; the spin is already paid for, so it lands at once and its
        // prize waits for the collect when the wheel is shown again.
        if (spinning) Land();
        ShowSpinCount();
    }

    public void Spin()
    {
        clickSound?.Play();
        cashTab?.SetActive(false);
        megaPack?.SetActive(false);
        freeSpin?.SetActive(false);
        if (Prefs.GetInt(PPKeys.SPIN_KEY) < 1 || spinning || prize.Count == 0) return;

        randomTime = GameRandom.Range(3, 5);
        itemNumber = GameRandom.Range(0, prize.Count);
        StartRoutine(SpinTheWheel(2 * randomTime, anglePerItem * itemNumber + 360 * randomTime));
        Prefs.SetInt(PPKeys.SPIN_KEY, Prefs.GetInt(PPKeys.SPIN_KEY) - 1);
        ShowSpinCount();
        spinSound?.Play();
    }

    private IEnumerator SpinTheWheel(float time, float maxAngle)
    {
        spinning = true;
        float timer = 0f;
        // Read back as an angle in 0 to 360, so the next spin always turns forward from where the wheel rests.
        float startAngle = Angle % 360f;
        if (startAngle < 0) startAngle += 360f;
        _target = maxAngle;
        maxAngle -= startAngle;
        var curve = animationCurves.Count == 0
            ? FallbackCurve
            : animationCurves[GameRandom.Range(0, animationCurves.Count)] ?? FallbackCurve;
        while (timer < time)
        {
            Angle = maxAngle * curve.Evaluate(timer / time) + startAngle;
            timer += GameTime.DeltaTime;
            yield return null;
        }
        Land();
    }

    private void Land()
    {
        Angle = _target;
        spinning = false;
        rewardPanel?.SetActive(true);
        ShowPrize();
    }

    private void ShowSpinCount()
    {
        if (avaSpinText is not null) avaSpinText.Value = Prefs.GetInt(PPKeys.SPIN_KEY).ToString(CultureInfo.InvariantCulture);
    }
}
