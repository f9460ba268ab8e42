using System.Buffers;
using BusRide.Engine;

namespace BusRide.Desktop.Gpu;

/// <summary>
/// Meshes that never change (one material's merged static geometry), one after another in one vertex buffer and
/// one index buffer under one vertex array, their indices counted from the buffer's start: one call draws any
/// set of them. The instance attributes point for good at one instance of their own, in place and white, so a
/// plain draw needs no instance data.
/// </summary>
internal sealed unsafe class GlMeshPool : IDisposable
{
    /// <summary>Where one mesh lies in the index buffer, in indices.</summary>
    public readonly record struct Range(int First, int Count);

    private uint _vao, _vbo, _ibo, _identity;

    /// <summary>Each mesh's place, in the order given.</summary>
    public Range[] Ranges { get; }

    private GlMeshPool(Range[] ranges) => Ranges = ranges;

    /// <summary>Uploads the meshes; they keep their arrays (the caller lets go of them).</summary>
    public static GlMeshPool Upload(IReadOnlyList<Mesh> meshes)
    {
        var ranges = new Range[meshes.Count];
        long vertices = 0, indices = 0;
        int largestVertices = 0, largestIndices = 0;
        for (int m = 0; m < meshes.Count; m++)
        {
            var mesh = meshes[m];
            ranges[m] = new Range((int)indices, mesh.Indices.Length);
            vertices += mesh.Vertices.Length;
            indices += mesh.Indices.Length;
            largestVertices = Math.Max(largestVertices, mesh.Vertices.Length);
            largestIndices = Math.Max(largestIndices, mesh.Indices.Length);
        }
        var pool = new GlMeshPool(ranges)
        {
            _vao = Gl.GenOne(Gl.GenVertexArrays),
            _vbo = Gl.GenOne(Gl.GenBuffers),
            _ibo = Gl.GenOne(Gl.GenBuffers),
            _identity = Gl.GenOne(Gl.GenBuffers),
        };
        Gl.BindVertexArray(pool._vao);
        Gl.BindBuffer(Gl.ARRAY_BUFFER, pool._vbo);
        Gl.BufferData(Gl.ARRAY_BUFFER, (nint)(vertices * sizeof(GlMesh.Vertex)), null, Gl.STATIC_DRAW);
        Gl.BindBuffer(Gl.ELEMENT_ARRAY_BUFFER, pool._ibo);
        Gl.BufferData(Gl.ELEMENT_ARRAY_BUFFER, (nint)(indices * 4), null, Gl.STATIC_DRAW);
        // Staged one mesh at a time: the whole pool's vertices are never held twice on the CPU.
        var verts = ArrayPool<GlMesh.Vertex>.Shared.Rent(Math.Max(1, largestVertices));
        var idx = ArrayPool<int>.Shared.Rent(Math.Max(1, largestIndices));
        long vertexAt = 0;
        for (int m = 0; m < meshes.Count; m++)
        {
            var mesh = meshes[m];
            int count = mesh.Vertices.Length;
            GlMesh.Interleave(mesh, verts);
            fixed (GlMesh.Vertex* v = verts)
                Gl.BufferSubData(Gl.ARRAY_BUFFER, (nint)(vertexAt * sizeof(GlMesh.Vertex)), count * sizeof(GlMesh.Vertex), v);
            var source = mesh.Indices;
            for (int i = 0; i < source.Length; i++) idx[i] = source[i] + (int)vertexAt;
            fixed (int* ip = idx) Gl.BufferSubData(Gl.ELEMENT_ARRAY_BUFFER, (nint)ranges[m].First * 4, source.Length * 4, ip);
            vertexAt += count;
        }
        ArrayPool<GlMesh.Vertex>.Shared.Return(verts);
        ArrayPool<int>.Shared.Return(idx);
        GlMesh.PointVertexAttributes();
        float* identity = stackalloc float[24];
        for (int i = 0; i < 24; i++) identity[i] = i % 5 == 0 || i >= 16 ? 1f : 0f;
        Gl.BindBuffer(Gl.ARRAY_BUFFER, pool._identity);
        Gl.BufferData(Gl.ARRAY_BUFFER, GlMesh.InstanceStride, identity, Gl.STATIC_DRAW);
        GlMesh.BindInstances(pool._identity, 0);
        Gl.BindVertexArray(0);
        Gl.BindBuffer(Gl.ARRAY_BUFFER, 0);
        return pool;
    }

    /// <summary>Draws <paramref name="ranges"/> index ranges: their counts, and their starts in bytes.</summary>
    public void Draw(int* counts, nint* starts, int ranges)
    {
        if (ranges == 0) return;
        Gl.BindVertexArray(_vao);
        if (ranges == 1) Gl.DrawElements(Gl.TRIANGLES, counts[0], Gl.UNSIGNED_INT, starts[0]);
        else Gl.MultiDrawElements(Gl.TRIANGLES, counts, Gl.UNSIGNED_INT, starts, ranges);
    }

    public void Dispose()
    {
        Gl.DeleteOne(Gl.DeleteVertexArrays, _vao);
        Gl.DeleteOne(Gl.DeleteBuffers, _vbo);
        Gl.DeleteOne(Gl.DeleteBuffers, _ibo);
        Gl.DeleteOne(Gl.DeleteBuffers, _identity);
        _vao = _vbo = _ibo = _identity = 0;
    }
}
