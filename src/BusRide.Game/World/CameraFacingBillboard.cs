using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.World;

/// <summary>Keeps its object turned to face the camera, its up following the camera's.</summary>
public sealed class CameraFacingBillboard : Behaviour
{
    public Camera? m_Camera;

    protected override void LateUpdate()
    {
        if (m_Camera is null) return;
        var q = m_Camera.Transform.Rotation;
        Transform.LookAt(Transform.Position + Vector3.Transform(-Vector3.UnitZ, q), Vector3.Transform(Vector3.UnitY, q));
    }
}
