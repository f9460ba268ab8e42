/*
 * Checks that bumps of the bus into a wall take the life icons one by one and that the fifth life
 * lost ends the level. The counter runs upwards from buslife to 5, while the icons go from the
 * highest number to the lowest. Hits by other bodies must leave both alone.
 */
using BusRide.Engine;

namespace BusRide.Game.Tests.Route;

public class CrashCounterTests
{
    /// <summary>
    /// The icon taken is 4 minus the lives already lost, so a start at 2 takes icons 2, 1 and 0 in
    /// three hits and leaves 3 and 4 showing.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 4, 3, 2, 1, 0 })]
    [InlineData(2, new[] { 2, 1, 0 })]
    public void Each_hit_takes_one_life_icon_and_the_fifth_ends_the_level(int startLife, int[] iconsGoing)
    {
        var f = RouteFixture.Start();
        f.Crash.buslife = startLife;
        var lines = new List<string>();
        int thread = Environment.CurrentManagedThreadId;
        // The sink also hears lines logged on other threads, where other tests may be running, so
        // only this thread's lines are kept.
        using var sink = Log.AddSink((_, line) => { if (Environment.CurrentManagedThreadId == thread) lines.Add(line); });

        for (int hit = 0; hit < iconsGoing.Length; hit++)
        {
            Assert.False(f.CrashOver.ActiveSelf, $"no game over before hit {hit + 1}");
            f.BumpWall();
            // The last character of an icon's name is its number.
            var left = f.Hearts.Where(h => h.ActiveSelf).Select(h => int.Parse(h.Name[^1..]));
            Assert.Equal(iconsGoing.Skip(hit + 1).Concat(Enumerable.Range(0, 5).Except(iconsGoing)).Order(), left.Order());
        }

        Assert.True(f.CrashOver.ActiveSelf);
        Assert.False(f.Panel("gamePlayUI").ActiveSelf);
        Assert.True(f.Crash.isdead);
        Assert.Equal(iconsGoing.Length, lines.Count(l => l == "BusHit"));

        // One hit more after the end: the count stays at 5, and the bus keeps its top speed.
        f.BumpWall();
        Assert.Equal(5, f.Crash.buslife);
        Assert.Equal(f.MaxSpeed, f.Bus.MaxSpeed);
    }

    [Fact]
    public void Something_other_than_the_bus_hitting_the_wall_counts_nothing()
    {
        var f = RouteFixture.Start();
        var crate = new SceneObject("Crate");
        crate.Transform.Position = f.Crash.Transform.Position + new System.Numerics.Vector3(1.5f, 0, 0);
        crate.AddComponent<BoxCollider>().Size = new System.Numerics.Vector3(1, 1, 1);
        // Sends the crate towards the wall at 3 m/s from 1.5 m away, as a moving body that is not
        // the bus.
        crate.AddComponent<Rigidbody>().Velocity = new System.Numerics.Vector3(-3, 0, 0);

        f.Game.StepFrames(20);

        Assert.Equal(0, f.Crash.buslife);
        Assert.All(f.Hearts, h => Assert.True(h.ActiveSelf));
    }
}
