using BusRide.Engine;

namespace BusRide.Desktop.Gpu;

// Textures reach the GPU when first drawn, or a few a frame once the scene shows: a scene's build paints
// dozens of pictures (flags, wheel faces, panels not yet open), and sending each with its mipmaps as it is
// painted made the player wait for all of them before the first frame.
internal sealed unsafe partial class GlDevice
{
    /// <summary>Textures sent to the GPU at the end of each frame from the queue, when not drawn before.</summary>
    public const int QueuedUploadsPerFrame = 2;

    private readonly Queue<Texture2D> _queuedUploads = new();

    /// <summary>Textures painted but not yet on the GPU.</summary>
    public int QueuedUploads => _queuedUploads.Count;

    public override void Upload(Texture2D texture)
    {
        if (texture.DeviceData is not TextureData data) texture.DeviceData = data = new TextureData();
        if (data.Queued) return;
        data.Queued = true;
        _queuedUploads.Enqueue(texture);
    }

    /// <summary>Sends up to <paramref name="count"/> waiting textures that no draw has needed yet.</summary>
    public void UploadQueued(int count = QueuedUploadsPerFrame)
    {
        // Each waiting texture is looked at once at most: one still being painted goes to the back, for a later frame.
        for (int looked = _queuedUploads.Count; count > 0 && looked > 0 && _queuedUploads.TryDequeue(out var texture); looked--)
        {
            if (texture.DeviceData is not TextureData data) continue;
            if (texture.Painting && !texture.IsDestroyed)
            {
                _queuedUploads.Enqueue(texture);
                continue;
            }
            data.Queued = false;
            if (texture.IsDestroyed || data.Version == texture.Version) continue;
            UploadNow(texture);
            count--;
        }
    }
}
