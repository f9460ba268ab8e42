using BusRide.Engine;

namespace BusRide.Game.Modes.DrivingTest;

/// <summary>
/// Puts a stage's obstacles on the ground while the stage is set up. The obstacles of every stage hang under one
/// common body, so that one <see cref="TestFailed"/> hears every touch; each stage's share comes and goes with it.
/// </summary>
public sealed class StageObstacles : Behaviour
{
    public SceneObject? obstacles;

    protected override void OnEnable() => obstacles?.SetActive(true);

    protected override void OnDisable() => obstacles?.SetActive(false);
}
