using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Scenes.Driving;

/// <summary>
/// Where a car stands parked at the kerb, and the bay painted round it. Seen from behind and above, a car in the
/// kerbside strip looks much like one waiting in the lane; one standing tight to the kerb between the painted ends
/// of a bay, past the lane's edge line, reads as parked at a glance. Traffic keeps to the right, so a parked car
/// faces the way its side of the street runs and has the kerb on its right.
/// </summary>
public static class ParkingBays
{
    /// <summary>From the centre line to the middle of a parked car: its half width and a hand's breadth off the kerb.</summary>
    public const float CarSide = Street.HalfRoad - 0.9f - 0.15f;

    /// <summary>How much longer a bay is than a car, at each end, m.</summary>
    public const float EndRoom = 0.8f;

    private const float CarHalfLength = 2.15f, MarkWidth = 0.14f, Lift = 0.02f;

    /// <summary>
    /// The two ends of the bay of a car parked on <paramref name="ground"/> facing <paramref name="yawDegrees"/>: white
    /// bars across the strip from the lane's edge line to the kerb, in front of its nose and behind its tail.
    /// </summary>
    public static void Bay(MeshBuilder marks, Vector3 ground, float yawDegrees)
    {
        float yaw = yawDegrees * MathF.PI / 180f;
        var forward = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var kerbward = Street.RightOf(forward);
        // The edge line's outer side, and the kerb's face, from the car's middle.
        float line = CarSide - Street.LaneWidth - 0.08f, kerb = Street.HalfRoad - CarSide;
        foreach (float end in new[] { -1f, 1f })
        {
            var middle = ground + forward * (end * (CarHalfLength + EndRoom));
            marks.AddStrip([middle - kerbward * line, middle + kerbward * kerb], -MarkWidth / 2f, MarkWidth / 2f, Lift);
        }
    }
}
