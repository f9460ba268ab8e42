using BusRide.Desktop.Gpu;

namespace BusRide.Desktop.Rendering;

/// <summary>
/// One of the renderer's own programs (sky, rain, guide lines…) in its two variants, finished by a uniform or
/// through the camera's colour table, each compiled when first needed with its uniforms found once.
/// </summary>
internal sealed class PassProgram(GlDevice device, string name, string vertex, Func<bool, string> fragment, params string[] uniforms)
{
    private sealed class Variant(GlProgram program, FinishUniforms finish, int[] locations)
    {
        public readonly GlProgram Program = program;
        public readonly FinishUniforms Finish = finish;
        public readonly int[] Locations = locations;
    }

    private readonly Variant?[] _variants = new Variant?[2];

    /// <summary>Puts the variant for <paramref name="finish"/> in use with the finish sent; returns it.</summary>
    public GlProgram Use(in PictureFinish finish)
    {
        var v = VariantFor(finish.IsGraded);
        v.Program.Use();
        v.Finish.Set(device, finish);
        return v.Program;
    }

    /// <summary>Where the uniforms named at construction are in the variant for <paramref name="finish"/>, in that order.</summary>
    public int[] Locations(in PictureFinish finish) => VariantFor(finish.IsGraded).Locations;

    private Variant VariantFor(bool graded)
    {
        int key = graded ? 1 : 0;
        if (_variants[key] is { } made) return made;
        var program = device.Own(GlProgram.Create(graded ? name + " (graded)" : name, vertex, fragment(graded)));
        var locations = new int[uniforms.Length];
        for (int i = 0; i < uniforms.Length; i++) locations[i] = program.Location(uniforms[i]);
        // The table takes the first unit the program's own textures leave free.
        return _variants[key] = new Variant(program, new FinishUniforms(program, program.NextFreeUnit), locations);
    }
}
