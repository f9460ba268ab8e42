/*
 * Checks the contents of the built-in cards: distinct modes, no blank texts, and enough contrast
 * to read them. Contrast compares two Luminance values, which weight the colour channels after
 * Linear has converted them.
 */
using BusRide.Ads;

namespace BusRide.Game.Tests.Ads.Network;

public class HouseAdCardsTests
{
    [Fact]
    public void Every_card_promotes_its_own_mode_with_all_its_texts()
    {
        Assert.Equal(HouseAdCards.All.Count, HouseAdCards.All.Select(c => c.Mode).Distinct().Count());
        Assert.All(HouseAdCards.All, c =>
        {
            Assert.False(string.IsNullOrWhiteSpace(c.Headline));
            Assert.False(string.IsNullOrWhiteSpace(c.Body));
            Assert.False(string.IsNullOrWhiteSpace(c.CallToAction));
        });
    }

    [Fact]
    public void Every_card_text_reads_clearly_on_its_background()
    {
        // 4.5:1 is the usual bar for body text.
        Assert.All(HouseAdCards.All, c =>
            Assert.True(Contrast(c.Text, c.Background) >= 4.5, $"{c.Mode}: {Contrast(c.Text, c.Background):F2}"));
    }

    private static double Contrast(AdColor a, AdColor b)
    {
        double la = Luminance(a), lb = Luminance(b);
        // The lighter colour goes on top, so argument order does not matter. Black against white
        // gives 1.05 / 0.05 = 21.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(AdColor c) =>
        0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Linear(byte channel)
    {
        var s = channel / 255.0;
        // The darkest channels take the straight part of the curve; 255 becomes 1 and stays 1
        // through the power.
        return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
    }
}
