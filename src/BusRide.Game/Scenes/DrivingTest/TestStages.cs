using System.Numerics;

namespace BusRide.Game.Scenes.DrivingTest;

/// <summary>What stands on the test ground: a traffic cone, or a red and white barrier block of a given length.</summary>
public enum ObstacleKind { Cone, Barrier }

/// <summary>One obstacle: where it stands on the ground (metres from the start, +Y the way the bus starts), its turn and length.</summary>
public readonly record struct Obstacle(ObstacleKind Kind, Vector2 At, float Yaw = 0f, float Length = 1.2f);

/// <summary>
/// One stage of the driving test. Ground positions are metres from the start point, X to the right and Y the way
/// the bus faces at the start. <see cref="Line"/> is the path a careful driver keeps to, ending in the finish box.
/// </summary>
public sealed record TestStage(string Title, string Task, Vector2[] Line, Vector2 Finish, float FinishYaw, Vector2 FinishSize, Obstacle[] Obstacles)
{
    /// <summary>The task as the card shows it, "{box}" named by the finish box's colour in the palette in use.</summary>
    public string TaskText(string boxColour) => Task.Replace("{box}", boxColour, StringComparison.Ordinal);
}

/// <summary>
/// The four stages of the driving test, easiest first. Columns: title, the task the stage card shows, the driver's
/// line, the finish box (centre, turn in degrees, size across and along), the obstacles. "{box}" in a task is the
/// finish box's colour, which the colour-blind palette changes.
/// </summary>
public static class TestStages
{
    public static readonly TestStage[] All =
    [
        new("CONE SLALOM", "Weave through the cones into the {box} box.",
            [new(0, 0), new(0, 6), new(-3.5f, 18), new(3.5f, 42), new(-3.5f, 66), new(0, 80), new(0, 92)],
            new(0, 90), 0f, new(8, 10),
            [.. Course.Line(new(0, 18), new(0, 66), 24f),
             .. Course.Line(new(-11, 8), new(-11, 96), 8f), .. Course.Line(new(11, 8), new(11, 96), 8f)]),

        new("NARROW GATES", "Thread the gates, then turn right into the box.",
            [new(0, 0), new(0, 62), .. Course.ArcPoints(new(16, 62), 16f, 180f, 90f, 10f), new(34, 78), new(38, 78)],
            new(33, 78), 90f, new(8, 10),
            [.. Course.Gate(20f, 5.6f), .. Course.Gate(38f, 4.8f), .. Course.Gate(56f, 4.2f),
             .. Course.Arc(new(16, 62), 23f, 180f, 90f, 12f), .. Course.Arc(new(16, 62), 9f, 180f, 90f, 22.5f),
             .. Course.Line(new(20, 85), new(40, 85), 6.5f), .. Course.Line(new(24, 71), new(40, 71), 8f)]),

        new("TIGHT U-TURN", "Sweep round the island and come back down.",
            [new(0, 0), new(0, 60), .. Course.ArcPoints(new(-14, 60), 14f, 0f, 180f, 10f), new(-28, 10), new(-28, 6)],
            new(-28, 11), 180f, new(8, 10),
            [.. Course.Arc(new(-14, 60), 6f, 0f, 360f, 30f), .. Course.Arc(new(-14, 60), 21f, 0f, 180f, 10f),
             .. Course.Line(new(-14, 10), new(-14, 50), 8f),
             .. Course.Line(new(7, 12), new(7, 60), 8f), .. Course.Line(new(-35, 4), new(-35, 60), 8f)]),

        new("PARKING BAY", "Turn right and drive into the bay.",
            [new(0, 0), new(0, 40), .. Course.ArcPoints(new(18, 40), 18f, 180f, 90f, 10f), new(30, 58), new(42, 58)],
            new(46.75f, 58), 90f, new(3.6f, 5.5f),
            [.. Course.Bay(new(34, 58), 16f, 4.2f),
             .. Course.Arc(new(18, 40), 25f, 180f, 90f, 11.25f), .. Course.Arc(new(18, 40), 11f, 180f, 90f, 22.5f),
             .. Course.Line(new(22, 65), new(32, 65), 5f), .. Course.Line(new(24, 51), new(32, 51), 4f)]),
    ];

    /// <summary>The start point in the same ground metres: the bus stands here facing +Y at every set-up.</summary>
    public static readonly Vector2 Start = Vector2.Zero;
}
