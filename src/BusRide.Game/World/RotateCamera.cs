using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.World;

/// <summary>Orbits its object about the vertical through <see cref="rotationCenter"/>.</summary>
public sealed class RotateCamera : Behaviour
{
    public float speed = 30f;
    public SceneObject? rotationCenter;

    /// <summary>One flag for every orbiting view; nothing in the game clears it.</summary>
    public static bool rotating = true;

    protected override void Update()
    {
        // A player who asked for reduced camera motion gets a still view.
        if (!rotating || rotationCenter is null || PlayerOptions.Current.ReducedCameraMotion) return;
        Transform.RotateAround(rotationCenter.Transform.Position, Vector3.UnitY, speed * GameTime.DeltaTime);
    }
}
