using System.Diagnostics;
using System.Numerics;
using System.Runtime;
using BusRide.Desktop.Gpu;
using BusRide.Engine;

namespace BusRide.Desktop.Rendering;

// Static geometry: renderers on objects marked static are merged per material when a scene loads, then cut by
// place into chunks small enough for culling to matter and few enough to draw cheaply.
internal sealed partial class SceneRenderer
{
    /// <summary>
    /// A chunk is cut in two along its longer side while it has more triangles than this, or while it is wider
    /// than the span below and has more than a few hundred triangles; never below the smallest span. Smaller
    /// chunks cost draw calls; wider ones are drawn whole whenever any corner of them is in view.
    /// </summary>
    internal static readonly StaticSplit.Limits ChunkLimits = new(MaxTriangles: 4096, MaxSpan: 48f, MinTrianglesToSplitBySpan: 384, MinSpan: 12f);

    private readonly List<StaticChunk> _static = [];
    private Scene? _mergedScene;

    /// <summary>One static renderer as it stood when the merge began.</summary>
    private readonly record struct Part(MeshRenderer Renderer, Mesh Mesh, Material Material, Matrix4x4 Model);

    private Task<List<StaticChunk>>? _merging;
    private List<Part>? _mergingParts;

    /// <summary>A static renderer changed while a merge ran: the next merge is done at once, so one that keeps moving cannot hold it off.</summary>
    private bool _mergeAtOnce;

    /// <summary>
    /// Merges on the thread pool while the first frames draw the static renderers one by one, so a scene's first
    /// frame does not wait for the merge (the window sets it; tests and benchmarks merge at once, repeatably).
    /// </summary>
    public bool MergeStaticInBackground { get; set; }

    /// <summary>Renderers merged into the current chunks, for tests and the frame overlay.</summary>
    public int MergedRendererCount { get; private set; }

    /// <summary>How many chunks the static renderers were merged into.</summary>
    public int StaticChunkCount => _static.Count;

    private void EnsureStaticMerged(Runtime runtime)
    {
        if (!ReferenceEquals(_mergedScene, runtime.ActiveScene))
        {
            StartMerge(runtime);
            // In the background, the frame that began the merge draws the renderers one by one, however quick the merge.
            if (MergeStaticInBackground && !_mergeAtOnce) return;
        }
        if (_merging is { IsCompleted: true } || (_merging is not null && (!MergeStaticInBackground || _mergeAtOnce))) FinishMerge(runtime);
    }

    private void StartMerge(Runtime runtime)
    {
        _mergedScene = runtime.ActiveScene;
        _switchedOffNext = -1;
        DisposeStatic();
        _batchMap.Clear();
        _shadowHosts.Clear();
        _looks.Clear();
        MergedRendererCount = 0;
        var parts = new List<Part>();
        var moving = new Dictionary<Mesh, MovingSort>();
        foreach (var c in runtime.Registry.Of<MeshRenderer>())
        {
            if (c is not MeshRenderer r || r.MergedIntoStatic || !r.IsActiveAndEnabled) continue;
            if (r.Mesh is not { } mesh || r.SharedMaterial is not { } material) continue;
            if (!r.SceneObject.IsStatic)
            {
                // Its batch made, its mesh on the GPU and its shadow footprint taken now, rather than when it first
                // comes into view mid-drive.
                var batch = BatchOf(r, mesh, material);
                _ = batch.Footprint;
                GlMesh.Of(mesh);
                SortLater(moving, mesh);
                if (batch.Far is { } far)
                {
                    GlMesh.Of(far.Mesh);
                    SortLater(moving, far.Mesh);
                }
                continue;
            }
            parts.Add(new Part(r, mesh, material, r.Transform.LocalToWorldMatrix));
        }
        _mergingParts = parts;
        // Only meshes, matrices and tints read on the pool, all taken above; nothing there touches the GPU.
        var tints = parts.ConvertAll(p => p.Renderer.Tint);
        // In the background it waits for the frame to be shown: on a busy machine a merge beside a scene's first
        // frame takes the cores and the collections that frame needs.
        _movingSorts = [.. moving.Values];
        var sorts = _movingSorts;
        _merging = new Task<List<StaticChunk>>(() =>
        {
            foreach (var sort in sorts) sort.Run();
            return Merge(parts, tints);
        });
        if (!MergeStaticInBackground || _mergeAtOnce) StartBackgroundWork();
    }

    /// <summary>
    /// A moving mesh's triangles put in order by facing beside the merge, off the main thread, from the arrays it
    /// had when the merge began; sent again once the merge is done if the mesh has not changed meanwhile.
    /// </summary>
    private sealed class MovingSort(Mesh mesh)
    {
        private readonly Vector3[] _vertices = mesh.Vertices;
        private readonly int[] _sorted = (int[])mesh.Indices.Clone();
        private readonly int _version = mesh.Version;
        private FacingGroups? _facing;

        public void Run() => _facing = FacingGroups.Sort(_vertices, _sorted);

        public void Apply()
        {
            if (_facing is not null && mesh.DeviceData is GlMesh gm) gm.UseFacing(mesh, _version, _facing, _sorted);
        }
    }

    private List<MovingSort> _movingSorts = [];

    // Where the pass over switched-off renderers stands; -1 once it is done (or none is due).
    private int _switchedOffNext = -1;

    /// <summary>
    /// What a level switches on as it is played (the end stop's shelter, a passenger's cap) gets its batch, its
    /// far copy and its place on the GPU in the frames after the merge, a couple of milliseconds a frame while the
    /// level starts, not in the frame it first shows mid-drive.
    /// </summary>
    private void PrepareSwitchedOff(Runtime runtime)
    {
        if (_switchedOffNext < 0) return;
        long until = Stopwatch.GetTimestamp() + Stopwatch.Frequency / 500;
        var renderers = runtime.Registry.Of<MeshRenderer>();
        while (_switchedOffNext < renderers.Count)
        {
            if (renderers[_switchedOffNext++] is not MeshRenderer r || r.IsDestroyed || r.MergedIntoStatic || r.IsActiveAndEnabled) continue;
            if (r.Mesh is not { } mesh || r.SharedMaterial is not { } material) continue;
            var batch = BatchOf(r, mesh, material);
            _ = batch.Footprint;
            GlMesh.Of(mesh);
            if (batch.Far is { } far) GlMesh.Of(far.Mesh);
            if (Stopwatch.GetTimestamp() > until) return;
        }
        _switchedOffNext = -1;
    }

    private static void SortLater(Dictionary<Mesh, MovingSort> sorts, Mesh mesh)
    {
        if (mesh.Indices.Length >= 3 * 32 && !sorts.ContainsKey(mesh)) sorts[mesh] = new MovingSort(mesh);
    }

    /// <summary>Starts what the renderer keeps off the frame being drawn (a background merge); the host calls it once the frame is shown.</summary>
    public void StartBackgroundWork()
    {
        if (_merging is { Status: TaskStatus.Created } merge) merge.Start(TaskScheduler.Default);
    }

    private static List<StaticChunk> Merge(List<Part> parts, List<Color> tints)
    {
        // One material at a time: its gathered mesh is cut and let go before the next is gathered, so the merge
        // never holds the whole scene's vertices in builders and merged meshes besides the chunks it keeps.
        var groups = new Dictionary<(Material, bool), List<int>>();
        for (int i = 0; i < parts.Count; i++)
        {
            var key = (parts[i].Material, parts[i].Renderer.CastShadows);
            if (!groups.TryGetValue(key, out var members)) groups[key] = members = [];
            members.Add(i);
        }
        var chunks = new List<StaticChunk>();
        foreach (var ((material, casts), members) in groups)
        {
            string name = "static " + material.Name;
            foreach (var piece in StaticSplit.Cut(Gather(parts, tints, members, name), ChunkLimits, name))
                chunks.Add(new StaticChunk(piece, material, casts, StaticLevels.Build(piece)));
        }
        return chunks;
    }

    /// <summary>The parts of one material in one mesh, in world space; the builder is sized once and dropped on return.</summary>
    private static Mesh Gather(List<Part> parts, List<Color> tints, List<int> members, string name)
    {
        int vertices = 0, indices = 0;
        foreach (int i in members)
        {
            vertices += parts[i].Mesh.Vertices.Length;
            indices += parts[i].Mesh.Indices.Length;
        }
        var builder = new MeshBuilder().Reserve(vertices, indices);
        foreach (int i in members) builder.Append(parts[i].Mesh, parts[i].Model, tints[i]);
        return builder.Build(name);
    }

    private void FinishMerge(Runtime runtime)
    {
        StartBackgroundWork();
        var chunks = _merging!.GetAwaiter().GetResult();
        var parts = _mergingParts!;
        _merging = null;
        _mergingParts = null;
        // A static renderer switched off, moved or changed while the merge ran would be drawn where it no longer
        // is: merge again from what stands now.
        foreach (var p in parts)
        {
            var r = p.Renderer;
            if (r.IsDestroyed || !r.IsActiveAndEnabled || r.MergedIntoStatic || !ReferenceEquals(r.Mesh, p.Mesh)
                || !ReferenceEquals(r.SharedMaterial, p.Material) || r.Transform.LocalToWorldMatrix != p.Model)
            {
                _mergedScene = null;
                _mergeAtOnce = true;
                return;
            }
        }
        _mergeAtOnce = false;
        foreach (var p in parts)
        {
            p.Renderer.MergedIntoStatic = true;
            // Drawn one by one while the merge ran, its own copy on the GPU is not drawn again (a moving renderer
            // that shares the mesh sends it up again).
            if (p.Mesh.DeviceData is GlMesh { Vao: not 0 } alone) alone.Dispose();
        }
        _static.AddRange(chunks);
        PoolStatic();
        foreach (var sort in _movingSorts) sort.Apply();
        _movingSorts = [];
        MergedRendererCount = parts.Count;
        // Room for every chunk and batch at once, so a busy frame later does not grow the list.
        _frameBatches.EnsureCapacity(2 * _static.Count + 2 * _batchMap.Count + 64);
        EnsureOccluders(runtime);
        _switchedOffNext = 0;
        _staticGeneration++;
        ReleaseLoadGarbage();
        StartupTrace.Mark("static merge");
    }

    /// <summary>
    /// A level's load leaves tens of megabytes dead: the builders' lists, the merged meshes before cutting, the
    /// chunks' arrays now on the GPU. The GC would keep that committed for the whole level, as the level allocates
    /// nothing per frame to prompt it; collected once here, large arrays compacted too, it goes back to the system.
    /// </summary>
    private static void ReleaseLoadGarbage()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    private void DisposeStatic()
    {
        // The shadow cache holds these chunks: it is drawn again once they are gone.
        _staticGeneration++;
        DisposePools();
        _static.Clear();
        foreach (var (_, coarse) in _coarse)
            if (coarse?.DeviceData is GlMesh gm) gm.Dispose();
        _coarse.Clear();
        DisposeTerrains();
    }
}
