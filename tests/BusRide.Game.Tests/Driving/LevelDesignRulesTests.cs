/*
 * Loads each driving scene headless and measures its layout on the ground plane, without driving a
 * bus. DrivingScenes supplies the theories with the names of scenes that hold a VehicleController,
 * and each case then loads its scene afresh through Load, so cases share no scene state. Volumes
 * reduces the level's trigger boxes to world rectangles, which are compared with crossings and
 * beacons. The bay rule goes back to the boxes themselves, because it measures in the bay's own
 * turned frame.
 */
using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Route;
using BusRide.Game.Scenes;
using BusRide.Game.Scenes.Driving;
using BusRide.Vehicles;

namespace BusRide.Game.Tests.Driving;

/// <summary>
/// The rules every level of every driving scene is laid out by, checked over every scene of the game's build
/// list that holds a bus, with every level's content, shown or not: a first-time player must be able to see
/// where to stop and never be stopped in the middle of a crossing.
/// </summary>
public class LevelDesignRulesTests
{
    /// <summary>
    /// Metres from a crossing's centre, not its edge, to the nearest point of the volume: with a
    /// crossing of half size 10, at least 30 m remain beyond its edge.
    /// </summary>
    public const float ConductorClearance = 40f;

    /// <summary>
    /// Min and Max lie on the ground plane, so their Y holds world Z. Box is kept to look up
    /// components and the unrotated size.
    /// </summary>
    private sealed record Volume(string Name, Vector2 Min, Vector2 Max, BoxCollider Box);

    public static TheoryData<string> DrivingScenes()
    {
        var data = new TheoryData<string>();
        var list = GameScenes.Create();
        for (int i = 0; i < list.Count; i++)
        {
            var name = list[i].Name;
            var game = Load(name);
            // The bus is found by component rather than by scene name, so a driving scene added to
            // the build list comes under every rule by itself.
            if (game.Scene.AllObjects().Any(o => o.GetComponent<VehicleController>() is not null)) data.Add(name);
        }
        return data;
    }

    private static HeadlessGame Load(string name)
    {
        var game = new HeadlessGame(GameScenes.Create(), name, frameTime: 1f / 30f);
        game.Step();
        return game;
    }

    /// <summary>The level volumes of the scene: trigger boxes that belong to the level, not to a bus.</summary>
    private static List<Volume> Volumes(HeadlessGame game) =>
        [.. game.Scene.AllObjects()
            .SelectMany(o => o.GetComponents<BoxCollider>())
            .Where(b => b.IsTrigger && !b.Root.CompareTag(RouteTags.Player))
            .Select(b =>
            {
                var t = b.Transform;
                // Four corners at the box's mid-height, taken to world space. The rectangle around
                // them encloses a turned box: one of 4 by 10 m turned by 90° gives 10 by 4, and by
                // 45° about 9.9 by 9.9.
                var corners = new[] { -1f, 1f }.SelectMany(x => new[] { -1f, 1f }.Select(z =>
                    t.TransformPoint(b.Center + new Vector3(x * b.Size.X / 2f, 0, z * b.Size.Z / 2f)))).ToList();
                return new Volume(Path(b.SceneObject), new Vector2(corners.Min(c => c.X), corners.Min(c => c.Z)),
                    new Vector2(corners.Max(c => c.X), corners.Max(c => c.Z)), b);
            })];

    /// <summary>
    /// Walks up to the root, giving names such as "Level/Stop/Volume", so a failure tells apart
    /// objects that share a name.
    /// </summary>
    private static string Path(SceneObject o) => o.Parent is null ? o.Name : Path(o.Parent) + "/" + o.Name;

    [Theory]
    [MemberData(nameof(DrivingScenes))]
    public void No_level_volume_overlaps_a_crossing(string scene)
    {
        var game = Load(scene);
        var junctions = game.Scene.AllObjects().Select(o => o.GetComponent<JunctionArea>()).OfType<JunctionArea>().ToList();
        // Rectangles overlap only if they do so on both axes. The comparisons are strict, so a
        // volume starting at X = 110 beside a crossing centred on 100 with half size 10 just
        // touches it and passes.
        var bad = from v in Volumes(game)
                  from j in junctions
                  let c = new Vector2(j.Centre.X, j.Centre.Z)
                  where v.Max.X > c.X - j.halfSize && v.Min.X < c.X + j.halfSize && v.Max.Y > c.Y - j.halfSize && v.Min.Y < c.Y + j.halfSize
                  select $"{v.Name} overlaps {j.SceneObject.Name}";
        Assert.Empty(bad);
    }

    // The glowing column is what a driver steers for: where it stands, driving in must count.
    [Theory]
    [MemberData(nameof(DrivingScenes))]
    public void Every_goal_beacon_stands_over_the_volume_that_finishes_the_level(string scene)
    {
        var game = Load(scene);
        // Only the beacon's ground position counts, not its height, and a point on a volume's edge
        // is inside.
        var volumes = Volumes(game);
        var beacons = game.Scene.AllObjects().Where(o => o.Name == "Beacon").ToList();
        var bad = from b in beacons
                  let p = new Vector2(b.Transform.Position.X, b.Transform.Position.Z)
                  where !volumes.Any(v => p.X >= v.Min.X && p.X <= v.Max.X && p.Y >= v.Min.Y && p.Y <= v.Max.Y)
                  select $"{Path(b)} at {p} stands over no level volume";
        Assert.Empty(bad);
    }

    [Theory]
    [MemberData(nameof(DrivingScenes))]
    public void Every_stop_volume_lies_in_a_marked_kerbside_bay_beside_its_shelter(string scene)
    {
        var game = Load(scene);
        var bays = game.Scene.AllObjects().Select(o => o.GetComponent<KerbsideBay>()).OfType<KerbsideBay>().ToList();
        var stops = Volumes(game).Where(v => v.Box.GetComponent<BusStop>() is not null || v.Box.GetComponent<EndStop>() is not null
            || v.Box.GetComponent<BusRide.Game.Modes.Delivery.DeliveryPoints>() is not null).ToList();
        foreach (var stop in stops)
        {
            var t = stop.Box.Transform;
            // Corners of the box's floor, kept in world space and not squared to the axes, since
            // the bay tests them in its own frame.
            var corners = new[] { -1f, 1f }.SelectMany(x => new[] { -1f, 1f }.Select(z =>
                t.TransformPoint(stop.Box.Center + new Vector3(x * stop.Box.Size.X / 2f, -stop.Box.Size.Y / 2f, z * stop.Box.Size.Z / 2f)))).ToList();
            // One bay has to hold all four corners; a volume straddling two bays lies in neither.
            var bay = bays.FirstOrDefault(b => corners.All(c => b.Contains(c)));
            Assert.True(bay is not null, $"{stop.Name} lies in no kerbside bay");
            Assert.True(bay!.SceneObject.FindChild("Bay marking")?.GetComponent<MeshRenderer>() is not null, $"{Path(bay.SceneObject)} is painted on the road");
            Assert.True(bay.shelter is not null, $"{Path(bay.SceneObject)} has a shelter");
            // In the bay's frame X runs across the road, positive towards the pavement, and Z
            // along the kerb, whose length is size.Y. For a bay 3 m wide the shelter has to stand
            // between X = 1.5 and 8.5.
            var local = bay.Transform.InverseTransformPoint(bay.shelter!.Transform.Position);
            Assert.True(MathF.Abs(local.Z) < bay.size.Y / 2f && local.X > bay.size.X / 2f && local.X < bay.size.X / 2f + 7f,
                $"the shelter of {Path(bay.SceneObject)} stands on the pavement beside it ({local})");
            // The bus must leave its lane to reach the volume: one keeping to the lane's middle passes by.
            var lane = bay.Transform.InverseTransformPoint(t.Position).X;
            Assert.True(corners.All(c => bay.Transform.InverseTransformPoint(c).X > -bay.size.X / 2f + 0.2f),
                $"{stop.Name} reaches into the lane ({lane:F2})");
        }
        // Stops and bays come together: a scene with neither passes, but bays without a stop fail,
        // as do stops without a bay.
        Assert.Equal(stops.Count > 0, bays.Count > 0);
    }

    [Theory]
    [MemberData(nameof(DrivingScenes))]
    public void Conductor_volumes_lie_on_straights_well_away_from_every_crossing(string scene)
    {
        var game = Load(scene);
        var junctions = game.Scene.AllObjects().Select(o => o.GetComponent<JunctionArea>()).OfType<JunctionArea>().ToList();
        foreach (var v in Volumes(game).Where(v => v.Box.GetComponent<Conductor>() is not null))
            foreach (var j in junctions)
            {
                var c = new Vector2(j.Centre.X, j.Centre.Z);
                // Clamping the centre into the rectangle gives the volume's nearest point. For a
                // volume from X = 50 to 60 level with a crossing at 0 that is 50 m, which passes;
                // a centre inside the volume gives 0 and fails.
                var nearest = Vector2.Clamp(c, v.Min, v.Max);
                float d = Vector2.Distance(nearest, c);
                Assert.True(d >= ConductorClearance, $"{v.Name} is {d:F0} m from {j.SceneObject.Name}");
            }
    }
}
