namespace BusRide.Engine;

/// <summary>The root of an interface tree; higher sort orders draw on top and take clicks first.</summary>
public sealed class Canvas : Behaviour
{
    public int SortOrder { get; set; }

    /// <summary>
    /// Whether keyboard and gamepad focus moves among this canvas's buttons. A driving display turns it off:
    /// the arrows, Space and the pad's South button steer and brake there. A modal panel is navigable anyway.
    /// </summary>
    public bool Navigable { get; set; } = true;
}

/// <summary>A panel that, while active, blocks clicks on everything beneath it (dialogs, pause menus).</summary>
public sealed class ModalBlocker : Behaviour
{
}
