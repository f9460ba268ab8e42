using BusRide.Engine;

namespace BusRide.Game.World;

/// <summary>Destroys its object <see cref="objectDestroytime"/> seconds after it starts.</summary>
public sealed class ObjectDestroy : Behaviour
{
    public float objectDestroytime;

    protected override void Start() => Destroy(SceneObject, objectDestroytime);
}
