using System.Buffers;
using System.Runtime.InteropServices;
using BusRide.Engine;

namespace BusRide.Desktop.Gpu;

/// <summary>A mesh on the GPU: one interleaved vertex buffer, 32-bit indices and a vertex array.</summary>
internal sealed unsafe class GlMesh : IDisposable
{
    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    internal struct Vertex
    {
        public System.Numerics.Vector3 Position, Normal;
        public System.Numerics.Vector2 Uv;
        public uint Color;
    }

    public const int InstanceStride = 96; // mat4, tint, paint

    public uint Vao { get; private set; }
    private uint _vbo, _ibo;

    /// <summary>
    /// Which instance buffer this vertex array's instance attributes point at the start of (0: none yet), by the
    /// buffer's own number for good: GL hands a deleted buffer's name out again.
    /// </summary>
    private int _instancesFrom;
    public int IndexCount { get; private set; }

    /// <summary>Its triangles by the way they face, in the order they were sent; none when it was drawn whole.</summary>
    public Rendering.FacingGroups? Facing { get; private set; }
    public int Version { get; private set; } = -1;

    /// <summary>The uploaded copy of a mesh, made or refreshed when the mesh changed.</summary>
    public static GlMesh Of(Mesh mesh)
    {
        if (mesh.DeviceData is not GlMesh gm) mesh.DeviceData = gm = new GlMesh();
        if (gm.Version != mesh.Version) gm.Upload(mesh);
        return gm;
    }

    /// <summary>The mesh has a copy on the GPU now.</summary>
    public static bool IsUploaded(Mesh mesh) => mesh.DeviceData is GlMesh { Vao: not 0 };

    /// <summary>
    /// Uploads a mesh the renderer made for itself and will never change (merged static geometry), then lets go
    /// of its arrays: the GPU's copy is the only one kept. Its bounds stay.
    /// </summary>
    public static void Keep(Mesh mesh)
    {
        var gm = Of(mesh);
        DropArrays(mesh);
        gm.Version = mesh.Version;
    }

    /// <summary>Lets go of a mesh's arrays once the GPU holds the only copy drawn from (its own or a pool's); its bounds stay.</summary>
    public static void DropArrays(Mesh mesh)
    {
        mesh.Vertices = [];
        mesh.Normals = [];
        mesh.Uv = [];
        mesh.Colors = [];
        mesh.Indices = [];
    }

    private void Upload(Mesh mesh)
    {
        if (Vao == 0)
        {
            Vao = Gl.GenOne(Gl.GenVertexArrays);
            _vbo = Gl.GenOne(Gl.GenBuffers);
            _ibo = Gl.GenOne(Gl.GenBuffers);
            _instancesFrom = 0;
        }
        // A rented staging array: a scene's load uploads hundreds of meshes, and a fresh array each would pile up
        // on the large-object heap while the merged chunks are still held.
        int count = mesh.VertexCount;
        var verts = ArrayPool<Vertex>.Shared.Rent(count);
        Interleave(mesh, verts);
        Gl.BindVertexArray(Vao);
        Gl.BindBuffer(Gl.ARRAY_BUFFER, _vbo);
        fixed (Vertex* v = verts) Gl.BufferData(Gl.ARRAY_BUFFER, count * sizeof(Vertex), v, Gl.STATIC_DRAW);
        ArrayPool<Vertex>.Shared.Return(verts);
        PointVertexAttributes();
        Gl.BindBuffer(Gl.ELEMENT_ARRAY_BUFFER, _ibo);
        var idx = mesh.Indices;
        // Sent as they stand: the order by facing comes later (see UseFacing), and a mesh that changes is drawn whole.
        Facing = null;
        fixed (int* ip = idx) Gl.BufferData(Gl.ELEMENT_ARRAY_BUFFER, idx.Length * 4, ip, Gl.STATIC_DRAW);
        Gl.BindVertexArray(0);
        IndexCount = idx.Length;
        Version = mesh.Version;
    }

    /// <summary>
    /// Sends the mesh's triangles again in the order of <paramref name="facing"/> (<paramref name="sorted"/>, worked
    /// out off the main thread), if the mesh is still as it was when they were sorted.
    /// </summary>
    public void UseFacing(Mesh mesh, int version, Rendering.FacingGroups facing, int[] sorted)
    {
        if (Vao == 0 || Version != version || mesh.Version != version || sorted.Length != IndexCount) return;
        Gl.BindVertexArray(Vao);
        Gl.BindBuffer(Gl.ELEMENT_ARRAY_BUFFER, _ibo);
        fixed (int* ip = sorted) Gl.BufferSubData(Gl.ELEMENT_ARRAY_BUFFER, 0, sorted.Length * 4, ip);
        Gl.BindVertexArray(0);
        Facing = facing;
    }

    /// <summary>A mesh's vertices as the GPU takes them, into the start of <paramref name="into"/>.</summary>
    internal static void Interleave(Mesh mesh, Span<Vertex> into)
    {
        var p = mesh.Vertices; var n = mesh.Normals; var uv = mesh.Uv; var c = mesh.Colors;
        for (int i = 0; i < p.Length; i++)
        {
            into[i].Position = p[i];
            into[i].Normal = n.Length == p.Length ? n[i] : System.Numerics.Vector3.UnitY;
            into[i].Uv = uv.Length == p.Length ? uv[i] : default;
            var col = c.Length == p.Length ? c[i] : new Color32(255, 255, 255);
            into[i].Color = (uint)(col.r | (col.g << 8) | (col.b << 16) | (col.a << 24));
        }
    }

    /// <summary>Points the per-vertex attributes of the bound vertex array at the bound vertex buffer.</summary>
    internal static void PointVertexAttributes()
    {
        int stride = sizeof(Vertex);
        Gl.EnableVertexAttribArray(GlProgram.Position);
        Gl.VertexAttribPointer(GlProgram.Position, 3, Gl.FLOAT, 0, stride, 0);
        Gl.EnableVertexAttribArray(GlProgram.Normal);
        Gl.VertexAttribPointer(GlProgram.Normal, 3, Gl.FLOAT, 0, stride, 12);
        Gl.EnableVertexAttribArray(GlProgram.Uv);
        Gl.VertexAttribPointer(GlProgram.Uv, 2, Gl.FLOAT, 0, stride, 24);
        Gl.EnableVertexAttribArray(GlProgram.Color);
        Gl.VertexAttribPointer(GlProgram.Color, 4, Gl.UNSIGNED_BYTE, 1, stride, 32);
    }

    /// <summary>
    /// Draws the instances <paramref name="first"/> … first + <paramref name="count"/> − 1 of an instance buffer
    /// with this mesh, leaving its vertex array bound. Where the driver can start a draw at any instance, the
    /// instance attributes point at the buffer's start once for good; pointing them afresh at each draw makes a
    /// software driver set its vertex layout up again.
    /// </summary>
    public void DrawInstanced(uint instanceBuffer, int bufferSerial, int first, int count) =>
        DrawInstanced(instanceBuffer, bufferSerial, first, count, 0, IndexCount);

    /// <summary>The same with the indices <paramref name="fromIndex"/> … fromIndex + <paramref name="indexCount"/> − 1 alone.</summary>
    public void DrawInstanced(uint instanceBuffer, int bufferSerial, int first, int count, int fromIndex, int indexCount)
    {
        Gl.BindVertexArray(Vao);
        if (Gl.HasBaseInstance)
        {
            if (_instancesFrom != bufferSerial)
            {
                BindInstances(instanceBuffer, 0);
                _instancesFrom = bufferSerial;
            }
            Gl.DrawElementsInstancedBaseInstance(Gl.TRIANGLES, indexCount, Gl.UNSIGNED_INT, (nint)fromIndex * 4, count, (uint)first);
            return;
        }
        BindInstances(instanceBuffer, first * InstanceStride);
        _instancesFrom = 0;
        Gl.DrawElementsInstanced(Gl.TRIANGLES, indexCount, Gl.UNSIGNED_INT, (nint)fromIndex * 4, count);
    }

    /// <summary>Points the instance attributes at <paramref name="byteOffset"/> of the instance buffer; the vertex array must be bound.</summary>
    public static void BindInstances(uint instanceBuffer, int byteOffset)
    {
        Gl.BindBuffer(Gl.ARRAY_BUFFER, instanceBuffer);
        for (uint i = 0; i < 4; i++)
        {
            Gl.EnableVertexAttribArray(GlProgram.InstanceModel + i);
            Gl.VertexAttribPointer(GlProgram.InstanceModel + i, 4, Gl.FLOAT, 0, InstanceStride, byteOffset + (int)i * 16);
            Gl.VertexAttribDivisor(GlProgram.InstanceModel + i, 1);
        }
        Gl.EnableVertexAttribArray(GlProgram.InstanceColor);
        Gl.VertexAttribPointer(GlProgram.InstanceColor, 4, Gl.FLOAT, 0, InstanceStride, byteOffset + 64);
        Gl.VertexAttribDivisor(GlProgram.InstanceColor, 1);
        Gl.EnableVertexAttribArray(GlProgram.InstancePaint);
        Gl.VertexAttribPointer(GlProgram.InstancePaint, 4, Gl.FLOAT, 0, InstanceStride, byteOffset + 80);
        Gl.VertexAttribDivisor(GlProgram.InstancePaint, 1);
    }

    public void Dispose()
    {
        Gl.DeleteOne(Gl.DeleteVertexArrays, Vao);
        Gl.DeleteOne(Gl.DeleteBuffers, _vbo);
        Gl.DeleteOne(Gl.DeleteBuffers, _ibo);
        Vao = 0;
        _vbo = _ibo = 0;
        // Drawn again after all, it goes up again.
        Version = -1;
    }
}
