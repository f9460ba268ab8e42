/*
 * Drives the prize wheel through the headless main menu, and once through a bare wheel panel to
 * count allocations. A test opens the wheel, spins it to rest, and then collects from the prize
 * card; the prize is paid at the collect and not when the wheel stops. The spin count and the time
 * of the last collect live in the preference store, and with no spin left a 12-hour wait from that
 * time grants one. Tests that need a certain prize fill all segments with it, so the stopping
 * place does not matter.
 */
using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Scenes.MenuPanels;
using BusRide.Game.Scenes.UI;

namespace BusRide.Game.Tests.Core;

public class SpinWheelTests
{
    private static RewardClock OpenWheel(MemoryPreferenceStore store, DateTime? now = null)
    {
        var menu = new RewardClock(store, now);
        menu.Run.Click("WheelButton");
        return menu;
    }

    private static SpinWheel Wheel(RewardClock menu) => menu.Run.Component<SpinWheel>();

    /// <summary>Presses spin and runs the game until the wheel stops; returns the seconds it turned. It only ever turns forward.</summary>
    private static float SpinToRest(RewardClock menu)
    {
        // The loop gives up after 200 frames, which is 20 seconds at a tenth of a second each, so
        // a wheel that never stops cannot hang the run. The 0.01 degree allowance covers float
        // rounding.
        var wheel = Wheel(menu);
        menu.Run.Tap(Key.Enter);
        Assert.True(wheel.spinning, "Enter spins the wheel");
        float frames = 1, last = wheel.Angle;
        while (wheel.spinning && frames < 200)
        {
            menu.Run.Game.Step();
            frames++;
            Assert.True(wheel.Angle >= last - 0.01f, $"the wheel turned back from {last} to {wheel.Angle}");
            last = wheel.Angle;
        }
        return frames * menu.Run.Game.FrameTime;
    }

    /// <summary>
    /// The start angles cover zero, a place between two segments, more than four turns, a negative
    /// angle and one just short of a full turn.
    /// </summary>
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, 37.5f)]
    [InlineData(3, 1575f)]
    [InlineData(4, -90f)]
    [InlineData(5, 359.9f)]
    public void A_spin_of_6_or_8_seconds_rests_exactly_on_its_segment_whatever_the_start_angle(int seed, float start)
    {
        using var menu = OpenWheel(RewardClock.Store((PPKeys.SPIN_KEY, 1)));
        // Seeding after the menu has opened and just before the spin makes the draw repeatable for
        // each row. The start angle is set directly on the wheel's image.
        GameRandom.Seed(seed);
        var wheel = Wheel(menu);
        wheel.SceneObject.GetComponent<Image>()!.Rotation = start;

        float turned = SpinToRest(menu);
        Assert.Contains(wheel.randomTime, new[] { 3, 4 });
        Assert.Equal(45f, wheel.anglePerItem);
        // The wheel makes randomTime full turns and then goes on to its segment: item 2 with
        // randomTime 3 rests at 45 * 2 + 360 * 3 = 1170 degrees. Exact comparison works because
        // these are small whole numbers, which a float holds without rounding.
        Assert.Equal(wheel.anglePerItem * wheel.itemNumber + 360 * wheel.randomTime, wheel.Angle);
        Assert.Equal(wheel.Angle, wheel.SceneObject.GetComponent<Image>()!.Rotation);
        // A spin lasts two seconds per full turn, so 6 or 8 seconds. The slack of 0.25 allows for
        // two extra frames of a tenth.
        Assert.InRange(turned, 2 * wheel.randomTime, 2 * wheel.randomTime + 0.25f);
        Assert.True(menu.Run.IsShown("PrizePanel"));
        Assert.Equal("0", menu.Run.LabelText("SpinCount"));
    }

    [Fact]
    public void The_prize_card_leaves_the_wheels_title_and_the_wheel_in_sight()
    {
        using var menu = OpenWheel(RewardClock.Store((PPKeys.SPIN_KEY, 1)));
        SpinToRest(menu);
        Assert.True(menu.Run.IsShown("PrizePanel"));
        var layout = new UiLayout();
        layout.Build(menu.Run.Game.Runtime, 1280, 720);
        // Takes the first layout node with the name; the parent's name tells apart nodes that
        // could share one.
        Rect Of(string name, string? parent = null) => layout.Nodes.First(n => n.Object.Name == name && (parent is null || n.Object.Parent?.Name == parent)).Rect;
        var card = Of("Card", "PrizePanel");
        var wheel = Of("Wheel");
        foreach (var (name, parent) in new[] { ("Title", "WheelSide"), ("Line", "Blurb") })
        {
            var words = Of(name, parent);
            // Two rectangles overlap only if they do so on both axes, so a gap on either one
            // passes.
            Assert.False(card.Y < words.YMax && words.Y < card.YMax && card.X < words.XMax && words.X < card.XMax, $"the prize card {card} lies over the {name} {words}");
        }
        // The card may start no further left than 60 percent of the way across the wheel.
        Assert.True(card.X >= wheel.X + wheel.Width * 0.6f, "the wheel's stopped segment shows beside the card");
    }

    [Fact]
    public void Along_the_way_the_wheel_only_turns_forward_and_both_curves_run_from_0_to_1()
    {
        foreach (var curve in WheelCurves.All)
        {
            Assert.Equal(0f, curve.Evaluate(0f));
            Assert.Equal(1f, curve.Evaluate(1f));
            // Neighbouring points a hundredth apart are compared, with a millionth allowed for
            // rounding.
            for (int i = 0; i < 100; i++)
                Assert.True(curve.Evaluate((i + 1) / 100f) >= curve.Evaluate(i / 100f) - 1e-6f, $"the curve turns back at {i / 100f}");
        }
        // Keeps the loop from passing on an empty list.
        Assert.True(WheelCurves.All.Count >= 2);
    }

    /// <summary>
    /// Kinds 0 and 9 pay nothing, yet their collect goes through the same steps: the card closes,
    /// the sound plays and the wait restarts.
    /// </summary>
    public static TheoryData<int, int, int> Kinds => new()
    {
        // prize kind, cash paid, spins paid
        { SpinWheel.Cash150, 150, 0 },
        { SpinWheel.Cash200, 200, 0 },
        { SpinWheel.Cash50, 50, 0 },
        { SpinWheel.FreeSpinPrize, 0, 1 },
        { SpinWheel.Cash100, 100, 0 },
        { 0, 0, 0 },
        { 9, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_prize_is_paid_once_on_collect_and_starts_the_wait_from_the_collect(int kind, int cash, int spins)
    {
        using var menu = OpenWheel(RewardClock.Store((PPKeys.SPIN_KEY, 1), (PPKeys.CASH_KEY, 1000)));
        var wheel = Wheel(menu);
        // With the same kind on all eight segments the outcome is known wherever the wheel stops.
        wheel.prize = [.. Enumerable.Repeat(kind, 8)];
        SpinToRest(menu);
        // At rest the card is shown, but the balance has not moved.
        Assert.Equal(1000, menu.Cash);
        Assert.Equal(cash > 0, menu.Run.IsShown("CashTab"));
        Assert.Equal(kind == SpinWheel.FreeSpinPrize, menu.Run.IsShown("FreeSpin"));
        if (cash > 0) Assert.Equal($"{cash} Cash", menu.Run.LabelText("CoinText"));

        // Five minutes pass on the clock alone, so the stored time shows the moment of the collect
        // and not that of the spin.
        menu.Now += TimeSpan.FromMinutes(5);
        menu.Run.Tap(Key.Enter);
        Assert.Equal(1000 + cash, menu.Cash);
        // The spin itself took the count from 1 to 0, so a free spin brings it back to 1 and the
        // button returns.
        Assert.Equal(spins, Prefs.GetInt(PPKeys.SPIN_KEY));
        Assert.Equal(spins == 1, menu.Run.IsShown("SpinButton"));
        Assert.False(menu.Run.IsShown("PrizePanel"));
        Assert.True(menu.Run.IsShown("Confetti"));
        Assert.Equal(1, menu.Run.AnyObject("BonusSound").GetComponent<AudioSource>()!.PlayCount);
        Assert.Equal(RewardClock.At(TimeSpan.FromMinutes(5)), Prefs.GetString("spining"));

        // The collect button has gone with the card, so nothing is paid twice.
        menu.Run.Tap(Key.Enter);
        Assert.Equal(1000 + cash, menu.Cash);
    }

    [Fact]
    public void A_mega_pack_pays_exactly_what_its_card_shows()
    {
        // The random source is not seeded here, so the test spins until all four mega pack
        // outcomes have turned up, for at most 24 rounds. A round uses up no more than one spin,
        // so 60 are plenty.
        using var menu = OpenWheel(RewardClock.Store((PPKeys.SPIN_KEY, 60)));
        var wheel = Wheel(menu);
        wheel.prize = [.. Enumerable.Repeat(SpinWheel.MegaPackPrize, 8)];
        var seen = new HashSet<int>();
        for (int round = 0; round < 24 && seen.Count < 4; round++)
        {
            SpinToRest(menu);
            Assert.True(menu.Run.IsShown("MegaPack"));
            string shown = menu.Run.LabelText("MegapackText");
            // Read after the spin has been charged and before the collect, so the differences
            // below hold the payout alone.
            int cash = menu.Cash, spins = Prefs.GetInt(PPKeys.SPIN_KEY);
            seen.Add(wheel.megapackPrice);
            menu.Run.Tap(Key.Enter);
            int paid = menu.Cash - cash, spinsPaid = Prefs.GetInt(PPKeys.SPIN_KEY) - spins;
            switch (wheel.megapackPrice)
            {
                case 0:
                    Assert.InRange(wheel.megapackCoins, 10, 499);
                    Assert.Equal($"{wheel.megapackCoins} Cash", shown);
                    Assert.Equal(wheel.megapackCoins, paid);
                    break;
                // This outcome pays in cash as well, at 100 per point: a megapackXp of 3 would
                // show and pay 300 Cash.
                case 1:
                    Assert.Equal($"{wheel.megapackXp * 100} Cash", shown);
                    Assert.Equal(wheel.megapackXp * 100, paid);
                    break;
                case 2:
                    Assert.Equal("Free Spin", shown);
                    Assert.Equal(1, spinsPaid);
                    break;
                default:
                    Assert.Equal("Empty, Better Luck Next Time!", shown);
                    Assert.Equal(0, paid);
                    break;
            }
            if (wheel.megapackPrice != 2) Assert.Equal(0, spinsPaid);
        }
        // Fails if the rounds ran out before each of the four outcomes was seen and checked.
        Assert.Equal(4, seen.Count);
    }

    [Fact]
    public void A_prize_left_uncollected_is_not_paid_and_a_wheel_closed_mid_spin_keeps_its_prize_waiting()
    {
        // The stored time starts a day in the past, so finding the current time there at the end
        // proves that a collect wrote it.
        using var menu = OpenWheel(RewardClock.Store((PPKeys.SPIN_KEY, 2), ("spining", RewardClock.At(-TimeSpan.FromDays(1)))));
        var wheel = Wheel(menu);
        wheel.prize = [.. Enumerable.Repeat(SpinWheel.Cash200, 8)];
        menu.Run.Tap(Key.Enter);
        // Two seconds fall inside even the shorter spin of six, so Esc closes the panel while the
        // wheel is still turning.
        menu.Run.Game.StepSeconds(2);
        menu.Run.Tap(Key.Escape);
        Assert.True(menu.Run.IsShown("HomePanel"));
        Assert.False(wheel.spinning);
        Assert.Equal(0, menu.Cash);

        menu.Run.Click("WheelButton");
        Assert.True(menu.Run.IsShown("PrizePanel"), "the prize waits for its collect");
        // The reopened wheel already stands at its final angle, though it was closed before it got
        // there.
        Assert.Equal(wheel.anglePerItem * wheel.itemNumber + 360 * wheel.randomTime, wheel.Angle);
        // Esc on the prize card takes the prize rather than throwing it away.
        menu.Run.Tap(Key.Escape);
        Assert.Equal(200, menu.Cash);
        Assert.True(menu.Run.IsShown("WheelPanel"));

        // The second and last spin is left on its card when the scene is loaded again. The balance
        // stays at the 200 from the first prize, and the spin stays spent.
        SpinToRest(menu);
        SceneManager.Load("MainMenu");
        menu.Run.Game.StepFrames(2);
        Assert.Equal(200, menu.Cash);
        Assert.Equal(0, Prefs.GetInt(PPKeys.SPIN_KEY));
        Assert.Equal(RewardClock.At(TimeSpan.Zero), Prefs.GetString("spining"));
    }

    /// <summary>
    /// The same rule as for the daily reward: 12 hours minus the elapsed time, less one second.
    /// From 12:00:01 on there is one spin, and after 30 hours, two full waits, still only one.
    /// </summary>
    public static TheoryData<int, int, int, int, string> Timers => new()
    {
        // time since the last collect (h, min, s), spins after, label
        { 0, 0, 0, 0, "11:59:59" },
        { 2, 15, 30, 0, "09:44:29" },
        { 11, 59, 59, 0, Countdown.Zero },
        { 12, 0, 1, 1, Countdown.Zero },
        { 30, 0, 0, 1, Countdown.Zero },
        { -1, 0, 0, 0, "12:59:59" },
    };

    [Theory]
    [MemberData(nameof(Timers))]
    public void With_no_spin_left_the_wait_of_12_hours_grants_one_spin_and_no_more(int h, int m, int s, int spins, string label)
    {
        var store = RewardClock.Store(("spining", RewardClock.At(TimeSpan.Zero)));
        // The store holds no spin count, and the clock already stands at the later time when the
        // menu starts.
        using var menu = new RewardClock(store, RewardClock.Start + new TimeSpan(h, m, s));
        // The home screen's badge knows of the spin before the wheel was ever opened in this visit.
        Assert.Equal(spins == 1, menu.Run.AnyObject("SpinBadge").GetComponent<Image>()!.Enabled);
        // The badge goes by the elapsed time; the spin itself is not stored until the wheel has
        // been opened.
        Assert.Equal(0, Prefs.GetInt(PPKeys.SPIN_KEY));
        menu.Run.Click("WheelButton");
        // Twenty frames give the panel's timer two seconds to run. The clock stands still
        // meanwhile, so the label can be compared exactly.
        menu.Run.Game.StepFrames(20);
        Assert.Equal(spins, Prefs.GetInt(PPKeys.SPIN_KEY));
        Assert.Equal(label, menu.Run.LabelText("SpinTime"));
        // A spin granted while the wheel is open shows its button at the next opening.
        Assert.False(menu.Run.IsShown("SpinButton"));
        menu.Run.Tap(Key.Escape);
        Assert.Equal(spins == 1, menu.Run.AnyObject("SpinBadge").GetComponent<Image>()!.Enabled);
        menu.Run.Click("WheelButton");
        Assert.Equal(spins == 1, menu.Run.IsShown("SpinButton"));
    }

    [Fact]
    public void The_first_start_stores_now_and_an_unreadable_time_restarts_the_wait_with_one_warning()
    {
        // The first menu is disposed at the end of this block, so its clock and log sink are
        // released before the second menu sets its own.
        using (var fresh = OpenWheel(RewardClock.Store()))
        {
            Assert.Equal(RewardClock.At(TimeSpan.Zero), Prefs.GetString("spining"));
            Assert.Equal("11:59:59", fresh.Run.LabelText("SpinTime"));
            Assert.Empty(fresh.Warnings);
        }
        using var menu = OpenWheel(RewardClock.Store(("spining", "not a time")));
        Assert.Equal(RewardClock.At(TimeSpan.Zero), Prefs.GetString("spining"));
        // Three seconds of clock and game leave 11:59:57, shown as 11:59:56. The running timer
        // adds no second warning.
        menu.Pass(TimeSpan.FromSeconds(3));
        Assert.Equal("11:59:56", menu.Run.LabelText("SpinTime"));
        Assert.Single(menu.Warnings);
    }

    [Fact]
    public void A_wheel_without_segments_or_curves_warns_once_and_neither_crashes_nor_spends_a_spin()
    {
        using var menu = new RewardClock(RewardClock.Store((PPKeys.SPIN_KEY, 2)));
        // The wheel is fetched and emptied before its panel opens, so both the opening and the
        // spin meet the empty arrays.
        var wheel = menu.Run.AnyObject("Wheel").GetComponent<SpinWheel>()!;
        wheel.prize = [];
        wheel.animationCurves = [];
        menu.Run.Click("WheelButton");
        menu.Run.Tap(Key.Enter);
        Assert.False(wheel.spinning);
        Assert.Equal(2, Prefs.GetInt(PPKeys.SPIN_KEY));
        Assert.Equal(2, menu.Warnings.Count);

        // Only the segments come back; the curves stay empty, and the wheel must still turn and
        // stop. With two segments of 180 degrees, item 1 and randomTime 3 rest at 180 + 1080 =
        // 1260.
        wheel.prize = [SpinWheel.Cash50, SpinWheel.Cash100];
        wheel.anglePerItem = 180;
        SpinToRest(menu);
        Assert.Equal(180 * wheel.itemNumber + 360 * wheel.randomTime, wheel.Angle);
        Assert.Equal(2, menu.Warnings.Count);
    }

    [Fact]
    public void The_open_wheel_allocates_nothing_a_frame_but_the_new_label_once_a_second()
    {
        // The wheel panel alone, so the street's traffic behind the menu does not blur the count, on the real
        // store, whose text reads make new strings: a timer that re-read its time each frame would show.
        var folder = Directory.CreateTempSubdirectory("busride-wheel-");
        // The store is disposed at the end of the try block, before the folder is deleted, so the
        // database file is no longer open by then.
        try
        {
            using var store = SqlitePreferenceStore.OpenInFolder(folder.FullName);
            store.SetInt(PPKeys.SPIN_KEY, 2);
            Measure(store);
        }
        finally { folder.Delete(recursive: true); }
    }

    private static void Measure(PreferenceStore store)
    {
        // The clock moves only when Frame adds to it; the StepSeconds calls below run the game
        // while this time stands still.
        var now = RewardClock.Start.AddMilliseconds(500);
        using var clock = Clock.Set(() => now);
        var game = new HeadlessGame(new BuildList(new SceneDefinition("Wheel", _ =>
        {
            var canvas = Ui.Canvas("Canvas");
            new SceneObject("Cash", canvas).AddComponent<CashManager>();
            var keys = ScreenParts.Keys(canvas);
            new WheelPanelBuilder(canvas, keys, ScreenParts.ClickSound(canvas), () => { }).Build();
        })), store: store);
        // The first frames run unmeasured, so start-up allocations stay out of the count.
        game.StepFrames(3);
        var wheel = game.FindComponent<SpinWheel>()!;

        // Moves the clock on by a sixtieth of a second and returns the bytes allocated during one
        // game step.
        long Frame()
        {
            now += TimeSpan.FromSeconds(1 / 60.0);
            return FrameAllocation.During(game.Step);
        }

        wheel.Spin();
        // ToList runs the 300 frames here and now. The wheel is still spinning after the last of
        // them, so each measured frame was a turning one.
        var spinning = Enumerable.Range(0, 300).Select(_ => Frame()).ToList();
        Assert.True(wheel.spinning);
        Assert.All(spinning, bytes => Assert.Equal(0, bytes));

        game.StepSeconds(6);
        wheel.OnCollect();
        // The collect may have paid a spin, so the count is set to 0 to make the countdown run
        // whatever the prize was.
        Prefs.SetInt(PPKeys.SPIN_KEY, 0);
        // The confetti put away (a one-off at the end of the burst).
        game.StepSeconds(2);
        Assert.False(game.Find("Confetti") is { ActiveInHierarchy: true });
        var counting = new List<(long Bytes, string Label)>();
        string first = wheel.time!.Value;
        // 150 frames are two and a half seconds on the clock, so the label changes two or three
        // times.
        for (int i = 0; i < 150; i++) counting.Add((Frame(), wheel.time!.Value));
        // Each label is compared with the one before it, the first with the text read before the
        // loop. There must be as many allocating frames as label changes.
        var changed = counting.Where((f, i) => f.Label != (i == 0 ? first : counting[i - 1].Label)).ToList();
        Assert.InRange(changed.Count, 2, 3);
        Assert.Equal(changed.Count, counting.Count(f => f.Bytes > 0));
        // An eight-character label takes about 40 bytes as a string in a 64-bit process, so the
        // limit of 64 leaves room for one such string but not two.
        Assert.All(counting.Where(f => f.Bytes > 0), f => Assert.InRange(f.Bytes, 1, 64));
    }
}
