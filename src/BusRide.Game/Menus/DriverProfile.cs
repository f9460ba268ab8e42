using BusRide.Engine;

namespace BusRide.Game.Menus;

/// <summary>
/// The wardrobe's sub-panels and the choices that last only while the scene is loaded: a cloth colour by
/// name, a cap, a pair of shoes and a shawl. Nothing here is stored and nothing plays a sound.
/// </summary>
public sealed class DriverProfile : Behaviour
{
    public SceneObject[] panels = [];
    public SceneObject[] caps = [];
    public SceneObject[] shoesL = [];
    public SceneObject[] shoesR = [];
    public SceneObject[] extraCloths = [];
    public Material[] clothColor = [];

    /// <summary>The names the colour buttons send, with their colours; any other name is white.</summary>
    public static readonly IReadOnlyList<(string Name, Color Colour)> Named =
    [
        ("red", new Color(1f, 0f, 0f, 1f)),
        ("blue", new Color(0f, 0f, 1f, 1f)),
        ("green", new Color(0f, 1f, 0f, 1f)),
        ("yellow", new Color(1f, 235f / 255f, 4f / 255f, 1f)),
        ("parpal", new Color(1f, 0f, 1f, 1f)),
    ];

    public void SelectPanel(int panel)
    {
        foreach (var p in panels) p.SetActive(false);
        panels[panel].SetActive(true);
    }

    public void ClothColors(string c)
    {
        foreach (var material in clothColor) material.Color = ColourOf(c);
    }

    /// <summary>Exact, case-sensitive names: "Red" is not "red".</summary>
    public static Color ColourOf(string name)
    {
        foreach (var (n, colour) in Named)
            if (string.Equals(n, name, StringComparison.Ordinal)) return colour;
        return new Color(1f, 1f, 1f, 1f);
    }

    public void ChangeCaps(int cap)
    {
        DisableCaps();
        caps[cap].SetActive(true);
    }

    public void DisableCaps()
    {
        foreach (var cap in caps) cap.SetActive(false);
    }

    public void ChangeShoes(int shoe)
    {
        DisableShoes();
        shoesL[shoe].SetActive(true);
        shoesR[shoe].SetActive(true);
    }

    public void DisableShoes()
    {
        for (int i = 0; i < shoesL.Length; i++)
        {
            shoesL[i].SetActive(false);
            shoesR[i].SetActive(false);
        }
    }

    public void ChangeExtraCloths(int cloth)
    {
        DisableParna();
        extraCloths[cloth].SetActive(true);
    }

    public void DisableParna()
    {
        foreach (var cloth in extraCloths) cloth.SetActive(false);
    }
}
