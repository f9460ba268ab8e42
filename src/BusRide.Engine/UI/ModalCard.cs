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
        for (int i = 0; i < modals.Count; i++)
        {
            if (modals[i] is not ModalBlocker { IsActiveAndEnabled: true } modal || WindowRect.CanvasOf(modal.SceneObject) is not { } canvas) continue;
            if (found is not null && canvas.SortOrder < order) continue;
            var (page, zoom, compact) = WindowRect.PageOf(runtime, modal.SceneObject, window);
            var backdrop = WindowRect.Place(modal.SceneObject, page, compact);
            Rect? content = null;
            var o = modal.SceneObject;
            for (int c = 0; c < o.ChildCount; c++)
            {
                var child = o.GetChild(c);
                if (!child.ActiveSelf || child.GetComponent<UIRect>() is not { } r) continue;
                var rect = r.Resolve(backdrop, compact);
                content = content is { } u ? Union(u, rect) : rect;
            }
            found = WindowRect.ToWindow(content ?? backdrop, zoom, window);
            order = canvas.SortOrder;
        }
        return found;
    }

    private static Rect Union(Rect a, Rect b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new Rect(x, y, MathF.Max(a.XMax, b.XMax) - x, MathF.Max(a.YMax, b.YMax) - y);
    }
}
