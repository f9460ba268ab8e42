using System.Globalization;
using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Menus;
using BusRide.Game.Scenes.UI;

namespace BusRide.Game.Scenes.MenuPanels;

/// <summary>
/// The daily reward panel of the main menu: seven day cards with their gifts, the current day's claim
/// button, a tick on every day reached, the wait until the next gift, and a shower of coins on a claim.
/// </summary>
public sealed class RewardPanelBuilder(SceneObject canvas, MenuKeys keys, Action back)
{
    private const float CardWidth = 136, CardHeight = 214, Gap = 14;

    public SceneObject Build()
    {
        var panel = Ui.Node(canvas, "RewardsPanel", Place.Fill());
        var card = Ui.Card(panel, "Card", Place.Center(0, 40, 1100, 500));
        Ui.Title(card, "DAILY REWARD", Place.TopCenter(0, 20, 700, 54), 42);
        Ui.Label(card, "Blurb", Place.TopCenter(0, 74, 900, 28),
            "A gift every 12 hours, bigger each day for a week. Miss a day and the next one waits for you.", 20, MenuTheme.TextDim);

        var rewards = card.AddComponent<DailyRewards>();
        int days = DailyRewards.Rewards.Length;
        rewards.calimBtn = new SceneObject[days];
        rewards.calimed = new SceneObject[days];
        var row = Ui.Node(card, "Days", Place.TopCenter(0, 118, days * CardWidth + (days - 1) * Gap, CardHeight));
        for (int d = 0; d < days; d++)
        {
            var (claim, marker) = DayCard(row, d, rewards);
            rewards.calimBtn[d] = claim.SceneObject;
            rewards.calimed[d] = marker;
            // Only the current day's button is ever shown; focus starts on it, and moves to it when a new day opens.
            keys.Confirm(claim, MenuKeys.PanelPriority);
        }

        var wait = Ui.Box(card, "Wait", Place.BottomLeft(40, -34, 620, 72), MenuTheme.CardRaised, MenuTheme.SmallRadius).SceneObject;
        var words = Ui.Label(wait, "WaitCaption", Place.TopLeft(20, 0, 420, 72), RewardWaitCaption.Waiting, 22, MenuTheme.TextDim, TextAlign.MiddleLeft, bold: true);
        rewards.rewardTime = Ui.Label(wait, "RewardTime", Place.TopRight(-20, 0, 170, 72), Countdown.Zero, 34, MenuTheme.Accent, TextAlign.MiddleRight, bold: true);
        var caption = wait.AddComponent<RewardWaitCaption>();
        caption.rewards = rewards;
        caption.caption = words;
        caption.countdown = rewards.rewardTime;

        var close = Ui.Button(card, "RewardsBack", Place.BottomRight(-40, -38, 220, 64), "BACK", ButtonLook.Secondary, back);
        keys.Back(close, MenuKeys.PanelPriority);

        var sound = new SceneObject("RewardSound", card).AddComponent<AudioSource>();
        sound.Clip = Sounds.Chime;
        rewards.rewardSound = sound;
        rewards.claimEffect = CoinBurst(panel, rewards.calimBtn);
        return panel;
    }

    private static (Button Claim, SceneObject Marker) DayCard(SceneObject row, int day, DailyRewards rewards)
    {
        var place = Place.TopLeft(day * (CardWidth + Gap), 0, CardWidth, CardHeight);
        // The last day's gift is the big one; its card is warmer.
        var look = day == DailyRewards.LastDay ? Color.Lerp(MenuTheme.CardRaised, MenuTheme.AccentDark, 0.35f) : MenuTheme.CardRaised;
        var card = Ui.Box(row, $"Day{day}", place, look, MenuTheme.SmallRadius).SceneObject;

        // The marker lies under the card's face: a gold frame round the days reached, a tick in the corner.
        var marker = Ui.Node(card, $"Reached{day}", Place.Fill());
        Ui.Box(marker, "Frame", Place.Fill(-3), MenuTheme.Accent, MenuTheme.SmallRadius + 3);
        Ui.Box(marker, "Face", Place.Fill(1), look, MenuTheme.SmallRadius);
        Tick(marker);

        Ui.Label(card, "DayName", Place.TopCenter(0, 12, CardWidth - 16, 28), $"DAY {day + 1}", 22, MenuTheme.Text, bold: true);
        Coins(card, day);
        Ui.Label(card, "Amount", Place.TopCenter(0, 122, CardWidth - 16, 36),
            DailyRewards.Rewards[day].ToString(CultureInfo.InvariantCulture), 32, MenuTheme.Coin, bold: true);
        var claim = Ui.Button(card, $"Claim{day}", Place.BottomCenter(0, -10, CardWidth - 20, 44), "CLAIM",
            ButtonLook.Go with { FontSize = 22, Radius = MenuTheme.SmallRadius }, rewards.ClaimReward);
        claim.SceneObject.AddComponent<FocusWhenShown>();
        return (claim, marker);
    }

    /// <summary>A green disc with a tick drawn from two turned bars (the interface font may have no tick).</summary>
    private static void Tick(SceneObject marker)
    {
        var disc = Ui.Box(marker, "Tick", Place.TopRight(8, -8, 32, 32), MenuTheme.Go, 16).SceneObject;
        Ui.Box(disc, "Short", Place.Center(-5, 3, 5, 12), MenuTheme.Ink).Rotation = -45;
        Ui.Box(disc, "Long", Place.Center(3, -1, 5, 20), MenuTheme.Ink).Rotation = 40;
    }

    /// <summary>A small stack of coins that grows with the day's gift.</summary>
    private static void Coins(SceneObject card, int day)
    {
        int count = 1 + day / 2;
        var stack = Ui.Node(card, "Coins", Place.TopCenter(0, 46, 80, 72));
        for (int i = 0; i < count; i++)
        {
            float x = (i - (count - 1) / 2f) * 14f, y = 14 - i * 4f;
            Ui.Box(stack, "Rim", Place.Center(x, y, 44, 44), MenuTheme.AccentDark, 22);
            Ui.Box(stack, "Coin", Place.Center(x, y, 36, 36), MenuTheme.Coin, 18);
        }
        Ui.Label(stack, "Sign", Place.Center((count - 1) / 2f * 14f, 14 - (count - 1) * 4f, 36, 36), "$", 22, MenuTheme.AccentDark, bold: true);
    }

    /// <summary>Coins thrown up from the claim button that was pressed.</summary>
    private static SceneObject CoinBurst(SceneObject panel, SceneObject[] from)
    {
        var effect = Ui.Node(panel, "CoinBurst", Place.Center(0, 40, 10, 10));
        var burst = effect.AddComponent<BurstEffect>();
        burst.origins = from;
        burst.seconds = 1.6f;
        burst.speed = 760f;
        burst.pieces = new Image[28];
        for (int i = 0; i < burst.pieces.Length; i++)
        {
            // One image a coin, so it fades as a whole.
            burst.pieces[i] = Ui.Box(effect, "Coin", Place.Center(0, 0, 24, 24), i % 3 == 0 ? MenuTheme.Accent : MenuTheme.Coin, 12);
        }
        effect.SetActive(false);
        return effect;
    }
}
