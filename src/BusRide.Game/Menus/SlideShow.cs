using BusRide.Engine;

namespace BusRide.Game.Menus;

/// <summary>Shows one slide at a time and moves to the next every 3 seconds, round and round.</summary>
public sealed class SlideShow : Behaviour
{
    public SceneObject[] images = [];
    public int num;

    protected override void Start()
    {
        foreach (var slide in images) slide.SetActive(false);
        if (images.Length > 0) images[0].SetActive(true);
        InvokeRepeating(Change, 3f, 3f);
    }

    private void Change()
    {
        if (images.Length == 0) return;
        foreach (var slide in images) slide.SetActive(false);
        num = num + 1 >= images.Length ? 0 : num + 1;
        images[num].SetActive(true);
    }
}
