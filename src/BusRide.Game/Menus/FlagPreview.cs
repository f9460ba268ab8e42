using BusRide.Engine;
using BusRide.Game.Seams;

namespace BusRide.Game.Menus;

/// <summary>
/// Mirrors the garage flag's picture onto the interface: the flag on its pole and the ring around
/// the chosen swatch follow whatever the flag's material shows.
/// </summary>
public sealed class FlagPreview : Behaviour
{
    public ClothRenderer? flag;
    public Image? picture;
    public Texture[] swatches = [];
    public SceneObject[] rings = [];

    private Texture? _shown;
    private bool _any;

    protected override void LateUpdate()
    {
        var current = flag?.material?.MainTexture;
        if (_any && ReferenceEquals(current, _shown)) return;
        _any = true;
        _shown = current;
        if (picture is not null) picture.Texture = current;
        for (int i = 0; i < rings.Length; i++) rings[i].SetActive(i < swatches.Length && ReferenceEquals(swatches[i], current));
    }
}
