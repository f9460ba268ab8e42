using System.Globalization;
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Scenes.Driving;
using BusRide.Vehicles;

namespace BusRide.Game.Tests.Driving;

/// <summary>
/// A first-time player as a program: it knows nothing of the level's route. It sees the street it is on and its
/// lane (as anyone looking at the picture does), reads the satnav card ("TURN RIGHT", "120 m", "BUS STOP") and the
/// speedometer, and drives with the keyboard only: W and S for the pedals, A and D held while the front wheels
/// are short of where it wants them, as a player watching the bus turn does.
/// It turns at the junction the card counts down to and pulls into the kerbside bay when the card names a stop.
/// </summary>
internal sealed class HumanDriver(HeadlessGame game, CityPlan city)
{
    public float Cruise = 40f;
    private Vector3? _turnTo;
    private Vector3 _turnCorner;
    private bool _turnedForCue;

    public string Cue => Text("Turn cue");
    public string DistanceText => Text("Turn distance");

    private string Text(string name) => game.Find(name)?.GetComponent<Text>()?.Value ?? "";

    /// <summary>Metres on the card; "NOW" reads as 0, nothing shown as far away.</summary>
    public float Distance
    {
        get
        {
            var t = DistanceText;
            if (t == "NOW") return 0f;
            if (t.EndsWith(" km")) return float.Parse(t[..^3], CultureInfo.InvariantCulture) * 1000f;
            if (t.EndsWith(" m")) return float.Parse(t[..^2], CultureInfo.InvariantCulture);
            return 1000f;
        }
    }

    private float Speed => float.TryParse(Text("Speed"), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f;

    /// <summary>One frame of driving: looks, decides, presses keys.</summary>
    public void Drive()
    {
        var bus = VehicleController.Active!;
        var t = bus.Transform;
        var position = t.Position;
        var heading = Snap(t.Forward);
        string cue = Cue;
        float distance = Distance;
        bool stop = cue is "BUS STOP" or "END STOP";
        bool turn = cue is "TURN LEFT" or "TURN RIGHT";

        // Which way: on the street it is on, in its lane; into the bay when the card says the stop is close;
        // round the corner once the card says "NOW" for a turn.
        // It starts to turn when the card says "NOW", once: the card goes on saying so until the bus is round.
        bool now = turn && DistanceText == "NOW";
        if (!now) _turnedForCue = false;
        if (_turnTo is null && now && !_turnedForCue)
        {
            var turned = cue == "TURN RIGHT" ? Street.RightOf(heading) : -Street.RightOf(heading);
            var junction = NearestJunctionAhead(position, heading);
            _turnCorner = junction + (Street.RightOf(heading) + Street.RightOf(turned)) * Street.LaneOffset;
            _turnTo = turned;
            _turnedForCue = true;
        }
        Vector3 aim;
        if (_turnTo is { } to)
        {
            // A point on the new street's lane, always some way ahead of the bus.
            aim = _turnCorner + to * MathF.Max(10f, Vector3.Dot(position - _turnCorner, to) + 8f);
            if (Vector3.Dot(Vector3.Normalize(t.Forward with { Y = 0 }), to) > 0.97f) _turnTo = null;
        }
        else
        {
            float side = stop && distance < 40f ? StopBayBuilder.Middle : Street.LaneOffset;
            var line = LaneAt(position, heading, side);
            aim = line + heading * 9f;
        }

        var local = t.InverseTransformDirection(aim - position);
        float steer = Math.Clamp(MathF.Atan2(local.X, MathF.Max(local.Z, 0.5f)) * 2.2f, -1f, 1f);

        float target = Cruise;
        if (turn) target = MathF.Min(target, 16f + distance * 0.35f);
        if (_turnTo is not null) target = 16f;
        if (stop) target = MathF.Min(target, 9f + distance * 0.45f);
        float speed = Speed;
        Press(Key.W, speed < target - 1f);
        Press(Key.S, speed > target + 4f && speed > 3f);

        // Keys wind the wheel on while held: the driver holds one until the front wheels (seen on the screen)
        // stand about as far over as meant, and lets go to let them come back.
        float shown = bus.SteerAngle / MathF.Max(bus.SteerLimit, 1f);
        Press(Key.D, steer > shown + 0.08f);
        Press(Key.A, steer < shown - 0.08f);
    }

    private void Press(Key key, bool down) => game.Input.SetKey(key, down);

    private static Vector3 Snap(Vector3 f) =>
        MathF.Abs(f.X) > MathF.Abs(f.Z) ? new Vector3(MathF.Sign(f.X), 0, 0) : new Vector3(0, 0, MathF.Sign(f.Z));

    /// <summary>The point beside the bus <paramref name="side"/> metres right of the centre line of the street it drives along.</summary>
    private Vector3 LaneAt(Vector3 p, Vector3 heading, float side)
    {
        var right = Street.RightOf(heading);
        var centre = heading.X != 0
            ? new Vector3(p.X, 0, MathF.Round(p.Z / city.Block) * city.Block)
            : new Vector3(MathF.Round(p.X / city.Block) * city.Block, 0, p.Z);
        return centre + right * side;
    }

    private Vector3 NearestJunctionAhead(Vector3 p, Vector3 heading)
    {
        float along = Vector3.Dot(p, heading);
        float next = MathF.Ceiling((along + 2f) / city.Block) * city.Block;
        var centre = LaneAt(p, heading, 0f);
        return centre + heading * (next - Vector3.Dot(centre, heading));
    }
}
