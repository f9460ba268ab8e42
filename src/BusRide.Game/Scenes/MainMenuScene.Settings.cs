/*
 * Builds the settings panel and its erase-progress dialog, along with the Row helper that the
 * accessibility dialog uses too. Each row turns a list of choices into buttons: one function names
 * an option, one tells whether it is in force, and one handles the press. The highlight objects
 * Row returns are stored on _menu, so later presses can move the mark without rebuilding the
 * panel. BuildSettings must run before the dialogs, because it creates the buttons that open them.
 */
using BusRide.Engine;
using BusRide.Game.Ads;
using BusRide.Game.Core;
using BusRide.Game.Menus;
using BusRide.Game.Scenes.Data;
using BusRide.Game.Scenes.UI;
using BusRide.Vehicles;

namespace BusRide.Game.Scenes;

public sealed partial class MainMenuScene
{
    /// <summary>
    /// The three out buttons get no action here; each is passed on to the method that builds its
    /// dialog, which adds the listener.
    /// </summary>
    private SceneObject BuildSettings(out Button reset, out Button keys, out Button access)
    {
        var panel = Ui.Node(_canvas, "SettingsPanel", Place.Fill());
        var card = Ui.Card(panel, "Card", Place.Center(0, 30, 900, 560));
        Ui.Title(card, "SETTINGS", Place.TopCenter(0, 20, 600, 56), 42);
        keys = Ui.Button(card, "KeysButton", Place.TopLeft(30, 26, 130, 48), "KEYS", ButtonLook.Ghost with { FontSize = 18 });
        access = Ui.Button(card, "AccessButton", Place.TopLeft(172, 26, 160, 48), "ACCESSIBILITY", ButtonLook.Ghost with { FontSize = 17 });

        // Each row binds one handler that applies the setting and one that moves the highlight;
        // the highlight starts on what is in force now.
        var quality = SettingsChoices.Quality;
        // An option's position and its value are separate things: QualitySet takes the stored
        // level, GraphicsActive the position in the row.
        _menu.graphicsActiveEffect = Row(card, "Graphics", "GRAPHICS", 100, quality.Count,
            i => quality[i].Label, i => quality[i].Level == Application.QualityLevel,
            i => { _menu.QualitySet(quality[i].Level); _menu.GraphicsActive(i); });

        var rates = SettingsChoices.FrameRates;
        _menu.fpsActiveEffect = Row(card, "FrameRate", "FRAME RATE", 190, rates.Count,
            i => rates[i].Label, i => FrameRateInForce(rates[i].Fps),
            i => { _menu.FPSRate(rates[i].Fps); _menu.fpsActive(i); });

        // Only on or off is compared, so any stored value other than zero lights the option whose
        // value is not zero. This row makes a single call, with the value and not the position.
        var sound = SettingsChoices.Sound;
        _menu.soundActiveEffect = Row(card, "Sound", "SOUND", 280, sound.Count,
            i => sound[i].Label, i => (sound[i].Value != 0) == (Prefs.GetInt(PPKeys.SOUND_KEY) != 0),
            i => _menu.SoundSet(sound[i].Value));

        var controls = SettingsChoices.Controls;
        _menu.conActiveEffect = Row(card, "Controls", "CONTROLS", 370, controls.Count,
            i => controls[i].Label, i => controls[i].Scheme == ControlScheme.Current,
            i => { _menu.Controllers(controls[i].Scheme); _menu.ConActive(i); });

        reset = Ui.Button(card, "ResetButton", Place.BottomLeft(40, -30, 260, 60), "RESET PROGRESS", ButtonLook.Danger);
        var done = Ui.Button(card, "SettingsDone", Place.BottomRight(-40, -30, 220, 60), "DONE", ButtonLook.Primary, () => _menu.SelectPanel(Home));
        _keys.Back(done, MenuKeys.PanelPriority);
        // Which build this is, for a player writing about a fault.
        Ui.Label(card, "Version", Place.BottomCenter(0, -44, 300, 32), $"VERSION {BuildInfo.Display}", 16, MenuTheme.TextDim);
        // A developer's way to the ad test screen, there only while the ads run on the test units.
        if (Objects.FindObjectOfType<AdmobController>() is { TestMode: true })
            Ui.Button(card, "AdTestButton", Place.TopRight(-30, 26, 150, 48), "AD TEST", ButtonLook.Ghost with { FontSize = 18 },
                () => SceneManager.Load(AdTestScene.Name));
        return panel;
    }

    /// <summary>With vertical sync on and no target, the screen's own rate (usually 60) is what the player gets.</summary>
    private static bool FrameRateInForce(int fps)
    {
        // With sync on and a target of -1, the 60 option lights and the -1 option does not, so two
        // marks never show for one state. A target that matches no option, say 45, leaves the row
        // without a mark.
        bool synced = Application.VSyncCount > 0 && Application.TargetFrameRate == -1;
        return fps switch
        {
            -1 => Application.TargetFrameRate == -1 && !synced,
            60 => Application.TargetFrameRate == 60 || synced,
            _ => Application.TargetFrameRate == fps,
        };
    }

    /// <summary>One row of options; returns each option's highlight in option order.</summary>
    private static SceneObject[] Row(SceneObject card, string name, string caption, float top, int count,
        Func<int, string> label, Func<int, bool> inForce, Action<int> press, float height = 72, float width = 820)
    {
        var row = Ui.Node(card, name, Place.TopLeft(40, top, width, height));
        Ui.Label(row, "Caption", Place.TopLeft(0, 0, 220, height), caption, 24, MenuTheme.TextDim, TextAlign.MiddleLeft, bold: true);
        var highlights = new SceneObject[count];
        const float left = 230, gap = 12;
        // What remains after the caption and the gaps is shared equally: three options in a width
        // of 820 get (820 - 230 - 24) / 3, about 188.7 each. A count of zero does not throw, as
        // this is float division, and an empty array is returned.
        float optionWidth = (width - left - gap * (count - 1)) / count;
        for (int i = 0; i < count; i++)
        {
            // Each handler needs its own copy; the loop variable would have reached count by the
            // time of a press.
            int index = i;
            var option = Ui.Button(row, $"{name}Option{i}", Place.TopLeft(left + i * (optionWidth + gap), 6, optionWidth, height - 12), "", ButtonLook.Secondary,
                () => press(index));
            // The mark is a full accent box with a smaller box inside it, which leaves a border 3
            // wide. The inner box is a child of the ring, so switching the ring off hides both.
            var ring = Ui.Box(option.SceneObject, "Active", Place.Fill(), MenuTheme.Accent, MenuTheme.SmallRadius).SceneObject;
            Ui.Box(ring, "Inner", Place.Fill(3), MenuTheme.CardRaised * 0.7f + MenuTheme.Accent * 0.3f, MenuTheme.SmallRadius - 2);
            // This is evaluated once, while building. Later changes show only when someone
            // switches the returned highlights.
            ring.SetActive(inForce(i));
            highlights[i] = ring;
            // Added after the ring so the text stays readable over the highlight, which would
            // otherwise cover it.
            Ui.Label(option.SceneObject, "Label", Place.Fill(6), label(i), 22, MenuTheme.Text, bold: true);
        }
        return highlights;
    }

    /// <summary>The erase-all dialog that the settings' reset button opens.</summary>
    private void BuildResetDialog(Button reset)
    {
        // The dialog stays open after ERASE so that the note can be read; KEEP is the button that
        // closes it.
        var dialog = Ui.Modal(_canvas, "ResetDialog", 620, 320, out var card);
        reset.OnClick.AddListener(() => { dialog.SetActive(true); _click.Play(); });
        Ui.Title(card, "ERASE ALL PROGRESS?", Place.TopCenter(0, 28, 560, 50), 36);
        Paragraph.Build(card, "Warning", Place.TopCenter(0, 92, 540, 70),
            "Cash, buses, unlocked levels and your name are gone for good.", 22, MenuTheme.Text);
        var note = Ui.Label(card, "Erased", Place.TopCenter(0, 170, 540, 30), "Progress erased. It starts afresh next time.", 20, MenuTheme.Go).SceneObject;
        note.SetActive(false);

        var cancel = Ui.Button(card, "ResetCancel", Place.BottomLeft(40, -30, 240, 60), "KEEP", ButtonLook.Secondary);
        var close = cancel.SceneObject.AddComponent<UIButton>();
        close.buttonSound = _click;
        close.ObjectToDisable.Add(dialog);
        // The note is hidden along with the dialog, or it would still claim an erase the next time
        // the dialog opens.
        close.ObjectToDisable.Add(note);
        // KEEP answers to Back, while ERASE is given no Confirm binding here, unlike the main
        // button of the name, tutorial and exit dialogs.
        _keys.Back(cancel, MenuKeys.NestedDialogPriority);

        var erase = Ui.Button(card, "ResetConfirm", Place.BottomRight(-40, -30, 240, 60), "ERASE", ButtonLook.Danger, _menu.ResetGame);
        // The component adds the sound and the note to the button, whose own handler is already
        // ResetGame.
        var done = erase.SceneObject.AddComponent<UIButton>();
        done.buttonSound = _click;
        done.ObjectToEnable.Add(note);
        dialog.SetActive(false);
    }
}
