/*
 * Checks when a banner appears on the simulated screen, where it sits and what hides or removes
 * it. Three tests load a banner through the network that the base class installs, then move its
 * clock with Run, since nothing appears until time has advanced. The last test calls the layout
 * function directly and needs no load.
 */
using BusRide.Ads;

namespace BusRide.Game.Tests.Ads.Network;

public class BannerViewTests : NetworkTestBase
{
    [Fact]
    public void A_banner_appears_where_it_was_placed_once_loaded_and_show_hide_destroy_act_on_it()
    {
        var banner = Watch(new BannerView("house-banner", AdSize.MediumRectangle, AdPosition.BottomRight), "banner");
        banner.LoadAd(Request());
        Assert.Empty(Network.Screen.Banners);

        Run(1);
        var onScreen = Assert.Single(Network.Screen.Banners);
        Assert.Same(banner, onScreen);
        Assert.True(onScreen.IsVisible);
        Assert.Equal((AdPosition.BottomRight, 300, 250), (onScreen.Position, onScreen.Size.Width, onScreen.Size.Height));

        banner.Hide();
        Assert.False(banner.IsVisible);
        banner.Show();
        Assert.True(banner.IsVisible);

        banner.Destroy();
        Assert.Empty(Network.Screen.Banners);
        Assert.False(banner.IsVisible);
        Assert.Equal(["banner loaded"], Events);
    }

    [Fact]
    public void A_banner_hidden_before_its_load_arrives_stays_hidden()
    {
        var banner = new BannerView("house-banner", AdSize.Banner, AdPosition.Top);
        banner.LoadAd(Request());
        banner.Hide();
        Run(1);
        // The load completes even though the banner is hidden, so loaded and visible are separate
        // states and both are checked.
        Assert.True(banner.IsLoaded);
        Assert.False(banner.IsVisible);
    }

    [Fact]
    public void A_failed_banner_takes_no_room_on_screen()
    {
        var banner = Watch(new BannerView("house-banner", AdSize.Banner, AdPosition.Top), "banner");
        banner.LoadAd(Request());
        Run(1);
        // The first load has already put a banner up, so the failed reload must also take that one
        // down.
        Network.Offline = true;
        banner.LoadAd(Request());
        Run(1);
        Assert.Empty(Network.Screen.Banners);
        Assert.Equal(["banner loaded", "banner failed NetworkError"], Events);
    }

    [Theory]
    [InlineData(0, 480, 0)]
    [InlineData(1, 480, 670)]
    [InlineData(2, 0, 0)]
    [InlineData(3, 960, 0)]
    [InlineData(4, 0, 670)]
    [InlineData(5, 960, 670)]
    [InlineData(6, 480, 335)]
    public void A_banner_lands_where_the_position_number_scenes_store_says(int number, float x, float y)
    {
        // The cast ties each number to a place, so reordering the enum would fail here.
        var position = (AdPosition)number;
        Assert.Equal(new AdRect(x, y, 320, 50), AdLayout.Place(position, AdSize.Banner, 1280, 720));
        // A scale of 2 on a screen twice as large doubles each value: number 6 gives x 960, y 670,
        // 640 by 100.
        Assert.Equal(new AdRect(x * 2, y * 2, 640, 100), AdLayout.Place(position, AdSize.Banner, 2560, 1440, 2));
    }
}
