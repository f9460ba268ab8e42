using BusRide.Engine;
using BusRide.Game.Menus;

namespace BusRide.Game.Scenes.Models;

/// <summary>
/// The bus driver: a person in a long shirt whose cloth material takes the dress colour, wearing the
/// pieces of each regional dress, and carrying the wardrobe's caps, shoes and shawls switched off.
/// The arrays are what the wardrobe components take; every piece is also a child of that name.
/// </summary>
public sealed class DriverModel
{
    public const string RootName = "Driver";

    public static readonly IReadOnlyList<IReadOnlyList<string>> DressPieceNames =
    [
        ["SindhiTopi", "SindhiAjrak"],
        ["PeshawariPakol", "PeshawariWaistcoat", "PeshawariChappalL", "PeshawariChappalR"],
        ["PunjabiPagri", "PunjabiTehmat", "PunjabiKhussaL", "PunjabiKhussaR"],
        ["KashmiriCap", "KashmiriPheran", "KashmiriPheranSkirt", "KashmiriSleeveL", "KashmiriSleeveR", "KashmiriTilla"],
    ];

    public static readonly IReadOnlyList<string> CapNames = ["CapPeaked", "CapBaseball", "CapWool"];
    public static readonly IReadOnlyList<string> ShoeStyles = ["Sneaker", "Sandal", "Boot"];
    public static readonly IReadOnlyList<string> ExtraClothNames = ["ShawlPlain", "ShawlChecked"];

    private DriverModel(SceneObject root, Material cloth)
    {
        Root = root;
        Animator = root.GetComponent<Animator>()!;
        ClothColor = [cloth];
        SindhiDress = Find(root, DressPieceNames[0]);
        PeshawariDress = Find(root, DressPieceNames[1]);
        PunjabiDress = Find(root, DressPieceNames[2]);
        KasmiriDress = Find(root, DressPieceNames[3]);
        Caps = Find(root, CapNames);
        ShoesL = Find(root, ShoeStyles.Select(s => "Shoe" + s + "L").ToArray());
        ShoesR = Find(root, ShoeStyles.Select(s => "Shoe" + s + "R").ToArray());
        ExtraCloths = Find(root, ExtraClothNames);
    }

    public SceneObject Root { get; }

    /// <summary>What puts the stored dress on this driver when it starts; null for a driver that keeps the dress it is given.</summary>
    public DriverAssets? Assets { get; private set; }
    public Animator Animator { get; }
    public SceneObject[] SindhiDress { get; }
    public SceneObject[] PeshawariDress { get; }
    public SceneObject[] PunjabiDress { get; }
    public SceneObject[] KasmiriDress { get; }
    public SceneObject[] Caps { get; }
    public SceneObject[] ShoesL { get; }
    public SceneObject[] ShoesR { get; }
    public SceneObject[] ExtraCloths { get; }

    /// <summary>The shared cloth materials the dress colour tints (one set for every driver of the game).</summary>
    public Material[] ClothColor { get; }

    public SceneObject[] Pieces(DriverDress dress) => dress switch
    {
        DriverDress.Sindhi => SindhiDress,
        DriverDress.Peshawari => PeshawariDress,
        DriverDress.Punjabi => PunjabiDress,
        _ => KasmiriDress,
    };

    /// <summary>Shows this dress's pieces, hides the other dresses' and tints the cloth with its colour.</summary>
    public void Wear(DriverDress dress)
    {
        foreach (var d in DriverDresses.All)
            foreach (var piece in Pieces(d))
                piece.SetActive(d == dress);
        foreach (var material in ClothColor) material.Color = dress.Colour();
    }

    /// <summary>
    /// Builds the driver, wearing the Sindhi dress, the extras off. Unless told otherwise it puts on the stored
    /// dress when its scene starts, so the player's choice shows wherever the driver appears.
    /// </summary>
    public static DriverModel Build(SceneObject? parent = null, string name = RootName, ModelKit? kit = null, bool wearsStoredDress = true)
    {
        kit ??= ModelKit.Current;
        var cloth = kit.DriverCloth;
        var look = PersonLooks.Driver;
        var f = PersonModel.Body(look, kit, cloth, parent, name);
        ModelParts.Piece("Moustache", f.Head, default, PersonMeshes.Moustache(kit), kit.Matte(look.Hair));
        var vertex = kit.VertexMatte;

        Put("SindhiTopi", f.Head, DriverMeshes.SindhiTopi(kit), vertex);
        Put("SindhiAjrak", f.Torso, DriverMeshes.SindhiAjrak(kit), vertex);

        Put("PeshawariPakol", f.Head, DriverMeshes.PeshawariPakol(kit), vertex);
        Put("PeshawariWaistcoat", f.Torso, DriverMeshes.PeshawariWaistcoat(kit), vertex);
        Put("PeshawariChappalL", f.ShinL, DriverMeshes.Chappal(kit), vertex);
        Put("PeshawariChappalR", f.ShinR, DriverMeshes.Chappal(kit), vertex);

        Put("PunjabiPagri", f.Head, DriverMeshes.PunjabiPagri(kit), vertex);
        Put("PunjabiTehmat", f.Hips, DriverMeshes.PunjabiTehmat(kit), vertex);
        Put("PunjabiKhussaL", f.ShinL, DriverMeshes.Khussa(kit), kit.Painted);
        Put("PunjabiKhussaR", f.ShinR, DriverMeshes.Khussa(kit), kit.Painted);

        Put("KashmiriCap", f.Head, DriverMeshes.KarakulCap(kit), kit.Matte(Color.FromHex("8E8780")));
        Put("KashmiriPheran", f.Torso, DriverMeshes.PheranBody(kit), cloth);
        Put("KashmiriPheranSkirt", f.Hips, DriverMeshes.PheranSkirt(kit), cloth);
        Put("KashmiriSleeveL", f.ArmL, DriverMeshes.PheranSleeve(kit), cloth);
        Put("KashmiriSleeveR", f.ArmR, DriverMeshes.PheranSleeve(kit), cloth);
        Put("KashmiriTilla", f.Torso, DriverMeshes.Tilla(kit), kit.Glossy(Color.FromHex("D6AA30")));

        Put("CapPeaked", f.Head, DriverMeshes.PeakedCap(kit), kit.Painted, active: false);
        Put("CapBaseball", f.Head, WearMeshes.Cap(kit), kit.Matte(Color.FromHex("C62828")), active: false);
        Put("CapWool", f.Head, DriverMeshes.WoolCap(kit), kit.Matte(Color.FromHex("C8962E")), active: false);
        var shoes = new[] { DriverMeshes.Sneaker(kit), DriverMeshes.Sandal(kit), DriverMeshes.Boot(kit) };
        for (int i = 0; i < ShoeStyles.Count; i++)
        {
            Put("Shoe" + ShoeStyles[i] + "L", f.ShinL, shoes[i], vertex, active: false);
            Put("Shoe" + ShoeStyles[i] + "R", f.ShinR, shoes[i], vertex, active: false);
        }
        Put("ShawlPlain", f.Torso, DriverMeshes.Shawl(kit), kit.Matte(Color.FromHex("B99A6B")), active: false);
        Put("ShawlChecked", f.Torso, DriverMeshes.Parna(kit), vertex, active: false);

        f.Root.AddComponent<Animator>();
        var driver = new DriverModel(f.Root, cloth);
        driver.Wear(DriverDress.Sindhi);
        if (wearsStoredDress) driver.Assets = driver.AddAssets();
        return driver;
    }

    private DriverAssets AddAssets()
    {
        var assets = Root.AddComponent<DriverAssets>();
        assets.sindhiDress = SindhiDress;
        assets.peshawariDress = PeshawariDress;
        assets.punjabiDress = PunjabiDress;
        assets.kasmiriDress = KasmiriDress;
        assets.clothColor = ClothColor;
        return assets;
    }

    private static void Put(string name, SceneObject joint, Mesh mesh, Material material, bool active = true)
    {
        var piece = ModelParts.Piece(name, joint, default, mesh, material);
        if (!active) piece.SetActive(false);
    }

    private static SceneObject[] Find(SceneObject root, IReadOnlyList<string> names) =>
        names.Select(n => root.FindChild(n) ?? throw new InvalidOperationException($"driver model lacks '{n}'")).ToArray();
}
