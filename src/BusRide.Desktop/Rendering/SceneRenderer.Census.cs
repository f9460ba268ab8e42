namespace BusRide.Desktop.Rendering;

// What the last frame drew, batch by batch, for the bench to say where a level's triangles come from.
internal sealed partial class SceneRenderer
{
    /// <summary>The batches of the last frame; each knows its mesh, material and how many instances each pass drew.</summary>
    internal IReadOnlyList<Batch> LastFrameBatches => _frameBatches;
}
