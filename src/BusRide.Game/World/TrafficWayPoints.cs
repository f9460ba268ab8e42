using BusRide.Engine;

namespace BusRide.Game.World;

/// <summary>A waypoint volume: the first traffic car through it moves the scene's car on to its next waypoint, once.</summary>
public sealed class TrafficWayPoints : Behaviour
{
    public TrafficAi? traffic;
    internal bool isWayPoint;

    protected override void Start() => traffic = FindObjectOfType<TrafficAi>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.Transform.Root.SceneObject.CompareTag(TrafficTags.Traffic) || isWayPoint) return;
        if (traffic is not null) traffic.currentWayPoint++;
        isWayPoint = true;
    }
}
