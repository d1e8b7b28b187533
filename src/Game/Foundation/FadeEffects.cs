using LongHaul.Engine;
using LongHaul.Engine.Animation;
using LongHaul.Engine.Ui;

namespace LongHaul.Game.Foundation;

/// <summary>Fades a picture in, holds it, fades it out and hides it again (bound to events in the scene).</summary>
public class FadeEffects : Component
{
    public Sequence fadeSequence;

    public void ImageFadeInAndOut(Image image)
    {
        if (image == null) { Log.Warning($"FadeEffects on '{name}': no image to fade."); return; }
        image.sceneObject.SetActive(true);
        image.color = image.color.WithAlpha(0f);
        Tweens.Sequence()
            .Append(Alpha(image, 1f))
            .AppendInterval(1f)
            .Append(Alpha(image, 0f))
            .OnComplete(() => image.sceneObject.SetActive(false));
    }

    static Tween Alpha(Image image, float alpha)
        => Tweens.To(() => image.color.a, a => image.color = image.color.WithAlpha(a), alpha, 1f);
}
