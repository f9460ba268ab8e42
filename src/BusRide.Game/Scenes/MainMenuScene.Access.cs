/*
 * Builds two dialogs that open over the settings panel, one for accessibility options and one for
 * key bindings. Each method receives the settings button that opens its dialog, so the settings
 * panel has to be built first, and _canvas, _click and _keys must already be set. Both dialogs are
 * built once, left hidden, and then only shown and hidden by their buttons. Accessibility choices
 * are written straight into PlayerOptions, while key captures and resets go through the KeyRemap
 * component on the card.
 */
using BusRide.Engine;
using BusRide.Game.Menus;
using BusRide.Game.Scenes.Data;
using BusRide.Game.Scenes.UI;

namespace BusRide.Game.Scenes;

public sealed partial class MainMenuScene
{
    /// <summary>The accessibility dialog the settings' button opens: one row of choices per option, saved at once.</summary>
    private void BuildAccessDialog(Button open)
    {
        var dialog = Ui.Modal(_canvas, "AccessDialog", 980, 690, out var card);
        open.OnClick.AddListener(() => { dialog.SetActive(true); _click.Play(); });
        Ui.Title(card, "ACCESSIBILITY", Place.TopCenter(0, 16, 600, 50), 36);
        var rows = AccessChoices.Rows;
        for (int r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            // The press handler below needs the array that Row is still building, so the variable
            // is declared first and captured. Handlers run only on a press, after Row has returned
            // and the real array is in place.
            SceneObject[] marks = null!;
            marks = Row(card, row.Name, row.Caption, 78 + r * 64, row.Labels.Length,
                i => row.Labels[i], i => row.Current(PlayerOptions.Current) == i,
                i =>
                {
                    var options = PlayerOptions.Current;
                    row.Apply(options, i);
                    // The notification comes after Apply, so whoever listens reads the new choice
                    // rather than the old one.
                    options.NotifyChanged();
                    // Exactly one mark stays lit: pressing option 1 of 3 sets the marks to off,
                    // on, off.
                    for (int m = 0; m < marks.Length; m++) marks[m].SetActive(m == i);
                    _click.Play();
                }, height: 64, width: 900);
        }
        var back = Ui.Button(card, "AccessBack", Place.BottomRight(-40, -22, 220, 60), "BACK", ButtonLook.Primary, () =>
        {
            dialog.SetActive(false);
            _click.Play();
        });
        // DONE on the settings panel is bound to Back as well, at PanelPriority; the nested
        // priority tells this binding apart from it.
        _keys.Back(back, MenuKeys.NestedDialogPriority);
        dialog.SetActive(false);
    }

    /// <summary>The key bindings dialog: each action's two keys and its gamepad button, a reset and a way back.</summary>
    private void BuildKeysDialog(Button open)
    {
        var dialog = Ui.Modal(_canvas, "KeysDialog", 1000, 660, out var card);
        open.OnClick.AddListener(() => { dialog.SetActive(true); _click.Play(); });
        Ui.Title(card, "KEYS & GAMEPAD", Place.TopCenter(0, 16, 600, 50), 36);
        var remap = card.AddComponent<KeyRemap>();
        Ui.Label(card, "KeyColumn", Place.TopLeft(320, 70, 380, 24), "KEYS", 18, MenuTheme.TextDim, bold: true);
        Ui.Label(card, "PadColumn", Place.TopLeft(720, 70, 240, 24), "GAMEPAD", 18, MenuTheme.TextDim, bold: true);
        foreach (var action in KeyBindings.Actions)
        {
            // The enum value serves as both screen row and first index into slotLabels, so the
            // actions' values must stay within that array. Value 2, for example, puts its row at
            // 100 + 2 * 54 = 208.
            int r = (int)action;
            float top = 100 + r * 54;
            Ui.Label(card, $"{action}Caption", Place.TopLeft(40, top, 260, 48), KeyRemap.ActionName(action).ToUpperInvariant(), 22,
                MenuTheme.Text, TextAlign.MiddleLeft, bold: true);
            // The loop runs one past the key slots on purpose: the extra index, equal to
            // KeyBindings.Slots, is the gamepad column.
            for (int slot = 0; slot <= KeyBindings.Slots; slot++)
            {
                // A for loop shares one variable between its closures, so without this copy every
                // button would capture the slot number left after the loop.
                int s = slot;
                float x = slot < KeyBindings.Slots ? 320 + slot * 196 : 720;
                var button = Ui.Button(card, $"{action}Key{slot}", Place.TopLeft(x, top, slot < KeyBindings.Slots ? 184 : 240, 46), "",
                    ButtonLook.Secondary, () => remap.Capture(action, s));
                remap.slotLabels[r, slot] = Ui.Label(button.SceneObject, "Label", Place.Fill(4), "", 20, MenuTheme.Text, bold: true);
            }
        }
        remap.message = Ui.Label(card, "KeysMessage", Place.BottomCenter(0, -90, 900, 30), "", 20, MenuTheme.Accent);
        Ui.Button(card, "KeysReset", Place.BottomLeft(40, -22, 240, 60), "RESET KEYS", ButtonLook.Danger, () =>
        {
            remap.ResetAll();
            _click.Play();
        });
        var back = Ui.Button(card, "KeysBack", Place.BottomRight(-40, -22, 220, 60), "BACK", ButtonLook.Primary, () =>
        {
            dialog.SetActive(false);
            _click.Play();
        });
        _keys.Back(back, MenuKeys.NestedDialogPriority);
        dialog.SetActive(false);
    }
}
