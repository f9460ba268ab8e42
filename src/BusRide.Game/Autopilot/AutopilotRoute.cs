using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Autopilot;

/// <summary>
/// The line a level's driver keeps to, carried by the level's content: the middle of the lane from the start
/// place through every turn to the end stop, and the places where a careful driver slows right down.
/// </summary>
public sealed class AutopilotRoute : Behaviour
{
    public Vector3[] points = [];

    /// <summary>Stops and the like: the bus comes to them at a walking pace.</summary>
    public Vector3[] slowPoints = [];

    /// <summary>Per point: the bus backs to it. Where the way changes, the bus stops first. Empty: all forward.</summary>
    public bool[] reversing = [];

    /// <summary>Keeps to the end of the line at a crawl rather than cruising: a yard, not a street.</summary>
    public float topSpeed;

    /// <summary>There is no start button to wait for: the level is under way as soon as it shows.</summary>
    public bool startsAtOnce;

    /// <summary>The panel whose showing ends the level; without one, the route manager's level-complete panel.</summary>
    public SceneObject? completePanel;

    protected override void OnEnable() => RouteBoard.Current?.Show(this);

    protected override void OnDisable() => RouteBoard.Current?.Hide(this);
}
