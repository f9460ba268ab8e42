using System.Collections.Concurrent;

namespace BusRide.Engine;

/// <summary>
/// One pass of a shader. <see cref="FragmentSource"/> is a GLSL 330 fragment body for full-screen passes;
/// the device puts in front of it the version line, a <c>#define</c> per enabled keyword and
/// <c>in vec2 uv; out vec4 fragColor; uniform sampler2D _MainTex; uniform vec4 _MainTex_TexelSize;</c>.
/// Its other uniforms take the material's values of the same names. A pass without source copies
/// <c>_MainTex</c> unchanged.
/// </summary>
public sealed record ShaderPass(string Name, string? FragmentSource = null);

/// <summary>
/// A shader as materials see it: a name to find it by, numbered passes and the keywords it honours.
/// The scene shaders ("Standard", the skies, "Unlit/Color"…) are built into the device; full-screen
/// effect shaders bring their own pass sources.
/// </summary>
public sealed class Shader
{
    private static readonly ConcurrentDictionary<string, int> PropertyIds = new();
    private static readonly ConcurrentDictionary<int, string> PropertyNames = new();
    private static int _nextPropertyId;

    private readonly Dictionary<string, int> _keywordBits = [];

    public Shader(string name, IReadOnlyList<ShaderPass> passes, IReadOnlyList<string>? keywords = null)
    {
        Name = name;
        Passes = passes;
        Keywords = keywords ?? [];
        if (Keywords.Count > 32) throw new ArgumentException($"shader '{name}' declares {Keywords.Count} keywords; at most 32");
        for (int i = 0; i < Keywords.Count; i++) _keywordBits[Keywords[i]] = i;
    }

    public string Name { get; }
    public IReadOnlyList<ShaderPass> Passes { get; }
    public int PassCount => Passes.Count;
    public IReadOnlyList<string> Keywords { get; }

    /// <summary>Whether the current device can run this shader.</summary>
    public bool IsSupported => GraphicsDevice.Current.IsSupported(this);

    internal object? DeviceData { get; set; }

    /// <summary>The bit of a declared keyword, or −1 for one the shader does not know.</summary>
    public int KeywordIndex(string keyword) => _keywordBits.TryGetValue(keyword, out int i) ? i : -1;

    public static Shader? Find(string name) => ShaderLibrary.Find(name);

    /// <summary>
    /// The integer that stands for a property name everywhere. Resolve once and keep it: setting by id
    /// costs no string work per frame.
    /// </summary>
    public static int PropertyToID(string name) =>
        PropertyIds.GetOrAdd(name, static n =>
        {
            int id = Interlocked.Increment(ref _nextPropertyId);
            PropertyNames[id] = n;
            return id;
        });

    public static string PropertyName(int id) => PropertyNames.TryGetValue(id, out var n) ? n : $"#{id}";

    public override string ToString() => $"Shader '{Name}'";
}
