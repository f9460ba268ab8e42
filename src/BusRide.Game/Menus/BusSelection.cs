using BusRide.Engine;
using BusRide.Game.Core;

namespace BusRide.Game.Menus;

/// <summary>
/// The garage: one bus on show with its details card, the choice of the bus to drive and of the flag
/// it flies. Browsing stores nothing; only the choose buttons and the flags write the store.
/// </summary>
public sealed class BusSelection : Behaviour
{
    public SceneObject[] Busses = [];
    public SceneObject[] busDetails = [];
    public AudioSource? buttonSound;
    public MeshRenderer? flag;
    public Texture[] flagtextures = [];
    public int currentBus;
    public int currentFlag;

    protected override void Start()
    {
        // The garage opens on the first bus, whichever one is stored.
        CheckBusses();
        currentFlag = Prefs.GetInt(PPKeys.BUSFLAG_KEY);
        ShowFlag(currentFlag);
    }

    public void BusCard(int index)
    {
        currentBus = index;
        CheckBusses();
        buttonSound?.Play();
    }

    public void BussBtn(int index)
    {
        Prefs.SetInt(PPKeys.BUS_KEY, index);
        buttonSound?.Play();
    }

    public void SelectFlag(int flags)
    {
        ShowFlag(flags);
        Prefs.SetInt(PPKeys.BUSFLAG_KEY, flags);
    }

    private void CheckBusses()
    {
        for (int i = 0; i < Busses.Length; i++)
        {
            Busses[i].SetActive(false);
            busDetails[i].SetActive(false);
        }
        if (currentBus < 0 || currentBus >= Busses.Length) return;
        Busses[currentBus].SetActive(true);
        busDetails[currentBus].SetActive(true);
    }

    private void ShowFlag(int index)
    {
        if (flag?.Material is { } material && index >= 0 && index < flagtextures.Length)
            material.MainTexture = flagtextures[index];
    }
}
