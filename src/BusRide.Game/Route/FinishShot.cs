using BusRide.Engine;
using BusRide.Game.World;
using BusRide.Vehicles;

namespace BusRide.Game.Route;

/// <summary>
/// The level-complete shot: when the bus first pulls into the end stop the chase camera lets go, the camera
/// stands at <see cref="shotPos"/> on the pavement ahead of the bay, and its <see cref="LooktoBus"/> keeps it
/// turned to the bus while the passengers get off and the panels come up. The camera only turns there, so it
/// cannot swing into a facade the way a chase camera does.
/// </summary>
public sealed class FinishShot : Behaviour
{
    public VehicleCamera? chase;
    public LooktoBus? look;
    public SceneObject? shotPos;
    /// <summary>The goal's glowing column: its work is done, and it would stand between the camera and the bus.</summary>
    public MeshRenderer? beacon;
    internal bool used;

    protected override void OnTriggerEnter(Collider other)
    {
        if (used || !other.Root.CompareTag(RouteTags.Player) || look is null || shotPos is null) return;
        used = true;
        if (chase is not null) chase.Enabled = false;
        look.Transform.Position = shotPos.Transform.Position;
        look.busLook = other.Root;
        look.Enabled = true;
        // Only its drawing goes: switching the object off mid-level costs kilobytes of bookkeeping in a frame.
        if (beacon is not null) beacon.Enabled = false;
    }
}
