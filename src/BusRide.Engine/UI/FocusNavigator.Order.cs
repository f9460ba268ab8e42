using System.Numerics;

namespace BusRide.Engine;

public sealed partial class FocusNavigator
{
    private readonly List<(Button Button, Rect Rect)> _order = [];

    // Points of a button the pointer is tried at: its centre first, then inward from each corner.
    private static readonly Vector2[] Samples = [new(0.5f, 0.5f), new(0.25f, 0.25f), new(0.75f, 0.25f), new(0.25f, 0.75f), new(0.75f, 0.75f)];

    private bool Reachable(Button button, bool driving)
    {
        if (!button.CanBeClicked) return false;
        var nodes = _layout.Nodes;
        for (int i = 0; i < nodes.Count; i++)
            if (ReferenceEquals(nodes[i].Button, button)) return Reachable(i, driving);
        return false;
    }

    private bool Reachable(int index, bool driving)
    {
        var n = _layout.Nodes[index];
        if (n.Button is not { CanBeClicked: true } button) return false;
        bool inScope = _lastModal >= 0
            ? index > _lastModal && (n.Canvas.Navigable || ReferenceEquals(n.Canvas, _modalCanvas))
            : !driving && n.Canvas.Navigable;
        if (!inScope || n.Rect.Width <= 0 || n.Rect.Height <= 0) return false;
        var size = _layout.CanvasSize;
        foreach (var s in Samples)
        {
            var p = new Vector2(n.Rect.X + n.Rect.Width * s.X, n.Rect.Y + n.Rect.Height * s.Y);
            if (p.X < 0 || p.Y < 0 || p.X >= size.X || p.Y >= size.Y) continue;
            if (ReferenceEquals(_layout.Pick(p)?.Button, button)) return true;
        }
        return false;
    }

    /// <summary>Every button that can take focus now, in reading order (rows top to bottom, each left to right).</summary>
    private List<(Button Button, Rect Rect)> ReadingOrder(bool driving)
    {
        _order.Clear();
        var nodes = _layout.Nodes;
        for (int i = 0; i < nodes.Count; i++)
            if (nodes[i].Button is { } b && Reachable(i, driving)) _order.Add((b, nodes[i].Rect));
        // Rows first: buttons whose middles lie within half the shorter height of each other share a row.
        _order.Sort(static (a, b) => a.Rect.Center.Y.CompareTo(b.Rect.Center.Y));
        int rowStart = 0;
        for (int i = 1; i <= _order.Count; i++)
        {
            bool newRow = i == _order.Count
                || _order[i].Rect.Center.Y - _order[i - 1].Rect.Center.Y > MathF.Min(_order[i].Rect.Height, _order[i - 1].Rect.Height) / 2;
            if (!newRow) continue;
            _order.Sort(rowStart, i - rowStart, RowComparer);
            rowStart = i;
        }
        return _order;
    }

    private static readonly Comparer<(Button Button, Rect Rect)> RowComparer =
        Comparer<(Button Button, Rect Rect)>.Create(static (a, b) => a.Rect.Center.X.CompareTo(b.Rect.Center.X));

    /// <summary>The next or previous button in reading order, round the end.</summary>
    private Button? Step(bool driving, int by)
    {
        var order = ReadingOrder(driving);
        if (order.Count == 0) return null;
        int at = order.FindIndex(e => ReferenceEquals(e.Button, Focused));
        int next = at < 0 ? 0 : ((at + by) % order.Count + order.Count) % order.Count;
        return order[next].Button;
    }

    /// <summary>
    /// The closest button that lies that way: the gap to it along the move counts, a sideways miss
    /// counts four times as much, so a move keeps to its row or column where one continues. None past an edge.
    /// </summary>
    private Button? Nearest(bool driving, Direction direction)
    {
        if (Focused is null) return null;
        var order = ReadingOrder(driving);
        int at = order.FindIndex(e => ReferenceEquals(e.Button, Focused));
        if (at < 0) return null;
        var from = order[at].Rect;
        Button? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < order.Count; i++)
        {
            if (i == at) continue;
            float score = Score(from, order[i].Rect, direction);
            if (score < bestScore)
            {
                bestScore = score;
                best = order[i].Button;
            }
        }
        return best;
    }

    internal static float Score(Rect from, Rect to, Direction direction)
    {
        bool horizontal = direction is Direction.Left or Direction.Right;
        float sign = direction is Direction.Right or Direction.Down ? 1 : -1;
        float centreAlong = (horizontal ? to.Center.X - from.Center.X : to.Center.Y - from.Center.Y) * sign;
        if (centreAlong <= 1f) return float.MaxValue;
        float edgeGap = horizontal
            ? sign > 0 ? to.X - from.XMax : from.X - to.XMax
            : sign > 0 ? to.Y - from.YMax : from.Y - to.YMax;
        float sideGap = horizontal
            ? MathF.Max(0, MathF.Max(to.Y - from.YMax, from.Y - to.YMax))
            : MathF.Max(0, MathF.Max(to.X - from.XMax, from.X - to.XMax));
        float sideCentre = MathF.Abs(horizontal ? to.Center.Y - from.Center.Y : to.Center.X - from.Center.X);
        return MathF.Max(0, edgeGap) + centreAlong * 0.2f + sideGap * 4f + sideCentre * 0.5f;
    }
}
