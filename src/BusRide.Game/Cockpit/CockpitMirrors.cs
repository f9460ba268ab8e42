using System.Numerics;
using BusRide.Engine;
using BusRide.Vehicles;

namespace BusRide.Game.Cockpit;

/// <summary>
/// The driver's two mirrors. While the player looks from the driver's seat, each mirror has a small camera that
/// looks back along its side of the bus and draws, flipped as a mirror shows it, into just the part of the window
/// its glass covers; in any other view, and while a cut-scene has the main camera off, the cameras are off and
/// the glass is plain. The glass's place on the window is worked out in the bus's own space, so it holds still
/// however the bus moves and whichever component runs first.
/// </summary>
public sealed class CockpitMirrors : Behaviour
{
    public VehicleController? vehicle;
    /// <summary>Each mirror's glass (its mesh a quad of <see cref="glassSize"/> in its local XY) and the camera that fills it.</summary>
    public Transform[] glass = [];
    public Camera[] cameras = [];
    public Vector2 glassSize = new(0.3f, 0.42f);

    private float _aspect = 16f / 9f;
    private readonly Vector3[] _corners = new Vector3[4];

    protected override void OnOverlay(OverlayContext overlay)
    {
        if (overlay.Width > 0 && overlay.Height > 0) _aspect = (float)overlay.Width / overlay.Height;
    }

    protected override void OnDisable()
    {
        foreach (var c in cameras) c.Enabled = false;
    }

    protected override void LateUpdate()
    {
        var view = VehicleCamera.Current;
        bool on = vehicle is not null && ReferenceEquals(VehicleController.Active, vehicle) && view is { InCockpit: true };
        for (int i = 0; i < cameras.Length && i < glass.Length; i++)
        {
            var rect = on ? ScreenRect(view!, glass[i]) : null;
            cameras[i].Enabled = rect is not null;
            if (rect is { } r) cameras[i].Viewport = r;
        }
    }

    /// <summary>The share of the window a glass covers in the cockpit view; null when it is out of sight.</summary>
    public ViewRect? ScreenRect(VehicleCamera view, Transform pane)
    {
        if (vehicle is null) return null;
        var bus = vehicle.Transform;
        var eye = vehicle.DriverEye ?? view.CockpitOffset;
        var look = Quaternion.Inverse(view.CockpitRotation);
        float f = 1f / MathF.Tan(view.CockpitFieldOfView * Rotations.Deg2Rad * 0.5f);
        var h = glassSize * 0.5f;
        _corners[0] = new Vector3(-h.X, -h.Y, 0); _corners[1] = new Vector3(h.X, -h.Y, 0);
        _corners[2] = new Vector3(h.X, h.Y, 0); _corners[3] = new Vector3(-h.X, h.Y, 0);
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
        foreach (var corner in _corners)
        {
            // From the pane's space into the bus's, then into the driver's eye.
            var local = bus.InverseTransformPoint(pane.TransformPoint(corner));
            var v = Vector3.Transform(local - eye, look);
            if (v.Z < 0.05f) return null;
            float sx = 0.5f + 0.5f * v.X * f / _aspect / v.Z, sy = 0.5f - 0.5f * v.Y * f / v.Z;
            x0 = MathF.Min(x0, sx); x1 = MathF.Max(x1, sx);
            y0 = MathF.Min(y0, sy); y1 = MathF.Max(y1, sy);
        }
        x0 = MathF.Max(x0, 0f); y0 = MathF.Max(y0, 0f);
        x1 = MathF.Min(x1, 1f); y1 = MathF.Min(y1, 1f);
        if (x1 - x0 < 0.01f || y1 - y0 < 0.01f) return null;
        return new ViewRect(x0, y0, x1 - x0, y1 - y0);
    }
}
