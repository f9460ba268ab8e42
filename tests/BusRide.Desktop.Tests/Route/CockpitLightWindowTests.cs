/*
 * Plays the bus map under a forced day or night preset and measures how bright three points of the
 * instrument cluster look from the driver's seat. The static start view and weather are set before
 * the scene loads, then the game is ticked, the start button invoked and the game ticked again
 * until the level is under way. Points written in the cluster's own space go through its world
 * matrix and the live camera to pixels of a captured frame. Both statics outlive the test, so they
 * are put back whatever happens.
 */
using System.Numerics;
using BusRide.Desktop.Hosting;
using BusRide.Engine;
using BusRide.Game.Scenes.BusMap;
using BusRide.Game.World;
using BusRide.Vehicles;

namespace BusRide.Desktop.Tests.Route;

/// <summary>
/// The driver's instruments seen from the seat by day and by night: the cluster is backlit as a bus's is, so its
/// face and the dashboard read at night instead of sinking into black ("screenshots/cockpit-*.png").
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CockpitLightWindowTests(WindowFixture window)
{
    [Theory]
    [InlineData("day")]
    [InlineData("night")]
    public void The_cluster_and_the_dashboard_read_from_the_drivers_seat(string time)
    {
        // A plain Theory runs without a display too; there the test returns at once and counts as
        // passed.
        if (!WindowFactAttribute.HasDisplay) return;
        window.Run(() =>
        {
            var viewBefore = VehicleCamera.StartView;
            var weatherBefore = LevelWeather.Forced;
            try
            {
                VehicleCamera.StartView = VehicleCameraView.Cockpit;
                LevelWeather.Forced = time == "night" ? WeatherPreset.Night : WeatherPreset.SunnyDay;
                var runtime = new Runtime(DesktopScenes.Create());
                runtime.RequestLoad(BusMapScene.Name);
                // 45 ticks of 1/30 s give the scene 1.5 s of game time before its start button is
                // looked for.
                for (int i = 0; i < 45; i++) runtime.Tick(1.0 / 30.0);
                runtime.MakeCurrent();
                foreach (var o in runtime.AllObjects)
                    if (o.Name == "StartButton" && !o.IsDestroyed) o.GetComponent<Button>()!.OnClick.Invoke();
                // Another 5 s of game time pass between the start and the picture.
                for (int i = 0; i < 150; i++) runtime.Tick(1.0 / 30.0);
                runtime.MakeCurrent();
                window.Host.Frame(runtime, 1.0 / 60.0, capture: true);
                var picture = new Picture(window.Host.Frame(runtime, 1.0 / 60.0, capture: true)!, window.Host.Width, window.Host.Height);
                picture.Save($"cockpit-{time}.png");

                var camera = VehicleCamera.Current!.GetComponent<Camera>()!;
                Assert.True(VehicleCamera.Current.InCockpit, "the level is driven from the seat");
                var cluster = Find(VehicleController.Active!.SceneObject, "Instruments")!.Transform;
                (int R, int G, int B) Seen(Vector3 local)
                {
                    // The cast cuts the projected point down to a whole pixel, so each check rests
                    // on one pixel and the local points must stay well inside their part.
                    var at = camera.WorldToScreenPoint(Vector3.Transform(local, cluster.LocalToWorldMatrix), picture.Width, picture.Height);
                    return picture.At((int)at.X, (int)at.Y);
                }
                // The speed dial's face, the cluster's face low beside the fuel dial, the hood over the cluster.
                var dial = Seen(new Vector3(-0.11f, 0.04f, -0.01f));
                var face = Seen(new Vector3(0.25f, -0.07f, -0.01f));
                var hood = Seen(new Vector3(-0.25f, 0.09f, -0.01f));
                // The same limits hold by day and by night, so night has no easier bar to pass.
                Assert.True(WindowScenes.Brightness(dial) > 450, $"the speed dial is lit ({time}); saw {dial}");
                Assert.True(WindowScenes.Brightness(face) > 60, $"the cluster's face is backlit, not black ({time}); saw {face}");
                Assert.True(WindowScenes.Brightness(hood) > 90, $"the cab round the cluster is lit from inside the bus ({time}); saw {hood}");
            }
            finally
            {
                VehicleCamera.StartView = viewBefore;
                LevelWeather.Forced = weatherBefore;
            }
            return 0;
        });
    }

    /// <summary>
    /// Searches depth first, the object itself before its children, and returns the first match or
    /// null when the whole subtree has none.
    /// </summary>
    private static SceneObject? Find(SceneObject o, string name)
    {
        if (o.Name == name) return o;
        for (int i = 0; i < o.ChildCount; i++)
            if (Find(o.GetChild(i), name) is { } found) return found;
        return null;
    }
}
