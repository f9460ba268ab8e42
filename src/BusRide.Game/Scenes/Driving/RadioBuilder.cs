using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Hud;
using BusRide.Game.Scenes.UI;
using static BusRide.Game.Scenes.Builders.UiKit;

namespace BusRide.Game.Scenes.Driving;

/// <summary>
/// The bus radio of the in-level interface: a card with the power button, the tuning dial and the horn button,
/// the radio's state beside its name, and one object per music channel and per horn, each sounding while active.
/// </summary>
public static class RadioBuilder
{
    public static readonly AudioClip[] Channels = [Sounds.Radio1, Sounds.Radio2, Sounds.Radio3, Sounds.Radio4];
    public static readonly AudioClip[] Horns = [Sounds.HornCity, Sounds.HornTruck, Sounds.HornTwoTone];

    public static readonly Vector2 Size = new(260, 120);
    private static readonly Vector2 Left = new(0, 0.5f), TopLeft = new(0, 0), TopRight = new(1, 0), Middle = new(0.5f, 0.5f);

    /// <param name="slot">The place the in-level interface keeps for the radio; the card fills it.</param>
    public static Radio Build(SceneObject slot)
    {
        var card = Panel(slot, "Radio card", Middle, Vector2.Zero, Size, Ink, 18);
        Label(card, "Radio title", "RADIO", 16, TopLeft, new Vector2(14, 8), new Vector2(80, 22), Mist, bold: true, align: TextAlign.MiddleLeft);
        var state = Label(card, "Radio state", Radio.OffText, 16, TopRight, new Vector2(-14, 8), new Vector2(140, 22), Sun, bold: true,
            align: TextAlign.MiddleRight);

        var radio = card.AddComponent<Radio>();
        var power = Button(card, "RadioPowerButton", "POWER", Left, new Vector2(14, 14), new Vector2(74, 56), Leaf, radio.RadioOnOff, 17);

        var dialBack = Panel(card, "Dial ring", Left, new Vector2(100, 6), new Vector2(60, 60), new Color(1, 1, 1, 0.14f), 30);
        var dial = Ui.Box(dialBack, "RadioDial", Place.Center(0, 0, 54, 54), Color.white, blocksPointer: true);
        dial.Texture = ControlArt.Dial();
        var dialButton = dial.SceneObject.AddComponent<Button>();
        dialButton.OnClick.AddListener(radio.ChangeChennel);
        Label(card, "Dial caption", "TUNE", 13, Left, new Vector2(100, 44), new Vector2(60, 16), Mist, bold: true);

        Button(card, "RadioHornButton", "HORN", Left, new Vector2(172, 14), new Vector2(74, 56), Sun, radio.BusHurn, 17);

        radio.radioMusic = [.. Channels.Select((clip, i) => Sounder(card, $"Channel {i + 1}", clip, loop: true))];
        radio.hurns = [.. Horns.Select((clip, i) => Sounder(card, $"Radio horn {i + 1}", clip, loop: false))];
        radio.chenneBtns = dialButton;
        radio.radioText = state;

        var keys = card.AddComponent<RadioKeys>();
        keys.powerButton = power.GetComponent<Button>();
        keys.dialButton = dialButton;
        return radio;
    }

    /// <summary>An object that plays its clip from the moment it is switched on until it is switched off.</summary>
    private static SceneObject Sounder(SceneObject parent, string name, AudioClip clip, bool loop)
    {
        var o = new SceneObject(name, parent);
        var source = o.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.PlayOnAwake = true;
        o.SetActive(false);
        return o;
    }
}
