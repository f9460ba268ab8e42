/*
 * Runs PlacerSpline in a headless game, from its default set-up through chain building to the
 * copies and the guide. NewPlacer configures the placer during the scene build and returns after
 * the first frame. CreateBiarchChain compares the current markers with the last ones and raises
 * ChainVersion when it rebuilds, so the tests read that counter to tell a rebuild from a skipped
 * one. Copies are laid again by game.Step, not by the tests themselves.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Placement;

namespace BusRide.Game.Tests.Placement;

public class PlacerSplineTests
{
    private static (HeadlessGame Game, PlacerSpline Placer) NewPlacer(Action<SceneObject, PlacerSpline>? configure = null)
    {
        PlacerSpline placer = null!;
        var game = PlacementScenes.Run(_ =>
        {
            var root = new SceneObject("Road trees");
            placer = root.AddComponent<PlacerSpline>();
            // Runs before the placer's first frame, so set-up sees the position, markers, layers
            // and terrain made here and fills in only the rest.
            configure?.Invoke(root, placer);
        });
        return (game, placer);
    }

    [Fact]
    public void A_new_placer_makes_its_containers_two_markers_and_a_default_layer()
    {
        var (_, placer) = NewPlacer();

        var markers = Assert.IsType<Transform>(placer.markers);
        Assert.Equal("Markers", markers.SceneObject.Name);
        Assert.Same(placer.Transform, markers.Parent);
        Assert.Equal("Objects", placer.objects!.SceneObject.Name);
        Assert.Same(placer.Transform, placer.objects.Parent);
        Assert.Equal(2, markers.ChildCount);
        Assert.All(markers.Children, m => Assert.Equal("Marker", m.SceneObject.Name));
        Assert.Equal(new Vector3(-10, 0, 0), markers.GetChild(0).LocalPosition);
        Assert.Equal(new Vector3(10, 0, 0), markers.GetChild(1).LocalPosition);

        var layer = Assert.Single(placer.layers);
        Assert.Null(layer.sourceObject);
        Assert.True(layer.scaleLock);
        Assert.Equal(Vector3.One, layer.scaleMax);
        Assert.Equal(5, placer.count);
        Assert.True(placer.align);

        var pair = Assert.Single(placer.biarcChain);
        Assert.Equal(20.0, placer.length, 4);
        // The default road is straight and 20 long from x = -10, so a quarter of the way is -10 +
        // 5 = -5.
        VectorAssert.Near(new Vector3(-5, 0, 0), BiarcInterpolation.Interpolate(pair[0], pair[1], 0.25f));
        VectorAssert.Near(new Vector3(5, 0, 0), BiarcInterpolation.Interpolate(pair[0], pair[1], 0.75f));
    }

    [Fact]
    public void Set_up_only_fills_in_what_is_missing_and_unturns_a_new_container()
    {
        var (_, placer) = NewPlacer((root, _) =>
        {
            root.Transform.Position = new Vector3(100, 3, 50);
            root.Transform.EulerAngles = new Vector3(0, 90, 0);
            root.Transform.LocalScale = new Vector3(2, 2, 2);
        });
        // The root is turned by 90 degrees, yet the new containers end up with no rotation, so
        // marker positions and headings are not skewed by the placer's own turn. Position is still
        // taken over from the root.
        Assert.Equal(Quaternion.Identity, placer.markers!.Rotation);
        Assert.Equal(Vector3.One, placer.markers.LocalScale);
        Assert.Equal(Quaternion.Identity, placer.objects!.Rotation);
        VectorAssert.Near(new Vector3(100, 3, 50), placer.markers.Position);

        var (_, keeps) = NewPlacer((root, _) =>
        {
            var markers = new SceneObject("Markers", root);
            new SceneObject("Start", markers).Transform.LocalPosition = new Vector3(0, 0, 0);
        });
        Assert.Equal(2, keeps.markers!.ChildCount);
        Assert.Equal("Start", keeps.markers.GetChild(0).SceneObject.Name);
        // One marker was there already, so only the second default is added; the existing one
        // keeps its name, place and order.
        Assert.Equal(new Vector3(10, 0, 0), keeps.markers.GetChild(1).LocalPosition);
    }

    [Fact]
    public void The_chain_is_rebuilt_only_when_the_placer_its_container_or_a_marker_changed()
    {
        var (_, placer) = NewPlacer();
        // Set-up has already built the chain, so the test compares with this starting value rather
        // than with a fixed number.
        var version = placer.ChainVersion;

        placer.CreateBiarchChain();
        placer.CreateBiarchChain();
        Assert.Equal(version, placer.ChainVersion);

        var marker = placer.markers!.GetChild(1);
        // Both markers move before the next call, and the two changes together cost one rebuild.
        placer.markers.GetChild(0).Position = Vector3.Zero;
        marker.Position = new Vector3(20, 0, 5);
        placer.CreateBiarchChain();
        Assert.Equal(version + 1, placer.ChainVersion);
        // Both ends head along +x, so the path is an S of two equal arcs with radius 21.25, each
        // turning about 0.48996 radians: 2 * 21.25 * 0.48996 = 20.823. The straight distance is
        // only 20.616.
        Assert.Equal(20.823184, placer.length, 3);

        // Turning a marker in place changes the direction in which the path passes it, so this has
        // to count as a change although no position moved.
        marker.Rotate(new Vector3(0, 30, 0));
        placer.CreateBiarchChain();
        Assert.Equal(version + 2, placer.ChainVersion);

        placer.markers.Position += new Vector3(1, 0, 0);
        placer.CreateBiarchChain();
        placer.Transform.Position += new Vector3(0, 0, 1);
        placer.CreateBiarchChain();
        // Moving the container and moving the placer each caused a rebuild of their own, two more
        // than after the turn.
        Assert.Equal(version + 4, placer.ChainVersion);
        placer.CreateBiarchChain();
        Assert.Equal(version + 4, placer.ChainVersion);
    }

    [Fact]
    public void Toggling_closed_rebuilds_each_time_and_setting_the_same_value_rebuilds_nothing()
    {
        var (_, placer) = NewPlacer();
        var version = placer.ChainVersion;

        placer.closed = true;
        placer.CreateBiarchChain();
        // A closed path has one pair per marker: here one going out and one coming back.
        Assert.Equal(2, placer.biarcChain.Count);
        Assert.Equal(version + 1, placer.ChainVersion);

        placer.closed = true;
        placer.CreateBiarchChain();
        Assert.Equal(version + 1, placer.ChainVersion);

        placer.closed = false;
        placer.CreateBiarchChain();
        Assert.Single(placer.biarcChain);
        Assert.Equal(version + 2, placer.ChainVersion);
    }

    [Fact]
    public void Losing_markers_empties_the_chain_and_losing_the_container_freezes_it()
    {
        var (_, placer) = NewPlacer();

        Objects.DestroyImmediate(placer.markers!.GetChild(1).SceneObject);
        placer.CreateBiarchChain();
        // One marker cannot form an open pair, so the chain is emptied and the length falls to
        // zero.
        Assert.Empty(placer.biarcChain);
        Assert.Equal(0.0, placer.length);
        var version = placer.ChainVersion;
        placer.CreateBiarchChain();
        // While the chain is empty the check does not skip: a second call with nothing changed
        // still raises the version.
        Assert.Equal(version + 1, placer.ChainVersion);

        placer.closed = true;
        placer.CreateBiarchChain();
        // When closed, a lone marker is joined to itself, which gives one pair whose arcs have no
        // length. Code that walks the chain must cope with such a pair.
        var loop = Assert.Single(placer.biarcChain);
        Assert.All(loop, arc => Assert.Equal(0f, arc.m_arcLen));

        Objects.DestroyImmediate(placer.markers.SceneObject);
        placer.closed = false;
        placer.CreateBiarchChain();
        // Without a container the call leaves the chain as it was. Had it been rebuilt as an open
        // path, it would be empty, so the remaining pair shows that nothing ran.
        Assert.Single(placer.biarcChain);
    }

    [Fact]
    public void Copies_are_laid_with_uniform_gaps_under_objects_and_laid_again_when_a_marker_moves()
    {
        var (game, placer) = NewPlacer((_, p) => p.sourceObject = PlacementScenes.Tree);

        var trees = PlacementScenes.Placed(placer.objects!);
        // Five copies over a length of 20 leave four gaps of 5, with a copy on each end marker.
        Assert.Equal([-10f, -5f, 0f, 5f, 10f], trees.Select(t => MathF.Round(t.Transform.Position.X, 3)));
        Assert.All(trees, t => Assert.Equal("Tree", t.Name));
        Assert.All(trees, t => Assert.True(t.GetComponent<FlaggedByObjectPlanter>()!.IsHiddenInEditor));
        Assert.All(trees, t => VectorAssert.Near(Vector3.UnitX, t.Transform.Forward, 1e-4f, "aligned with the road"));

        // This object lacks the flag component that marks copies, and that is what spares it when
        // the copies are cleared.
        var designersOwn = new SceneObject("Bench", placer.objects!.SceneObject);
        placer.markers!.GetChild(1).Position = new Vector3(10, 0, 10);
        game.Step();

        var moved = PlacementScenes.Placed(placer.objects);
        Assert.Equal(5, moved.Count);
        // Five new copies and the bench: the old copies must have left the container, not just
        // been marked for removal.
        Assert.Equal(6, placer.objects.ChildCount);
        Assert.True(designersOwn.IsAlive, "the designer's own object under Objects stays");
        VectorAssert.Near(new Vector3(10, 0, 10), moved[^1].Transform.Position, 1e-3f, "last copy on the moved marker");
        Assert.All(trees, t => Assert.True(t.IsDestroyed, "the old copies are gone"));
    }

    [Fact]
    public void Offsets_turns_and_scales_stay_within_their_layers_bounds_and_replay_by_seed()
    {
        static (HeadlessGame, PlacerSpline) Make(int seed) => NewPlacer((_, p) =>
        {
            p.count = 40;
            p.randomSeed = seed;
            // Four units to the right of the path; each layer's own x offset is added to this.
            p.offset = 4f;
            p.layers.Add(new LineLayer
            {
                sourceObject = PlacementScenes.Tree,
                offsetMin = new Vector3(-1, 0, 0), offsetMax = new Vector3(1, 0.5f, 0),
                rotationMin = new Vector3(0, -20, 0), rotationMax = new Vector3(0, 20, 0),
                scaleMinLocked = 0.8f, scaleMaxLocked = 1.3f,
            });
        });

        var (_, placer) = Make(11);
        var trees = PlacementScenes.Placed(placer.objects!);
        Assert.Equal(40, trees.Count);
        foreach (var tree in trees)
        {
            var p = tree.Transform.Position;
            // The road runs along +x, so its right is -z: four metres off, give or take one.
            Assert.InRange(p.Z, -5.0001f, -2.9999f);
            Assert.InRange(p.Y, 0f, 0.5f);
            var s = tree.Transform.LocalScale;
            Assert.InRange(s.X, 0.8f, 1.3f);
            // scaleLock is on by default, so a single factor between the locked bounds is used for
            // all three axes.
            Assert.Equal(s.X, s.Y);
            Assert.Equal(s.X, s.Z);
            // Yaw is measured from +z, so the road's direction +x reads 90 degrees, and a turn of
            // up to 20 either way gives 70 to 110.
            var yaw = MathF.Atan2(tree.Transform.Forward.X, tree.Transform.Forward.Z) * Rotations.Rad2Deg;
            Assert.InRange(yaw, 70f - 0.01f, 110f + 0.01f);
        }

        var again = PlacementScenes.Placed(Make(11).Item2.objects!);
        var other = PlacementScenes.Placed(Make(12).Item2.objects!);
        // Each Make runs a game of its own, so equal positions can come only from the seed and the
        // settings.
        Assert.Equal(trees.Select(t => t.Transform.Position), again.Select(t => t.Transform.Position));
        Assert.NotEqual(trees.Select(t => t.Transform.Position), other.Select(t => t.Transform.Position));
    }

    [Fact]
    public void Distance_based_cloning_places_each_layer_at_its_own_interval()
    {
        var (_, placer) = NewPlacer((_, p) =>
        {
            // A count of zero switches from evenly spread copies to each layer's distenceBetween.
            p.count = 0;
            p.layers.Add(new LineLayer { sourceObject = PlacementScenes.Tree, distenceBetween = 4 });
            p.layers.Add(new LineLayer { sourceObject = new Template("Lamp", () => new SceneObject("Lamp")), distenceBetween = 10 });
        });

        var placed = PlacementScenes.Placed(placer.objects!);
        // The length is 20: steps of 4 give six copies and steps of 10 give three, both ends
        // included. The two layers do not share slots, so a tree and a lamp may stand on the same
        // spot.
        Assert.Equal([-10f, -6f, -2f, 2f, 6f, 10f], placed.Where(o => o.Name == "Tree").Select(o => MathF.Round(o.Transform.Position.X, 3)));
        Assert.Equal([-10f, 0f, 10f], placed.Where(o => o.Name == "Lamp").Select(o => MathF.Round(o.Transform.Position.X, 3)));
    }

    [Fact]
    public void Copies_stand_on_the_terrain_and_off_it_at_the_markers_height()
    {
        var (_, onGround) = NewPlacer((_, p) =>
        {
            p.sourceObject = PlacementScenes.Tree;
            PlacementScenes.FlatTerrain("Hills", new Vector3(-50, 0, -50), 100f, 6f);
        });
        // The markers are at height 0, so 6 can only come from the terrain.
        Assert.All(PlacementScenes.Placed(onGround.objects!), t => Assert.Equal(6f, t.Transform.Position.Y, 4));

        var (_, bridge) = NewPlacer((root, p) =>
        {
            p.sourceObject = PlacementScenes.Tree;
            // There is no terrain in this scene; the markers inherit the height of 8 from the
            // root, and the copies take it from them.
            root.Transform.Position = new Vector3(0, 8, 0);
        });
        Assert.All(PlacementScenes.Placed(bridge.objects!), t => Assert.Equal(8f, t.Transform.Position.Y, 4));
    }

    [Fact]
    public void The_guide_follows_the_terrain_while_the_overlay_is_shown_and_costs_nothing_otherwise()
    {
        var (game, placer) = NewPlacer((_, _) => PlacementScenes.FlatTerrain("Hills", new Vector3(-50, 0, -50), 100f, 6f));
        // Raised far above the terrain to show that the guide takes its height from the ground and
        // that the length is measured flat: it stays 20 below.
        placer.markers!.GetChild(0).Position = new Vector3(-10, 30, 0);

        game.Step();
        Assert.Empty(Gizmos.Lines);

        Gizmos.Enabled = true;
        game.Step();
        var lines = Gizmos.Lines;
        // 20 m sampled every 0.1 m makes about 200 lines, from a single frame.
        Assert.InRange(lines.Count, 190, 200);
        Assert.All(lines, l => Assert.Equal(6.2f, l.From.Y, 4));
        Assert.All(lines, l => Assert.Equal(new Color(1, 0, 0, 1), l.Color));
        Assert.Equal(20.0, placer.length, 4);
    }
}
