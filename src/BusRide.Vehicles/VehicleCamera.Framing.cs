using System.Numerics;
using BusRide.Engine;

namespace BusRide.Vehicles;

public sealed partial class VehicleCamera
{
    /// <summary>How close to a panel's card, as a share of the window's width, the vehicle may stand before the view moves it aside.</summary>
    public const float PanelMargin = 0.04f;

    /// <summary>
    /// While a modal panel is open with its card over the vehicle, the pose that shows the vehicle in the middle of
    /// the wider strip beside the card: the pause and the failure cards stand where every view puts the bus, and a
    /// player deciding to retry or drive on needs to see where it stands. The top view slides sideways; the others
    /// turn, so the eye stays where the walls leave it room. Computed from the unmoved pose, so it cannot chase itself.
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
        if (x < card.X - margin || x > card.XMax + margin || y < card.Y - margin || y > card.YMax + margin) return (position, rotation);

        float goal = window.X - card.XMax >= card.X ? (card.XMax + window.X) / 2f : card.X / 2f;
        float wanted = (goal / window.X * 2f - 1f) * local.Z * tanX;
        var across = Vector3.Transform(Vector3.UnitX, rotation);
        if (top)
        {
            // Level with the card's middle too: the top view keeps the bus low on the screen while driving, where
            // a failure card leaves the corner pedals showing.
            float level = (0.5f - (card.Y + card.YMax) / 2f / window.Y) * 2f * local.Z * tanY;
            var up = Vector3.Transform(Vector3.UnitY, rotation);
            return (position + across * (local.X - wanted) + up * (local.Y - level), rotation);
        }
        // Looking at a point slid the other way turns the view about the upright, without a roll.
        var lookAt = position + Vector3.Transform(Vector3.UnitZ, rotation) * local.Z - across * (wanted - local.X);
        return (position, Rotations.LookRotation(lookAt - position, Vector3.UnitY));
    }
}
