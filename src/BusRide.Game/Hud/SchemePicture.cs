using BusRide.Engine;
using BusRide.Vehicles;

namespace BusRide.Game.Hud;

/// <summary>Shows the picture of the on-screen control scheme the player has chosen, one picture per scheme number.</summary>
public sealed class SchemePicture : Behaviour
{
    public SceneObject[] pictures = [];

    protected override void OnEnable() => Show();

    protected override void Update() => Show();

    private void Show()
    {
        for (int i = 0; i < pictures.Length; i++)
        {
            bool wanted = i == ControlScheme.Current;
            if (pictures[i].ActiveSelf != wanted) pictures[i].SetActive(wanted);
        }
    }
}
