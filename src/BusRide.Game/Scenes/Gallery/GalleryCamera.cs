using System.Numerics;
using BusRide.Engine;

namespace BusRide.Game.Scenes.Gallery;

/// <summary>
/// Steps the gallery camera through its views by frame count, so a screenshot after a given number of
/// frames always shows the same view whatever the frame rate: the first view holds for
/// <see cref="FirstViewFrames"/> frames, each later one for <see cref="FramesPerView"/>.
/// </summary>
public sealed class GalleryCamera : Behaviour
{
    public const int FirstViewFrames = 150;
    public const int FramesPerView = 100;

    public (Vector3 Position, Vector3 Target)[] views = [];

    private int _shown = -1;

    public int ViewAt(long frame) =>
        views.Length == 0 ? 0 : frame < FirstViewFrames ? 0 : (int)(1 + (frame - FirstViewFrames) / FramesPerView) % views.Length;

    protected override void LateUpdate()
    {
        int view = ViewAt(GameTime.FrameCount);
        if (view == _shown || views.Length == 0) return;
        _shown = view;
        Transform.Position = views[view].Position;
        Transform.LookAt(views[view].Target);
    }
}
