using System.Numerics;
using BusRide.Desktop.Rendering;

namespace BusRide.Desktop.Tests.Rendering;

public sealed class ShadowReachTests
{
    // A box 20 m across and 100 deep: x and y from −10 to 10.
    private static readonly Frustum Box = Frustum.From(Matrix4x4.CreateOrthographicOffCenterLeftHanded(-10, 10, -10, 10, 0, 100));

    [Theory]
    [InlineData(8.9f, false)]   // its far end stops 1.1 m short of the side: a metre's radius does not reach
    [InlineData(9.1f, true)]    // 0.9 m short: the sphere at the end reaches in
    [InlineData(40f, true)]     // right through
    [InlineData(-40f, false)]   // away from it
    public void A_swept_sphere_is_seen_when_any_point_of_its_way_reaches_in(float sweep, bool seen) =>
        Assert.Equal(seen, Box.SeesSwept(new Vector3(-20, 0, 50), 1f, new Vector3(sweep, 0, 0)));

    [Theory]
    // A one-metre caster on the ground 10 m to the left of the box.
    [InlineData(-1f, 0.5f, true)]    // sun on the left: the shadow falls to the right, into the box
    [InlineData(1f, 0.5f, false)]    // sun on the right: it falls away
    [InlineData(-1f, 3f, false)]     // sun high on the left: the shadow ends 10 m below the foot, 4 m on, short of the box
    public void A_shadow_is_kept_only_when_it_can_fall_in_view(float sunX, float sunY, bool seen)
    {
        var towardsSun = Vector3.Normalize(new Vector3(sunX, sunY, 0));
        Assert.Equal(seen, ShadowMap.ShadowMayFall(Box, towardsSun, 260f, new Vector3(-20f, 1f, 50), 1f, drop: 10f));
    }
}
