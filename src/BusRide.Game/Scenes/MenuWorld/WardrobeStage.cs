using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Scenes.Models;

namespace BusRide.Game.Scenes.MenuWorld;

/// <summary>
/// The wardrobe's dressing room, away from the street and the garage: the driver on a small stand in a showroom
/// hall, and the camera that frames him left of the details card while the wardrobe is open, going slowly round
/// him so every side of the costume shows.
/// </summary>
internal static class WardrobeStage
{
    public static readonly Vector3 Centre = new(-300, 0, 0);
    public const float DeckRadius = 1.1f, DeckHeight = 0.16f;

    // The driver stands left of the screen's middle: the wardrobe's card takes the right.
    public static readonly Vector3 CameraOffset = new(1.25f, 1.35f, -5.6f), LookOffset = new(1.25f, 0.92f, 0);

    /// <summary>Once round the driver in 40 s: slow enough to read the card beside him.</summary>
    public const float OrbitDegreesPerSecond = 9f;

    public static DriverModel Build(SceneObject panel, Camera street)
    {
        var kit = new WorldKit();
        var root = Showroom.Hall("WardrobeStage", Centre, kit);
        var deck = Showroom.Turntable(root, kit, DeckRadius, DeckHeight, turns: false);
        var driver = DriverModel.Build(deck);
        driver.Root.Transform.LocalPosition = new Vector3(0, DeckHeight, 0);
        // Facing the camera when the wardrobe opens; the camera's orbit shows his back later.
        driver.Root.Transform.LocalRotation = Rotations.Euler(0, 180, 0);
        driver.Animator.SetBool(Animator.DriverIdle, true);
        driver.Animator.ApplyRootMotion = false;
        Showroom.Lamps(root, 4.5f, 12f, (-2.5f, -3f), (3f, -2.5f), (0f, 3f));
        Showroom.OrbitingCamera(panel, "WardrobeCamera", Centre + CameraOffset, Centre + LookOffset, 36f, street, Centre, OrbitDegreesPerSecond);
        return driver;
    }
}
