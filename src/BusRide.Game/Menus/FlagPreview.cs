using BusRide.Engine;

namespace BusRide.Game.Menus;

/// <summary>
/// Mirrors the garage flag's picture onto the buses on show and the interface: every bus's flag and
/// the ring around the chosen swatch follow whatever the garage flag's material shows.
/// </summary>
public sealed class FlagPreview : Behaviour
{
    public MeshRenderer? flag;
    public Material[] busFlags = [];
    public Texture[] swatches = [];
    public SceneObject[] rings = [];

    private Texture? _shown;
    private bool _any;

    protected override void LateUpdate()
    {
        var current = flag?.Material?.MainTexture;
        if (_any && ReferenceEquals(current, _shown)) return;
        _any = true;
        _shown = current;
        foreach (var material in busFlags) material.MainTexture = current;
        for (int i = 0; i < rings.Length; i++) rings[i].SetActive(i < swatches.Length && ReferenceEquals(swatches[i], current));
    }
}
