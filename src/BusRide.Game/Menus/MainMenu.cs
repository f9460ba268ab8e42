using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Vehicles;

namespace BusRide.Game.Menus;

/// <summary>
/// The main menu: the name step of the first run, the menu's panels, the way into the game, the
/// settings, the badges of waiting rewards, outside links, the like bonus and the exit.
/// </summary>
public sealed class MainMenu : Behaviour
{
    /// <summary>The place of the name-entry panel in <see cref="panels"/>.</summary>
    public const int NamePanelIndex = 6;

    public const int PlayScreenBuildIndex = 2;
    public const int LikeBonus = 500;
    public const string DefaultPlayerName = "PlayerName";
    public const string NameTooShortMessage = "Enter Your Name Please";

    public SceneObject[] panels = [];
    public SceneObject? tutorialpanels;
    public AudioSource? buttonSound;
    public string playerName = "";
    public string saveName = "";
    public InputField? inputName;
    public Text? loadedName;
    public Text? pleaseEnterName;
    public SceneObject[] soundActiveEffect = [];
    public SceneObject[] graphicsActiveEffect = [];
    public SceneObject[] fpsActiveEffect = [];
    public SceneObject[] conActiveEffect = [];
    public Image? spinNoti;
    public Image? rewardNoti;
    public int gametuto;
    public bool isCalm;

    protected override void Start()
    {
        if (panels.Length > NamePanelIndex) panels[NamePanelIndex].SetActive(Prefs.GetInt(PPKeys.PROFILE_PANEL) == 0);
        playerName = PlayerName.Shown();
        ShowName();
        checkNoti();
    }

    public void checkNoti()
    {
        if (spinNoti is not null) spinNoti.Enabled = SpinWheel.SpinWaiting();
        if (rewardNoti is not null) rewardNoti.Enabled = Prefs.GetInt(PPKeys.REWARD_KEY) != 1;
    }

    /// <summary>
    /// Erases all progress. As written the cash display kept the old balance, so a purchase in the same
    /// visit passed its test and took the fresh balance negative; the display now reads the new one.
    /// </summary>
    public void ResetGame() => CashManager.EraseAllProgress();

    public void SkipName()
    {
        AnswerNameStep();
        Prefs.SetString(PPKeys.PLAYERNAME_KEY, DefaultPlayerName);
        playerName = PlayerName.Shown();
        ShowName();
        CloseNamePanel();
        Click();
        OfferTutorial();
    }

    public void EnterName()
    {
        string typed = inputName?.Text ?? "";
        if (typed.Length > 3)
        {
            saveName = typed;
            Prefs.SetString(PPKeys.PLAYERNAME_KEY, saveName);
            playerName = PlayerName.Shown();
            ShowName();
            CloseNamePanel();
            OfferTutorial();
        }
        else if (pleaseEnterName is not null)
        {
            pleaseEnterName.Color = new Color(1f, 0f, 0f, 1f);
            pleaseEnterName.Value = NameTooShortMessage;
        }
        // Any answer, even a refused one, ends the first-run prompt and grants the first spin.
        AnswerNameStep();
        Click();
    }

    public void StartTutorial()
    {
        SceneManager.Load("Tutorial");
        Click();
    }

    public void SelectPanel(int index)
    {
        foreach (var panel in panels) panel.SetActive(false);
        panels[index].SetActive(true);
        Click();
    }

    public void PlayBtn()
    {
        SceneManager.Load(PlayScreenBuildIndex);
        Click();
    }

    public void ExitBtn() => Application.Quit();

    /// <summary>Only http and https links leave the game; anything else is refused by the platform.</summary>
    public void LinksBtn(string link)
    {
        Application.OpenUrl(link);
        Click();
    }

    public void QualitySet(int quality)
    {
        Application.QualityLevel = quality;
        Click();
    }

    public void GraphicsActive(int active) => Highlight(graphicsActiveEffect, active);

    public void SoundSet(int sound)
    {
        Prefs.SetInt(PPKeys.SOUND_KEY, sound);
        AudioListener.Pause = Prefs.GetInt(PPKeys.SOUND_KEY) != 0;
        Highlight(soundActiveEffect, sound);
        Click();
    }

    public void FPSRate(int targetFps)
    {
        Application.VSyncCount = 0;
        if (targetFps != Application.TargetFrameRate) Application.TargetFrameRate = targetFps;
        Click();
    }

    public void fpsActive(int index) => Highlight(fpsActiveEffect, index);

    public void Controllers(int controls)
    {
        if (controls is >= 0 and <= 2) ControlScheme.Select(controls);
        Click();
    }

    public void ConActive(int index) => Highlight(conActiveEffect, index);

    public void CashOnLike()
    {
        if (isCalm) return;
        // The label is left alone on purpose: the bonus shows once the cash display next refreshes.
        Cash.Earn(LikeBonus);
        isCalm = true;
        Click();
    }

    private void AnswerNameStep()
    {
        Prefs.SetInt(PPKeys.PROFILE_PANEL, -1);
        Prefs.SetInt(PPKeys.SPIN_KEY, 1);
        // The spin it grants shows on the wheel's button at once, not after the next visit.
        checkNoti();
    }

    private void ShowName()
    {
        if (loadedName is not null) loadedName.Value = playerName;
    }

    private void CloseNamePanel()
    {
        if (panels.Length > NamePanelIndex) panels[NamePanelIndex].SetActive(false);
    }

    private void OfferTutorial()
    {
        gametuto = Prefs.GetInt("GameTuto");
        tutorialpanels?.SetActive(gametuto == 0);
    }

    private static void Highlight(SceneObject[] effects, int active)
    {
        foreach (var effect in effects) effect.SetActive(false);
        effects[active].SetActive(true);
    }

    private void Click() => buttonSound?.Play();
}
