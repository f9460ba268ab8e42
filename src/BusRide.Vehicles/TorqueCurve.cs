namespace BusRide.Vehicles;

/// <summary>Engine torque (N·m) against engine speed (rpm), straight between the given points and flat beyond them.</summary>
public sealed class TorqueCurve
{
    private readonly (float Rpm, float Torque)[] _points;

    public TorqueCurve(params (float Rpm, float Torque)[] points)
    {
        if (points.Length == 0) throw new ArgumentException("A torque curve needs at least one point.", nameof(points));
        _points = [.. points.OrderBy(p => p.Rpm)];
    }

    public float Evaluate(float rpm)
    {
        if (rpm <= _points[0].Rpm) return _points[0].Torque;
        for (int i = 1; i < _points.Length; i++)
        {
            var (r1, t1) = _points[i];
            if (rpm > r1) continue;
            var (r0, t0) = _points[i - 1];
            return t0 + (t1 - t0) * (rpm - r0) / (r1 - r0);
        }
        return _points[^1].Torque;
    }

    public float PeakTorque => _points.Max(p => p.Torque);

    /// <summary>The same curve with every torque multiplied by <paramref name="factor"/> (a stronger or weaker engine of one kind).</summary>
    public TorqueCurve Scaled(float factor) => new([.. _points.Select(p => (p.Rpm, p.Torque * factor))]);
}
