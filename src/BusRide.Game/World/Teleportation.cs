using BusRide.Engine;

namespace BusRide.Game.World;

/// <summary>Whatever enters the volume, <see cref="posion"/> is put where <see cref="tagobj"/> stands.</summary>
public sealed class Teleportation : Behaviour
{
    public SceneObject? tagobj;
    public SceneObject? posion;

    protected override void OnTriggerEnter(Collider other)
    {
        if (tagobj is null || posion is null) return;
        posion.Transform.Position = tagobj.Transform.Position;
    }
}
