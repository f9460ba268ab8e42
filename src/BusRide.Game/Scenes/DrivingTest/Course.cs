using System.Numerics;

namespace BusRide.Game.Scenes.DrivingTest;

/// <summary>Rows of cones, gates and bays for the stage table, so each stage reads as a handful of pieces.</summary>
public static class Course
{
    /// <summary>Cones from one point to another, about <paramref name="spacing"/> apart, both ends included.</summary>
    public static IEnumerable<Obstacle> Line(Vector2 from, Vector2 to, float spacing)
    {
        int n = Math.Max(1, (int)MathF.Round(Vector2.Distance(from, to) / spacing));
        for (int i = 0; i <= n; i++) yield return new Obstacle(ObstacleKind.Cone, Vector2.Lerp(from, to, i / (float)n));
    }

    /// <summary>Cones round a circle, angles in degrees from +X towards +Y, both ends included (a full turn once).</summary>
    public static IEnumerable<Obstacle> Arc(Vector2 centre, float radius, float fromDeg, float toDeg, float stepDeg)
    {
        bool full = MathF.Abs(toDeg - fromDeg) >= 360f;
        foreach (var p in ArcPoints(centre, radius, fromDeg, toDeg, stepDeg, !full)) yield return new Obstacle(ObstacleKind.Cone, p);
    }

    /// <summary>Points round a circle for a driver's line, without the first (the line's point before it is that one).</summary>
    public static IEnumerable<Vector2> ArcPoints(Vector2 centre, float radius, float fromDeg, float toDeg, float stepDeg) =>
        ArcPoints(centre, radius, fromDeg, toDeg, stepDeg, includeLast: true).Skip(1);

    private static IEnumerable<Vector2> ArcPoints(Vector2 centre, float radius, float fromDeg, float toDeg, float stepDeg, bool includeLast)
    {
        int n = Math.Max(1, (int)MathF.Round(MathF.Abs(toDeg - fromDeg) / stepDeg));
        for (int i = 0; i <= (includeLast ? n : n - 1); i++)
        {
            float a = (fromDeg + (toDeg - fromDeg) * i / n) * MathF.PI / 180f;
            yield return centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
    }

    /// <summary>A gate across the way at <paramref name="y"/>: two barrier blocks leaving <paramref name="width"/> between them.</summary>
    public static IEnumerable<Obstacle> Gate(float y, float width, float post = 1.6f)
    {
        float x = width / 2f + post / 2f;
        yield return new Obstacle(ObstacleKind.Barrier, new(-x, y), 90f, post);
        yield return new Obstacle(ObstacleKind.Barrier, new(x, y), 90f, post);
    }

    /// <summary>A bay open towards −X from <paramref name="mouth"/>: two side walls <paramref name="depth"/> long and a back wall.</summary>
    public static IEnumerable<Obstacle> Bay(Vector2 mouth, float depth, float width, float wall = 0.5f)
    {
        float side = width / 2f + wall / 2f;
        yield return new Obstacle(ObstacleKind.Barrier, new(mouth.X + depth / 2f, mouth.Y - side), 90f, depth);
        yield return new Obstacle(ObstacleKind.Barrier, new(mouth.X + depth / 2f, mouth.Y + side), 90f, depth);
        yield return new Obstacle(ObstacleKind.Barrier, new(mouth.X + depth + wall / 2f, mouth.Y), 0f, width + 2 * wall);
    }
}
