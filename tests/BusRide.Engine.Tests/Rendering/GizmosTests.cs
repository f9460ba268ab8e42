/*
 * Checks that gizmo lines are collected only while the overlay is enabled, that they last one
 * frame, and that the enabled flag belongs to a game. GuideDrawer asks for one line per LateUpdate
 * while Draw is set.
 */
using System.Numerics;
using BusRide.Engine.Tests.Core;

namespace BusRide.Engine.Tests.Rendering;

public class GizmosTests
{
    private sealed class GuideDrawer : Behaviour
    {
        public bool Draw = true;

        protected override void LateUpdate()
        {
            if (Draw)
                Gizmos.DrawLine(Vector3.Zero, Vector3.UnitX, Color.red);
        }
    }

    [Fact]
    public void Lines_are_kept_only_while_the_overlay_is_shown_and_last_one_frame()
    {
        GuideDrawer drawer = null!;
        var game = TestScenes.Run(_ => drawer = new SceneObject("Drawer").AddComponent<GuideDrawer>());

        game.Step();
        Assert.False(Gizmos.Enabled);
        Assert.Empty(Gizmos.Lines);

        Gizmos.Enabled = true;
        game.Step();
        // Two frames have now drawn the line, so finding a single one shows that lines do not pile
        // up.
        game.Step();
        var line = Assert.Single(Gizmos.Lines);
        Assert.Equal(new GizmoLine(Vector3.Zero, Vector3.UnitX, Color.red), line);

        drawer.Draw = false;
        game.Step();
        Assert.Empty(Gizmos.Lines);
    }

    [Fact]
    public void Each_game_has_its_own_overlay()
    {
        var first = TestScenes.Run(_ => { });
        first.Step();
        Gizmos.Enabled = true;

        var second = TestScenes.Run(_ => { });
        second.Step();
        Assert.False(Gizmos.Enabled);

        // Stepping a game brings its own overlay state back behind the static Gizmos members.
        first.Step();
        Assert.True(Gizmos.Enabled);
    }
}
