namespace BusRide.Engine;

/// <summary>
/// A curve through keyframes, evaluated as a cubic Hermite spline between neighbouring keys using the
/// left key's out-tangent and the right key's in-tangent. Before the first key and after the last the
/// curve holds that key's value; a curve without keys is 0 everywhere.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys) => _keys = Sorted(keys);

    /// <summary>A copy of the keys in time order; assigning replaces them all (sorted by time).</summary>
    public Keyframe[] Keys
    {
        get => (Keyframe[])_keys.Clone();
        set => _keys = Sorted(value);
    }

    public int Length => _keys.Length;

    public Keyframe this[int index] => _keys[index];

    /// <summary>A straight line from (t0, v0) to (t1, v1) with matching tangents.</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    public static AnimationCurve Constant(float t0, float t1, float value) =>
        new(new Keyframe(t0, value), new Keyframe(t1, value));

    /// <summary>Inserts a key in time order and returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        var index = UpperBound(key.Time);
        var keys = new Keyframe[_keys.Length + 1];
        Array.Copy(_keys, keys, index);
        keys[index] = key;
        Array.Copy(_keys, index, keys, index + 1, _keys.Length - index);
        _keys = keys;
        return index;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0) return 0f;
        if (time <= keys[0].Time) return keys[0].Value;
        var last = keys.Length - 1;
        if (time >= keys[last].Time) return keys[last].Value;

        // keys[i].Time <= time < keys[i + 1].Time, so the segment has a positive length.
        var i = UpperBound(time) - 1;
        var left = keys[i];
        var right = keys[i + 1];
        if (float.IsInfinity(left.OutTangent) || float.IsInfinity(right.InTangent)) return left.Value;

        var dt = right.Time - left.Time;
        var s = (time - left.Time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * left.Value + h10 * dt * left.OutTangent + h01 * right.Value + h11 * dt * right.InTangent;
    }

    /// <summary>Index of the first key whose time is greater than <paramref name="time"/>.</summary>
    private int UpperBound(float time)
    {
        int lo = 0, hi = _keys.Length;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_keys[mid].Time <= time) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    // A stable sort, so keys that share a time keep the order they were given in.
    private static Keyframe[] Sorted(Keyframe[]? keys) =>
        keys is null ? [] : [.. keys.OrderBy(k => k.Time)];
}
