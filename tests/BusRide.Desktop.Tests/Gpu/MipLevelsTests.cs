using BusRide.Desktop.Gpu;

namespace BusRide.Desktop.Tests.Gpu;

public sealed class MipLevelsTests
{
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(2, 1, 1)]
    [InlineData(64, 64, 6)]
    [InlineData(128, 80, 7)]
    [InlineData(3, 5, 2)]
    public void A_chain_runs_down_to_one_pixel(int width, int height, int levels) =>
        Assert.Equal(levels, MipLevels.CountBelow(width, height));

    [Fact]
    public void Colours_stored_as_srgb_average_as_light_and_alpha_as_it_stands()
    {
        // Black and white side by side, opaque and clear: one pixel below.
        byte[] source = [0, 0, 0, 0, 255, 255, 255, 255];
        var srgb = new byte[4];
        MipLevels.Halve(source, 2, 1, 4, 3, srgb: true, srgb);
        // Half the light of white is 188 in sRGB, not 128: a far checkerboard keeps its brightness.
        Assert.InRange(srgb[0], 187, 189);
        Assert.Equal(srgb[0], srgb[2]);
        Assert.Equal(128, srgb[3]);

        var linear = new byte[4];
        MipLevels.Halve(source, 2, 1, 4, 3, srgb: false, linear);
        Assert.Equal([128, 128, 128, 128], linear);
    }

    [Fact]
    public void A_picture_one_pixel_wide_halves_down_its_column_only()
    {
        byte[] column = [0, 100, 200, 255];
        var below = new byte[2];
        MipLevels.Halve(column, 1, 4, 1, 0, srgb: true, below);
        Assert.Equal([50, 228], below);
    }
}
