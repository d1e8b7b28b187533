/*
 * Checks how a sequence lays its tweens, intervals and callbacks out on one timeline and plays
 * them. Most tests build a sequence from the A, B and C helpers, step to a chosen moment and read
 * the fields those tweens write. The sequence drives its children, so loops, rewinds, unscaled
 * time and kills are applied to it and must reach them. Step counts are in updates of 1/60 second,
 * often with a few extra so that rounding can't leave an end unreached.
 */
using System.Numerics;
using LongHaul.Engine.Animation;

namespace LongHaul.Engine.Tests.Animation;

public class SequenceTests : EngineTest
{
    /// <summary>
    /// Targets of the three helper tweens. The test framework creates a new instance for each test,
    /// so they start at 0.
    /// </summary>
    float a, b, c;

    /// <summary>
    /// Each helper runs its own field to 1 linearly, so the value read is also the fraction of that
    /// tween played.
    /// </summary>
    Tweener<float> A(float d = 1f) => Tweens.To(() => a, v => a = v, 1f, d).SetEase(Ease.Linear);
    Tweener<float> B(float d = 1f) => Tweens.To(() => b, v => b = v, 1f, d).SetEase(Ease.Linear);
    Tweener<float> C(float d = 1f) => Tweens.To(() => c, v => c = v, 1f, d).SetEase(Ease.Linear);

    [Fact]
    public void Append_follows_Join_runs_beside_and_intervals_and_callbacks_take_their_place()
    {
        var called = new List<float>();
        var s = Tweens.Sequence()
            .Append(A(1f))
            .Join(B(0.5f))
            .Append(C(0.5f))
            .AppendInterval(0.5f)
            .AppendCallback(() => called.Add(Time.time));
        // 1 + 0.5 + 0.5 = 2 s. The joined tween shares the first one's start and is shorter, so it
        // adds nothing.
        Assert.Equal(2f, s.Duration, 4);

        Step(15);  // 0.25 s
        Assert.Equal(0.25f, a, 2);
        Assert.Equal(0.5f, b, 2);
        Assert.Equal(0f, c);
        Step(45);  // 1.0 s
        Assert.Equal(1f, a, 2);
        Assert.Equal(1f, b);
        Step(15);  // 1.25 s
        Assert.Equal(0.5f, c, 2);
        Step(30);  // 1.75 s: in the interval
        Assert.Equal(1f, c);
        Assert.Empty(called);
        // 125 updates in all, about 2.08 s, just past the callback at the very end.
        Step(20);
        Assert.Equal(2f, Assert.Single(called), 1);
        Assert.False(s.isActive);
    }

    [Fact]
    public void Insert_places_a_tween_at_a_time_and_a_child_reads_its_start_when_reached()
    {
        var t = new SceneObject("truck").transform;
        var s = Tweens.Sequence()
            .Append(Tweens.Move(t, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear))
            .Append(Tweens.Move(t, new Vector3(10, 0, 10), 1f).SetEase(Ease.Linear))
            .Insert(0.5f, B(0.5f));
        // 28 updates are 0.47 s, just short of the insert at 0.5, so b must be untouched.
        Step(28);
        Assert.Equal(0f, b);
        Step(32);
        Assert.Equal(1f, b, 3);
        Step(30);  // 1.5 s: halfway along the second leg, which starts where the first ended
        Assert.True(Vector3.Distance(new Vector3(10, 0, 5), t.position) < 0.2f, t.position.ToString());
        Step(31);
        Assert.Equal(new Vector3(10, 0, 10), t.position);
        Assert.True(s.isComplete);
    }

    [Fact]
    public void A_looping_sequence_replays_its_callbacks_every_round_and_resets_its_tweens()
    {
        int calls = 0, rounds = 0;
        // A round lasts 0.5 s and holds two callbacks. At 0.75 s round one has made 2 calls and
        // round two its first, giving 3; three rounds make 6.
        var s = Tweens.Sequence().AppendCallback(() => calls++).Append(A(0.5f)).AppendCallback(() => calls++)
            .SetLoops(3).OnStepComplete(() => rounds++);
        Step(45);  // 0.75 s: in round two
        Assert.Equal(3, calls);
        Assert.Equal(0.5f, a, 1);
        Step(60);
        Assert.Equal(6, calls);
        Assert.Equal(3, rounds);
        Assert.Equal(1f, a);
        Assert.False(s.isActive);
    }

    [Fact]
    public void An_unscaled_sequence_plays_while_paused_and_the_callback_and_completion_fire()
    {
        // The image fade: in over 1 s, hold 1 s, out over 1 s, then hide.
        Time.timeScale = 0.0001f;
        var image = new SceneObject("image");
        bool hidden = false;
        a = 0f;
        Tweens.Sequence()
            .Append(Tweens.To(() => a, v => a = v, 1f, 1f))
            .AppendInterval(1f)
            .Append(Tweens.To(() => a, v => a = v, 0f, 1f))
            .SetUpdate(true)
            .OnComplete(() => { hidden = true; image.SetActive(false); });
        // 1.5 s is inside the hold. The next 1.6 s take it to 3.1 s, past the end of the fade out
        // at 3 s.
        RunSeconds(1.5f);
        Assert.Equal(1f, a);
        RunSeconds(1.6f);
        Assert.Equal(0f, a);
        Assert.True(hidden);
        Assert.False(image.activeSelf);
    }

    [Fact]
    public void Smooth_rewind_of_a_sequence_undoes_its_tweens_in_reverse()
    {
        var s = Tweens.Sequence().Append(A(0.5f)).Append(B(0.5f));
        Step(45);
        Assert.Equal(1f, a);
        Assert.Equal(0.5f, b, 1);
        s.SmoothRewind();
        // The sequence stands at 0.75 s, so 45 updates bring it back to the start; b is undone
        // first, then a.
        Step(50);
        Assert.Equal(0f, a);
        Assert.Equal(0f, b);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void A_sequence_inside_a_sequence_keeps_its_own_timing()
    {
        // The inner sequence is 1 s long and starts at 0.5 s of the outer one, so C runs from 1 s
        // to 1.5 s.
        var inner = Tweens.Sequence().Append(B(0.5f)).Append(C(0.5f));
        Tweens.Sequence().Append(A(0.5f)).Append(inner);
        Step(45);  // 0.75 s: inner is halfway through B
        Assert.Equal(1f, a);
        Assert.Equal(0.5f, b, 1);
        Assert.Equal(0f, c);
        Step(30);  // 1.25 s: halfway through C
        Assert.Equal(0.5f, c, 1);
        Step(20);
        Assert.Equal(1f, c);
    }

    [Fact]
    public void A_routine_can_wait_for_a_tween()
    {
        var host = new SceneObject("host").AddComponent<Host>();
        var t = A(0.5f);
        host.StartRoutine(host.WaitFor(t));
        // 20 updates are 0.33 s, before the 0.5 s tween ends; 40 are 0.67 s, after it.
        Step(20);
        Assert.False(host.done);
        Step(20);
        Assert.True(host.done);
    }

    sealed class Host : Component
    {
        public bool done;
        /// <summary>
        /// The flag is set when the routine resumes, so it shows the moment the wait ended.
        /// </summary>
        public System.Collections.IEnumerator WaitFor(Tween t)
        {
            yield return t.WaitForCompletion();
            done = true;
        }
    }

    [Fact]
    public void Killing_a_sequence_kills_its_tweens_and_a_tween_joins_only_one_sequence()
    {
        var child = A();
        var s = Tweens.Sequence().Append(child);
        // The second Append is refused with a warning and adds no time, so the child still belongs
        // to the first sequence and dies with it.
        var other = Tweens.Sequence().Append(child);
        Assert.True(LoggedContains("already in a sequence", LogLevel.Warning));
        Assert.Equal(0f, other.Duration);
        s.Kill();
        Assert.False(child.isActive);
    }
}
