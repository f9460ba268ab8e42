using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Scenes.BusMap;
using BusRide.Game.Scenes.Driving;

namespace BusRide.Game.Tests.Driving;

/// <summary>
/// Parked cars read as parked, not as traffic standing in the lane: every one in the city and along a night
/// level's route stands tight to the kerb, well clear of the lane's edge line, lined up with its street, between
/// the two painted ends of its bay.
/// </summary>
public class ParkedCarTests
{
    [Fact]
    public void Every_parked_car_stands_tight_to_the_kerb_clear_of_the_lane_in_a_painted_bay()
    {
        var store = new MemoryPreferenceStore();
        // Level 4, at night, where a parked taxi was taken for traffic.
        store.SetInt(BusRide.Game.Core.PPKeys.PASSENGERSLEVEL_KEY, 3);
        var game = new HeadlessGame(BusRide.Game.Scenes.GameScenes.Create(), BusMapScene.Name, frameTime: 1f / 50f, store: store);
        game.StepFrames(2);
        var all = game.Scene.AllObjects().ToList();
        var cars = all.Where(o => o.ActiveInHierarchy && (o.Name.StartsWith("Parked car ") || o.Parent?.Name == "Parked cars" && o.Name.StartsWith("Car ")))
            .Select(o => o.GetComponent<BoxCollider>()).OfType<BoxCollider>().ToList();
        Assert.True(cars.Count > 15, $"{cars.Count} parked cars");
        Assert.Contains(cars, c => c.SceneObject.Name.StartsWith("Parked car "));
        var marks = all.Where(o => o.ActiveInHierarchy && o.Name == "Parking bays").Select(o => o.GetComponent<MeshRenderer>()).OfType<MeshRenderer>()
            .SelectMany(r => r.Mesh!.Vertices.Select(v => r.Transform.TransformPoint(v))).ToList();

        foreach (var car in cars)
        {
            var t = car.Transform;
            var along = t.Forward with { Y = 0 };
            var centre = t.Position with { Y = 0 };
            // The street it stands in runs along x or z on the 100 m grid; its centre line is the nearest grid line.
            bool alongZ = MathF.Abs(along.Z) > MathF.Abs(along.X);
            float across = alongZ ? centre.X : centre.Z;
            float fromLine = MathF.Abs(across - MathF.Round(across / CityGrid.Block) * CityGrid.Block);
            float half = car.Size.X / 2f;
            string name = $"{car.SceneObject.Name} at {centre}";
            Assert.True(MathF.Abs(alongZ ? along.X : along.Z) < 0.02f, $"{name} is lined up with its street");
            float kerb = Street.HalfRoad - (fromLine + half);
            Assert.True(kerb is > 0.05f and < 0.25f, $"{name} stands {kerb:F2} m off the kerb");
            Assert.True(fromLine - half > Street.LaneWidth + 0.8f, $"{name} stands {fromLine - half - Street.LaneWidth:F2} m from the lane's edge line");
            // Both ends of the bay are painted, a little clear of the car's nose and tail, across the strip.
            foreach (float end in new[] { -1f, 1f })
            {
                var bayEnd = centre + along * (end * (car.Size.Z / 2f + ParkingBays.EndRoom));
                Assert.True(marks.Any(v => Vector3.Distance(v with { Y = 0 }, bayEnd) < 1.5f), $"{name} has no painted bay end {(end > 0 ? "ahead" : "behind")}");
            }
        }
    }
}
