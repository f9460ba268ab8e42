using System.Numerics;
using BusRide.Engine;
using BusRide.Game.Core;
using BusRide.Game.Scenes;
using BusRide.Game.Scenes.BusMap;
using BusRide.Game.Scenes.Driving;
using BusRide.Vehicles;

namespace BusRide.Game.Tests.Driving;

/// <summary>
/// Out of a turn a bus is seldom quite straight. On a passenger route a player who lets the keys go after a
/// turn finds the wheel straightening the bus along the street, so it stays in its lane instead of running
/// on at its angle onto the footway; beyond a few degrees off, and for the autopilot, it leaves the bus alone.
/// </summary>
public class LaneKeepingTests
{
    [Theory]
    // degrees towards the kerb (or away from it) as the bus leaves the turn
    [InlineData(6f)]
    [InlineData(-6f)]
    [InlineData(10f)]
    public void Out_of_a_turn_at_an_angle_with_the_keys_let_go_the_bus_straightens_in_its_lane(float angle)
    {
        var store = new MemoryPreferenceStore();
        var game = new HeadlessGame(GameScenes.Create(), BusMapScene.Name, frameTime: 1f / 30f, store: store);
        game.StepSeconds(1.5f);
        game.Input.SetKey(Key.Enter, true);
        game.Step();
        game.Input.SetKey(Key.Enter, false);
        game.StepSeconds(4f);
        var bus = VehicleController.Active!;
        var t = bus.Transform;
        var along = t.Forward with { Y = 0 };
        along = Vector3.Normalize(along);
        var right = Street.RightOf(along);
        // The centre line of the street the bus starts on, beside it.
        var start = t.Position;
        float laneSide = Vector3.Dot(start, right) - MathF.Round(Vector3.Dot(start, right) / CityGrid.Plan.Block) * CityGrid.Plan.Block;
        t.Rotation = t.Rotation * Rotations.Euler(0f, angle, 0f);
        bus.Body.Velocity = t.Forward * (15f / 3.6f);

        float farthest = 0f;
        // Fifteen km/h on the throttle key, no steering key, for 70 m.
        for (int frame = 0; frame < 30 * 30 && Vector3.Dot(t.Position - start, along) < 70f; frame++)
        {
            game.Input.SetKey(Key.W, bus.ForwardSpeed < 15f);
            game.Step();
            float side = laneSide + Vector3.Dot(t.Position - start, right);
            farthest = MathF.Max(farthest, MathF.Abs(side));
        }
        float heading = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(t.Forward with { Y = 0 }), along), -1f, 1f)) * Rotations.Rad2Deg;
        // The bus's side stays on the carriageway: its middle no farther out than half a bus from the kerb.
        float kerb = Street.HalfRoad - 1.4f;
        Assert.True(farthest < kerb, $"the bus's middle came {farthest:F1} m from the centre line (kerb {Street.HalfRoad} m)");
        Assert.True(heading < 1.5f, $"and ran on {heading:F1}° off the street");
    }
}
