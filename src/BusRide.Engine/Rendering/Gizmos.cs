using System.Numerics;

namespace BusRide.Engine;

/// <summary>One guide line in the world, drawn over the scene by the editor overlay.</summary>
public readonly record struct GizmoLine(Vector3 From, Vector3 To, Color Color);

/// <summary>
/// Guide lines for level design. Components draw them during the frame while the editor overlay is shown;
/// after the frame the host draws <see cref="Lines"/> over the cameras' image. Lines last one frame.
/// </summary>
public static class Gizmos
{
    /// <summary>The editor overlay is shown (the desktop build toggles it with a key). Off by default.</summary>
    public static bool Enabled
    {
        get => Buffer?.Enabled ?? false;
        set
        {
            if (Buffer is { } buffer)
                buffer.Enabled = value;
        }
    }

    /// <summary>The lines drawn in the current frame; empty when none were.</summary>
    public static IReadOnlyList<GizmoLine> Lines => Buffer is { } buffer && buffer.Frame == FrameNow ? buffer.Lines : [];

    /// <summary>Ignored while the overlay is hidden, so guides cost nothing in play.</summary>
    public static void DrawLine(Vector3 from, Vector3 to, Color color)
    {
        if (Buffer is not { Enabled: true } buffer)
            return;
        var frame = FrameNow;
        if (buffer.Frame != frame)
        {
            buffer.Lines.Clear();
            buffer.Frame = frame;
        }

        buffer.Lines.Add(new GizmoLine(from, to, color));
    }

    private static long FrameNow => Runtime.Current?.Time.FrameCount ?? 0;

    private static GizmoBuffer? Buffer => Runtime.Current?.Service(static () => new GizmoBuffer());

    private sealed class GizmoBuffer
    {
        public bool Enabled;
        public long Frame = -1;
        public readonly List<GizmoLine> Lines = [];
    }
}
