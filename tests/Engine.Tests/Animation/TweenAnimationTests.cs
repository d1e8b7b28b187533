/*
 * Checks the component that plays a list of tween steps on its own object, together or one after
 * another. Make builds a configured template and returns the component of its clone, whose tweens
 * then follow the component: enabling plays them, disabling pauses them and destroying kills them.
 * The tests step the engine and read the clone's local transform.
 */
using System.Numerics;
using LongHaul.Engine.Animation;

namespace LongHaul.Engine.Tests.Animation;

public class TweenAnimationTests : EngineTest
{
    /// <summary>
    /// The steps are filled in on the template before cloning, so the list is complete when the
    /// clone is enabled and its tweens are made.
    /// </summary>
    static TweenAnimation Make(bool sequential, params TweenStep[] steps)
    {
        var o = SceneObject.CreateTemplate("sign");
        var anim = o.AddComponent<TweenAnimation>();
        anim.sequential = sequential;
        anim.steps.AddRange(steps);
        return SceneObject.Instantiate(o).GetComponent<TweenAnimation>();
    }

    /// <summary>
    /// A property rather than a field, so each use gets a new step that no other test shares.
    /// </summary>
    static TweenStep Up => new() { kind = TweenKind.LocalMove, value = new Vector3(0, 2, 0), duration = 1f, ease = Ease.Linear };
    static TweenStep Spin => new() { kind = TweenKind.LocalRotate, value = new Vector3(0, 90, 0), duration = 1f, ease = Ease.Linear };

    [Fact]
    public void Steps_play_together_when_enabled()
    {
        var a = Make(false, Up, Spin);
        Step(30);
        Assert.Equal(1f, a.transform.localPosition.Y, 1);
        Assert.Equal(45f, a.transform.localEulerAngles.Y, 0);
    }

    [Fact]
    public void Sequential_steps_play_one_after_another()
    {
        var a = Make(true, Up, Spin);
        // 1.5 s: the first step is finished and the second is halfway to 90 degrees.
        Step(90);
        Assert.Equal(2f, a.transform.localPosition.Y, 3);
        Assert.Equal(45f, a.transform.localEulerAngles.Y, 0);
    }

    [Fact]
    public void Restart_plays_again_from_the_beginning_even_after_finishing()
    {
        var a = Make(false, Up);
        Step(70);
        Assert.Equal(2f, a.transform.localPosition.Y);
        a.Restart();
        // Read with no update in between: Restart itself puts the object back at its start.
        Assert.Equal(0f, a.transform.localPosition.Y);
        Step(30);
        Assert.Equal(1f, a.transform.localPosition.Y, 1);
    }

    [Fact]
    public void Disabling_pauses_and_destroying_kills_the_tweens()
    {
        var a = Make(false, Up);
        Step(30);
        a.enabled = false;
        float y = a.transform.localPosition.Y;
        Step(30);
        Assert.Equal(y, a.transform.localPosition.Y);
        a.enabled = true;
        // 30 updates before the pause and 40 after it make 70, past the 60 needed; the 30 spent
        // disabled don't count.
        Step(40);
        Assert.Equal(2f, a.transform.localPosition.Y);

        // Taken before the destruction, so the tween can still be asked whether it is active.
        var t = a.tweens[0];
        SceneObject.Destroy(a);
        Assert.False(t.isActive);
    }

    [Fact]
    public void Fading_without_a_colour_is_logged_and_skipped()
    {
        // The object has nothing that carries a colour, so the fade yields no tween.
        var a = Make(false, new TweenStep { kind = TweenKind.Fade, value = Vector3.Zero });
        Assert.Empty(a.tweens);
        Assert.True(LoggedContains("nothing with a colour", LogLevel.Warning));
    }
}
