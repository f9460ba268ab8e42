using BusRide.Engine;

namespace BusRide.Game.People;

/// <summary>Removes its object a while after it appeared: passengers who got off walk away and are gone.</summary>
public sealed class VanishAfter : Behaviour
{
    public float seconds = 6f;

    protected override void Start() => Destroy(SceneObject, seconds);
}
