/*
 * Checks how WorldBendAutoValue eases the world's bend over time and when it draws the next one.
 * Tests install a chosen bend, call UpdateBend directly with a time step and a speed, and count
 * calls until a progress value or the current bend changes. No frames are stepped, so the counts
 * depend on the arguments alone. The current bend, the ease progress and the RenderSettings values
 * are static and carry over from test to test, which is why the constructor resets the progress.
 */
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Game.World;
using static LongHaul.Game.World.WorldBendAutoValue;

namespace LongHaul.Game.Tests.World;

public class WorldBendTests : GameTest
{
    /// <summary>
    /// Seconds passed to UpdateBend per call. At speed 100 and the default multiplier an ease
    /// advances by 0.1 × 100 ÷ 1000 = 0.01 a call.
    /// </summary>
    const float Dt = 0.1f;
    readonly WorldBendAutoValue bend;

    public WorldBendTests()
    {
        bend = new SceneObject("Bend").AddComponent<WorldBendAutoValue>();
        // The ease progress outlives scenes; start every test from the beginning of an ease.
        tx = ty = tStraight = 0f;
        // Later draws are recognisable: every range is a single value.
        bend.minBendX = bend.maxBendX = 1.5f;
        bend.minStraightTime = bend.maxStraightTime = 7f;
    }

    /// <summary>
    /// Sets the static current bend and returns the same object, so a test can check later that it
    /// was changed in place and not replaced.
    /// </summary>
    static BendBias Install(Bend type, float bendX = 0f, float bendY = 0f, float effectTime = 5f)
    {
        currentBendBias = new BendBias { bend = type, bendX = bendX, bendY = bendY, effectTime = effectTime };
        return currentBendBias;
    }

    /// <summary>
    /// Gathers the four bend values so that one comparison with zeros shows the world is flat.
    /// </summary>
    static (float, float, float, float) Shader => (RenderSettings.bendX, RenderSettings.bendY, RenderSettings.biasX, RenderSettings.biasY);

    [Theory]
    [InlineData(0f)]
    [InlineData(5f)]
    public void At_speed_five_or_below_nothing_moves(float speed)
    {
        // A hundred calls add up to ten seconds, far beyond this one-second stretch, so its timer
        // would show if it ran.
        Install(Bend.Straight, effectTime: 1f);
        // A value the bend would not leave in place if it wrote to it; a straight stretch sets it
        // to zero.
        RenderSettings.bendX = 0.7f;
        for (int i = 0; i < 100; i++) bend.UpdateBend(Dt, speed);
        Assert.Equal(0.7f, RenderSettings.bendX);
        Assert.Equal(0f, tStraight);
        Install(Bend.X, bendX: 2f);
        bend.UpdateBend(Dt, speed);
        Assert.Equal(0f, tx);
    }

    [Fact]
    public void An_X_bend_eases_out_and_back_in_two_ten_second_eases_and_then_draws_the_next()
    {
        var b = Install(Bend.X, bendX: 2f);
        float peak = 0f;
        int calls = 0, peakAt = 0;
        // bendCountX reaches 1 when the way out is complete, which gives the length of the first
        // ease.
        while (bend.bendCountX < 1f) { bend.UpdateBend(Dt, 100f); calls++; }
        int firstEase = calls;
        // A drawn bendX of 1.5 marks the next bend. The cap of 1000 calls makes the test fail
        // instead of looping forever if none is drawn.
        while (currentBendBias.bendX != 1.5f && calls < 1000)
        {
            bend.UpdateBend(Dt, 100f);
            calls++;
            if (RenderSettings.bendX > peak) { peak = RenderSettings.bendX; peakAt = calls; }
            Assert.Equal(0f, RenderSettings.bendY);
        }
        Assert.InRange(firstEase, 99, 101);          // 0.1 s × 100 ÷ 1000 per frame: ten seconds an ease
        Assert.InRange(calls, 198, 202);
        Assert.Equal(2f, peak);
        Assert.Equal(firstEase + 1, peakAt);         // the way back starts at the full amount
        Assert.Equal((0f, 0f, 0f, 0f), Shader);      // the new bend starts flat
        Assert.Same(b, currentBendBias);
    }

    [Fact]
    public void A_straight_stretch_stays_flat_for_its_time_then_draws_the_next()
    {
        // Differs from the drawn 7, so a change of effectTime tells that the next bend was drawn.
        // The time counts in plain seconds: speed 60 here does not stretch it.
        Install(Bend.Straight, effectTime: 5f);
        RenderSettings.bendX = 1f;
        RenderSettings.biasY = 1f;
        int calls = 0;
        while (currentBendBias.effectTime == 5f && calls < 1000)
        {
            bend.UpdateBend(Dt, 60f);
            calls++;
            Assert.Equal((0f, 0f, 0f, 0f), Shader);
        }
        Assert.InRange(calls, 50, 52);               // just over five seconds
        Assert.Equal(7f, currentBendBias.effectTime);
        Assert.Equal(0f, tStraight);
    }

    /// <summary>
    /// The ease is divided by 6 minus the multiplier. For 4 the divisor is 2, the progress per call
    /// 0.01 ÷ 2 = 0.005, and an ease takes 200 calls; for 5.5 it is 0.5, which gives 0.02 and 50
    /// calls.
    /// </summary>
    [Theory]
    [InlineData(5f, 100)]
    [InlineData(5.5f, 50)]     // half the divisor: twice the rate
    [InlineData(4f, 200)]
    public void The_speed_multiplier_sets_the_ease_rate(float multiplier, int expectedCalls)
    {
        bend.EffectMultiplier(multiplier);
        Install(Bend.Y, bendY: -2f);
        int calls = 0;
        while (bend.bendCountY < 1f && calls < 1000) { bend.UpdateBend(Dt, 100f); calls++; }
        Assert.InRange(calls, expectedCalls - 1, expectedCalls + 1);
        Assert.Equal(6f - multiplier, bend._effectSpeedMultiplier);
    }

    /// <summary>
    /// At 6 the divisor 6 - 6 would be zero, and above it the ease would run backwards. The refused
    /// value leaves the earlier 5 in place.
    /// </summary>
    [Fact]
    public void A_multiplier_of_six_or_more_is_refused()
    {
        bend.EffectMultiplier(6f);
        Assert.Equal(5f, bend.effectSpeedMultiplier);
        Assert.True(LoggedContains("must stay below 6", LogLevel.Error));
    }

    [Fact]
    public void An_XY_bend_draws_the_next_only_when_both_axes_have_eased_twice()
    {
        Install(Bend.XY, bendX: 1f, bendY: 1f);
        // Half an ease ahead, Y completes its two eases after about 150 calls, while X needs about
        // 200.
        ty = 0.5f;                                    // the axes out of step
        int calls = 0;
        while (currentBendBias.bendX != 1.5f && calls < 1000) { bend.UpdateBend(Dt, 100f); calls++; }
        Assert.InRange(calls, 199, 202);              // X finishes last: the draw waits for it
    }

    [Fact]
    public void Disable_flattens_the_world_and_keeps_the_bend()
    {
        var b = Install(Bend.X, bendX: 2f);
        for (int i = 0; i < 50; i++) bend.UpdateBend(Dt, 100f);
        // A call shows the progress reached before it, so the fiftieth shows about 0.49 × 2 =
        // 0.98.
        Assert.True(RenderSettings.bendX > 0.9f);
        bend.Disable();
        Assert.Equal((0f, 0f, 0f, 0f), Shader);
        bend.UpdateBend(Dt, 100f);
        Assert.Equal(0f, RenderSettings.bendX);
        Assert.Same(b, currentBendBias);
        // Switched on again (the next trip's highway), the bend eases in from flat instead of snapping to where
        // the cut-off ease had got to.
        bend.active = true;
        bend.UpdateBend(Dt, 100f);
        // The first call shows the start of the ease, still flat; the second shows 0.01 × 2 =
        // 0.02.
        Assert.Equal(0f, RenderSettings.bendX);
        bend.UpdateBend(Dt, 100f);
        Assert.Equal(0.02f, RenderSettings.bendX, 4);
    }

    /// <summary>
    /// The wording depends on the kind of bend: an X bend lists amount and pivot, a straight one
    /// its duration. DebugText returns the text and also logs it at Info level.
    /// </summary>
    [Fact]
    public void Debug_text_describes_the_bend_in_words()
    {
        Install(Bend.X, bendX: 2f);
        Assert.Equal("Eğim Tipi: X\n Eğim X: 2\n Pivot X: 0", bend.DebugText());
        Install(Bend.Straight, effectTime: 5f);
        Assert.Equal("Eğim Tipi: Düz Yol\n Düz Yol Süresi: 5", bend.DebugText());
        Assert.True(LoggedContains("Düz Yol Süresi", LogLevel.Info));
    }
}
