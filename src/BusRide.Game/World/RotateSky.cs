using BusRide.Engine;

namespace BusRide.Game.World;

/// <summary>Turns the sky slowly: its "_Rotation" follows the game time.</summary>
public sealed class RotateSky : Behaviour
{
    public float rotateSpeed = 1.2f;

    protected override void Update() => RenderSettings.Skybox?.SetFloat(Material.RotationId, GameTime.Time * rotateSpeed);
}
