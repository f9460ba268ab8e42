using BusRide.Engine;

namespace BusRide.Game.Core;

public sealed partial class SpinWheel
{
    // The stored time of the last collect, parsed once and refreshed whenever this wheel writes it, so the
    // frame-by-frame timer reads no text and parses nothing.
    private DateTime _lastCollect;
    private long _shownSecondsLeft = long.MinValue;

    /// <summary>
    /// Whether a spin waits on the wheel, from its stored keys alone, for the menu's badge while the wheel is not
    /// shown: a stored spin, or no spin left and the 12-hour wait since the last collect over, which the wheel
    /// turns into a spin the next time it is shown. A wheel never started ("spining" empty) has no wait running.
    /// </summary>
    public static bool SpinWaiting()
    {
        if (Prefs.GetInt(PPKeys.SPIN_KEY) != 0) return true;
        string last = Prefs.GetString("spining");
        return last.Length > 0 && DateText.TryParse(last, out var collected) && Clock.Now - collected >= Countdown.Wait;
    }

    /// <summary>The free-spin timer, every frame while the wheel is shown.</summary>
    protected override void Update()
    {
        if (Prefs.GetInt(PPKeys.SPIN_KEY) != 0)
        {
            ShowTime(0);
            return;
        }
        var elapsed = Clock.Now - _lastCollect;
        if (elapsed >= Countdown.Wait)
        {
            // One spin, however long the wait has been; the button shows with the panel's next opening.
            Prefs.SetInt(PPKeys.SPIN_KEY, 1);
            ShowTime(0);
        }
        else ShowTime(Countdown.SecondsLeft(elapsed));
    }

    // The label text changes once a second at most; only then is a new text made.
    private void ShowTime(long secondsLeft)
    {
        if (secondsLeft == _shownSecondsLeft || time is null) return;
        _shownSecondsLeft = secondsLeft;
        time.Value = secondsLeft == 0 ? Countdown.Zero : Countdown.Label(secondsLeft);
    }
}
