/*
 * Plays the daily reward panel through a headless menu whose clock the tests move by hand. Each
 * test seeds a store with a day, a claimed flag and a claim time, opens the panel, and then
 * compares buttons, labels and stored keys. The wait lasts 12 hours from the stored claim time,
 * and one finished wait moves the day on by one, wrapping from 6 to 0. Game time and clock time
 * are separate here: frames run the panel's ticks, while the clock decides how much of the wait is
 * left.
 */
using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Menus;

namespace BusRide.Game.Tests.Core;

public class DailyRewardsTests
{
    private static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);

    /// <summary>
    /// The clock is set before the menu is built, so a later start time already holds when the
    /// scene starts. The caller must dispose the result to release the clock and the log sink.
    /// </summary>
    private static RewardClock OpenRewards(MemoryPreferenceStore store, DateTime? now = null)
    {
        var menu = new RewardClock(store, now);
        menu.Run.Click("RewardButton");
        return menu;
    }

    /// <summary>
    /// One flag per day, where the index is the day number, so whole rows of buttons or marks
    /// compare in one assert.
    /// </summary>
    private static bool[] Shown(RewardClock menu, string prefix) =>
        [.. Enumerable.Range(0, 7).Select(d => menu.Run.IsShown(prefix + d))];

    [Fact]
    public void A_fresh_store_claims_100_on_day_0_with_the_keyboard_and_the_wait_starts_from_the_claim()
    {
        using var menu = OpenRewards(RewardClock.Store());
        var run = menu.Run;
        Assert.Equal([true, false, false, false, false, false, false], Shown(menu, "Claim"));
        Assert.Equal([true, false, false, false, false, false, false], Shown(menu, "Reached"));
        Assert.Equal(RewardClock.At(TimeSpan.Zero), Prefs.GetString("claimtime"));
        Assert.Equal(RewardWaitCaption.Ready, run.LabelText("WaitCaption"));

        // Only the clock moves here and no frames run. The 20 seconds tell the time of the claim
        // from the time of opening, which was stored a few lines above.
        menu.Now += TimeSpan.FromSeconds(20);
        run.Tap(Key.Enter);
        Assert.Equal(100, menu.Cash);
        Assert.Equal(1, Prefs.GetInt(PPKeys.REWARD_KEY));
        Assert.Equal(RewardClock.At(TimeSpan.FromSeconds(20)), Prefs.GetString("claimtime"));
        Assert.False(run.IsShown("Claim0"));
        Assert.True(run.IsShown("Reached0"));
        Assert.True(run.IsShown("CoinBurst"), "coins fly on a claim");
        Assert.Equal(1, run.AnyObject("RewardSound").GetComponent<AudioSource>()!.PlayCount);
        // The label keeps its text until the next minute's tick; the caption says what it means meanwhile.
        Assert.Equal(Countdown.Zero, run.LabelText("RewardTime"));
        Assert.Equal(RewardWaitCaption.Claimed, run.LabelText("WaitCaption"));

        // Clock and game both advance a minute, so the label ticks. 11:59:00 is left, and the
        // label shows one second less than what is left: 11:58:59.
        menu.Pass(Minute);
        Assert.Equal("11:58:59", run.LabelText("RewardTime"));
        Assert.True(run.IsShown("RewardTime"));
        Assert.Equal("100", run.LabelText("CashText"));

        run.Tap(Key.Escape);
        Assert.True(run.IsShown("HomePanel"));
        Assert.False(run.AnyObject("RewardBadge").GetComponent<Image>()!.Enabled, "nothing waits once the gift is taken");
    }

    /// <summary>
    /// The label is 12 hours minus the elapsed time, less one second: after 2:15:30 there are
    /// 9:44:30 left, shown as 09:44:29. Hours do not wrap at 24, so a clock set back 30 hours
    /// leaves 42 hours and shows 41:59:59.
    /// </summary>
    public static TheoryData<int, int, int, string> Waits => new()
    {
        // hours, minutes, seconds since the claim: the label
        { 0, 0, 0, "11:59:59" },
        { 2, 15, 30, "09:44:29" },
        { 11, 59, 0, "00:00:59" },
        { 11, 59, 59, "00:00:00" },
        // The clock moved back before the claim: still waiting, more than 12 hours to go.
        { -2, -30, 0, "14:29:59" },
        { -30, 0, 0, "41:59:59" },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void The_label_counts_down_what_is_left_of_the_12_hours(int hours, int minutes, int seconds, string label)
    {
        // Each part carries its own sign, so -2 and -30 make minus two and a half hours.
        var since = new TimeSpan(hours, minutes, seconds);
        var store = RewardClock.Store((PPKeys.DAY_KEY, 2), (PPKeys.REWARD_KEY, 1), ("claimtime", RewardClock.At(TimeSpan.Zero)));
        using var menu = OpenRewards(store, RewardClock.Start + since);
        Assert.Equal(label, menu.Run.LabelText("RewardTime"));
        Assert.Equal(new bool[7], Shown(menu, "Claim"));
        Assert.Equal([true, true, true, false, false, false, false], Shown(menu, "Reached"));
        Assert.Equal(2, Prefs.GetInt(PPKeys.DAY_KEY));
    }

    [Theory]
    [InlineData(12, 2, 3, 250)]
    [InlineData(30, 2, 3, 250)]
    [InlineData(400, 2, 3, 250)]
    [InlineData(12, 6, 0, 100)]
    public void After_12_hours_or_more_the_next_day_and_only_the_next_day_is_claimable(int hours, int day, int next, int pays)
    {
        // Day and flag say the given day was already claimed. 400 hours hold 33 full waits, yet
        // day 2 moves only to day 3; day 6 wraps to day 0 and its pay of 100.
        var store = RewardClock.Store((PPKeys.DAY_KEY, day), (PPKeys.REWARD_KEY, 1), ("claimtime", RewardClock.At(TimeSpan.Zero)));
        using var menu = OpenRewards(store, RewardClock.Start + TimeSpan.FromHours(hours));
        Assert.Equal(next, Prefs.GetInt(PPKeys.DAY_KEY));
        Assert.Equal(0, Prefs.GetInt(PPKeys.REWARD_KEY));
        Assert.Equal(Countdown.Zero, menu.Run.LabelText("RewardTime"));
        Assert.Equal(Enumerable.Range(0, 7).Select(d => d == next).ToArray(), Shown(menu, "Claim"));

        menu.Run.Click($"Claim{next}");
        Assert.Equal(pays, menu.Cash);
        Assert.True(menu.Run.IsShown($"Reached{next}"));
    }

    [Fact]
    public void The_panel_left_open_across_the_12_hour_mark_offers_the_next_day_within_a_minute()
    {
        // A flag of 0 leaves day 6 still to be claimed, so the test can take the last gift of the
        // week itself and start the wait from there.
        var store = RewardClock.Store((PPKeys.DAY_KEY, 6), (PPKeys.REWARD_KEY, 0));
        using var menu = OpenRewards(store);
        menu.Run.Click("Claim6");
        Assert.Equal(400, menu.Cash);

        // The clock jumps 11:59:30 while the game runs just one minute, leaving 30 seconds of the
        // wait. The next minute takes the clock to 12:00:30, past the mark.
        menu.Pass(Minute, clock: new TimeSpan(11, 59, 30));
        Assert.Equal("00:00:29", menu.Run.LabelText("RewardTime"));
        Assert.False(menu.Run.IsShown("Claim0"));
        menu.Pass(Minute);
        Assert.Equal(Countdown.Zero, menu.Run.LabelText("RewardTime"));
        Assert.True(menu.Run.IsShown("Claim0"));
        Assert.Equal(0, Prefs.GetInt(PPKeys.DAY_KEY));

        // The 400 of day 6 plus the 100 of day 0 make 500.
        menu.Run.Tap(Key.Enter);
        Assert.Equal(500, menu.Cash);
    }

    [Fact]
    public void The_badge_stays_off_after_the_wait_until_the_panel_has_been_opened()
    {
        var store = RewardClock.Store((PPKeys.DAY_KEY, 1), (PPKeys.REWARD_KEY, 1), ("claimtime", RewardClock.At(TimeSpan.Zero)));
        // The 13 hours have already passed when the menu starts. The same badge component is read
        // before and after the panel visit, so the change comes from opening the panel.
        using var menu = new RewardClock(store, RewardClock.Start + TimeSpan.FromHours(13));
        var badge = menu.Run.AnyObject("RewardBadge").GetComponent<Image>()!;
        Assert.False(badge.Enabled);
        menu.Run.Click("RewardButton");
        menu.Run.Click("RewardsBack");
        Assert.True(badge.Enabled);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-3)]
    public void A_stored_day_outside_the_week_pays_and_marks_nothing_but_the_claim_is_kept(int day)
    {
        var store = RewardClock.Store((PPKeys.DAY_KEY, day), (PPKeys.CASH_KEY, 50));
        using var menu = OpenRewards(store);
        Assert.Equal(new bool[7], Shown(menu, "Claim"));
        Assert.Equal(new bool[7], Shown(menu, "Reached"));
        Assert.Single(menu.Warnings);

        // No claim button is shown for such a day, so the method is called directly. The balance
        // stays at 50, but the flag is set and the wait can run.
        menu.Run.Component<DailyRewards>().ClaimReward();
        Assert.Equal(50, menu.Cash);
        Assert.Equal(1, Prefs.GetInt(PPKeys.REWARD_KEY));
        Assert.Equal(new bool[7], Shown(menu, "Reached"));

        // The cycle finds its way back: past 6 it starts again at 0.
        menu.Pass(Minute, clock: TimeSpan.FromHours(12));
        // A stored 7 goes to 0, while -3 goes to -2: a negative day climbs by one per wait.
        Assert.Equal(day > 6 ? 0 : day + 1, Prefs.GetInt(PPKeys.DAY_KEY));
    }

    /// <summary>
    /// The first text is no date at all. The second has the shape of one, but its month 13 and hour
    /// 99 are out of range.
    /// </summary>
    [Theory]
    [InlineData("yesterday")]
    [InlineData("2026-13-45 99:00:00")]
    public void An_unreadable_claim_time_restarts_the_wait_from_now_with_one_warning(string stored)
    {
        var store = RewardClock.Store((PPKeys.DAY_KEY, 1), (PPKeys.REWARD_KEY, 1), ("claimtime", stored));
        using var menu = OpenRewards(store);
        Assert.Equal("11:59:59", menu.Run.LabelText("RewardTime"));
        Assert.Equal(RewardClock.At(TimeSpan.Zero), Prefs.GetString("claimtime"));
        // A further minute of ticks brings no second warning, since the bad text has been replaced
        // by a readable time.
        menu.Pass(Minute);
        Assert.Equal("11:58:59", menu.Run.LabelText("RewardTime"));
        Assert.Single(menu.Warnings);
    }
}
