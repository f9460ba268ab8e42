using BusRide.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Image = BusRide.Engine.Image;

namespace BusRide.Desktop.Ui;

/// <summary>
/// Where a plain card holds a plain panel (a map on its frame, a dial's face on the gauge card), the card is drawn
/// with a hole where the panel lies and the panel in the colour the two blend to, so the pixels under the panel are
/// shaded once, not twice, and look the same. Only a panel that nothing drawn between the two overlaps qualifies,
/// one per card: of its first few children, the one whose hole saves most.
/// </summary>
internal sealed class PanelHoles
{
    /// <summary>How many of a card's following elements are looked through for its panel.</summary>
    private const int LookAhead = 24;

    private int[] _holeOf = [];
    private int[] _underOf = [];
    private Color[] _colours = [];
    private Rectangle[] _rects = [];
    private float[] _radii = [];

    public void Plan(UiLayout layout, UiInput input)
    {
        var nodes = layout.Nodes;
        int count = nodes.Count;
        if (_holeOf.Length < count)
        {
            int size = Math.Max(count, 2 * _holeOf.Length);
            _holeOf = new int[size];
            _underOf = new int[size];
            _colours = new Color[size];
            _rects = new Rectangle[size];
            _radii = new float[size];
        }
        for (int i = 0; i < count; i++)
        {
            _holeOf[i] = _underOf[i] = -1;
            var n = nodes[i];
            var r = layout.ToWindow(n.Rect);
            _rects[i] = new Rectangle(r.X, r.Y, r.Width, r.Height);
            _colours[i] = default;
            if (n.Graphic is Image { Texture: null or { IsDestroyed: true }, Fill: FillMethod.None, Rotation: 0f } image
                && r.Width > 0 && r.Height > 0)
            {
                _colours[i] = UiRenderer.ToRaylib(image.Color * UiRenderer.ButtonTint(n.Object, input));
                _radii[i] = image.CornerRadius * layout.Scale * n.Zoom;
            }
        }
        // Without the mask texture the card could not be drawn round its hole.
        if (!UiShapes.Loaded) return;
        for (int i = 0; i < count; i++)
        {
            if (_colours[i].A == 0 || _underOf[i] >= 0) continue;
            var card = nodes[i].Object;
            int best = -1;
            float bestSaving = 0f;
            for (int j = i + 1; j < count && j <= i + LookAhead && IsUnder(nodes[j].Object, card); j++)
            {
                if (!ReferenceEquals(nodes[j].Object.Parent, card) || _colours[j].A == 0) continue;
                var panel = _rects[j];
                float saving = Saving(panel, _radii[j]);
                if (saving <= bestSaving || !UiShapes.Holds(_rects[i], _radii[i], panel) || DrawnBetween(nodes, i, j)) continue;
                best = j;
                bestSaving = saving;
            }
            if (best < 0) continue;
            _holeOf[i] = best;
            _underOf[best] = i;
        }
    }

    /// <summary>The panel to leave out of card <paramref name="node"/>, if it has one.</summary>
    public (Rectangle Rect, float Radius)? HoleIn(int node) =>
        node < _holeOf.Length && _holeOf[node] is int j and >= 0 ? (_rects[j], _radii[j]) : null;

    /// <summary>The colour of the card under panel <paramref name="node"/>, if it is drawn into the card's hole.</summary>
    public Color? Under(int node) =>
        node < _underOf.Length && _underOf[node] is int i and >= 0 ? _colours[i] : null;

    /// <summary>One colour that blends over a background as <paramref name="top"/> over <paramref name="below"/> over it would.</summary>
    public static Color Over(Color top, Color below)
    {
        float at = top.A / 255f, ab = below.A / 255f * (1f - at), a = at + ab;
        if (a <= 0f) return default;
        byte Mix(byte t, byte b) => (byte)Math.Clamp((int)((t * at + b * ab) / a + 0.5f), 0, 255);
        return new Color(Mix(top.R, below.R), Mix(top.G, below.G), Mix(top.B, below.B), (byte)Math.Clamp((int)(a * 255f + 0.5f), 0, 255));
    }

    /// <summary>
    /// Pixels of the card a hole for <paramref name="panel"/> leaves unshaded, less what cutting it costs: the card
    /// still covers the panel's rounded corners, and a software rasterizer shades in 4 × 4 blocks, so every cut adds
    /// a row of part-covered blocks along the hole's edges. A round panel or a small button saves nothing.
    /// </summary>
    private static float Saving(Rectangle panel, float radius)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(panel.Width, panel.Height) / 2f);
        return panel.Width * panel.Height - 4f * radius * radius - 24f * (panel.Width + panel.Height);
    }

    private bool DrawnBetween(IReadOnlyList<UiNode> nodes, int card, int panel)
    {
        var p = _rects[panel];
        for (int k = card + 1; k < panel; k++)
        {
            if (nodes[k].Graphic is null && nodes[k].Field is null) continue;
            var q = _rects[k];
            if (q.X < p.X + p.Width && p.X < q.X + q.Width && q.Y < p.Y + p.Height && p.Y < q.Y + q.Height) return true;
        }
        return false;
    }

    private static bool IsUnder(SceneObject o, SceneObject ancestor)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
            if (ReferenceEquals(p, ancestor)) return true;
        return false;
    }
}
