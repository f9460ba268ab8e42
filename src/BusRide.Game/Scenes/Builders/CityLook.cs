using BusRide.Engine;

namespace BusRide.Game.Scenes.Builders;

/// <summary>
/// The materials one level scene is dressed in, made once per scene load. The winter look lays snow over the
/// lawns, the pavements and the roofs, and gives the city's builders a <see cref="Snow"/> material for the caps
/// they put on trees and buildings.
/// </summary>
public sealed class CityLook
{
    public readonly Material Asphalt, Marking, Paving, Kerb, Grass, Roof, Concrete;
    public readonly Material BrickFlats, Plaster, Offices, Shopfront;
    public readonly Material Bark, Leaves, Metal, Lamp, Paint, Glass, Tyre, Skin, Cloth;

    /// <summary>Set in the winter look only: trees, roofs and stalls wear caps of it.</summary>
    public readonly Material? Snow;

    public bool IsWinter => Snow is not null;

    public CityLook(bool winter = false)
    {
        Asphalt = Lit("asphalt", winter ? new Color(0.86f, 0.88f, 0.92f) : Color.white, CityTextures.Asphalt(), winter ? 0.3f : 0.12f);
        Marking = Lit("marking", new Color(0.95f, 0.95f, 0.92f));
        Paving = winter ? Lit("snowy paving", Color.white, CityTextures.SnowyPaving(), 0.15f) : Lit("paving", Color.white, CityTextures.Paving());
        Kerb = Lit("kerb", new Color(0.72f, 0.72f, 0.7f));
        Grass = winter ? Lit("snow field", Color.white, CityTextures.Snow(), 0.12f) : Lit("grass", Color.white, CityTextures.Grass());
        Roof = winter ? Lit("snowy roof", Color.white, CityTextures.Snow(), 0.12f) : Lit("roof", Color.white, CityTextures.Roof());
        if (winter) Snow = Lit("snow", Color.white, CityTextures.Snow(), 0.12f);
        Concrete = Lit("concrete", new Color(0.75f, 0.74f, 0.72f));
        BrickFlats = Lit("brick flats", Color.white, CityTextures.BrickFlats(), 0.1f);
        Plaster = Lit("plaster", Color.white, CityTextures.Plaster(), 0.1f);
        Offices = Lit("offices", Color.white, CityTextures.Offices(), 0.6f);
        Shopfront = Lit("shopfront", Color.white, CityTextures.Shopfront(), 0.3f);
        Bark = Lit("bark", new Color(0.42f, 0.3f, 0.2f));
        // Winter trees are firs, a darker and bluer green than the lindens of summer.
        Leaves = Lit("leaves", winter ? new Color(0.3f, 0.5f, 0.36f) : new Color(0.42f, 0.64f, 0.3f));
        Metal = Lit("metal", new Color(0.35f, 0.37f, 0.4f), null, 0.5f);
        Lamp = Lit("lamp", new Color(1f, 0.95f, 0.82f));
        Lamp.SetColor("_EmissionColor", new Color(1f, 0.88f, 0.6f, 0.4f));
        Paint = Lit("paint", Color.white, null, 0.65f);
        Glass = Lit("glass", new Color(0.16f, 0.22f, 0.28f), null, 0.9f);
        Tyre = Lit("tyre", new Color(0.08f, 0.08f, 0.09f));
        Skin = Lit("skin", Color.white, null, 0.05f);
        Cloth = Lit("cloth", Color.white);
    }

    public static Material Lit(string name, Color color, Texture2D? texture = null, float gloss = 0f)
    {
        var m = new Material(ShaderLibrary.Find(ShaderLibrary.Standard)!) { Name = name, Color = color, MainTexture = texture };
        m.SetFloat("_Glossiness", gloss);
        return m;
    }
}
