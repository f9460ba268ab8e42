using BusRide.Engine;

namespace BusRide.Desktop.Tests.Grading;

/// <summary>
/// Pictures on the window's own device for the grading tests: half-float targets painted by a small pass,
/// and their texels read back as floats (each channel through red, the one a float read-back returns).
/// </summary>
internal static class GpuPictures
{
    private static readonly Dictionary<string, Shader> Painters = [];
    private static readonly string[] Channels = ["r", "g", "b"];

    /// <summary>A half-float picture of <paramref name="width"/> × <paramref name="height"/> filled by a fragment body.</summary>
    public static RenderTarget Paint(int width, int height, string body, Action<Material>? set = null)
    {
        var target = Target(width, height);
        var material = new Material(Painter(body));
        set?.Invoke(material);
        GraphicsDevice.Current.Blit(null, target, material, 0);
        return target;
    }

    /// <summary>A row of greys, one texel each, at any brightness (above 1 too).</summary>
    public static RenderTarget Greys(params float[] values)
    {
        var data = new Texture2D(values.Length, 1, TextureFormat.R32F, linear: true) { Filter = FilterMode.Point };
        for (var i = 0; i < values.Length; i++) data.SetPixel(i, 0, new Color(values[i], 0f, 0f));
        data.Apply();
        var row = Paint(values.Length, 1, "uniform sampler2D _Values;\nvoid main() { fragColor = vec4(vec3(texture(_Values, uv).r), 1.0); }\n",
            m => m.SetTexture("_Values", data));
        data.Destroy();
        return row;
    }

    public static RenderTarget Target(int width, int height) =>
        new(width, height, RenderTargetFormat.RGBA16F) { Filter = FilterMode.Point };

    /// <summary>The texels, rows bottom to top, as floats.</summary>
    public static Color[] Read(RenderTarget target)
    {
        var w = target.Width;
        var h = target.Height;
        var result = new Color[w * h];
        var scratch = Target(w, h);
        var red = new Texture2D(w, h, TextureFormat.R32F, linear: true);
        for (var c = 0; c < 3; c++)
        {
            var channel = Channels[c];
            GraphicsDevice.Current.Blit(target, scratch, new Material(Painter($"void main() {{ fragColor = vec4(texture(_MainTex, uv).{channel}); }}\n")), 0);
            RenderTarget.Active = scratch;
            red.ReadPixels(new RectInt(0, 0, w, h), 0, 0);
            RenderTarget.Active = null;
            for (var i = 0; i < result.Length; i++)
            {
                var v = red.GetPixel(i % w, i / w).r;
                if (c == 0) result[i].r = v;
                else if (c == 1) result[i].g = v;
                else result[i].b = v;
                result[i].a = 1f;
            }
        }
        scratch.Destroy();
        red.Destroy();
        return result;
    }

    private static Shader Painter(string body)
    {
        if (!Painters.TryGetValue(body, out var shader))
            Painters[body] = shader = new Shader($"Test/Paint {Painters.Count}", [new ShaderPass("Paint", body)]);
        return shader;
    }
}
