using System.Numerics;
using BusRide.Desktop.Hosting;
using BusRide.Engine;
using BusRide.Game.Autopilot;
using BusRide.Game.Scenes.BusMap;
using BusRide.Vehicles;

namespace BusRide.Desktop.Tests.Hosting;

/// <summary>
/// The window advances each frame's successor before the frame is shown, while a software rasterizer still draws
/// it. The player must not see it: every picture is the one the frames would show run one after another.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AdvanceAheadWindowTests(WindowFixture window)
{
    private const int Frames = 6;

    [WindowFact]
    public void Frames_advanced_ahead_show_the_pictures_of_frames_run_in_turn()
    {
        var inTurn = window.Run(() => Drive(ahead: false));
        var ahead = window.Run(() => Drive(ahead: true));
        Assert.Equal(inTurn.BusAt, ahead.BusAt);
        Assert.NotEqual(inTurn.BusAt, inTurn.BusStartedAt);
        for (int i = 0; i < Frames; i++)
            Assert.True(inTurn.Pictures[i].AsSpan().SequenceEqual(ahead.Pictures[i]), $"frame {i + 1} shows the same picture either way");
        // The frames differ from each other, so a picture of the wrong frame would be caught.
        Assert.False(inTurn.Pictures[0].AsSpan().SequenceEqual(inTurn.Pictures[Frames - 1]));
    }

    [WindowFact]
    public void Frames_advanced_ahead_keep_the_frame_rate_cap() => window.Run(() =>
    {
        var runtime = new Runtime(DesktopScenes.Create());
        runtime.RequestLoad(BusMapScene.Name);
        window.Host.Run(runtime, 1.0 / 60.0, 3);
        DesktopHost.FrameCapSeconds = 0.05;
        try
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            window.Host.Run(runtime, 1.0 / 60.0, 6);
            // Five of the six frames follow one shown before them: a wait can only be longer, never shorter.
            Assert.True(clock.Elapsed.TotalSeconds >= 5 * 0.05 - 0.01, $"six frames at 20 a second took {clock.Elapsed.TotalSeconds:0.000} s");
        }
        finally { DesktopHost.FrameCapSeconds = 0; }
        return 0;
    });

    private (byte[][] Pictures, Vector3 BusStartedAt, Vector3 BusAt) Drive(bool ahead)
    {
        GameRandom.Seed(17);
        var runtime = new Runtime(DesktopScenes.Create());
        runtime.RequestLoad(BusMapScene.Name);
        AutopilotDemo.Attach(runtime);
        // Past the level's opening without drawing it, into driving.
        for (int i = 0; i < 240; i++) runtime.Tick(1.0 / 30.0);
        runtime.MakeCurrent();
        var host = window.Host;
        var startedAt = VehicleController.Active!.Transform.Position;
        var pictures = new byte[Frames][];
        if (!ahead)
            for (int i = 0; i < Frames; i++) pictures[i] = host.Frame(runtime, 1.0 / 30.0, capture: true)!;
        else
        {
            void Next() => host.Advance(runtime, 1.0 / 30.0);
            for (int i = 0; i < Frames; i++)
            {
                // The host advances none ahead of the first picture it ever shows.
                if (!host.HasAdvanced) Next();
                pictures[i] = host.Show(runtime, capture: true, advanceNext: i < Frames - 1 ? Next : null)!;
            }
        }
        runtime.MakeCurrent();
        return (pictures, startedAt, VehicleController.Active!.Transform.Position);
    }
}
