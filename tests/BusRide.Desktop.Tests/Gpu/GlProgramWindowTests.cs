/*
 * Checks that applying a material to a GL program uploads only the uniforms whose value differs
 * from what that program already holds. The local Sent reads the global upload counter before and
 * after Apply, so the numbers are uploads. Each expected count depends on the values the previous
 * Apply left behind.
 */
using BusRide.Desktop.Gpu;
using BusRide.Engine;

namespace BusRide.Desktop.Tests.Gpu;

[Collection(WindowCollection.Name)]
public sealed class GlProgramWindowTests(WindowFixture window)
{
    private const string Vertex = """
        #version 330
        layout(location = 0) in vec3 aPos;
        uniform vec4 _Color;
        uniform float _Glossiness;
        out vec4 vColor;
        void main() { vColor = _Color * _Glossiness; gl_Position = vec4(aPos, 1.0); }
        """;

    private const string Fragment = """
        #version 330
        in vec4 vColor;
        out vec4 fragColor;
        void main() { fragColor = vColor; }
        """;

    [WindowFact]
    public void A_material_value_the_program_holds_is_not_sent_again_and_a_changed_one_is() => window.Run(() =>
    {
        using var program = GlProgram.Create("two values", Vertex, Fragment);
        var device = window.Host.Device;
        var a = new Material(ShaderLibrary.Find(ShaderLibrary.Standard)!) { Color = new Color(0.5f, 0.25f, 1f) };
        a.SetFloat("_Glossiness", 0.5f);
        var twin = new Material(a);
        long Sent(Material m)
        {
            long before = Gl.Counts.Uniforms;
            program.Apply(m, device);
            return Gl.Counts.Uniforms - before;
        }
        program.Use();
        Assert.Equal(2, Sent(a));
        Assert.Equal(0, Sent(a));
        Assert.Equal(0, Sent(twin));
        twin.SetFloat("_Glossiness", 0.75f);
        Assert.Equal(1, Sent(twin));
        // The program now holds the twin's 0.75, so the first material must send its 0.5 again
        // although it was not edited itself; _Color is equal in both and stays unsent.
        Assert.Equal(1, Sent(a));
        a.Color = new Color(0.5f, 0.25f, 0.9f);
        Assert.Equal(1, Sent(a));
        Gl.UseProgram(0);
    });
}
