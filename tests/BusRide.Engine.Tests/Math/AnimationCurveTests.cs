/*
 * Tests AnimationCurve as a sorted list of keys joined by cubic Hermite segments. A table of
 * curves covers the segment formula and its edge cases, and further tests check a straight line
 * and the handling of keys. A Keyframe takes time, value, in-tangent and out-tangent; with the
 * last two left out, the tangents are flat.
 */
namespace BusRide.Engine.Tests.Math;

public class AnimationCurveTests
{
    /// <summary>
    /// As an out-tangent it turns the segment into a step that holds the left key's value, so the
    /// table expects 1 at time 0.99.
    /// </summary>
    private const float Inf = float.PositiveInfinity;

    // Expected values worked by hand from the Hermite basis h00 = 2s³ − 3s² + 1, h10 = s³ − 2s² + s,
    // h01 = −2s³ + 3s², h11 = s³ − s², with the tangents scaled by the segment length.
    public static TheoryData<string, Keyframe[], float, float> Cases => new()
    {
        { "flat tangents, middle", [new(0, 0), new(2, 4)], 1f, 2f },
        { "flat tangents, quarter", [new(0, 0), new(2, 4)], 0.5f, 0.625f },
        { "out-tangent 1, flat in", [new(0, 0, 0, 1), new(1, 1, 0, 0)], 0.5f, 0.625f },
        { "out-tangent 1, quarter", [new(0, 0, 0, 1), new(1, 1, 0, 0)], 0.25f, 0.296875f },
        { "tangents scale with segment length", [new(0, 0, 0, 2), new(2, 0, -2, 0)], 1f, 1f },
        { "second of three segments", [new(0, 0), new(1, 1), new(3, 0)], 2f, 0.5f },
        { "first of three segments", [new(0, 0), new(1, 1), new(3, 0)], 0.5f, 0.5f },
        { "exactly on a middle key", [new(0, 0), new(1, 1), new(3, 0)], 1f, 1f },
        { "before the first key holds it", [new(1, 3), new(2, 5)], -10f, 3f },
        { "after the last key holds it", [new(1, 3), new(2, 5)], 9f, 5f },
        { "one key is constant", [new(3, 7)], -2f, 7f },
        { "no keys is zero", [], 0.5f, 0f },
        { "infinite out-tangent steps", [new(0, 1, 0, Inf), new(1, 5)], 0.99f, 1f },
        { "keys given out of order", [new(2, 4), new(0, 0)], 1f, 2f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Evaluates_hermite_segments(string because, Keyframe[] keys, float time, float expected)
    {
        // For the flat quarter case s = 0.5/2 = 0.25, h01 = 0.15625, and 4 × 0.15625 = 0.625. With
        // tangents 2 and -2 over length 2, the middle gives 0.125·2·2 + 0.125·2·2 = 1.
        var value = new AnimationCurve(keys).Evaluate(time);
        Assert.True(MathF.Abs(value - expected) < 1e-6f, $"{because}: expected {expected}, got {value}");
    }

    [Fact]
    public void Unit_tangent_line_from_0_to_1_is_the_identity()
    {
        // With both tangents 1 and length 1, h10 + h01 + h11 reduces to s, so the curve returns
        // its own time.
        var curve = new AnimationCurve(new Keyframe(0, 0, 1, 1), new Keyframe(1, 1, 1, 1));
        for (var k = 0; k <= 100; k++)
        {
            var t = k / 100f;
            Assert.True(MathF.Abs(curve.Evaluate(t) - t) < 1e-6f, $"at {t}: {curve.Evaluate(t)}");
        }
    }

    [Fact]
    public void Keys_stay_in_time_order_and_are_handed_out_as_copies()
    {
        var curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(2, 2));
        // AddKey returns the index where the key landed: 1 between times 0 and 2, then 0 for a key
        // before the rest.
        Assert.Equal(1, curve.AddKey(1, 10));
        Assert.Equal(0, curve.AddKey(-1, 0));
        Assert.Equal(new[] { -1f, 0f, 1f, 2f }, curve.Keys.Select(k => k.Time));
        Assert.Equal(4, curve.Length);

        var copy = curve.Keys;
        // Index 2 is the key at time 1; changing it in the returned array must not reach the
        // curve.
        copy[2] = new Keyframe(1, -50);
        Assert.Equal(10f, curve.Evaluate(1f));

        // Assigning replaces all the keys and sorts them again, so time 4 comes first.
        curve.Keys = [new Keyframe(5, 1), new Keyframe(4, 0)];
        Assert.Equal(4f, curve[0].Time);
        Assert.Equal(2, curve.Length);
    }
}
