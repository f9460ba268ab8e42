using System.Numerics;
using BusRide.Desktop.Gpu;
using BusRide.Engine;

namespace BusRide.Desktop.Rendering;

/// <summary>
/// Per-instance data of one frame (model matrix, tint and paint), written on the CPU into one reused array and
/// sent to one GPU buffer in a single upload. It grows to the largest frame and then stays.
/// </summary>
internal sealed unsafe class InstanceStream : IDisposable
{
    private const int Floats = GlMesh.InstanceStride / sizeof(float);

    private float[] _data = new float[Floats * 1024];
    private int _gpuCapacity;

    private static int _made;

    public uint Buffer { get; } = Gl.GenOne(Gl.GenBuffers);

    /// <summary>This stream's own number, never handed out again (unlike the buffer's GL name).</summary>
    public int Serial { get; } = Interlocked.Increment(ref _made);
    public int Count { get; private set; }

    public void Reset() => Count = 0;

    /// <summary>Adds one instance, its paint white; returns its index.</summary>
    public int Add(in Matrix4x4 model, Color tint)
    {
        Set(Count, model, tint, Color.white);
        return Count++;
    }

    /// <summary>Writes instance <paramref name="index"/> (below the count set by <see cref="SetCount"/>).</summary>
    public void Set(int index, in Matrix4x4 model, Color tint, Color paint)
    {
        while ((index + 1) * Floats > _data.Length) Array.Resize(ref _data, _data.Length * 2);
        fixed (float* d = &_data[index * Floats])
        {
            *(Matrix4x4*)d = model;
            d[16] = tint.r; d[17] = tint.g; d[18] = tint.b; d[19] = tint.a;
            d[20] = paint.r; d[21] = paint.g; d[22] = paint.b; d[23] = paint.a;
        }
    }

    public void SetCount(int count) => Count = count;

    /// <summary>Writes instance <paramref name="from"/> over instance <paramref name="to"/>.</summary>
    public void Copy(int from, int to) => Array.Copy(_data, from * Floats, _data, to * Floats, Floats);

    public void Upload()
    {
        Gl.BindBuffer(Gl.ARRAY_BUFFER, Buffer);
        int bytes = Math.Max(Count, 1) * GlMesh.InstanceStride;
        fixed (float* d = _data)
        {
            if (bytes > _gpuCapacity)
            {
                _gpuCapacity = Math.Max(bytes, _gpuCapacity * 2);
                Gl.BufferData(Gl.ARRAY_BUFFER, _gpuCapacity, null, Gl.STREAM_DRAW);
            }
            Gl.BufferSubData(Gl.ARRAY_BUFFER, 0, bytes, d);
        }
        Gl.BindBuffer(Gl.ARRAY_BUFFER, 0);
    }

    public void Dispose() => Gl.DeleteOne(Gl.DeleteBuffers, Buffer);
}
