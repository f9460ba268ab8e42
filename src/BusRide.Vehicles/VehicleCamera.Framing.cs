using System.Numerics;
using BusRide.Engine;

namespace BusRide.Vehicles;

public sealed partial class VehicleCamera
{
    /// <summary>How close to a panel's card, as a share of the window's width, the vehicle may stand before the view moves it aside.</summary>
    public const float PanelMargin = 0.04f;

    private readonly UIRect?[] _parts = new UIRect?[OnScreenControlSet.MostParts];
    private readonly Rect[] _controls = new Rect[OnScreenControlSet.MostParts];

    /// <summary>
    /// While a modal panel is open with its card or an on-screen control over the vehicle, the pose that shows the
    /// vehicle in the middle of the wider strip beside the card, and midway up what the controls leave of that strip:
    /// the pause and the failure cards stand where every view puts the bus, the level's end leaves the pedals on the
    /// screen, and a player deciding to retry or drive on needs to see where it stands. The top view slides; the
    /// others turn, so the eye stays where the walls leave it room. Computed from the unmoved pose, so it cannot chase itself.
    /// </summary>
    private (Vector3, Quaternion) BesidePanel(Vector3 position, Quaternion rotation, Vector3 vehicle, bool top)
    {
        if (Runtime.Current is not { } runtime) return (position, rotation);
        var window = runtime.Focus.ScreenSize;
        if (window.X < 1f || window.Y < 1f || ModalCard.Open(runtime, window) is not { } card) return (position, rotation);
        float tanY = MathF.Tan(((_camera ??= GetComponent<Camera>())?.FieldOfView ?? 60f) * Rotations.Deg2Rad * 0.5f);
        float tanX = tanY * window.X / window.Y;
        var local = Vector3.Transform(vehicle - position, Quaternion.Inverse(rotation));
        if (local.Z < 0.5f) return (position, rotation);
        float x = (local.X / (local.Z * tanX) * 0.5f + 0.5f) * window.X;
        float y = (0.5f - local.Y / (local.Z * tanY) * 0.5f) * window.Y;
        float margin = PanelMargin * window.X;
        int controls = ShownControls(runtime, window);
        bool covered = Near(card, x, y, margin);
        for (int i = 0; i < controls && !covered; i++) covered = Near(_controls[i], x, y, margin);
        if (!covered) return (position, rotation);

        bool right = window.X - card.XMax >= card.X;
        float left = right ? card.XMax : 0f, end = right ? window.X : card.X;
        float goal = (left + end) / 2f;
        // The pedals and the wheel stand in the screen's lower corners: the strip's free height is what they leave.
        float high = 0f, low = window.Y;
        for (int i = 0; i < controls; i++)
        {
            var c = _controls[i];
            if (c.XMax <= left || c.X >= end) continue;
            if (c.Center.Y > window.Y / 2f) low = MathF.Min(low, c.Y);
            else high = MathF.Max(high, c.YMax);
        }
        // The framed point is on the roof and the body hangs below it towards the eye (nearer still when the eye is
        // pulled in short of a wall), so the point stands a third of the way down what is free.
        float level = low < window.Y || high > 0f ? high + (low - high) / 3f : window.Y / 2f;
        float wanted = (goal / window.X * 2f - 1f) * local.Z * tanX;
        float rise = (0.5f - level / window.Y) * 2f * local.Z * tanY;
        var across = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        if (top) return (position + across * (local.X - wanted) + up * (local.Y - rise), rotation);
        // Looking at a point slid the other way turns the view about the upright and tips it, without a roll.
        var lookAt = position + Vector3.Transform(Vector3.UnitZ, rotation) * local.Z - across * (wanted - local.X) - up * (rise - local.Y);
        return (position, Rotations.LookRotation(lookAt - position, Vector3.UnitY));
    }

    private static bool Near(Rect r, float x, float y, float margin) =>
        x >= r.X - margin && x <= r.XMax + margin && y >= r.Y - margin && y <= r.YMax + margin;

    /// <summary>The window rectangles of the on-screen controls showing now, into <see cref="_controls"/>; how many.</summary>
    private int ShownControls(Runtime runtime, Vector2 window)
    {
        var all = runtime.Registry.Of<OnScreenDriving>();
        int n = 0;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not OnScreenDriving { IsActiveAndEnabled: true } driving || (uint)ControlScheme.Current >= (uint)driving.Schemes.Length) continue;
            int parts = driving.Schemes[ControlScheme.Current].Parts(_parts);
            for (int p = 0; p < parts && n < _controls.Length; p++)
                if (_parts[p] is { SceneObject.ActiveInHierarchy: true } part) _controls[n++] = WindowRect.Of(runtime, part.SceneObject, window);
        }
        return n;
    }
}
