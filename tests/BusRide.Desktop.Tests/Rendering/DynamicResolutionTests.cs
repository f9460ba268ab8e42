using BusRide.Desktop.Rendering;
using Xunit;

namespace BusRide.Desktop.Tests.Rendering;

public class DynamicResolutionTests
{
    private static float Judge(DynamicResolution r, double frameMs, int groups = 1, float highest = 1f)
    {
        float scale = r.Scale;
        for (int i = 0; i < groups * DynamicResolution.FramesJudged; i++) scale = r.Add(frameMs, highest);
        return scale;
    }

    [Theory]
    [InlineData(30.0, 0.7f, 0.6f)]    // well over the 16.7 ms budget: a step down
    [InlineData(18.0, 0.7f, 0.7f)]    // within the tenth of slack: stays
    [InlineData(14.0, 0.7f, 0.7f)]    // vsync-bound or near it: no headroom to claim
    [InlineData(10.0, 0.7f, 0.75f)]   // clear headroom: a smaller step up
    [InlineData(30.0, 0.5f, 0.5f)]    // never below the lowest scale
    [InlineData(5.0, 1.0f, 1.0f)]     // never above what the quality level draws at
    public void A_group_of_frames_moves_the_scale_by_its_mean_time(double frameMs, float start, float expected)
    {
        Assert.Equal(expected, Judge(new DynamicResolution(start), frameMs), 3);
    }

    [Fact]
    public void One_slow_frame_does_not_blur_the_picture_and_a_lower_quality_caps_the_scale_at_once()
    {
        var r = new DynamicResolution(0.7f);
        r.Add(200, 1f);
        Assert.Equal(0.7f, Judge(r, 16.0), 3);
        Assert.Equal(0.5f, r.Add(16.0, highest: 0.5f), 3);
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits) by Mesa/X.org, OpenGL 4.5 (Core Profile) Mesa 22.3.6", true)]
    [InlineData("GDI Generic by Microsoft Corporation, OpenGL 1.1.0", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2 by NVIDIA Corporation, OpenGL 4.6.0", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23) by AMD, OpenGL 4.6 (Core Profile) Mesa 23.1", false)]
    public void Software_rasterizers_are_told_from_their_renderer_string(string renderer, bool software)
    {
        Assert.Equal(software, DynamicResolution.IsSoftware(renderer));
    }
}
