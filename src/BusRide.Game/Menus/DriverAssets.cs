using BusRide.Engine;
using BusRide.Game.Core;

namespace BusRide.Game.Menus;

/// <summary>
/// Puts one of the four regional dresses on a driver: shows that dress's pieces, hides the others and tints
/// the shared cloth with the dress colour. When its driver starts it wears the stored dress; the try-on
/// handlers of the wardrobe store nothing.
/// </summary>
public sealed class DriverAssets : Behaviour
{
    public SceneObject[] sindhiDress = [];
    public SceneObject[] peshawariDress = [];
    public SceneObject[] punjabiDress = [];
    public SceneObject[] kasmiriDress = [];
    public Material[] clothColor = [];
    public SceneObject[] detailPanel = [];
    public AudioSource? buttonSound;

    public Color sindhicolor => new(0.6f, 0.2f, 0.4f, 1f);
    public Color peshawaricolor => new(0.2f, 0.5f, 0f, 1f);
    public Color punjabicolor => new(0.2f, 0.2f, 0.5f, 1f);
    private Color kashmiricolor => new(0.5f, 0.5f, 0.5f, 1f);

    protected override void Start()
    {
        switch (Prefs.GetInt(PPKeys.DRESS_KEY))
        {
            case 0: SindhiDress(); break;
            case 1: PeshawariDress(); break;
            case 2: PunjabiDress(); break;
            default: KashmiriDress(); break;
        }
    }

    public void SindhiDress() => Wear(sindhi: true, peshawari: false, punjabi: false, kashmiri: false, sindhicolor);

    public void PeshawariDress() => Wear(sindhi: false, peshawari: true, punjabi: false, kashmiri: false, peshawaricolor);

    public void PunjabiDress() => Wear(sindhi: false, peshawari: false, punjabi: true, kashmiri: false, punjabicolor);

    public void KashmiriDress() => Wear(sindhi: false, peshawari: false, punjabi: false, kashmiri: true, kashmiricolor);

    public void DetailsPanel(int index)
    {
        foreach (var panel in detailPanel) panel.SetActive(false);
        detailPanel[index].SetActive(true);
        buttonSound?.Play();
    }

    private void Wear(bool sindhi, bool peshawari, bool punjabi, bool kashmiri, Color colour)
    {
        Show(kasmiriDress, kashmiri);
        Show(sindhiDress, sindhi);
        Show(peshawariDress, peshawari);
        Show(punjabiDress, punjabi);
        foreach (var material in clothColor) material.Color = colour;
    }

    private static void Show(SceneObject[] pieces, bool on)
    {
        foreach (var piece in pieces) piece.SetActive(on);
    }
}
