using BusRide.Engine;
using BusRide.Game.Route;

namespace BusRide.Game.Modes.DrivingTest;

/// <summary>
/// The obstacle reporter on the common body of the test ground's obstacles: the bus's first touch in an attempt
/// fails the stage. Any touch counts, however gentle. <see cref="TestManager"/> re-arms it on a restart.
/// </summary>
public sealed class TestFailed : Behaviour
{
    public bool isdead;
    public SceneObject? gameOverPanel;
    public SceneObject? gamePlayui;

    protected override void Start()
    {
        gamePlayui?.SetActive(true);
        gameOverPanel?.SetActive(false);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (isdead || !collision.SceneObject.Transform.Root.SceneObject.CompareTag(RouteTags.Player)) return;
        gameOverPanel?.SetActive(true);
        gamePlayui?.SetActive(false);
        isdead = true;
    }
}
