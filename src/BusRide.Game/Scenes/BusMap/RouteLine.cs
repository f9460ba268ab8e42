using System.Numerics;
using BusRide.Game.Scenes.Driving;

namespace BusRide.Game.Scenes.BusMap;

/// <summary>A passenger level's route laid on the street grid: its legs, poses along them and the line a driver keeps to.</summary>
public sealed class RouteLine(LevelPlan plan) : StreetRoute(CityGrid.Plan, plan.Title, plan.Route)
{
    public LevelPlan Plan { get; } = plan;

    /// <summary>Metres along the whole route to a place.</summary>
    public float DistanceTo(RoutePlace place) => DistanceTo(place.Leg, place.At);

    public float Length => DistanceTo(LegCount - 1, LegLength(LegCount - 1));

    /// <summary>A point of the leg's centre line moved sideways (positive to the right of the direction of travel).</summary>
    public Vector3 PointAt(RoutePlace place, float sideways = 0f) => PointAt(place.Leg, place.At, sideways);

    /// <summary>The middle of the right-hand lane from the start place to just beyond the end stop.</summary>
    public Vector3[] DrivingLine(float beyondEnd = 25f) => DrivingLine(Plan.StartAt, Plan.End.Leg, Plan.End.At, beyondEnd);
}
