using System.Collections;
using BusRide.Engine;

namespace BusRide.Game.Core;

/// <summary>
/// The seven-day reward cycle of the main menu: the current day's claim button, a marker on every day
/// reached, the time left of the 12-hour wait, and the payment into the cash balance.
/// </summary>
public sealed class DailyRewards : Behaviour
{
    /// <summary>Cash paid on each day of the cycle, day 0 first.</summary>
    public static readonly int[] Rewards = [100, 150, 200, 250, 300, 350, 400];
    public const int LastDay = 6;
    public const float TickSeconds = 60f;

    public SceneObject[] calimBtn = [];
    public SceneObject[] calimed = [];
    public SceneObject? claimEffect;
    public AudioSource? rewardSound;
    public Text? rewardTime;
    public int day;
    public bool isRewardReady;
    public CashManager? cashMgr;

    protected override void OnEnable()
    {
        day = Prefs.GetInt(PPKeys.DAY_KEY);
        cashMgr = FindObjectOfType<CashManager>();
        for (int i = 0; i < calimBtn.Length; i++)
        {
            calimBtn[i].SetActive(false);
            if (i < calimed.Length) calimed[i].SetActive(false);
        }
        if (!IsDay(day))
            Log.Warning($"DailyRewards: the stored day {day} lies outside 0 to {LastDay}; it pays nothing until the cycle comes round to 0.");
        if (Prefs.GetInt(PPKeys.REWARD_KEY) == 0) ShowClaim(day);
        CheckReward();
        if (Prefs.GetString("claimtime").Length == 0) Countdown.WriteNow("claimtime");
    }

    public void ClaimReward()
    {
        if (IsDay(day))
            Cash.Earn(Rewards[day]);
        claimEffect?.SetActive(true);
        if (day >= 0 && day < calimBtn.Length) calimBtn[day].SetActive(false);
        MarkUpTo(day);
        Prefs.SetInt(PPKeys.REWARD_KEY, 1);
        Countdown.WriteNow("claimtime");
        isRewardReady = false;
        cashMgr?.updateCash();
        rewardSound?.Play();
    }

    private void CheckReward()
    {
        MarkUpTo(day);
        isRewardReady = Prefs.GetInt(PPKeys.REWARD_KEY) != 1;
        StartRoutine(Time());
    }

    /// <summary>Runs while the panel is shown: at once, then once a minute.</summary>
    private IEnumerator Time()
    {
        while (true)
        {
            if (!isRewardReady)
            {
                if (Prefs.GetInt(PPKeys.REWARD_KEY) == 1)
                {
                    var elapsed = Clock.Now - Countdown.ReadTime("claimtime", nameof(DailyRewards));
                    if (elapsed >= Countdown.Wait)
                    {
                        // However long the player stayed away, the next claim is for the next day only.
                        Prefs.SetInt(PPKeys.DAY_KEY, Prefs.GetInt(PPKeys.DAY_KEY) + 1);
                        Prefs.SetInt(PPKeys.REWARD_KEY, 0);
                        if (Prefs.GetInt(PPKeys.DAY_KEY) > LastDay) Prefs.SetInt(PPKeys.DAY_KEY, 0);
                        isRewardReady = true;
                        day = Prefs.GetInt(PPKeys.DAY_KEY);
                        ShowClaim(day);
                        SetLabel(Countdown.Zero);
                    }
                    else SetLabel(Countdown.Label(elapsed));
                }
                else SetLabel(Countdown.Zero);
            }
            yield return Wait.Seconds(TickSeconds);
        }
    }

    private static bool IsDay(int d) => d >= 0 && d <= LastDay;

    // A day outside the cycle marks nothing and has no button to show.
    private void ShowClaim(int d)
    {
        if (d >= 0 && d < calimBtn.Length) calimBtn[d].SetActive(true);
    }

    private void MarkUpTo(int d)
    {
        if (!IsDay(d)) return;
        for (int i = 0; i <= d && i < calimed.Length; i++) calimed[i].SetActive(true);
    }

    private void SetLabel(string text)
    {
        if (rewardTime is not null) rewardTime.Value = text;
    }
}
