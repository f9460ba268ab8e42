/*
 * Checks that earning cash near int.MaxValue stops at that value. The one theory picks an earning
 * path by enum, runs it in a headless route or main menu started with the given balance, and then
 * reads the stored cash. Since every path writes to the same preference key, a single assert after
 * the switch covers them all.
 */
using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Menus;
using BusRide.Game.Tests.Menus;
using BusRide.Game.Tests.Route;

namespace BusRide.Game.Tests.Core;

public class CashLimitTests
{
    public enum Earning { LevelWin, LikeBonus, CashVideo }

    /// <summary>Every way to earn, from a balance a little under the top: it stops at the top instead of wrapping negative.</summary>
    [Theory]
    [InlineData(Earning.LevelWin, int.MaxValue - 100)]
    [InlineData(Earning.LevelWin, int.MaxValue)]
    [InlineData(Earning.LikeBonus, int.MaxValue - 1)]
    [InlineData(Earning.CashVideo, int.MaxValue - 99)]
    public void Earning_near_the_top_of_the_range_stops_at_the_top(Earning earning, int start)
    {
        switch (earning)
        {
            case Earning.LevelWin:
                var f = RouteFixture.Start(cash: start);
                // The end object is activated before it is entered, and only this path also checks
                // the on-screen cash text against the stored maximum.
                f.End.SceneObject.SetActive(true);
                f.Enter(f.End);
                Assert.True(f.Panel("gameWon").ActiveSelf);
                Assert.Equal(int.MaxValue.ToString(), f.Manager.cashText!.Value);
                break;
            case Earning.LikeBonus:
                var run = new MenuRun("MainMenu", MenuRun.StoreWith((PPKeys.PROFILE_PANEL, -1), (PPKeys.CASH_KEY, start)));
                run.Click("LikeButton");
                break;
            case Earning.CashVideo:
                var route = RouteFixture.Start(cash: start);
                route.Manager.VideoAd();
                break;
        }
        Assert.Equal(int.MaxValue, Prefs.GetInt(PPKeys.CASH_KEY));
    }
}
