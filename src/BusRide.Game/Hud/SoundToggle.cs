using BusRide.Engine;

namespace BusRide.Game.Hud;

/// <summary>Shows the sound-off button while sound plays and the sound-on button while it is paused.</summary>
public sealed class SoundToggle : Behaviour
{
    public SceneObject? soundOnButton, soundOffButton;

    protected override void Update()
    {
        bool paused = AudioListener.Pause;
        if (soundOnButton is not null && soundOnButton.ActiveSelf != paused) soundOnButton.SetActive(paused);
        if (soundOffButton is not null && soundOffButton.ActiveSelf == paused) soundOffButton.SetActive(!paused);
    }
}
