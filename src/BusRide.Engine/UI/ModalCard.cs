using System.Numerics;

namespace BusRide.Engine;

/// <summary>
/// Where the open modal panel's card lies in the window, laid out as the interface lays it out: for a view that
/// keeps what matters (the bus) from standing under it.
/// </summary>
public static class ModalCard
{
    /// <summary>
    /// The window rectangle taken by the content of the top-most open modal panel (its children: the card; its own
    /// rectangle is the dimmed backdrop), or null while none is open.
    /// </summary>
    public static Rect? Open(Runtime runtime, Vector2 window)
    {
        var modals = runtime.Registry.Of<ModalBlocker>();
        Rect? found = null;
        int order = int.MinValue;
        float scale = MathF.Max(UiLayout.ScaleFor(window.X, window.Y), 1e-3f);
        var canvasSize = window / scale;
        for (int i = 0; i < modals.Count; i++)
        {
            if (modals[i] is not ModalBlocker { IsActiveAndEnabled: true } modal || CanvasOf(modal.SceneObject) is not { } canvas) continue;
            if (found is not null && canvas.SortOrder < order) continue;
            float zoom = canvas.ZoomFor(runtime.Options.TextScale, canvasSize);
            var page = new Rect(0, 0, canvasSize.X / zoom, canvasSize.Y / zoom);
            bool compact = canvas.CompactBelowWidth > 0f && page.Width < canvas.CompactBelowWidth;
            var backdrop = Place(modal.SceneObject, page, compact);
            Rect? content = null;
            var o = modal.SceneObject;
            for (int c = 0; c < o.ChildCount; c++)
            {
                var child = o.GetChild(c);
                if (!child.ActiveSelf || child.GetComponent<UIRect>() is not { } r) continue;
                var rect = r.Resolve(backdrop, compact);
                content = content is { } u ? Union(u, rect) : rect;
            }
            var card = content ?? backdrop;
            found = new Rect(card.X * zoom * scale, card.Y * zoom * scale, card.Width * zoom * scale, card.Height * zoom * scale);
            order = canvas.SortOrder;
        }
        return found;
    }

    private static Canvas? CanvasOf(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p.GetComponent<Canvas>() is { } canvas) return canvas;
        return null;
    }

    private static Rect Place(SceneObject o, Rect page, bool compact)
    {
        if (o.GetComponent<Canvas>() is not null || o.Parent is null) return o.GetComponent<UIRect>()?.Resolve(page, compact) ?? page;
        var parent = Place(o.Parent, page, compact);
        return o.GetComponent<UIRect>() is { } r ? r.Resolve(parent, compact) : parent;
    }

    private static Rect Union(Rect a, Rect b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new Rect(x, y, MathF.Max(a.XMax, b.XMax) - x, MathF.Max(a.YMax, b.YMax) - y);
    }
}
