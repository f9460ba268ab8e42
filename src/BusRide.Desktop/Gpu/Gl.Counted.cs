namespace BusRide.Desktop.Gpu;

/// <summary>How many of the calls that cost a software rasterizer the most on the calling thread have been made.</summary>
internal struct GlCallCounts
{
    /// <summary>Draw calls; a multi-draw counts once, its ranges in <see cref="Ranges"/>.</summary>
    public long Draws;

    /// <summary>Index ranges drawn (one per plain draw, each of a multi-draw's).</summary>
    public long Ranges;

    /// <summary>Programs put in use in place of another.</summary>
    public long ProgramChanges;

    public long Uniforms;
    public long TextureBinds;
    public long VertexArrayBinds;
    public long AttributePointers;

    public static GlCallCounts operator -(in GlCallCounts a, in GlCallCounts b) => new()
    {
        Draws = a.Draws - b.Draws,
        Ranges = a.Ranges - b.Ranges,
        ProgramChanges = a.ProgramChanges - b.ProgramChanges,
        Uniforms = a.Uniforms - b.Uniforms,
        TextureBinds = a.TextureBinds - b.TextureBinds,
        VertexArrayBinds = a.VertexArrayBinds - b.VertexArrayBinds,
        AttributePointers = a.AttributePointers - b.AttributePointers,
    };

    public static GlCallCounts operator +(in GlCallCounts a, in GlCallCounts b) => new()
    {
        Draws = a.Draws + b.Draws,
        Ranges = a.Ranges + b.Ranges,
        ProgramChanges = a.ProgramChanges + b.ProgramChanges,
        Uniforms = a.Uniforms + b.Uniforms,
        TextureBinds = a.TextureBinds + b.TextureBinds,
        VertexArrayBinds = a.VertexArrayBinds + b.VertexArrayBinds,
        AttributePointers = a.AttributePointers + b.AttributePointers,
    };
}

// The calls counted: an increment each, so the counts cost nothing worth measuring and are always on.
internal static unsafe partial class Gl
{
    private static uint _programInUse;

    /// <summary>Every counted call made so far on the GL thread.</summary>
    public static GlCallCounts Counts;

    public static void UseProgram(uint program)
    {
        if (program != _programInUse) Counts.ProgramChanges++;
        _programInUse = program;
        _useProgram(program);
    }

    public static void Uniform1i(int location, int v) { Counts.Uniforms++; _uniform1i(location, v); }
    public static void Uniform1f(int location, float v) { Counts.Uniforms++; _uniform1f(location, v); }
    public static void Uniform2f(int location, float x, float y) { Counts.Uniforms++; _uniform2f(location, x, y); }
    public static void Uniform3f(int location, float x, float y, float z) { Counts.Uniforms++; _uniform3f(location, x, y, z); }
    public static void Uniform4f(int location, float x, float y, float z, float w) { Counts.Uniforms++; _uniform4f(location, x, y, z, w); }

    public static void UniformMatrix4fv(int location, int count, byte transpose, float* value)
    {
        Counts.Uniforms++;
        _uniformMatrix4fv(location, count, transpose, value);
    }

    public static void BindTexture(uint target, uint texture) { Counts.TextureBinds++; _bindTexture(target, texture); }
    public static void BindVertexArray(uint array) { Counts.VertexArrayBinds++; _bindVertexArray(array); }

    public static void VertexAttribPointer(uint index, int size, uint type, byte normalized, int stride, nint offset)
    {
        Counts.AttributePointers++;
        _vertexAttribPointer(index, size, type, normalized, stride, offset);
    }

    public static void DrawElements(uint mode, int count, uint type, nint offset) { CountDraw(1); _drawElements(mode, count, type, offset); }

    public static void DrawElementsInstanced(uint mode, int count, uint type, nint offset, int instances)
    {
        CountDraw(1);
        _drawElementsInstanced(mode, count, type, offset, instances);
    }

    /// <summary>Whether instanced draws can start at any instance of the bound instance attributes.</summary>
    public static bool HasBaseInstance => _drawElementsInstancedBaseInstance != null && !AvoidBaseInstance;

    /// <summary>Draws as if the driver could not start at any instance (the benchmark's plain drawing, for comparison).</summary>
    public static bool AvoidBaseInstance { get; set; }

    public static void DrawElementsInstancedBaseInstance(uint mode, int count, uint type, nint offset, int instances, uint baseInstance)
    {
        CountDraw(1);
        _drawElementsInstancedBaseInstance(mode, count, type, offset, instances, baseInstance);
    }

    /// <summary>Several index ranges of the bound vertex array in one call: <paramref name="offsets"/> in bytes.</summary>
    public static void MultiDrawElements(uint mode, int* counts, uint type, nint* offsets, int ranges)
    {
        CountDraw(ranges);
        _multiDrawElements(mode, counts, type, offsets, ranges);
    }

    public static void DrawArrays(uint mode, int first, int count) { CountDraw(1); _drawArrays(mode, first, count); }

    public static void DrawArraysInstanced(uint mode, int first, int count, int instances)
    {
        CountDraw(1);
        _drawArraysInstanced(mode, first, count, instances);
    }

    private static void CountDraw(int ranges)
    {
        Counts.Draws++;
        Counts.Ranges += ranges;
    }
}
