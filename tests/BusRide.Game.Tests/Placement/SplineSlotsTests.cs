/*
 * Checks SplineSlots.Plan, which decides at what distance along a path each copy stands and which
 * layer it comes from, without needing a scene. The local Plan helper gives each call a fresh list
 * and a fresh random source, so calls cannot influence each other. The length of the intervals
 * array sets the number of layers.
 */
using BusRide.Game.Placement;

namespace BusRide.Game.Tests.Placement;

public class SplineSlotsTests
{
    private static List<CloneSlot> Plan(double length, bool closed, int count, double[] intervals, string pattern = "", int seed = 0)
    {
        var slots = new List<CloneSlot>();
        SplineSlots.Plan(length, closed, count, intervals, new LayerPattern(pattern), new PlacementRandom(seed), slots);
        return slots;
    }

    [Fact]
    public void A_count_spreads_copies_with_uniform_gaps_from_end_to_end_of_an_open_path()
    {
        var slots = Plan(20, closed: false, count: 5, [0]);
        // Five copies have four gaps between them, so the step is 20 / 4 = 5.
        Assert.Equal([0.0, 5.0, 10.0, 15.0, 20.0], slots.Select(s => s.Distance));
        Assert.All(slots, s => Assert.Equal(0, s.Layer));
        // A single copy has no gap to divide by and goes to the middle.
        Assert.Equal([10.0], Plan(20, false, 1, [0]).Select(s => s.Distance));
    }

    [Fact]
    public void A_closed_path_does_not_double_the_copy_on_its_seam()
    {
        // Distance 20 is the same place as 0 on a loop, so the step is 20 / 4 and the last copy
        // stands at 15.
        Assert.Equal([0.0, 5.0, 10.0, 15.0], Plan(20, closed: true, count: 4, [0]).Select(s => s.Distance));
    }

    [Fact]
    public void Count_zero_places_each_layer_at_its_own_interval()
    {
        var slots = Plan(10, closed: false, count: 0, [2.5, 0, 4]);
        Assert.Equal([0.0, 2.5, 5.0, 7.5, 10.0], slots.Where(s => s.Layer == 0).Select(s => s.Distance));
        // An interval of zero gives a layer no copies, rather than an endless run at one spot.
        Assert.DoesNotContain(slots, s => s.Layer == 1);
        Assert.Equal([0.0, 4.0, 8.0], slots.Where(s => s.Layer == 2).Select(s => s.Distance));
        // The copy at 10 is dropped because it would fall on the one at 0.
        Assert.Equal([0.0, 2.5, 5.0, 7.5], Plan(10, closed: true, count: 0, [2.5]).Select(s => s.Distance));
    }

    [Fact]
    public void A_pattern_repeats_its_layers_and_dashes_leave_gaps()
    {
        var slots = Plan(70, false, 8, [0, 0], pattern: "0 1 -");
        Assert.Equal([0, 1, 0, 1, 0, 1], slots.Select(s => s.Layer));
        // Eight slots are 10 apart; the dashes fall on 20 and 50, which stay empty without moving
        // the others.
        Assert.Equal([0.0, 10.0, 30.0, 40.0, 60.0, 70.0], slots.Select(s => s.Distance));
        // Layer 7 does not exist, so its slots are left empty like dashes: two of the four remain.
        Assert.Equal([0, 0], Plan(10, false, 4, [0, 0], pattern: "07").Select(s => s.Layer));
    }

    [Fact]
    public void Random_order_is_fixed_by_the_seed_and_uses_every_layer()
    {
        // With no pattern and several layers, the layer for each slot is drawn at random.
        var first = Plan(100, false, 200, [0, 0, 0], seed: 42).Select(s => s.Layer).ToArray();
        var again = Plan(100, false, 200, [0, 0, 0], seed: 42).Select(s => s.Layer).ToArray();
        var other = Plan(100, false, 200, [0, 0, 0], seed: 43).Select(s => s.Layer).ToArray();

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        Assert.Equal([0, 1, 2], first.Distinct().Order());
    }

    [Fact]
    public void No_layers_or_a_runaway_interval_place_nothing_or_a_bounded_number()
    {
        Assert.Empty(Plan(100, false, 5, []));
        // The interval asks for about 1e15 copies; the cap bounds both the time and the list.
        Assert.Equal(SplineSlots.MaxCopies, Plan(1e9, false, 0, [1e-6]).Count);
        Assert.Equal(SplineSlots.MaxCopies, Plan(100, false, int.MaxValue, [0]).Count);
    }
}
