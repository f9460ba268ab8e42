/*
 * Builds the Showcase scene without a window, steps it once and checks where the placers put their
 * copies. Placed gathers the copies of one placer by name; the test then goes through the street
 * trees block by block and tree by tree, and the woods against the city's outline, the bend and
 * the ground height.
 */
using System.Numerics;
using BusRide.Desktop.Showcase;
using BusRide.Engine;
using BusRide.Game.Placement;

namespace BusRide.Desktop.Tests.Placement;

/// <summary>The Showcase's placers, headless: where their copies end up in the city.</summary>
public sealed class ShowcasePlantingTests
{
    /// <summary>
    /// The prefix is matched against the object two levels above a copy. A copy without a parent or
    /// grandparent gives null, which is not true, and is left out.
    /// </summary>
    private static List<SceneObject> Placed(Runtime runtime, string prefix) =>
        [.. runtime.Registry.Of<FlaggedByObjectPlanter>().Select(c => c.SceneObject)
            .Where(o => o.Transform.Parent?.Parent?.SceneObject.Name.StartsWith(prefix, StringComparison.Ordinal) == true)];

    [Fact]
    public void Street_trees_line_every_avenue_on_its_sidewalks_and_keep_out_of_the_crossings_and_the_woods_out_of_the_city()
    {
        // Set before the scene is built, so textures and meshes have a device to go to.
        GraphicsDevice.Current = new RecordingGraphicsDevice();
        var game = new HeadlessGame(new BuildList().Add(ShowcaseScene.Name, ShowcaseScene.Build));
        game.Step();
        var runtime = game.Runtime;

        var trees = Placed(runtime, "Avenue trees");
        Assert.True(trees.Count > 100, $"only {trees.Count} street trees");
        // The city's ends and the streets between them bound the blocks, which needs StreetZ in
        // rising order. Streets at -50 and 50 with a half length of 100 would give three blocks.
        float[] cuts = [-ShowcaseCity.HalfLength, .. ShowcaseCity.StreetZ, ShowcaseCity.HalfLength];
        foreach (var avenue in ShowcaseCity.AvenueX)
            foreach (var side in new[] { -1f, 1f })
                for (int block = 0; block + 1 < cuts.Length; block++)
                {
                    int row = trees.Count(t => MathF.Abs(t.Transform.Position.X - (avenue + side * ShowcasePlanting.TreeOffset)) < 0.5f
                        && t.Transform.Position.Z > cuts[block] && t.Transform.Position.Z < cuts[block + 1]);
                    Assert.True(row >= 3, $"the block {cuts[block]}…{cuts[block + 1]} of the avenue at x = {avenue} has {row} trees on its {(side < 0 ? "west" : "east")} sidewalk");
                }
        foreach (var tree in trees)
        {
            var p = tree.Transform.Position;
            // Distance to the nearest avenue, so a tree is judged against the one it lines.
            float fromCentre = ShowcaseCity.AvenueX.Min(x => MathF.Abs(p.X - x));
            Assert.InRange(fromCentre, 8f, 10.5f);
            Assert.DoesNotContain(ShowcaseCity.StreetZ, z => MathF.Abs(p.Z - z) < 11f);
        }

        var woods = Placed(runtime, "Woods");
        Assert.True(woods.Count > 200, $"only {woods.Count} trees and rocks in the woods");
        var bend = ShowcaseCity.BendPoints(40);
        foreach (var thing in woods)
        {
            var p = thing.Transform.Position;
            // A point is in the city only when it is inside on both axes, so woods beyond one end
            // may stand in line with an avenue.
            bool inCity = MathF.Abs(p.X) < ShowcaseCity.HalfWidth + 14f && MathF.Abs(p.Z) < ShowcaseCity.HalfLength + 14f;
            Assert.False(inCity, $"{thing.Name} at {p} stands in the city");
            Assert.DoesNotContain(bend, b => Vector2.Distance(new(b.X, b.Z), new(p.X, p.Z)) < 8f);
            var ground = TerrainTools.GetGroundHeight(p, null);
            // Things may sink into the ground by up to 0.31 but hardly float: over ground at 2, y
            // must lie between 1.69 and 2.01.
            Assert.InRange(p.Y - ground, -0.31f, 0.01f);
        }
    }
}
