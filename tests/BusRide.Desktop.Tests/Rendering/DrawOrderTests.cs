using BusRide.Desktop.Rendering;
using BusRide.Engine;

namespace BusRide.Desktop.Tests.Rendering;

public sealed class DrawOrderTests
{
    private static readonly Material Look = new(ShaderLibrary.Find(ShaderLibrary.Standard)!);

    /// <summary>
    /// Batches as far off as each other, and layers of ground at one height, keep the order they were collected in
    /// whatever else the list holds: leaving out a few (what walls hide) must not shuffle the rest. Enough of them
    /// that the sort partitions rather than inserts, where an unstable sort moves ties about.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Tied_batches_keep_the_order_they_came_in_with_or_without_some_left_out(bool leaveSomeOut)
    {
        var all = new List<Batch>();
        for (int i = 0; i < 90; i++)
        {
            var batch = new Batch(new Mesh($"b{i}"), Look) { Nearest = (i % 3) switch { 0 => 20f, 1 => 5f + i, _ => 2f }, Ground = i % 3 == 2 };
            all.Add(batch);
        }
        var list = leaveSomeOut ? all.Where((_, i) => i % 7 != 3).ToList() : [.. all];
        var came = list.ToList();

        DrawOrder.Sort(list);

        // Nearest first, the ground after the rest; the ties in between in the order they came.
        var expected = came.OrderBy(b => b.Ground).ThenBy(b => b.Nearest).ToList(); // LINQ's order is stable
        Assert.Equal(expected.Select(b => b.Mesh.Name), list.Select(b => b.Mesh.Name));
    }
}
