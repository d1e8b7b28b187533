/*
 * Checks how a frame's length becomes real time, scaled game time and fixed physics steps. Tests
 * set the shared Time.timeScale, play frames with Step or RunSeconds, and read the Time values or
 * the step count kept by Stepper. Tests that count steps first play one frame to make the
 * component active and then set its counter to zero, so that this frame does not distort the
 * count.
 */
namespace LongHaul.Engine.Tests.Core;

/// <summary>Frame times and the fixed physics steps.</summary>
public class TimeTests : EngineTest
{
    sealed class Stepper : Component
    {
        public int steps;
        public float stepDelta;
        public readonly List<string> order = new();
        protected override void OnFirstActive() => order.Add("first active");
        protected override void OnPhysicsStep()
        {
            // Records the first step alone, so the order list stays at two entries however many
            // steps follow.
            if (steps == 0) order.Add("physics");
            steps++;
            stepDelta = Time.deltaTime;
        }
    }

    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(0.0001f, 0)]
    public void Physics_steps_are_fixed_slices_of_scaled_time(float scale, int expectedSteps)
    {
        var s = new SceneObject("s").AddComponent<Stepper>();
        Step(1, 0.02f); // first active; no physics step reaches a component before that
        s.steps = 0;
        Time.timeScale = scale;
        Step(50, 0.02f); // one second of real time
        Assert.Equal(expectedSteps, s.steps);
        // Inside a physics step deltaTime is the step's own length, 0.02 s, even at half speed:
        // the scale changes how many steps run, not how long they are.
        if (expectedSteps > 0) Assert.Equal(0.02f, s.stepDelta);
    }

    [Fact]
    public void At_the_pause_scale_almost_no_physics_step_runs()
    {
        var s = new SceneObject("s").AddComponent<Stepper>();
        Step(1, 0.02f);
        s.steps = 0;
        Time.timeScale = 0.0001f;
        RunSeconds(600f, 0.05f); // ten minutes paused: 0.06 s of game time
        // 0.06 s holds three steps of 0.02 s; rounding may leave the last one just short, so two
        // is accepted.
        Assert.InRange(s.steps, 2, 3);
    }

    [Fact]
    public void OnFirstActive_comes_before_the_first_physics_step()
    {
        var s = new SceneObject("s").AddComponent<Stepper>();
        Step(3, 0.02f);
        Assert.Equal(new[] { "first active", "physics" }, s.order);
    }

    [Fact]
    public void A_long_frame_is_capped_and_runs_a_bounded_number_of_steps()
    {
        var s = new SceneObject("s").AddComponent<Stepper>();
        Step(1, 0.02f);
        s.steps = 0;
        Step(1, 5f);
        Assert.Equal(Time.maximumDeltaTime, Time.unscaledDeltaTime);
        Assert.Equal(Time.maximumDeltaTime, Time.deltaTime);
        // The five-second frame would hold 250 steps of 0.02 s; the limit per frame cuts that
        // down.
        Assert.Equal(Runtime.maxPhysicsStepsPerFrame, s.steps);
        Step(1, 0.02f); // the dropped remainder does not spill into the next frame
        Assert.Equal(Runtime.maxPhysicsStepsPerFrame + 1, s.steps);
    }

    [Fact]
    public void Scaled_unscaled_and_frame_count_advance_per_frame()
    {
        Time.timeScale = 0.5f;
        Step(4, 0.125f);
        Assert.Equal(0.0625f, Time.deltaTime);
        Assert.Equal(0.125f, Time.unscaledDeltaTime);
        Assert.Equal(0.25f, Time.time);
        Assert.Equal(0.5f, Time.unscaledTime);
        Assert.Equal(4, Time.frameCount);
    }

    [Fact]
    public void Smoothed_frame_time_follows_the_frame_time_without_jumping()
    {
        Step(200, 0.05f);
        Assert.Equal(0.05f, Time.smoothDeltaTime, 4);
        // After 200 equal frames the average has settled at 0.05 s. One frame five times as long
        // must lift it, but not all the way to 0.25 s.
        Step(1, 0.25f);
        Assert.InRange(Time.smoothDeltaTime, 0.06f, 0.15f);
    }

    [Fact]
    public void After_an_hour_of_play_the_clock_still_moves_at_full_speed_and_when_paused()
    {
        // 14,400 × 0.25 s makes 3600 s, which also requires that a 0.25 s frame is not capped.
        Step(14_400, 0.25f);
        Assert.Equal(3600f, Time.time);
        float before = Time.time;
        Step(60, 1f / 60f);
        Assert.Equal(1f, Time.time - before, 3);

        Time.timeScale = 0.0001f;
        before = Time.time;
        // Each frame adds about 0.0000017 s, while neighbouring floats near 3600 lie about 0.00024
        // s apart. A clock summed in single precision would stand still here.
        Step(6000, 1f / 60f); // 100 s paused: 0.01 s of game time
        Assert.Equal(0.01f, Time.time - before, 3);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_bad_frame_time_counts_as_zero(float dt)
    {
        // The frame is still counted; only its length becomes zero, since a NaN added to the clock
        // would stay in it for good.
        Step(1, dt);
        Assert.Equal(0f, Time.unscaledDeltaTime);
        Assert.Equal(0f, Time.time);
        Assert.Equal(1, Time.frameCount);
    }
}
