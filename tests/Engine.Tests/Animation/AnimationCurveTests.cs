/*
 * Checks curve evaluation through hand-computed points: at the keys, between them, outside their
 * range and with no keys at all. Keys are stored in time order whatever order they arrive in, and
 * evaluation relies on that order. Tangents shape each segment, with an infinite one turning it
 * into a step.
 */
using LongHaul.Engine.Animation;

namespace LongHaul.Engine.Tests.Animation;

public class AnimationCurveTests
{
    [Fact]
    public void Keys_are_hit_exactly_and_the_ends_are_clamped()
    {
        // The keys are given out of order on purpose: c[0] must be the one at time 0.
        var c = new AnimationCurve(new Keyframe(1f, 5f), new Keyframe(0f, 2f), new Keyframe(3f, -1f));
        Assert.Equal(0f, c[0].time);
        Assert.Equal(2f, c.Evaluate(0f));
        Assert.Equal(5f, c.Evaluate(1f), 5);
        Assert.Equal(-1f, c.Evaluate(3f));
        Assert.Equal(2f, c.Evaluate(-10f));
        Assert.Equal(-1f, c.Evaluate(10f));
    }

    [Fact]
    public void Between_keys_it_follows_the_hermite_segment_of_their_tangents()
    {
        // Slope 1 out of (0,0) and slope -1 into (2,0): h10·dt·m0 + h11·dt·m1 at s = 0.5 gives 0.25 + 0.25.
        var c = new AnimationCurve(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(2f, 0f, -1f, 0f));
        Assert.Equal(0.5f, c.Evaluate(1f), 5);
        Assert.Equal(new Keyframe(0, 0, 0, 1).outTangent, c[0].outTangent);
    }

    [Fact]
    public void Linear_and_ease_in_out_factories()
    {
        // The line has slope 4 / 2 = 2, so 0.5 gives 1 and 1.5 gives 3.
        var lin = AnimationCurve.Linear(0f, 0f, 2f, 4f);
        Assert.Equal(1f, lin.Evaluate(0.5f), 5);
        Assert.Equal(3f, lin.Evaluate(1.5f), 5);

        var ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 5);
        Assert.True(ease.Evaluate(0.1f) < 0.1f);   // slow start
        Assert.True(ease.Evaluate(0.9f) > 0.9f);   // slow finish
    }

    [Fact]
    public void An_infinite_tangent_holds_the_value_until_the_next_key_and_an_empty_curve_is_zero()
    {
        var step = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 3f));
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(3f, step.Evaluate(1f));
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
    }

    [Fact]
    public void AddKey_keeps_time_order_and_replaces_a_key_at_the_same_time()
    {
        var c = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        // AddKey returns the index of the key. The one at 0.5 lands between 0 and 1 at index 1,
        // which pushes the key at 1 to index 2; replacing that one leaves the length at 3.
        Assert.Equal(1, c.AddKey(0.5f, 9f));
        Assert.Equal(2, c.AddKey(new Keyframe(1f, 7f)));
        Assert.Equal(3, c.length);
        Assert.Equal(9f, c.Evaluate(0.5f), 5);
        Assert.Equal(7f, c.Evaluate(1f));
    }
}
