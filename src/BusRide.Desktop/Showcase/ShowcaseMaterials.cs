/*
 * Creates the set of materials that the city, planting and terrain code share, all on the standard
 * shader. The constructor also generates the textures, so one instance should be made and passed
 * round rather than built anew for each object.
 */
using BusRide.Engine;

namespace BusRide.Desktop.Showcase;

/// <summary>The demonstration city's materials, made once per scene load.</summary>
internal sealed class ShowcaseMaterials
{
    public readonly Material Asphalt, Marking, Paving, Kerb, Grass, Facade, Roof, Bark, Leaves, Pole, Lamp, CarPaint, Glass;

    public ShowcaseMaterials()
    {
        var standard = ShaderLibrary.Find(ShaderLibrary.Standard)!;
        // Gloss is set on each material, so one that names none is explicitly matte.
        Material M(string name, Color color, Texture2D? tex = null, float gloss = 0f)
        {
            var m = new Material(standard) { Name = name, Color = color, MainTexture = tex };
            m.SetFloat("_Glossiness", gloss);
            return m;
        }
        Asphalt = M("asphalt", Color.white, ShowcaseTextures.Asphalt(), 0.15f);
        Marking = M("marking", new Color(0.95f, 0.95f, 0.92f));
        Paving = M("paving", Color.white, ShowcaseTextures.Paving());
        Kerb = M("kerb", new Color(0.78f, 0.78f, 0.76f));
        Grass = M("grass", Color.white, ShowcaseTextures.Grass());
        // The base colour stays white so that each building's palette tint gives the wall its
        // colour.
        Facade = M("facade", Color.white, ShowcaseTextures.Facade(), 0.2f);
        Roof = M("roof", new Color(0.42f, 0.42f, 0.44f));
        Bark = M("bark", Color.white, ShowcaseTextures.Bark());
        Leaves = M("leaves", new Color(0.45f, 0.68f, 0.32f), ShowcaseTextures.Leaves());
        Pole = M("pole", new Color(0.32f, 0.34f, 0.37f), null, 0.4f);
        Lamp = M("lamp", new Color(1f, 0.95f, 0.8f));
        Lamp.SetColor("_EmissionColor", new Color(1f, 0.86f, 0.6f, 0.35f));
        // White again: the paint comes from each car's tint, so one material serves all the cars.
        CarPaint = M("car paint", Color.white, null, 0.7f);
        Glass = M("glass", new Color(0.15f, 0.2f, 0.26f), null, 0.9f);
    }
}
