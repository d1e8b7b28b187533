/*
 * Checks the easing formulas by sampling them. The end-point test covers every value of the enum,
 * so a newly added ease is checked without touching it, while the midpoint, formula and overshoot
 * tests name the eases they apply to.
 */
using LongHaul.Engine.Animation;

namespace LongHaul.Engine.Tests.Animation;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var d = new TheoryData<Ease>();
        // Adds one theory case per enum value, so a failure names the ease.
        foreach (var e in Enum.GetValues<Ease>()) d.Add(e);
        return d;
    }

    [Theory, MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Just inside the ends the curve is already close to them: no jump at the edges.
        Assert.InRange(Easing.Evaluate(ease, 1e-4f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-4f), 0.99f, 1.01f);
    }

    [Theory]
    [InlineData(Ease.InOutSine), InlineData(Ease.InOutQuad), InlineData(Ease.InOutCubic), InlineData(Ease.InOutBack)]
    [InlineData(Ease.InOutElastic), InlineData(Ease.InOutBounce), InlineData(Ease.Linear)]
    public void In_out_eases_pass_the_middle_at_one_half(Ease ease)
        => Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 3);

    /// <summary>
    /// Expected values are worked by hand. OutQuad at 0.5 is 1 - 0.5² = 0.75, OutSine at one third
    /// is sin(30°) = 0.5, and OutBounce at 0.5 lies in its second arc: 7.5625 × (0.5 - 1.5 / 2.75)²
    /// + 0.75 = 0.765625.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad, 0.25f, 0.0625f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Eases_follow_their_formulas(Ease ease, float t, float expected)
        => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Back_and_elastic_overshoot_while_the_others_stay_within_range()
    {
        // Samples run from 0.01 to 0.99 and leave out the ends, which are exact for all eases.
        var samples = Enumerable.Range(1, 99).Select(i => i / 100f).ToArray();
        Assert.True(samples.Min(t => Easing.Evaluate(Ease.InBack, t)) < -0.05f);
        Assert.True(samples.Max(t => Easing.Evaluate(Ease.OutBack, t)) > 1.05f);
        Assert.True(samples.Max(t => Easing.Evaluate(Ease.OutElastic, t)) > 1.05f);
        foreach (var e in new[] { Ease.InSine, Ease.OutQuad, Ease.InOutCubic, Ease.OutBounce })
            Assert.All(samples, t => Assert.InRange(Easing.Evaluate(e, t), 0f, 1f));
    }
}
