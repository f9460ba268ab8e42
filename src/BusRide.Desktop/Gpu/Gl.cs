/*
 * Gives the renderer direct access to OpenGL through function pointers and the constants they
 * take. Load must run after the window exists and before any other call: it copies each entry
 * point out of Raylib's native library into a static field, and throws if a required one is
 * missing. Public pointers are called directly, while private ones are reached through the methods
 * of the same class that count calls before passing them on. The small helpers at the end wrap the
 * pointer calls that need an address, a terminated name or a string from the driver. All state is
 * static, so the class serves one set of entry points.
 */
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace BusRide.Desktop.Gpu;

/// <summary>
/// The OpenGL 3.3 calls the renderer makes beyond what rlgl wraps. Raylib's native library keeps the
/// loaded GL entry points in exported glad pointer variables; they are read once the window exists.
/// </summary>
internal static unsafe partial class Gl
{
    /// <summary>
    /// These numbers are fixed by OpenGL and go to the driver unchanged, so a wrong digit compiles
    /// and shows only as a GL error or a wrong picture.
    /// </summary>
    public const uint TRIANGLES = 0x0004, LINES = 0x0001;
    /// <summary>
    /// The type passed to an indexed draw must match the index buffer. Its offset counts bytes:
    /// with UNSIGNED_INT, index 6 starts at byte 24.
    /// </summary>
    public const uint UNSIGNED_BYTE = 0x1401, UNSIGNED_INT = 0x1405, FLOAT = 0x1406, HALF_FLOAT = 0x140B;
    /// <summary>
    /// The ELEMENT_ARRAY_BUFFER binding belongs to the bound vertex array, while ARRAY_BUFFER does
    /// not; binding an index buffer with another vertex array still bound changes that one.
    /// </summary>
    public const uint ARRAY_BUFFER = 0x8892, ELEMENT_ARRAY_BUFFER = 0x8893, STATIC_DRAW = 0x88E4, DYNAMIC_DRAW = 0x88E8, STREAM_DRAW = 0x88E0;
    public const uint VERTEX_SHADER = 0x8B31, FRAGMENT_SHADER = 0x8B30, COMPILE_STATUS = 0x8B81, LINK_STATUS = 0x8B82;
    /// <summary>
    /// Asked of GetProgramiv, this gives the number of uniforms, and GetActiveUniform takes indices
    /// from 0 to one below it.
    /// </summary>
    public const uint ACTIVE_UNIFORMS = 0x8B86;
    /// <summary>
    /// Texture unit n is TEXTURE0 + n for ActiveTexture, but a sampler uniform takes plain n: unit
    /// 3 is 0x84C3 in the first and 3 in the second.
    /// </summary>
    public const uint TEXTURE_2D = 0x0DE1, TEXTURE0 = 0x84C0;
    public const uint TEXTURE_MAG_FILTER = 0x2800, TEXTURE_MIN_FILTER = 0x2801, TEXTURE_WRAP_S = 0x2802, TEXTURE_WRAP_T = 0x2803;
    /// <summary>
    /// A shadow sampler needs the compare mode set to COMPARE_REF_TO_TEXTURE; the lookup then
    /// returns the result of the comparison instead of the stored depth.
    /// </summary>
    public const uint TEXTURE_COMPARE_MODE = 0x884C, TEXTURE_COMPARE_FUNC = 0x884D, COMPARE_REF_TO_TEXTURE = 0x884E;
    /// <summary>
    /// Not part of OpenGL 3.3 itself but of a widely offered extension, so a driver may reject both
    /// names.
    /// </summary>
    public const uint TEXTURE_MAX_ANISOTROPY = 0x84FE, MAX_TEXTURE_MAX_ANISOTROPY = 0x84FF;
    /// <summary>
    /// Declared int because TexParameteri takes its value as int. The mipmap filter is valid for
    /// minifying only and needs a full mipmap chain, as GenerateMipmap makes.
    /// </summary>
    public const int NEAREST = 0x2600, LINEAR = 0x2601, LINEAR_MIPMAP_LINEAR = 0x2703;
    /// <summary>
    /// LEQUAL and LESS serve both as texture compare functions, which are int, and for DepthFunc,
    /// which takes uint; C# converts a non-negative int constant to uint by itself.
    /// </summary>
    public const int REPEAT = 0x2901, CLAMP_TO_EDGE = 0x812F, MIRRORED_REPEAT = 0x8370, LEQUAL = 0x0203, LESS = 0x0201;
    public const uint RED = 0x1903, RGB = 0x1907, RGBA = 0x1908, DEPTH_COMPONENT = 0x1902;
    /// <summary>
    /// Internal formats say how the driver stores a texture, and TexImage2D takes them as int; the
    /// uint names above describe the pixels handed in. The SRGB8 formats are converted to linear
    /// values when sampled.
    /// </summary>
    public const int R8 = 0x8229, RGB8 = 0x8051, RGBA8 = 0x8058, SRGB8 = 0x8C41, SRGB8_ALPHA8 = 0x8C43, R16F = 0x822D, R32F = 0x822E, RGBA16F = 0x881A;
    public const int DEPTH_COMPONENT24 = 0x81A6;
    /// <summary>
    /// Binding to FRAMEBUFFER sets both the read and the draw target; the two separate names are
    /// needed when BlitFramebuffer copies from one framebuffer to another.
    /// </summary>
    public const uint FRAMEBUFFER = 0x8D40, READ_FRAMEBUFFER = 0x8CA8, DRAW_FRAMEBUFFER = 0x8CA9, COLOR_ATTACHMENT0 = 0x8CE0, DEPTH_ATTACHMENT = 0x8D00;
    /// <summary>
    /// Asking GetIntegerv for FRAMEBUFFER_BINDING gives the framebuffer in use, which lets a pass
    /// put it back afterwards.
    /// </summary>
    public const uint FRAMEBUFFER_COMPLETE = 0x8CD5, RENDERBUFFER = 0x8D41, FRAMEBUFFER_BINDING = 0x8CA6;
    /// <summary>
    /// Bit flags, joined with | to clear both at once: 0x4000 | 0x0100 is 0x4100.
    /// </summary>
    public const uint COLOR_BUFFER_BIT = 0x4000, DEPTH_BUFFER_BIT = 0x0100;
    /// <summary>
    /// Switches for Enable and Disable. PolygonOffset has no effect on filled triangles until
    /// POLYGON_OFFSET_FILL is on, and Scissor none until SCISSOR_TEST is.
    /// </summary>
    public const uint DEPTH_TEST = 0x0B71, CULL_FACE = 0x0B44, BLEND = 0x0BE2, POLYGON_OFFSET_FILL = 0x8037, SCISSOR_TEST = 0x0C11;
    /// <summary>
    /// While enabled, linear shader output is encoded on writing to an sRGB target, the reverse of
    /// what sampling an SRGB8 texture does.
    /// </summary>
    public const uint FRAMEBUFFER_SRGB = 0x8DB9;
    /// <summary>
    /// NONE goes to DrawBuffer and ReadBuffer for a framebuffer that has depth but no colour.
    /// </summary>
    public const uint NONE = 0, BACK = 0x0405, FRONT = 0x0404, CW = 0x0900, CCW = 0x0901;
    public const uint SRC_ALPHA = 0x0302, ONE_MINUS_SRC_ALPHA = 0x0303, ONE = 1, ZERO = 0, DST_ALPHA = 0x0304, ONE_MINUS_DST_ALPHA = 0x0305;
    /// <summary>
    /// Rows are padded to 4 bytes by default: an RGB row of 5 pixels is 15 bytes but is read as 16.
    /// Tightly packed data needs an alignment of 1.
    /// </summary>
    public const uint PACK_ALIGNMENT = 0x0D05, UNPACK_ALIGNMENT = 0x0CF5, VIEWPORT = 0x0BA2;
    /// <summary>
    /// The two INVOCATIONS targets are newer than OpenGL 3.3, so a driver may refuse them;
    /// SAMPLES_PASSED works there.
    /// </summary>
    public const uint QUERY_RESULT = 0x8866, FRAGMENT_SHADER_INVOCATIONS = 0x82F4, SAMPLES_PASSED = 0x8914, VERTEX_SHADER_INVOCATIONS = 0x82F0;
    /// <summary>
    /// GetActiveUniform reports one of these as a uniform's type, which tells which setter fits it.
    /// </summary>
    public const uint SAMPLER_2D = 0x8B5E, SAMPLER_2D_SHADOW = 0x8B62, FLOAT_VEC4 = 0x8B52, FLOAT_VEC3 = 0x8B51, FLOAT_VEC2 = 0x8B50, FLOAT_MAT4 = 0x8B5C, INT = 0x1404;

    /// <summary>
    /// Each pointer is null until Load has run, and calling it before then crashes the process. The
    /// parameter types follow the C signatures: GLenum and GLuint are uint, GLboolean is byte, and
    /// GLsizeiptr and GLintptr are nint.
    /// </summary>
    public static delegate* unmanaged<int, uint*, void> GenVertexArrays;
    /// <summary>
    /// A private pointer has a method named like it, without the underscore, that raises a counter
    /// first. Calling the pointer directly would leave Counts short.
    /// </summary>
    private static delegate* unmanaged<uint, void> _bindVertexArray;
    public static delegate* unmanaged<int, uint*, void> DeleteVertexArrays;
    public static delegate* unmanaged<int, uint*, void> GenBuffers;
    public static delegate* unmanaged<uint, uint, void> BindBuffer;
    /// <summary>
    /// A null data pointer reserves the given number of bytes without filling them; BufferSubData
    /// can then write into that range but cannot make it larger.
    /// </summary>
    public static delegate* unmanaged<uint, nint, void*, uint, void> BufferData;
    public static delegate* unmanaged<uint, nint, nint, void*, void> BufferSubData;
    public static delegate* unmanaged<int, uint*, void> DeleteBuffers;
    /// <summary>
    /// Records the buffer bound to ARRAY_BUFFER at the time of the call, so that buffer must be
    /// bound first. The last argument is a byte offset into it, not an address.
    /// </summary>
    private static delegate* unmanaged<uint, int, uint, byte, int, nint, void> _vertexAttribPointer;
    public static delegate* unmanaged<uint, void> EnableVertexAttribArray;
    public static delegate* unmanaged<uint, void> DisableVertexAttribArray;
    /// <summary>
    /// A divisor of 0 steps the attribute per vertex and 1 per instance. The setting stays with the
    /// vertex array, not with the draw.
    /// </summary>
    public static delegate* unmanaged<uint, uint, void> VertexAttribDivisor;
    /// <summary>
    /// Sets the constant value that a shader reads for an attribute whose array is disabled.
    /// </summary>
    public static delegate* unmanaged<uint, float, float, float, float, void> VertexAttrib4f;
    private static delegate* unmanaged<uint, int, uint, nint, void> _drawElements;
    private static delegate* unmanaged<uint, int, uint, nint, int, void> _drawElementsInstanced;
    private static delegate* unmanaged<uint, int*, uint, nint*, int, void> _multiDrawElements;
    /// <summary>
    /// May stay null after Load, unlike the others; HasBaseInstance must be true before it is
    /// called.
    /// </summary>
    private static delegate* unmanaged<uint, int, uint, nint, int, uint, void> _drawElementsInstancedBaseInstance;
    private static delegate* unmanaged<uint, int, int, void> _drawArrays;
    private static delegate* unmanaged<uint, int, int, int, void> _drawArraysInstanced;
    public static delegate* unmanaged<uint, uint> CreateShader;
    public static delegate* unmanaged<uint, int, byte**, int*, void> ShaderSource;
    public static delegate* unmanaged<uint, void> CompileShader;
    public static delegate* unmanaged<uint, uint, int*, void> GetShaderiv;
    public static delegate* unmanaged<uint, int, int*, byte*, void> GetShaderInfoLog;
    public static delegate* unmanaged<uint> CreateProgram;
    public static delegate* unmanaged<uint, uint, void> AttachShader;
    /// <summary>
    /// Takes effect at the next LinkProgram, so it has to come between creating the program and
    /// linking it.
    /// </summary>
    public static delegate* unmanaged<uint, uint, byte*, void> BindAttribLocation;
    public static delegate* unmanaged<uint, void> LinkProgram;
    public static delegate* unmanaged<uint, uint, int*, void> GetProgramiv;
    public static delegate* unmanaged<uint, int, int*, byte*, void> GetProgramInfoLog;
    public static delegate* unmanaged<uint, void> DeleteShader;
    public static delegate* unmanaged<uint, void> DeleteProgram;
    private static delegate* unmanaged<uint, void> _useProgram;
    public static delegate* unmanaged<uint, byte*, int> GetUniformLocation;
    public static delegate* unmanaged<uint, uint, int, int*, int*, uint*, byte*, void> GetActiveUniform;
    /// <summary>
    /// The uniform setters write to the program in use, so UseProgram must come first; a location
    /// of −1 is ignored without an error.
    /// </summary>
    private static delegate* unmanaged<int, int, void> _uniform1i;
    private static delegate* unmanaged<int, float, void> _uniform1f;
    private static delegate* unmanaged<int, float, float, void> _uniform2f;
    private static delegate* unmanaged<int, float, float, float, void> _uniform3f;
    private static delegate* unmanaged<int, float, float, float, float, void> _uniform4f;
    private static delegate* unmanaged<int, int, byte, float*, void> _uniformMatrix4fv;
    public static delegate* unmanaged<int, uint*, void> GenTextures;
    private static delegate* unmanaged<uint, uint, void> _bindTexture;
    public static delegate* unmanaged<uint, void> ActiveTexture;
    public static delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexImage2D;
    public static delegate* unmanaged<uint, uint, int, void> TexParameteri;
    public static delegate* unmanaged<uint, uint, float, void> TexParameterf;
    public static delegate* unmanaged<uint, void> GenerateMipmap;
    public static delegate* unmanaged<int, uint*, void> DeleteTextures;
    public static delegate* unmanaged<uint, int, void> PixelStorei;
    public static delegate* unmanaged<int, uint*, void> GenFramebuffers;
    public static delegate* unmanaged<uint, uint, void> BindFramebuffer;
    public static delegate* unmanaged<uint, uint, uint, uint, int, void> FramebufferTexture2D;
    public static delegate* unmanaged<uint, uint> CheckFramebufferStatus;
    public static delegate* unmanaged<int, uint*, void> DeleteFramebuffers;
    /// <summary>
    /// Rows arrive from the bottom up, so an image saved from the top down has to be flipped.
    /// </summary>
    public static delegate* unmanaged<int, int, int, int, uint, uint, void*, void> ReadPixels;
    public static delegate* unmanaged<int, int, int, int, void> Viewport;
    public static delegate* unmanaged<int, int, int, int, void> Scissor;
    public static delegate* unmanaged<uint, void> Clear;
    public static delegate* unmanaged<float, float, float, float, void> ClearColor;
    public static delegate* unmanaged<uint, void> Enable;
    public static delegate* unmanaged<uint, void> Disable;
    public static delegate* unmanaged<uint, void> DepthFunc;
    public static delegate* unmanaged<byte, void> DepthMask;
    public static delegate* unmanaged<byte, byte, byte, byte, void> ColorMask;
    public static delegate* unmanaged<uint, void> CullFace;
    public static delegate* unmanaged<uint, void> FrontFace;
    public static delegate* unmanaged<float, float, void> PolygonOffset;
    public static delegate* unmanaged<uint, uint, void> BlendFunc;
    public static delegate* unmanaged<uint, uint, uint, uint, void> BlendFuncSeparate;
    public static delegate* unmanaged<uint, int*, void> GetIntegerv;
    public static delegate* unmanaged<uint, float*, void> GetFloatv;
    /// <summary>
    /// Returns one recorded error and clears it; 0 means none is left, so a check loops until it
    /// gets 0.
    /// </summary>
    public static delegate* unmanaged<uint> GetError;
    public static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void> BlitFramebuffer;
    public static delegate* unmanaged<uint, void> DrawBuffer;
    public static delegate* unmanaged<uint, void> ReadBuffer;
    public static delegate* unmanaged<float, void> LineWidth;
    /// <summary>
    /// Blocks until the driver has completed all earlier commands, whereas Flush only sends them
    /// off.
    /// </summary>
    public static delegate* unmanaged<void> Finish;
    public static delegate* unmanaged<void> Flush;
    public static delegate* unmanaged<int, uint*, void> GenQueries;
    public static delegate* unmanaged<uint, uint, void> BeginQuery;
    public static delegate* unmanaged<uint, void> EndQuery;
    /// <summary>
    /// Waits until the result is there when asked for QUERY_RESULT, so reading it right after
    /// EndQuery can stall the frame.
    /// </summary>
    public static delegate* unmanaged<uint, uint, ulong*, void> GetQueryObjectui64v;
    public static delegate* unmanaged<uint, byte*> GetString;
    public const uint VENDOR = 0x1F00, RENDERER = 0x1F01, VERSION = 0x1F02;

    /// <summary>
    /// Set as the last step of Load, so true means that each required pointer is filled.
    /// </summary>
    public static bool Loaded { get; private set; }

    /// <summary>
    /// Safe to repeat: a second call returns at once. If a function is missing it throws with
    /// Loaded still false, and a later call starts again from the first pointer.
    /// </summary>
    public static void Load()
    {
        if (Loaded) return;
        // Passing Raylib's assembly searches where its own imports are searched, so this finds the
        // copy already in the process, whose pointers the window's creation has filled.
        var lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        // The export is a variable that holds the function's address, not the function, hence the
        // extra dereference. For "Clear" it reads glad_glClear. Null comes back both when the
        // export is missing and when the driver did not supply the function.
        void* Optional(string name) => NativeLibrary.TryGetExport(lib, "glad_gl" + name, out var slot) ? *(void**)slot : null;
        // For functions the renderer cannot do without: a null stops the start with the function's
        // name instead of crashing at the first call.
        void* P(string name)
        {
            var fn = Optional(name);
            if (fn == null) throw new InvalidOperationException($"OpenGL function gl{name} is not available");
            return fn;
        }
        // The casts are unchecked, so each must repeat the type of its field and name the matching
        // function; a wrong name still compiles and calls something else.
        GenVertexArrays = (delegate* unmanaged<int, uint*, void>)P("GenVertexArrays");
        _bindVertexArray = (delegate* unmanaged<uint, void>)P("BindVertexArray");
        DeleteVertexArrays = (delegate* unmanaged<int, uint*, void>)P("DeleteVertexArrays");
        GenBuffers = (delegate* unmanaged<int, uint*, void>)P("GenBuffers");
        BindBuffer = (delegate* unmanaged<uint, uint, void>)P("BindBuffer");
        BufferData = (delegate* unmanaged<uint, nint, void*, uint, void>)P("BufferData");
        BufferSubData = (delegate* unmanaged<uint, nint, nint, void*, void>)P("BufferSubData");
        DeleteBuffers = (delegate* unmanaged<int, uint*, void>)P("DeleteBuffers");
        _vertexAttribPointer = (delegate* unmanaged<uint, int, uint, byte, int, nint, void>)P("VertexAttribPointer");
        EnableVertexAttribArray = (delegate* unmanaged<uint, void>)P("EnableVertexAttribArray");
        DisableVertexAttribArray = (delegate* unmanaged<uint, void>)P("DisableVertexAttribArray");
        VertexAttribDivisor = (delegate* unmanaged<uint, uint, void>)P("VertexAttribDivisor");
        VertexAttrib4f = (delegate* unmanaged<uint, float, float, float, float, void>)P("VertexAttrib4f");
        _drawElements = (delegate* unmanaged<uint, int, uint, nint, void>)P("DrawElements");
        _drawElementsInstanced = (delegate* unmanaged<uint, int, uint, nint, int, void>)P("DrawElementsInstanced");
        _multiDrawElements = (delegate* unmanaged<uint, int*, uint, nint*, int, void>)P("MultiDrawElements");
        // OpenGL 4.2: without it each instanced draw points the instance attributes at its own run instead.
        _drawElementsInstancedBaseInstance = (delegate* unmanaged<uint, int, uint, nint, int, uint, void>)Optional("DrawElementsInstancedBaseInstance");
        _drawArrays = (delegate* unmanaged<uint, int, int, void>)P("DrawArrays");
        _drawArraysInstanced = (delegate* unmanaged<uint, int, int, int, void>)P("DrawArraysInstanced");
        CreateShader = (delegate* unmanaged<uint, uint>)P("CreateShader");
        ShaderSource = (delegate* unmanaged<uint, int, byte**, int*, void>)P("ShaderSource");
        CompileShader = (delegate* unmanaged<uint, void>)P("CompileShader");
        GetShaderiv = (delegate* unmanaged<uint, uint, int*, void>)P("GetShaderiv");
        GetShaderInfoLog = (delegate* unmanaged<uint, int, int*, byte*, void>)P("GetShaderInfoLog");
        CreateProgram = (delegate* unmanaged<uint>)P("CreateProgram");
        AttachShader = (delegate* unmanaged<uint, uint, void>)P("AttachShader");
        BindAttribLocation = (delegate* unmanaged<uint, uint, byte*, void>)P("BindAttribLocation");
        LinkProgram = (delegate* unmanaged<uint, void>)P("LinkProgram");
        GetProgramiv = (delegate* unmanaged<uint, uint, int*, void>)P("GetProgramiv");
        GetProgramInfoLog = (delegate* unmanaged<uint, int, int*, byte*, void>)P("GetProgramInfoLog");
        DeleteShader = (delegate* unmanaged<uint, void>)P("DeleteShader");
        DeleteProgram = (delegate* unmanaged<uint, void>)P("DeleteProgram");
        _useProgram = (delegate* unmanaged<uint, void>)P("UseProgram");
        GetUniformLocation = (delegate* unmanaged<uint, byte*, int>)P("GetUniformLocation");
        GetActiveUniform = (delegate* unmanaged<uint, uint, int, int*, int*, uint*, byte*, void>)P("GetActiveUniform");
        _uniform1i = (delegate* unmanaged<int, int, void>)P("Uniform1i");
        _uniform1f = (delegate* unmanaged<int, float, void>)P("Uniform1f");
        _uniform2f = (delegate* unmanaged<int, float, float, void>)P("Uniform2f");
        _uniform3f = (delegate* unmanaged<int, float, float, float, void>)P("Uniform3f");
        _uniform4f = (delegate* unmanaged<int, float, float, float, float, void>)P("Uniform4f");
        _uniformMatrix4fv = (delegate* unmanaged<int, int, byte, float*, void>)P("UniformMatrix4fv");
        GenTextures = (delegate* unmanaged<int, uint*, void>)P("GenTextures");
        _bindTexture = (delegate* unmanaged<uint, uint, void>)P("BindTexture");
        ActiveTexture = (delegate* unmanaged<uint, void>)P("ActiveTexture");
        TexImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)P("TexImage2D");
        TexParameteri = (delegate* unmanaged<uint, uint, int, void>)P("TexParameteri");
        TexParameterf = (delegate* unmanaged<uint, uint, float, void>)P("TexParameterf");
        GenerateMipmap = (delegate* unmanaged<uint, void>)P("GenerateMipmap");
        DeleteTextures = (delegate* unmanaged<int, uint*, void>)P("DeleteTextures");
        PixelStorei = (delegate* unmanaged<uint, int, void>)P("PixelStorei");
        GenFramebuffers = (delegate* unmanaged<int, uint*, void>)P("GenFramebuffers");
        BindFramebuffer = (delegate* unmanaged<uint, uint, void>)P("BindFramebuffer");
        FramebufferTexture2D = (delegate* unmanaged<uint, uint, uint, uint, int, void>)P("FramebufferTexture2D");
        CheckFramebufferStatus = (delegate* unmanaged<uint, uint>)P("CheckFramebufferStatus");
        DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)P("DeleteFramebuffers");
        ReadPixels = (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)P("ReadPixels");
        Viewport = (delegate* unmanaged<int, int, int, int, void>)P("Viewport");
        Scissor = (delegate* unmanaged<int, int, int, int, void>)P("Scissor");
        Clear = (delegate* unmanaged<uint, void>)P("Clear");
        ClearColor = (delegate* unmanaged<float, float, float, float, void>)P("ClearColor");
        Enable = (delegate* unmanaged<uint, void>)P("Enable");
        Disable = (delegate* unmanaged<uint, void>)P("Disable");
        DepthFunc = (delegate* unmanaged<uint, void>)P("DepthFunc");
        DepthMask = (delegate* unmanaged<byte, void>)P("DepthMask");
        ColorMask = (delegate* unmanaged<byte, byte, byte, byte, void>)P("ColorMask");
        CullFace = (delegate* unmanaged<uint, void>)P("CullFace");
        FrontFace = (delegate* unmanaged<uint, void>)P("FrontFace");
        PolygonOffset = (delegate* unmanaged<float, float, void>)P("PolygonOffset");
        BlendFunc = (delegate* unmanaged<uint, uint, void>)P("BlendFunc");
        BlendFuncSeparate = (delegate* unmanaged<uint, uint, uint, uint, void>)P("BlendFuncSeparate");
        GetIntegerv = (delegate* unmanaged<uint, int*, void>)P("GetIntegerv");
        GetFloatv = (delegate* unmanaged<uint, float*, void>)P("GetFloatv");
        GetError = (delegate* unmanaged<uint>)P("GetError");
        BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void>)P("BlitFramebuffer");
        DrawBuffer = (delegate* unmanaged<uint, void>)P("DrawBuffer");
        ReadBuffer = (delegate* unmanaged<uint, void>)P("ReadBuffer");
        LineWidth = (delegate* unmanaged<float, void>)P("LineWidth");
        Finish = (delegate* unmanaged<void>)P("Finish");
        Flush = (delegate* unmanaged<void>)P("Flush");
        GenQueries = (delegate* unmanaged<int, uint*, void>)P("GenQueries");
        BeginQuery = (delegate* unmanaged<uint, uint, void>)P("BeginQuery");
        EndQuery = (delegate* unmanaged<uint, void>)P("EndQuery");
        GetQueryObjectui64v = (delegate* unmanaged<uint, uint, ulong*, void>)P("GetQueryObjectui64v");
        GetString = (delegate* unmanaged<uint, byte*>)P("GetString");
        Loaded = true;
    }

    /// <summary>
    /// Fits the Gen functions, which write an array of ids: it asks for one and takes it in a
    /// local. GenOne(GenBuffers), for example, returns a new buffer id.
    /// </summary>
    public static uint GenOne(delegate* unmanaged<int, uint*, void> gen)
    {
        uint id;
        gen(1, &id);
        return id;
    }

    public static void DeleteOne(delegate* unmanaged<int, uint*, void> delete, uint id)
    {
        // Id 0 means nothing was created, so it is skipped. The id is a by-value parameter, so its
        // address can be passed, but the caller's own copy keeps the old number.
        if (id != 0) delete(1, &id);
    }

    /// <summary>"llvmpipe (LLVM 15.0.6, 256 bits), OpenGL 4.5 (Core Profile) Mesa 22.3.6": what a bug report needs to know.</summary>
    public static string Describe()
    {
        // The driver owns the text, so it is copied and not freed. A null, as without a current
        // context, becomes "?".
        string Read(uint name) => Marshal.PtrToStringUTF8((nint)GetString(name)) ?? "?";
        return $"{Read(RENDERER)} by {Read(VENDOR)}, OpenGL {Read(VERSION)}";
    }

    /// <summary>
    /// Gives −1 when the linked program has no active uniform of that name, which includes one the
    /// shader compiler dropped as unused.
    /// </summary>
    public static int UniformLocation(uint program, string name)
    {
        // C reads the name up to a zero byte, which GetBytes does not add, so it is appended here.
        // The array is pinned only during the call.
        var bytes = Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes) return GetUniformLocation(program, p);
    }
}
