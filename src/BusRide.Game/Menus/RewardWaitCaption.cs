using BusRide.Engine;
using BusRide.Game.Core;

namespace BusRide.Game.Menus;

/// <summary>
/// Words for the reward panel's wait box. The countdown only moves once a minute, so right after a claim
/// it still reads 00:00:00; the caption says what that means instead of "next gift in 00:00:00".
/// </summary>
public sealed class RewardWaitCaption : Behaviour
{
    public const string Ready = "YOUR GIFT IS READY!", Claimed = "CLAIMED! THE NEXT GIFT IS ON ITS WAY", Waiting = "NEXT GIFT IN";

    public DailyRewards? rewards;
    public Text? caption;
    public Text? countdown;

    protected override void LateUpdate()
    {
        if (rewards is null || caption is null || countdown is null) return;
        bool counting = !rewards.isRewardReady && countdown.Value != Countdown.Zero;
        string words = rewards.isRewardReady ? Ready : counting ? Waiting : Claimed;
        if (!ReferenceEquals(caption.Value, words)) caption.Value = words;
        if (countdown.SceneObject.ActiveSelf != counting) countdown.SceneObject.SetActive(counting);
    }
}
