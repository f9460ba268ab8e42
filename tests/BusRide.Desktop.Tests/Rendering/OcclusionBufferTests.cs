using System.Numerics;
using BusRide.Desktop.Rendering;
using BusRide.Engine;

namespace BusRide.Desktop.Tests.Rendering;

public sealed class OcclusionBufferTests
{
    /// <summary>A camera at 2 m looking north over a wall 20 m wide and 10 m high, 30 m ahead.</summary>
    private static OcclusionBuffer Picture()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 2, 0);
        float aspect = 16f / 9f;
        var proj = camera.Projection(aspect);
        var buffer = new OcclusionBuffer();
        buffer.Begin(camera.ViewMatrix * proj, camera.Transform.Position, camera.Transform.Rotation, proj, aspect);
        buffer.AddBox(new Vector3(0, 5, 30), Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(10, 5, 0.5f));
        return buffer;
    }

    [Theory]
    // Wholly behind the wall, near and far.
    [InlineData(0, 3, 40, 1, true)]
    [InlineData(-5, 3, 200, 4, true)]
    // In front of it, or reaching in front of its face.
    [InlineData(0, 3, 20, 1, false)]
    [InlineData(0, 3, 30, 1.5f, false)]
    // Over its top (seen from 2 m, the top edge crosses 45 m out at 14.2 m) and past its end (x = -15.2 there).
    [InlineData(0, 15, 45, 1, false)]
    [InlineData(-15.5f, 3, 45, 1, false)]
    // Round the camera, or behind it: never hidden.
    [InlineData(0, 2, 0.2f, 1, false)]
    [InlineData(0, 2, -20, 1, false)]
    public void A_box_is_hidden_only_when_the_wall_covers_all_of_it(float x, float y, float z, float half, bool hidden)
    {
        var at = new Vector3(x, y, z);
        Assert.Equal(hidden, Picture().Hides(at - new Vector3(half), at + new Vector3(half)));
    }
}
