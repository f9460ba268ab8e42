/*
 * Checks the painted flag textures by their pixels: first that all of them differ, share one size
 * and format and are opaque, then that two designs have the right colours at chosen points. The
 * points are fixed pixel positions, so a change of size or layout means choosing them again.
 */
using BusRide.Engine;
using BusRide.Game.Scenes.Models;

namespace BusRide.Game.Tests.Models;

public class FlagTexturesTests
{
    [Fact]
    public void The_flags_are_distinct_opaque_pictures_of_one_size()
    {
        var flags = FlagTextures.PaintAll();

        Assert.True(flags.Length >= 4);
        Assert.Equal(FlagTextures.Count, flags.Length);
        // Hashes the pixel data so that pictures are compared by content; separate texture objects
        // with the same picture would count as duplicates.
        var pictures = flags.Select(f => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(f.GetPixelData()))).ToList();
        Assert.Equal(flags.Length, pictures.Distinct().Count());
        Assert.All(flags, f =>
        {
            Assert.Equal((FlagTextures.Width, FlagTextures.Height), (f.Width, f.Height));
            Assert.Equal(TextureFormat.RGBA8, f.Format);
            Assert.All(f.GetPixels(), c => Assert.True(c.a > 0.99f));
        });
    }

    [Fact]
    public void The_designs_are_where_they_should_be()
    {
        var crescent = FlagTextures.Paint(0);
        var checks = FlagTextures.Paint(2);

        // A white band at the hoist, a green field, a white moon in the field.
        Assert.True(crescent.GetPixel(8, 40).g > 0.9f);
        var field = crescent.GetPixel(50, 70);
        // Green must be more than twice both red and blue, which white and grey cannot meet.
        Assert.True(field.g > field.r * 2f && field.g > field.b * 2f, $"field {field}");
        Assert.True(crescent.GetPixel(60, 40).r > 0.9f, "the crescent's belly");
        // Checks alternate from one square to the next.
        float Light(int x, int y) => checks.GetPixel(x, y).r;
        // The points are 16 pixels apart, first across and then up, so each pair must fall in
        // neighbouring squares of strong contrast.
        Assert.True(MathF.Abs(Light(8, 8) - Light(24, 8)) > 0.8f);
        Assert.True(MathF.Abs(Light(8, 8) - Light(8, 24)) > 0.8f);
    }
}
