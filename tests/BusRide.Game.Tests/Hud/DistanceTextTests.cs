using BusRide.Game.Hud;

namespace BusRide.Game.Tests.Hud;

public class DistanceTextTests
{
    // The tables must read exactly as formatting each value would, rounding included, across their whole range
    // and past both ends.
    [Fact]
    public void Every_cached_distance_reads_as_its_formatted_value()
    {
        for (int tens = 0; tens <= 10_100; tens++)
        {
            Assert.Equal($"{tens * 10} m", DistanceText.Metres(tens * 10));
            Assert.Equal($"{tens / 100f:0.0} km", DistanceText.KilometresOfTens(tens));
        }
        Assert.Equal("-10 m", DistanceText.Metres(-10));
        Assert.Equal("45 m", DistanceText.Metres(45));
    }

    [Fact]
    public void A_cached_distance_is_the_same_text_each_time()
    {
        Assert.Same(DistanceText.Metres(340), DistanceText.Metres(340));
        Assert.Same(DistanceText.KilometresOfTens(125), DistanceText.KilometresOfTens(125));
    }
}
