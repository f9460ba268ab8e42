using BusRide.Engine;

namespace BusRide.Game.Scenes.TestDrive;

/// <summary>A traffic cone that stands kinematic until the bus hits it, then tumbles as a loose body.</summary>
public sealed class TestDriveCone : Behaviour
{
    public bool Knocked { get; private set; }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Knocked || !collision.SceneObject.CompareTag("Player")) return;
        Knocked = true;
        if (GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
    }
}
