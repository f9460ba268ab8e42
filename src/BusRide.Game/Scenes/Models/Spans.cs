namespace BusRide.Game.Scenes.Models;

/// <summary>Stretches of a line left over once some intervals are cut out of it (panels between doors and arches).</summary>
internal static class Spans
{
    public static List<(float From, float To)> Without(float from, float to, IEnumerable<(float From, float To)> cuts, float minLength = 0.02f)
    {
        var pieces = new List<(float, float)> { (from, to) };
        foreach (var (c0, c1) in cuts)
        {
            var next = new List<(float, float)>();
            foreach (var (p0, p1) in pieces)
            {
                if (c1 <= p0 || c0 >= p1) { next.Add((p0, p1)); continue; }
                if (c0 > p0) next.Add((p0, c0));
                if (c1 < p1) next.Add((c1, p1));
            }
            pieces = next;
        }
        pieces.RemoveAll(p => p.Item2 - p.Item1 < minLength);
        return pieces;
    }

    /// <summary>The parts of the cuts that fall inside [from, to].</summary>
    public static List<(float From, float To)> Inside(float from, float to, IEnumerable<(float From, float To)> cuts) =>
        cuts.Select(c => (MathF.Max(c.From, from), MathF.Min(c.To, to))).Where(c => c.Item2 - c.Item1 > 0.02f).ToList();
}
