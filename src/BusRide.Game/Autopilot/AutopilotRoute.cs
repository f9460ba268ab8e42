using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Autopilot;

/// <summary>
/// The line a level's driver keeps to, carried by the level's content: the middle of the lane from the start
/// place through every turn to the end stop, and the places where a careful driver slows right down.
/// </summary>
public sealed class AutopilotRoute : Component
{
    public Vector3[] points = [];

    /// <summary>Stops and the like: the bus comes to them at a walking pace.</summary>
    public Vector3[] slowPoints = [];

    /// <summary>A level with no opening cut-scene: the driver sets off at once, with no start button to press.</summary>
    public bool drivesAtOnce;

    /// <summary>The panel this level ends with, when it is the level's own rather than the route manager's.</summary>
    public SceneObject? completePanel;
}
