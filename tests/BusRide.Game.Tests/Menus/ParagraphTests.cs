using BusRide.Engine;
using BusRide.Game.Scenes.UI;

namespace BusRide.Game.Tests.Menus;

public class ParagraphTests
{
    [Fact]
    public void A_paragraph_is_one_wrapping_label_so_a_larger_text_size_grows_every_line_alike()
    {
        var card = new SceneObject("Card");
        card.AddComponent<UIRect>();
        var blurb = Paragraph.Build(card, "Blurb", Place.TopLeft(0, 0, 316, 60), "Downtown stops, busy junctions, tight corners", 20, Color.white);
        // Lines laid out as labels of their own grew one by one to their own widths at 150 % and read in two sizes.
        var label = Assert.Single(blurb.GetComponentsInChildren<Text>());
        Assert.True(label.Wrap && label.BestFit);
        Assert.Equal("Downtown stops, busy junctions, tight corners", label.Value);
    }
}
