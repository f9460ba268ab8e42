using System.Numerics;

namespace BusRide.Engine;

/// <summary>One interface element placed on the canvas this frame, in drawing order.</summary>
/// <remarks><see cref="Zoom"/> is how much its canvas is enlarged for the player's text size (1: its text alone grows).</remarks>
public readonly record struct UiNode(SceneObject Object, Rect Rect, Graphic? Graphic, Button? Button, InputField? Field, bool Modal, Canvas Canvas, float Zoom = 1f);

/// <summary>
/// Lays out the active canvases (lowest sort order first, each in hierarchy order, parents before children)
/// and answers which element the pointer is over. The canvas is the 1280×720 reference scaled to the
/// window by the geometric mean of the two ratios, so anchors stretch on other aspect ratios.
/// </summary>
public sealed class UiLayout
{
    private readonly List<UiNode> _nodes = [];
    private readonly List<Canvas> _canvases = [];

    public IReadOnlyList<UiNode> Nodes => _nodes;

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale { get; private set; } = 1f;

    public Vector2 CanvasSize { get; private set; } = new(UIRect.ReferenceWidth, UIRect.ReferenceHeight);

    /// <summary>A panel that blocks what lies under it (the pause, a card) is open: captions keep off it.</summary>
    public bool ModalOpen { get; private set; }

    /// <summary>How many times the interface has been laid out.</summary>
    public int BuildCount { get; private set; }

    public static float ScaleFor(float windowWidth, float windowHeight) =>
        MathF.Sqrt(windowWidth / UIRect.ReferenceWidth * (windowHeight / UIRect.ReferenceHeight));

    public void Build(Runtime runtime, float windowWidth, float windowHeight)
    {
        BuildCount++;
        Scale = MathF.Max(ScaleFor(windowWidth, windowHeight), 1e-3f);
        CanvasSize = new Vector2(windowWidth / Scale, windowHeight / Scale);
        _nodes.Clear();
        _canvases.Clear();
        ModalOpen = false;
        var all = runtime.Registry.Of<Canvas>();
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not Canvas c || !c.IsActiveAndEnabled) continue;
            int at = _canvases.Count;
            while (at > 0 && _canvases[at - 1].SortOrder > c.SortOrder) at--;
            _canvases.Insert(at, c);
        }
        float textScale = runtime.Options.TextScale;
        foreach (var canvas in _canvases)
        {
            // An enlarged canvas is laid out on a smaller page and its rectangles blown up to the window's canvas,
            // so every node keeps one coordinate system for picking and drawing.
            float zoom = canvas.ZoomFor(textScale, CanvasSize);
            var page = new Rect(0, 0, CanvasSize.X / zoom, CanvasSize.Y / zoom);
            bool compact = canvas.CompactBelowWidth > 0f && page.Width < canvas.CompactBelowWidth;
            Add(canvas, canvas.SceneObject, page, zoom, compact);
        }
    }

    private void Add(Canvas canvas, SceneObject o, Rect parent, float zoom, bool compact)
    {
        if (!o.ActiveInHierarchy) return;
        var rectComponent = o.GetComponent<UIRect>();
        var rect = rectComponent?.Resolve(parent, compact) ?? parent;
        var graphic = o.GetComponent<Graphic>();
        _nodes.Add(new UiNode(o, Zoomed(rect, zoom),
            graphic is { IsActiveAndEnabled: true } ? graphic : null,
            o.GetComponent<Button>() is { IsActiveAndEnabled: true } b ? b : null,
            o.GetComponent<InputField>() is { IsActiveAndEnabled: true } f ? f : null,
            o.GetComponent<ModalBlocker>() is { IsActiveAndEnabled: true }, canvas, zoom));
        ModalOpen |= _nodes[^1].Modal;
        for (int i = 0; i < o.ChildCount; i++) Add(canvas, o.GetChild(i), rect, zoom, compact);
    }

    private static Rect Zoomed(Rect r, float zoom) =>
        zoom == 1f ? r : new Rect(r.X * zoom, r.Y * zoom, r.Width * zoom, r.Height * zoom);

    /// <summary>
    /// The element that takes a pointer at <paramref name="canvasPoint"/>: the top-most hit element, or the
    /// button or input field it belongs to. An active modal panel ends the search: nothing drawn before it
    /// can be hit, wherever the pointer is.
    /// </summary>
    public UiNode? Pick(Vector2 canvasPoint)
    {
        for (int i = _nodes.Count - 1; i >= 0; i--)
        {
            var n = _nodes[i];
            bool hittable = (n.Graphic is { RaycastTarget: true } || n.Button is not null || n.Field is not null) && n.Rect.Contains(canvasPoint);
            if (hittable)
            {
                // The hit belongs to the nearest button or field at or above the element.
                for (var o = n.Object; o is not null; o = o.Parent)
                {
                    if (o.GetComponent<Button>() is { IsActiveAndEnabled: true } b) return n with { Button = b, Field = null };
                    if (o.GetComponent<InputField>() is { IsActiveAndEnabled: true } f) return n with { Field = f, Button = null };
                    if (o.GetComponent<Canvas>() is not null) break;
                }
                return n with { Button = null, Field = null };
            }
            if (n.Modal) return n with { Button = null, Field = null };
        }
        return null;
    }

    public Vector2 ToCanvas(Vector2 windowPixel) => windowPixel / Scale;

    public Rect ToWindow(Rect canvasRect) =>
        new(canvasRect.X * Scale, canvasRect.Y * Scale, canvasRect.Width * Scale, canvasRect.Height * Scale);
}
