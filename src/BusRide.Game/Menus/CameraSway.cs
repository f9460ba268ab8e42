using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Menus;

/// <summary>A slow drift of a menu camera around where it was placed, so the scene behind the buttons breathes; still when the player asked for reduced motion.</summary>
public sealed class CameraSway : Behaviour
{
    public float amplitude = 0.35f;
    public float period = 14f;

    private Vector3 _home;
    private Quaternion _homeRotation;

    protected override void Start()
    {
        _home = Transform.Position;
        _homeRotation = Transform.Rotation;
    }

    protected override void LateUpdate()
    {
        if (PlayerOptions.Current.ReducedCameraMotion)
        {
            Transform.SetPositionAndRotation(_home, _homeRotation);
            return;
        }
        float phase = GameTime.UnscaledTime * MathF.Tau / period;
        Transform.Position = _home + new Vector3(MathF.Sin(phase) * amplitude, MathF.Sin(phase * 0.5f) * amplitude * 0.25f, 0);
        Transform.Rotation = _homeRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Sin(phase) * 0.01f);
    }
}
