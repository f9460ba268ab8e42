using BusRide.Engine;

namespace BusRide.Game.Menus;

/// <summary>
/// The bar of the loading screen. It fills by frames, not seconds, and opens the main menu when full;
/// each run of the loading screen puts the quality level back to 2.
/// </summary>
public sealed class LoadingBar : Behaviour
{
    public const int MainMenuBuildIndex = 1;

    public Image? fillBar;

    protected override void Start()
    {
        Application.QualityLevel = 2;
        if (fillBar is not null) fillBar.FillAmount = 0f;
    }

    protected override void Update()
    {
        if (fillBar is null) return;
        fillBar.FillAmount += 0.004f;
        if (fillBar.FillAmount >= 0.98f) SceneManager.Load(MainMenuBuildIndex);
    }
}
