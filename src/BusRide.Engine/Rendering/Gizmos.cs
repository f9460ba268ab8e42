using System.Numerics;

namespace BusRide.Engine;

/// <summary>A component that draws guide lines for the level designer while the editor overlay is shown.</summary>
public interface IDrawGizmos
{
    void OnDrawGizmos();
}

/// <summary>
/// Guide lines in world space, collected while the editor overlay asks components to draw them and drawn
/// over the scene. Outside that pass the calls are cheap no-ops.
/// </summary>
public static class Gizmos
{
    public readonly record struct Line(Vector3 From, Vector3 To, Color Color);

    [ThreadStatic] private static List<Line>? _lines;
    [ThreadStatic] private static bool _collecting;

    public static Color Color { get; set; } = Color.white;

    public static void DrawLine(Vector3 from, Vector3 to)
    {
        if (_collecting) (_lines ??= []).Add(new Line(from, to, Color));
    }

    public static void DrawWireCube(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            c[i] = center + new Vector3((i & 1) != 0 ? h.X : -h.X, (i & 2) != 0 ? h.Y : -h.Y, (i & 4) != 0 ? h.Z : -h.Z);
        for (int i = 0; i < 8; i++)
            for (int bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0) DrawLine(c[i], c[i | bit]);
    }

    /// <summary>
    /// Collects the lines of every <see cref="IDrawGizmos"/> component on an active object of the runtime.
    /// The list is reused from call to call.
    /// </summary>
    public static IReadOnlyList<Line> Collect(Runtime runtime)
    {
        var lines = _lines ??= [];
        lines.Clear();
        _collecting = true;
        try
        {
            var all = runtime.Registry.Of<IDrawGizmos>();
            for (int i = 0; i < all.Count; i++)
            {
                var c = all[i];
                if (!c.IsActiveAndEnabled) continue;
                Color = Color.white;
                try { ((IDrawGizmos)c).OnDrawGizmos(); }
                catch (Exception e) { runtime.Report(c as Behaviour, "OnDrawGizmos", e); }
            }
        }
        finally
        {
            _collecting = false;
        }
        return lines;
    }
}
