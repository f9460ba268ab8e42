using BusRide.Engine;

namespace BusRide.Game.World;

/// <summary>A debug overlay: two textures stacked in the top right corner of the screen, 300 pixels square.</summary>
public sealed class SimpleTextureDrawing : Behaviour
{
    public Material? aMaterial;
    public Texture[] aTextures = [];

    protected override void OnOverlay(OverlayContext overlay)
    {
        if (aTextures.Length < 2) return;
        float x = overlay.Width - 300f;
        overlay.DrawTexture(new Rect(x, -2f, 300f, 300f), aTextures[0], aMaterial);
        overlay.DrawTexture(new Rect(x, 302f, 300f, 300f), aTextures[1], aMaterial);
    }
}
