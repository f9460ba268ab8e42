using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.World;

/// <summary>Scrolls the main texture of its renderer's own material (water, a running destination sign).</summary>
public sealed class TextureAnim : Behaviour
{
    public float scrollX = 0.5f;
    public float scrollY = 0.5f;
    internal MeshRenderer? rend;

    protected override void Start() => rend = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        float t = GameTime.Time;
        rend?.Material?.SetTextureOffset(Material.MainTexId, new Vector2(t * scrollX, t * scrollY));
    }
}
