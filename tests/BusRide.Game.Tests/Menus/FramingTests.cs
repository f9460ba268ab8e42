/*
 * Checks that the vertical field of view is adjusted to the window's aspect so that the sideways
 * view stays that of 50 degrees at 16:9.
 */
using BusRide.Game.Menus;

namespace BusRide.Game.Tests.Menus;

public class FramingTests
{
    [Theory]
    [InlineData(16f / 9f, 50f)]
    [InlineData(4f / 3f, 63.74f)]
    [InlineData(21f / 9f, 39.12f)]
    public void A_menu_camera_keeps_its_sideways_view_on_other_window_shapes(float aspect, float expected)
    {
        float fov = HorizontalFraming.FieldOfViewFor(50f, aspect);
        Assert.Equal(expected, fov, 0.1f);
        // Here f is the full vertical angle in degrees, so f * PI / 360 is half of it in radians.
        float across(float f, float a) => 2 * MathF.Atan(MathF.Tan(f * MathF.PI / 360f) * a);
        Assert.Equal(across(50f, 16f / 9f), across(fov, aspect), 3);
    }
}
