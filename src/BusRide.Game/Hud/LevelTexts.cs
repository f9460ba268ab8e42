using BusRide.Engine;

namespace BusRide.Game.Hud;

/// <summary>
/// Texts of the shared interface that belong to one level (its title, its objective), written when that level's
/// root is switched on: a scene holding all its levels writes only the played one's.
/// </summary>
public sealed class LevelTexts : Behaviour
{
    public Text?[] labels = [];
    public string[] values = [];

    protected override void OnEnable()
    {
        for (int i = 0; i < labels.Length && i < values.Length; i++)
            if (labels[i] is { } label) label.Value = values[i];
    }
}
