/*
 * Builds the main menu's name entry, tutorial offer and exit question. Each method returns its
 * dialog's root without hiding it, so the caller decides when it is visible. The buttons lead into
 * _menu, except LATER, which closes its own dialog through a UIButton component. Every dialog also
 * binds one button to Confirm and one to Back, so _canvas, _menu, _keys and _click must be set
 * before these methods run.
 */
using BusRide.Engine;
using BusRide.Game.Menus;
using BusRide.Game.Scenes.UI;

namespace BusRide.Game.Scenes;

public sealed partial class MainMenuScene
{
    public const int NameLimit = Core.PlayerName.MaxShown;

    /// <summary>
    /// Hands the field and the hint label to _menu, whose EnterName and SkipName handle the two
    /// answers. Back does the same as SKIP, so leaving by key takes the same path as the button.
    /// </summary>
    private SceneObject BuildNameEntry()
    {
        var dialog = Ui.Modal(_canvas, "NamePanel", 660, 400, out var card);
        Ui.Title(card, "WELCOME, DRIVER!", Place.TopCenter(0, 28, 600, 56), 42);
        Ui.Label(card, "Question", Place.TopCenter(0, 92, 600, 32), "What should your passengers call you?", 24, MenuTheme.Text);
        var field = Ui.Field(card, "NameField", Place.TopCenter(0, 146, 480, 68), "Type your name", NameLimit);
        _menu.inputName = field;
        _menu.pleaseEnterName = Ui.Label(card, "NameHint", Place.TopCenter(0, 222, 480, 30), "At least 4 letters", 20, MenuTheme.TextDim);
        // The component is given the field so that it can take the typing focus when the card
        // appears.
        var typing = card.AddComponent<FocusOnShow>();
        typing.field = field;

        var skip = Ui.Button(card, "SkipName", Place.BottomLeft(40, -30, 260, 64), "SKIP", ButtonLook.Secondary, _menu.SkipName);
        var ok = Ui.Button(card, "EnterName", Place.BottomRight(-40, -30, 260, 64), "OK", ButtonLook.Primary, _menu.EnterName);
        _keys.Confirm(ok, MenuKeys.NestedDialogPriority);
        _keys.Back(skip, MenuKeys.NestedDialogPriority);
        return dialog;
    }

    private SceneObject BuildTutorialOffer()
    {
        var dialog = Ui.Modal(_canvas, "TutorialPanel", 660, 360, out var card);
        Ui.Title(card, "NEW BEHIND THE WHEEL?", Place.TopCenter(0, 28, 600, 56), 40);
        Paragraph.Build(card, "Offer", Place.TopCenter(0, 100, 560, 80),
            "A short drive around the depot shows you the pedals, the steering, the horn and the radio.", 24, MenuTheme.Text);
        // No handler is passed here; the UIButton added next plays the click and switches the
        // dialog off.
        var later = Ui.Button(card, "TutorialLater", Place.BottomLeft(40, -30, 260, 64), "LATER", ButtonLook.Secondary);
        var close = later.SceneObject.AddComponent<UIButton>();
        close.buttonSound = _click;
        close.ObjectToDisable.Add(dialog);
        var start = Ui.Button(card, "StartTutorial", Place.BottomRight(-40, -30, 260, 64), "START TUTORIAL", ButtonLook.Go, _menu.StartTutorial);
        _keys.Back(later, MenuKeys.DialogPriority);
        _keys.Confirm(start, MenuKeys.DialogPriority);
        return dialog;
    }

    /// <summary>
    /// Back is bound to EXIT on the home panel and to STAY here, so one key both asks the question
    /// and withdraws it.
    /// </summary>
    private SceneObject BuildExitDialog()
    {
        var dialog = Ui.Modal(_canvas, "ExitPanel", 560, 300, out var card);
        Ui.Title(card, "LEAVE THE DEPOT?", Place.TopCenter(0, 30, 500, 56), 40);
        Ui.Label(card, "Question", Place.TopCenter(0, 100, 500, 40), "Your progress is saved.", 24, MenuTheme.Text);
        var stay = Ui.Button(card, "ExitCancel", Place.BottomLeft(40, -30, 220, 64), "STAY", ButtonLook.Primary, () => _menu.SelectPanel(Home));
        var quit = Ui.Button(card, "ExitConfirm", Place.BottomRight(-40, -30, 220, 64), "EXIT", ButtonLook.Danger, _menu.ExitBtn);
        _keys.Back(stay, MenuKeys.DialogPriority);
        _keys.Confirm(quit, MenuKeys.DialogPriority);
        return dialog;
    }
}
