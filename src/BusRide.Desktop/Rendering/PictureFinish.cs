using BusRide.Desktop.Gpu;
using BusRide.Engine;

namespace BusRide.Desktop.Rendering;

/// <summary>
/// What the scene's shaders do with the linear light they work out, as the last step of each pixel: keep it
/// (for image effects that take the high-dynamic-range picture), encode it for the display, or look it up in the
/// camera's colour table (grading and tonemapping folded into the drawing, straight into an 8-bit picture).
/// </summary>
internal readonly struct PictureFinish
{
    public enum Kind { Linear, Display, Graded }

    public readonly Kind Mode;
    public readonly ColorLookup Lookup;

    private PictureFinish(Kind mode, ColorLookup lookup)
    {
        Mode = mode;
        Lookup = lookup;
    }

    public static PictureFinish Linear => new(Kind.Linear, default);
    public static PictureFinish Display => new(Kind.Display, default);
    public static PictureFinish Graded(ColorLookup lookup) => new(Kind.Graded, lookup);

    public bool IsGraded => Mode == Kind.Graded;
}

/// <summary>Where one program's finishing uniforms are; the table goes to the texture unit given.</summary>
internal readonly unsafe struct FinishUniforms
{
    private readonly int _encode, _table, _params, _dither, _unit;

    public FinishUniforms(GlProgram program, int unit)
    {
        _encode = program.Location("uEncodeGamma");
        _table = program.Location("uGrade");
        _params = program.Location("uGradeParams");
        _dither = program.Location("uGradeDither");
        _unit = unit;
        if (_table < 0) return;
        program.Use();
        Gl.Uniform1i(_table, unit);
        Gl.UseProgram(0);
    }

    /// <summary>Sends the finish; the program must be in use. Leaves the active texture unit at 0.</summary>
    public void Set(GlDevice device, in PictureFinish finish)
    {
        if (_encode >= 0) Gl.Uniform1f(_encode, finish.Mode == PictureFinish.Kind.Display ? 1f : 0f);
        if (_table < 0 || !finish.IsGraded) return;
        var lookup = finish.Lookup;
        var (w, h) = device.BindTexture(lookup.Table, _unit);
        Gl.Uniform4f(_params, 1f / w, 1f / h, h - 1f, lookup.InputScale);
        Gl.Uniform1f(_dither, lookup.Dither ? 1f / 255f : 0f);
        Gl.ActiveTexture(Gl.TEXTURE0);
    }
}
