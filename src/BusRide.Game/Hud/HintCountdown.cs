using BusRide.Engine;

namespace BusRide.Game.Hud;

/// <summary>A bar that empties over the seconds a timed hint stays on screen, from full each time the hint shows.</summary>
public sealed class HintCountdown : Behaviour
{
    public Image? bar;
    public float seconds = 3f;

    private float _shown;

    protected override void OnEnable()
    {
        _shown = 0f;
        if (bar is not null) bar.FillAmount = 1f;
    }

    protected override void Update()
    {
        _shown += GameTime.DeltaTime;
        if (bar is not null) bar.FillAmount = 1f - _shown / seconds;
    }
}
