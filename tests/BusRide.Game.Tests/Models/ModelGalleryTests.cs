/*
 * Checks the model gallery in two ways: as a scene loaded by name from the game's build list, and
 * through its camera's timing alone. The scene test warms the game up, then measures a stretch of
 * frames for allocations and movement; the camera test needs no game, as ViewAt works from a frame
 * number.
 */
using BusRide.Engine;
using BusRide.Game.Scenes;
using BusRide.Game.Scenes.Gallery;
using BusRide.Game.Scenes.Models;

namespace BusRide.Game.Tests.Models;

[Collection(FrameCostCollection.Name)]
public class ModelGalleryTests
{
    [Fact]
    public void The_gallery_loads_from_the_build_list_and_its_people_animate_in_place_without_allocating()
    {
        var game = new HeadlessGame(GameScenes.Create(), ModelGalleryScene.Name);
        game.StepFrames(5);
        // The static Objects lookups below need this game's runtime to be the current one.
        game.Runtime.MakeCurrent();
        var animators = Objects.FindObjectsOfType<Animator>();
        var walker = animators.First(a => a.GetBool(Animator.Walk));
        // Warm: the first frames grow the physics world's and the scheduler's lists to their size.
        game.StepFrames(120);
        // Taken after warming up and compared exactly later, so even a slight drift of the walker
        // fails.
        var at = walker.Transform.Position;

        long allocated = FrameAllocation.During(() => game.StepFrames(60));

        Assert.Equal(PersonModel.PassengerLooks.Count + DriverDresses.All.Count, animators.Count);
        // Counts only objects without a parent, because a bus's body collider also carries the
        // Player tag and would be counted too.
        Assert.Equal(BusModel.Count, Objects.FindAllWithTag("Player").Count(o => o.Parent is null));
        Assert.Equal(at, walker.Transform.Position);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_camera_holds_each_view_for_a_fixed_number_of_frames()
    {
        var camera = new GalleryCamera { views = ModelGalleryScene.Views };

        Assert.Equal(0, camera.ViewAt(0));
        Assert.Equal(0, camera.ViewAt(GalleryCamera.FirstViewFrames - 1));
        Assert.Equal(1, camera.ViewAt(GalleryCamera.FirstViewFrames));
        Assert.Equal(2, camera.ViewAt(GalleryCamera.FirstViewFrames + GalleryCamera.FramesPerView));
        // After the first view and all the others the camera returns to view 0. With three views
        // that is FirstViewFrames plus twice FramesPerView.
        Assert.Equal(0, camera.ViewAt(GalleryCamera.FirstViewFrames + (ModelGalleryScene.Views.Length - 1) * GalleryCamera.FramesPerView));
    }
}
