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
        Assert.True(banner.IsLoaded);
        Assert.False(banner.IsVisible);
    }

    [Fact]
    public void A_failed_banner_takes_no_room_on_screen()
    {
        var banner = Watch(new BannerView("house-banner", AdSize.Banner, AdPosition.Top), "banner");
        banner.LoadAd(Request());
        Run(1);
        Network.Offline = true;
        banner.LoadAd(Request());
        Run(1);
        Assert.Empty(Network.Screen.Banners);
        Assert.Equal(["banner loaded", "banner failed NetworkError"], Events);
    }

    [Theory]
    [InlineData(AdPosition.Top, 0)]
    [InlineData(AdPosition.Bottom, 1)]
    [InlineData(AdPosition.TopLeft, 2)]
    [InlineData(AdPosition.TopRight, 3)]
    [InlineData(AdPosition.BottomLeft, 4)]
    [InlineData(AdPosition.BottomRight, 5)]
    [InlineData(AdPosition.Center, 6)]
    public void Positions_keep_the_numbers_scenes_store(AdPosition position, int number) =>
        Assert.Equal(number, (int)position);
}
