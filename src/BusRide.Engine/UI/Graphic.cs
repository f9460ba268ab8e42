namespace BusRide.Engine;

/// <summary>Something the interface draws in its element's rectangle.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.white;

    /// <summary>Whether the pointer hits this element (a modal backdrop does; a label usually does not).</summary>
    public bool RaycastTarget { get; set; } = true;

    public UIRect Rect => SceneObject.GetComponent<UIRect>() ?? SceneObject.AddComponent<UIRect>();
}
