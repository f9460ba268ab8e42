namespace BusRide.Engine;

/// <summary>The root of an interface tree; higher sort orders draw on top and take clicks first.</summary>
public sealed class Canvas : Behaviour
{
    public int SortOrder { get; set; }
}

/// <summary>A panel that, while active, blocks clicks on everything beneath it (dialogs, pause menus).</summary>
public sealed class ModalBlocker : Behaviour
{
}
