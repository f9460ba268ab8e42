using BusRide.Engine;
using BusRide.Game.Hud;

namespace BusRide.Game.Modes.Tutorial;

/// <summary>The radio-channel hint's line: it tells a player whose radio is still off to switch it on first.</summary>
public sealed class ChannelHintLine : Behaviour
{
    public Radio? radio;
    public Text? line;
    public string onLine = "";
    public string offLine = "";

    protected override void Update()
    {
        if (line is null) return;
        var text = radio is { isRadio: false } ? offLine : onLine;
        if (!ReferenceEquals(text, line.Value)) line.Value = text;
    }
}
