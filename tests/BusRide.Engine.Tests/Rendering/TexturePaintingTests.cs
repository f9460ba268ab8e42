using BusRide.Engine;

namespace BusRide.Engine.Tests.Rendering;

public sealed class TexturePaintingTests
{
    [Fact]
    public void Pixels_painted_in_the_background_are_all_there_when_first_read()
    {
        using var gate = new ManualResetEventSlim();
        var texture = new Texture2D(4, 2, TextureFormat.RGBA8);
        texture.SetPixel(0, 0, Color.red);
        texture.PaintInBackground(canvas =>
        {
            gate.Wait(TimeSpan.FromSeconds(10));
            for (int y = 0; y < 2; y++)
                for (int x = 0; x < 4; x++) canvas.SetPixel(x, y, new Color(x / 4f, y, 0.5f));
        });
        Assert.True(texture.Painting);
        gate.Set();
        // The read waits for the painter; the picture is the painter's whole, nothing of what was there before.
        Assert.Equal(Color.FromBytes(191, 255, 128), texture.GetPixel(3, 1));
        Assert.Equal(Color.FromBytes(0, 0, 128), texture.GetPixel(0, 0));
        Assert.False(texture.Painting);
    }
}
