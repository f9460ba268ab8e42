using BusRide.Desktop.Gpu;
using BusRide.Engine;

namespace BusRide.Desktop.Rendering;

// Merged static geometry by material: every chunk of a material and every coarser copy of them in one pool, so
// the chunks of a material that come one after another in the drawing order go to the driver in one call.
internal sealed partial class SceneRenderer
{
    private readonly List<GlMeshPool> _pools = [];
    private readonly PoolDraws _poolDraws = new();

    /// <summary>Pools of merged static geometry, one per material, for tests and the frame overlay.</summary>
    public int StaticPoolCount => _pools.Count;

    /// <summary>
    /// Whether the next merge puts its chunks into pools (as it does unless told); without, each chunk keeps a
    /// buffer of its own and goes in a call of its own, for setting the two side by side.
    /// </summary>
    internal bool PoolStaticChunks { get; set; } = true;

    /// <summary>
    /// Each static chunk and each renderer's own material in a call of its own, every value sent at every draw
    /// and the instance attributes pointed afresh for each: the drawing as it was before pools, painted looks and
    /// held values, for the benchmark to set beside them in one build. Takes effect from the next scene.
    /// </summary>
    internal bool PlainDraws
    {
        get => !PoolStaticChunks;
        set
        {
            PoolStaticChunks = !value;
            _looks.Enabled = !value;
            GlProgram.SendHeldValues = value;
            Gl.AvoidBaseInstance = value;
        }
    }

    /// <summary>
    /// Uploads the chunks into one pool per material and lets go of their arrays: only the GPU's copies are drawn
    /// from, so the scene's worth of vertices is not held twice. The full meshes go first, in the order they were
    /// cut (by place), then each coarser level in the same order, so neighbours seen at one level lie side by side.
    /// </summary>
    private void PoolStatic()
    {
        if (!PoolStaticChunks)
        {
            foreach (var chunk in _static)
            {
                GlMesh.Keep(chunk.Batch.Mesh);
                foreach (var coarse in chunk.Coarser) GlMesh.Keep(coarse.Mesh);
            }
            return;
        }
        var byMaterial = new Dictionary<Material, List<Batch>>();
        var order = new List<Material>();
        for (int level = 0; level <= StaticLevels.MaxLevels; level++)
        {
            foreach (var chunk in _static)
            {
                var batch = level == 0 ? chunk.Batch : level <= chunk.Coarser.Length ? chunk.Coarser[level - 1] : null;
                if (batch is null) continue;
                if (!byMaterial.TryGetValue(chunk.Batch.Material, out var members))
                {
                    byMaterial[chunk.Batch.Material] = members = [];
                    order.Add(chunk.Batch.Material);
                }
                members.Add(batch);
            }
        }
        int largest = 0;
        foreach (var material in order)
        {
            var members = byMaterial[material];
            var pool = GlMeshPool.Upload(members.ConvertAll(b => b.Mesh));
            for (int i = 0; i < members.Count; i++)
            {
                members[i].Pool = pool;
                members[i].Range = pool.Ranges[i];
                GlMesh.DropArrays(members[i].Mesh);
            }
            _pools.Add(pool);
            largest = Math.Max(largest, members.Count);
        }
        _poolDraws.EnsureCapacity(largest);
    }

    private void DisposePools()
    {
        foreach (var pool in _pools) pool.Dispose();
        _pools.Clear();
        foreach (var chunk in _static)
        {
            if (chunk.Batch.Mesh.DeviceData is GlMesh gm) gm.Dispose();
            foreach (var coarse in chunk.Coarser)
                if (coarse.Mesh.DeviceData is GlMesh cm) cm.Dispose();
        }
    }
}
