using BusRide.Engine;

namespace BusRide.Game.Menus;

/// <summary>
/// Keeps a menu camera's sideways view the same on any window shape, so what the level designer framed
/// at 16:9 beside the buttons stays in frame on a 4:3 or a wide screen. The window's size is read in the
/// overlay phase and applies from the next frame.
/// </summary>
public sealed class HorizontalFraming : Behaviour
{
    public const float DesignAspect = 16f / 9f;

    /// <summary>The vertical field of view the shot was framed with at 16:9.</summary>
    public float designFieldOfView = 50f;

    private Camera? _camera;

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void OnOverlay(OverlayContext overlay)
    {
        if (_camera is null || overlay.Width <= 0 || overlay.Height <= 0) return;
        _camera.FieldOfView = FieldOfViewFor(designFieldOfView, (float)overlay.Width / overlay.Height);
    }

    /// <summary>The vertical field of view that shows at <paramref name="aspect"/> what <paramref name="designFov"/> shows across at 16:9.</summary>
    public static float FieldOfViewFor(float designFov, float aspect)
    {
        float halfAcross = MathF.Atan(MathF.Tan(designFov * Rotations.Deg2Rad / 2) * DesignAspect);
        float fov = 2 * MathF.Atan(MathF.Tan(halfAcross) / aspect) * Rotations.Rad2Deg;
        return System.Math.Clamp(fov, 20f, 90f);
    }
}
