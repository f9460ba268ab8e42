using System.Collections.Concurrent;

namespace BusRide.Engine;

/// <summary>
/// Shaders by name. The scene shaders are always here; effect shaders are added by whoever defines them
/// (usually a static initialiser next to the effect).
/// </summary>
public static class ShaderLibrary
{
    public const string Standard = "Standard";
    public const string UnlitColor = "Unlit/Color";
    public const string UnlitTexture = "Unlit/Texture";
    public const string SkyDay = "Skybox/Day";
    public const string SkyNight = "Skybox/Night";
    public const string SkyRain = "Skybox/Rain";
    public const string BlitCopy = "Hidden/BlitCopy";

    private static readonly ConcurrentDictionary<string, Shader> Shaders = new();

    static ShaderLibrary()
    {
        // Keywords of the lit shader are switched by the renderer from the environment, not by materials.
        foreach (var name in new[] { Standard, UnlitColor, UnlitTexture, SkyDay, SkyNight, SkyRain })
            Register(new Shader(name, [new ShaderPass("Main")]));
        Register(new Shader(BlitCopy, [new ShaderPass("Copy")]));
    }

    /// <summary>Adds a shader, replacing any of the same name.</summary>
    public static Shader Register(Shader shader)
    {
        Shaders[shader.Name] = shader;
        return shader;
    }

    /// <summary>The shader of that name, or none.</summary>
    public static Shader? Find(string name) => Shaders.TryGetValue(name, out var s) ? s : null;

    public static bool IsSky(Shader shader) => shader.Name is SkyDay or SkyNight or SkyRain;
}
