using BusRide.Engine;

namespace BusRide.Game.Scenes.Models;

/// <summary>
/// The meshes, materials and flag pictures that model copies share, one set per running game: every
/// passenger in a blue shirt draws with the same material, every city bus with the same body mesh,
/// so the renderer can instance them.
/// </summary>
public sealed class ModelKit
{
    [ThreadStatic] private static ModelKit? _detached;

    private readonly Dictionary<string, Mesh> _meshes = [];
    private readonly Dictionary<(Color, Surface), Material> _materials = [];
    private Texture2D[]? _flags;
    private Material? _driverCloth;
    private Material? _flagCloth;

    /// <summary>The kit of the running game (a kit of its own for models built outside one).</summary>
    public static ModelKit Current => Runtime.Current?.Service(static () => new ModelKit()) ?? (_detached ??= new ModelKit());

    public int MeshCount => _meshes.Count;
    public int MaterialCount => _materials.Count;

    /// <summary>The mesh made once under this key.</summary>
    public Mesh Mesh(string key, Func<Mesh> build)
    {
        if (!_meshes.TryGetValue(key, out var mesh))
        {
            mesh = build();
            mesh.Name = key;
            _meshes[key] = mesh;
        }
        return mesh;
    }

    /// <summary>Cloth, skin, paint: lit, barely shiny.</summary>
    public Material Matte(Color color) => Get(color, Surface.Matte);

    /// <summary>Lacquer, plastic, hair.</summary>
    public Material Glossy(Color color) => Get(color, Surface.Glossy);

    /// <summary>A lamp: glows in its own colour whatever the light.</summary>
    public Material Glow(Color color) => Get(color, Surface.Glow);

    /// <summary>See-through, shiny.</summary>
    public Material Glass(Color color) => Get(color, Surface.Glass);

    /// <summary>White lacquer for meshes that carry their colours per vertex.</summary>
    public Material Painted => Get(Color.white, Surface.Glossy);

    public Material VertexMatte => Get(Color.white, Surface.Matte);

    /// <summary>
    /// Matte, per-vertex colours, lit from within as well as by the sun and sky: the inside of a bus, whose strip
    /// lights burn day and night, so the cab and the seats never sink into the dark under the roof.
    /// </summary>
    public Material Interior => Get(Color.white, Surface.Interior);

    /// <summary>The instrument cluster's housing and face: backlit more strongly, as a dashboard's instruments are.</summary>
    public Material Panel => Get(Color.white, Surface.Panel);

    /// <summary>
    /// The driver's cloth: one material for every driver model, tinted by the dress and the wardrobe, and
    /// never shared with anything else.
    /// </summary>
    public Material DriverCloth => _driverCloth ??= MakeDriverCloth();

    /// <summary>The flag cloth each bus copies into its own material, so one bus's flag never changes another's.</summary>
    public Material FlagCloth => _flagCloth ??= MakeFlagCloth();

    /// <summary>The flag pictures, in flag-number order, painted on first use.</summary>
    public IReadOnlyList<Texture2D> Flags => _flags ??= FlagTextures.PaintAll();

    private Material Get(Color color, Surface surface)
    {
        if (_materials.TryGetValue((color, surface), out var material)) return material;
        material = new Material(ShaderLibrary.Find(ShaderLibrary.Standard)!) { Name = $"{surface} {color}" };
        material.Color = color;
        switch (surface)
        {
            case Surface.Matte:
                material.SetFloat(GlossinessId, 0.08f);
                break;
            case Surface.Glossy:
                material.SetFloat(GlossinessId, 0.45f);
                break;
            case Surface.Glow:
                material.SetFloat(GlossinessId, 0.3f);
                material.SetColor(EmissionColorId, color.WithAlpha(0.55f));
                break;
            case Surface.Interior:
                material.SetFloat(GlossinessId, 0.08f);
                material.SetColor(BacklightId, InteriorLight);
                break;
            case Surface.Panel:
                material.SetFloat(GlossinessId, 0.12f);
                material.SetColor(BacklightId, PanelLight);
                break;
            case Surface.Glass:
                material.SetFloat(GlossinessId, 0.9f);
                material.Transparent = true;
                break;
        }
        _materials[(color, surface)] = material;
        return material;
    }

    private static Material MakeDriverCloth()
    {
        var cloth = new Material(ShaderLibrary.Find(ShaderLibrary.Standard)!) { Name = "Driver cloth" };
        cloth.SetFloat(GlossinessId, 0.1f);
        cloth.Color = DriverDress.Sindhi.Colour();
        return cloth;
    }

    private static Material MakeFlagCloth()
    {
        var cloth = new Material(ShaderLibrary.Find(ShaderLibrary.Standard)!) { Name = "Flag cloth" };
        cloth.SetFloat(GlossinessId, 0.15f);
        return cloth;
    }

    internal static readonly int GlossinessId = Shader.PropertyToID("_Glossiness");
    internal static readonly int EmissionColorId = Shader.PropertyToID("_EmissionColor");
    internal static readonly int BacklightId = Shader.PropertyToID("_Backlight");

    // A warm white strip light, and the cooler, stronger glow of the instruments' own lamps (colour, strength).
    private static readonly Color InteriorLight = new(1f, 0.94f, 0.84f, 0.55f), PanelLight = new(0.82f, 0.9f, 1f, 1.1f);

    private enum Surface { Matte, Glossy, Glow, Glass, Interior, Panel }
}
