/*
 * Guards the per-frame cost of an unchanged path: the check for moved markers and the drawing of
 * the guide must allocate nothing. The same batch of redraws runs once to warm up and once under
 * measurement.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Placement;

namespace BusRide.Game.Tests.Placement;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(FrameCostCollection.Name)]
public class PlacementFrameCostTests
{
    [Fact]
    public void Checking_for_moved_markers_and_drawing_the_guide_allocate_nothing_once_warm()
    {
        PlacerSpline placer = null!;
        var game = PlacementScenes.Run(_ =>
        {
            PlacementScenes.FlatTerrain("Hills", new Vector3(-500, 0, -500), 1000f, 3f);
            placer = SceneryPlacement.Path("Road", PathMarker.Through([new(0, 0, 0), new(80, 0, 20), new(160, 0, 0), new(240, 0, 60)]),
                p => p.sourceObject = PlacementScenes.Tree);
        });
        Gizmos.Enabled = true;
        game.Step();

        // Created outside the measured batch, so making it is not counted.
        var guide = new GroundGuide(Color.red);
        void TwentyRedraws()
        {
            for (var i = 0; i < 20; i++)
            {
                placer.CreateBiarchChain();
                GuideSampler.Draw(placer.biarcChain, placer.length, ref guide);
            }
        }

        // The first frame grows the overlay's line buffer to what a frame of this scene needs.
        TwentyRedraws();
        game.Step();
        var allocated = FrameAllocation.During(TwentyRedraws);
        Assert.Equal(0, allocated);
        // An overlay that recorded no lines could also cost nothing, so the zero has to come with
        // lines drawn.
        Assert.NotEmpty(Gizmos.Lines);
    }
}
