/*
 * Tests two timed effects: the routine that counts a label up to an amount, and the fader that
 * shows an image and hides it again. Frame lengths are passed to Step explicitly, so each expected
 * text or opacity follows from the time elapsed.
 */
using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Game.Foundation;

namespace LongHaul.Game.Tests;

public class CountUpAndFadeTests : GameTest
{
    /// <summary>
    /// An empty component, needed only because a routine must run on one.
    /// </summary>
    class Host : Component { }

    static (Host host, Text label) Label()
    {
        var o = new SceneObject("Label");
        return (o.AddComponent<Host>(), o.AddComponent<Text>());
    }

    List<string> RunCountUp(Text label, Host host, System.Collections.IEnumerator routine, float dt)
    {
        var shown = new List<string>();
        Step(1, dt); // so the frame time is that of a running frame
        host.StartRoutine(routine);
        // The routine has run to its first pause by now, so the start amount is already on the
        // label.
        shown.Add(label.text);
        for (int i = 0; i < 100 && shown.Count < 60; i++)
        {
            Step(1, dt);
            // Only changes are recorded, so frames after the count has ended add nothing to the
            // list.
            if (label.text != shown[^1]) shown.Add(label.text);
        }
        return shown;
    }

    [Fact]
    public void Counts_from_the_start_amount_to_exactly_the_amount_in_half_a_second()
    {
        var (host, label) = Label();
        // A frame of 0.1 seconds is a fifth of the half second, hence steps of 200.
        var shown = RunCountUp(label, host, label.UpdateTextAmount(1000, "$", " paid"), 0.1f);
        Assert.Equal(new[] { "$0 paid", "$200 paid", "$400 paid", "$600 paid", "$800 paid", "$1.000 paid" }, shown);
    }

    [Fact]
    public void Long_frames_still_end_on_the_exact_amount()
    {
        var (host, label) = Label();
        // Two frames of 0.25 seconds fill the half second, which leaves three texts: start, middle
        // and end.
        var shown = RunCountUp(label, host, StringExtensions.UpdateTextAmount(label, 1234567, startAmount: 1000), 0.25f);
        Assert.Equal("1.000", shown[0]);
        Assert.Equal("1.234.567", shown[^1]);
        Assert.Equal(3, shown.Count);
    }

    [Fact]
    public void Fade_shows_the_image_then_hides_it_after_three_seconds()
    {
        var picture = new SceneObject("Picture");
        var image = picture.AddComponent<Image>();
        picture.SetActive(false);
        var fader = new SceneObject("Fader").AddComponent<FadeEffects>();
        fader.ImageFadeInAndOut(image);
        Assert.True(picture.activeSelf);
        Assert.Equal(0f, image.color.a);
        Step(60, 1f / 60f);
        Assert.InRange(image.color.a, 0.95f, 1f);
        // Now at 2.5 seconds, the image is fading out but still active. The last 40 frames bring
        // the total to about 3.17 seconds, past the end.
        Step(90, 1f / 60f);
        Assert.True(picture.activeSelf);
        Assert.InRange(image.color.a, 0f, 0.7f);
        Step(40, 1f / 60f);
        Assert.False(picture.activeSelf);
        Assert.Equal(0f, image.color.a, 3);
    }
}
