using System.Numerics;
using System.Text;
using BusRide.Engine;

namespace BusRide.Desktop.Gpu;

/// <summary>
/// A linked GLSL program. Uniforms whose names start with '_' are material properties: they are found once
/// at link time and take the material's values (or neutral defaults) at each draw, without string work.
/// </summary>
internal sealed unsafe class GlProgram : IDisposable
{
    public const uint Position = 0, Normal = 1, Uv = 2, Color = 3, InstanceModel = 4, InstanceColor = 8, InstancePaint = 9;

    private readonly struct MaterialUniform(int location, int propertyId, uint type, int unit, int texelSizeLocation, Vector4 fallback)
    {
        public readonly Vector4 Fallback = fallback;
        public readonly int Location = location;
        public readonly int PropertyId = propertyId;
        public readonly uint Type = type;
        public readonly int Unit = unit;
        public readonly int TexelSizeLocation = texelSizeLocation;
    }

    private readonly MaterialUniform[] _material;
    private readonly Dictionary<string, int> _locations = [];

    public uint Id { get; }
    public string Name { get; }

    /// <summary>The first texture unit free for the renderer's own samplers (shadow map…).</summary>
    public int NextFreeUnit { get; }

    private GlProgram(uint id, string name, MaterialUniform[] material, int nextUnit)
    {
        Id = id;
        Name = name;
        _material = material;
        NextFreeUnit = nextUnit;
        _sent = new Vector4[material.Length];
        _sentAny = new bool[material.Length];
    }

    /// <summary>Compiles and links; on failure the error carries the driver's log.</summary>
    public static GlProgram Create(string name, string vertex, string fragment)
    {
        uint vs = Compile(name, Gl.VERTEX_SHADER, vertex);
        uint fs = Compile(name, Gl.FRAGMENT_SHADER, fragment);
        uint p = Gl.CreateProgram();
        Gl.AttachShader(p, vs);
        Gl.AttachShader(p, fs);
        Bind(p, Position, "aPos"); Bind(p, Normal, "aNormal"); Bind(p, Uv, "aUv"); Bind(p, Color, "aColor");
        Bind(p, InstanceModel, "iModel"); Bind(p, InstanceColor, "iColor"); Bind(p, InstancePaint, "iPaint");
        Gl.LinkProgram(p);
        Gl.DeleteShader(vs);
        Gl.DeleteShader(fs);
        int ok;
        Gl.GetProgramiv(p, Gl.LINK_STATUS, &ok);
        if (ok == 0)
        {
            var log = new byte[4096];
            int len;
            fixed (byte* b = log) Gl.GetProgramInfoLog(p, log.Length, &len, b);
            Gl.DeleteProgram(p);
            throw new ShaderCompileException($"{name}: link failed: {Encoding.UTF8.GetString(log, 0, len)}");
        }

        Gl.UseProgram(p);
        var uniforms = new List<MaterialUniform>();
        int count, unit = 0;
        Gl.GetProgramiv(p, Gl.ACTIVE_UNIFORMS, &count);
        var nameBuf = new byte[256];
        var names = new List<(string, int, uint)>();
        for (uint i = 0; i < count; i++)
        {
            int len, size;
            uint type;
            fixed (byte* b = nameBuf) Gl.GetActiveUniform(p, i, nameBuf.Length, &len, &size, &type, b);
            string uname = Encoding.ASCII.GetString(nameBuf, 0, len);
            int bracket = uname.IndexOf('[');
            if (bracket >= 0) uname = uname[..bracket];
            names.Add((uname, Gl.UniformLocation(p, uname), type));
        }
        foreach (var (uname, loc, type) in names)
        {
            if (!uname.StartsWith('_') || uname.EndsWith("_TexelSize", StringComparison.Ordinal)) continue;
            int texel = -1, u = -1;
            if (type == Gl.SAMPLER_2D)
            {
                u = unit++;
                Gl.Uniform1i(loc, u);
                texel = Gl.UniformLocation(p, uname + "_TexelSize");
            }
            // A material without the value gets white for colours, identity for texture scale/offset, else zero.
            var fallback = uname == "_Color" ? Vector4.One : uname.EndsWith("_ST", StringComparison.Ordinal) ? new Vector4(1, 1, 0, 0) : Vector4.Zero;
            uniforms.Add(new MaterialUniform(loc, Engine.Shader.PropertyToID(uname), type, u, texel, fallback));
        }
        var program = new GlProgram(p, name, [.. uniforms], unit);
        foreach (var (uname, loc, _) in names) program._locations[uname] = loc;
        Gl.UseProgram(0);
        return program;
    }

    /// <summary>Location of a renderer uniform (−1 when the program does not use it).</summary>
    public int Location(string name) => _locations.TryGetValue(name, out int l) ? l : -1;

    public void Use() => Gl.UseProgram(Id);

    /// <summary>
    /// The values last sent to each material uniform, and whether any was: a value the program already holds is
    /// not sent again, since a software driver copies the program's whole block of uniforms afresh for the next
    /// draw after any of them changes. Only <see cref="Apply"/> sets these uniforms.
    /// </summary>
    private readonly Vector4[] _sent;

    /// <summary>Sends every value at every apply (the benchmark's plain drawing, for comparison).</summary>
    public static bool SendHeldValues { get; set; }

    private readonly bool[] _sentAny;

    /// <summary>Sends the material's values that the program does not hold yet; the program must be in use.</summary>
    public void Apply(Material? material, GlDevice device)
    {
        var uniforms = _material.AsSpan();
        for (int i = 0; i < uniforms.Length; i++)
        {
            ref readonly var u = ref uniforms[i];
            Vector4 v;
            switch (u.Type)
            {
                case Gl.SAMPLER_2D:
                    var tex = material?.GetTexture(u.PropertyId);
                    var (w, h) = device.BindTexture(tex, u.Unit);
                    if (u.TexelSizeLocation >= 0 && Changed(i, new Vector4(1f / w, 1f / h, w, h)))
                        Gl.Uniform4f(u.TexelSizeLocation, 1f / w, 1f / h, w, h);
                    break;
                case Gl.FLOAT_VEC4:
                    if (material is null || !material.TryGetVector(u.PropertyId, out v)) v = u.Fallback;
                    if (Changed(i, v)) Gl.Uniform4f(u.Location, v.X, v.Y, v.Z, v.W);
                    break;
                case Gl.FLOAT_VEC3:
                    v = material?.GetVector(u.PropertyId) ?? Vector4.Zero;
                    if (Changed(i, v with { W = 0f })) Gl.Uniform3f(u.Location, v.X, v.Y, v.Z);
                    break;
                case Gl.FLOAT_VEC2:
                    v = material?.GetVector(u.PropertyId) ?? Vector4.Zero;
                    if (Changed(i, new Vector4(v.X, v.Y, 0f, 0f))) Gl.Uniform2f(u.Location, v.X, v.Y);
                    break;
                case Gl.FLOAT:
                    float f = material?.GetFloat(u.PropertyId) ?? 0f;
                    if (Changed(i, new Vector4(f, 0f, 0f, 0f))) Gl.Uniform1f(u.Location, f);
                    break;
                case Gl.INT:
                    int n = (int)(material?.GetFloat(u.PropertyId) ?? 0f);
                    if (Changed(i, new Vector4(n, 0f, 0f, 0f))) Gl.Uniform1i(u.Location, n);
                    break;
            }
        }
    }

    /// <summary>Whether uniform <paramref name="i"/> needs <paramref name="value"/> sent; notes it as sent.</summary>
    private bool Changed(int i, Vector4 value)
    {
        // Bit for bit: −0 is not 0 to a shader that divides by it.
        if (_sentAny[i] && BitEqual(_sent[i], value) && !SendHeldValues) return false;
        _sent[i] = value;
        _sentAny[i] = true;
        return true;
    }

    private static bool BitEqual(Vector4 a, Vector4 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z) && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    public static void SetMatrix(int location, in Matrix4x4 m)
    {
        if (location < 0) return;
        // System.Numerics keeps row vectors; its memory is the column-major layout GLSL wants for M * v.
        fixed (float* p = &m.M11) Gl.UniformMatrix4fv(location, 1, 0, p);
    }

    private static void Bind(uint p, uint index, string name)
    {
        var bytes = Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* b = bytes) Gl.BindAttribLocation(p, index, b);
    }

    private static uint Compile(string name, uint kind, string source)
    {
        uint s = Gl.CreateShader(kind);
        var bytes = Encoding.UTF8.GetBytes(source);
        fixed (byte* b = bytes)
        {
            byte* ptr = b;
            int len = bytes.Length;
            Gl.ShaderSource(s, 1, &ptr, &len);
        }
        Gl.CompileShader(s);
        int ok;
        Gl.GetShaderiv(s, Gl.COMPILE_STATUS, &ok);
        if (ok == 0)
        {
            var log = new byte[4096];
            int len;
            fixed (byte* b = log) Gl.GetShaderInfoLog(s, log.Length, &len, b);
            Gl.DeleteShader(s);
            throw new ShaderCompileException($"{name}: {(kind == Gl.VERTEX_SHADER ? "vertex" : "fragment")} shader: {Encoding.UTF8.GetString(log, 0, len)}");
        }
        return s;
    }

    public void Dispose() => Gl.DeleteProgram(Id);
}

internal sealed class ShaderCompileException(string message) : Exception(message);
