/*
 * Pins the texts and the rounding a distance goes through on its way to the satnav card. The
 * cached texts are compared with plain formatting and then by reference, and the turn card's
 * rounding is held to a table of cases. The methods under test are static, so no game is built
 * here.
 */
using BusRide.Game.Hud;

namespace BusRide.Game.Tests.Hud;

public class DistanceTextTests
{
    // The tables must read exactly as formatting each value would, rounding included, across their whole range
    // and past both ends.
    [Fact]
    public void Every_cached_distance_reads_as_its_formatted_value()
    {
        // The last step is 10,100 tens, which is 101,000 m for Metres and 101.0 km for
        // KilometresOfTens.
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
        // Seven is no multiple of ten, so single metres must be shared as well.
        Assert.Same(DistanceText.Metres(7), DistanceText.Metres(7));
    }

    /// <summary>
    /// Far off the steps widen: 29.4 shows the nearest metre, 29, while 31 and 33 go to the nearest
    /// five, 30 and 35, and 134 goes to 130, where fives would have given 135.
    /// </summary>
    [Theory]
    // metres  "now" below  shown (0 is "NOW")
    [InlineData(0.4f, 0.5f, 0)]
    [InlineData(0.6f, 0.5f, 1)]
    [InlineData(-3f, 0.5f, 0)]
    [InlineData(14f, 15f, 0)]
    [InlineData(16.4f, 15f, 16)]
    [InlineData(29.4f, 0.5f, 29)]
    [InlineData(31f, 0.5f, 30)]
    [InlineData(33f, 0.5f, 35)]
    [InlineData(98f, 0.5f, 100)]
    [InlineData(134f, 0.5f, 130)]
    public void The_turn_card_counts_down_metre_by_metre_near_the_turn_and_coarser_far_off(float metres, float now, int shown) =>
        Assert.Equal(shown, TurnCard.Shown(metres, now));
}
