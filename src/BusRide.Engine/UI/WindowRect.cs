using System.Numerics;

namespace BusRide.Engine;

/// <summary>Where an interface element lies in the window, in pixels, laid out as the interface lays it out.</summary>
public static class WindowRect
{
    /// <summary>The window rectangle of <paramref name="o"/> (its canvas's zoom for the text size included).</summary>
    public static Rect Of(Runtime runtime, SceneObject o, Vector2 window)
    {
        var (page, zoom, compact) = PageOf(runtime, o, window);
        return ToWindow(Place(o, page, compact), zoom, window);
    }

    /// <summary>The canvas page <paramref name="o"/> is laid out on, its zoom, and whether it is laid out compact.</summary>
    internal static (Rect Page, float Zoom, bool Compact) PageOf(Runtime runtime, SceneObject o, Vector2 window)
    {
        var canvasSize = window / Scale(window);
        if (CanvasOf(o) is not { } canvas) return (new Rect(0, 0, canvasSize.X, canvasSize.Y), 1f, false);
        float zoom = canvas.ZoomFor(runtime.Options.TextScale, canvasSize);
        var page = new Rect(0, 0, canvasSize.X / zoom, canvasSize.Y / zoom);
        return (page, zoom, canvas.CompactBelowWidth > 0f && page.Width < canvas.CompactBelowWidth);
    }

    internal static Rect ToWindow(Rect r, float zoom, Vector2 window)
    {
        float k = zoom * Scale(window);
        return new Rect(r.X * k, r.Y * k, r.Width * k, r.Height * k);
    }

    private static float Scale(Vector2 window) => MathF.Max(UiLayout.ScaleFor(window.X, window.Y), 1e-3f);

    internal static Canvas? CanvasOf(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p.GetComponent<Canvas>() is { } canvas) return canvas;
        return null;
    }

    internal static Rect Place(SceneObject o, Rect page, bool compact)
    {
        if (o.GetComponent<Canvas>() is not null || o.Parent is null) return o.GetComponent<UIRect>()?.Resolve(page, compact) ?? page;
        var parent = Place(o.Parent, page, compact);
        return o.GetComponent<UIRect>() is { } r ? r.Resolve(parent, compact) : parent;
    }
}
