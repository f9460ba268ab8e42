using BusRide.Engine;

namespace BusRide.Game.World;

/// <summary>
/// The bus's front sign: at start it shows the board of the level being played (the saved level under
/// <see cref="levelKey"/>, the nearest board there is; the first when no key is given). A
/// <see cref="TextureAnim"/> beside it runs the text along the sign.
/// </summary>
public sealed class DestinationBoard : Behaviour
{
    public Texture2D[] boards = [];
    public string levelKey = "";

    protected override void Start()
    {
        if (boards.Length == 0 || GetComponent<MeshRenderer>()?.Material is not { } own) return;
        int level = levelKey.Length == 0 ? 0 : Prefs.GetInt(levelKey);
        own.MainTexture = boards[Math.Clamp(level, 0, boards.Length - 1)];
    }
}
