/*
 * Fades an image's alpha between a minimum and a maximum with two coroutines. Creation fetches the
 * image and sets the starting alpha, and both fades end at once when there is no image. In
 * continuous mode each finished fade starts the opposite one, so the alpha swings back and forth.
 */
using System.Collections;
using LongHaul.Engine;
using LongHaul.Engine.Ui;

namespace LongHaul.Game.Foundation.Loading;

/// <summary>A full-screen image that fades between two alphas (the faded loader's black cover).</summary>
public class FadeSprite : Component
{
    public bool m_startsVisible;
    public bool m_fadeOnAwake;
    public bool m_continuous;
    public float m_fadeSpeed = 1f;
    public float m_minAlpha;
    public float m_maxAlpha = 1f;
    public Image m_sprite;

    /// <summary>
    /// The exact float comparison works because a finished fade writes the limit itself; during a
    /// fade this and isHidden are normally both false.
    /// </summary>
    public bool isVisible => m_sprite != null && m_sprite.color.a == m_maxAlpha;
    public bool isHidden => m_sprite != null && m_sprite.color.a == m_minAlpha;
    public float fadeSpeed { get => m_fadeSpeed; set => m_fadeSpeed = value; }
    public float minAlpha { get => m_minAlpha; set => m_minAlpha = value; }
    public float maxAlpha { get => m_maxAlpha; set => m_maxAlpha = value; }
    public bool continuous { get => m_continuous; set => m_continuous = value; }

    protected override void OnCreated()
    {
        m_sprite = GetComponent<Image>();
        if (m_sprite == null)
        {
            Log.Error("FadeSprite: No SpriteRenderer found!");
            return;
        }
        m_sprite.color = m_sprite.color.WithAlpha(m_startsVisible ? m_maxAlpha : m_minAlpha);
        if (m_fadeOnAwake) StartRoutine(m_startsVisible ? FadeOut() : FadeIn());
    }

    /// <summary>Raises the alpha to <see cref="m_maxAlpha"/> at <see cref="m_fadeSpeed"/> per second of game time; ends when there.</summary>
    public IEnumerator FadeIn()
    {
        if (m_sprite == null) yield break;
        // The fade works on its own copy of the colour and writes it back whole, so a tint set
        // elsewhere during the fade is overwritten.
        var c = m_sprite.color;
        while (c.a < m_maxAlpha)
        {
            yield return null;
            c.a += m_fadeSpeed * Time.deltaTime;
            m_sprite.color = c;
        }
        // The last step can overshoot: from 0.95 a step of 0.1 gives 1.05, which this sets back to
        // 1.
        m_sprite.color = c.WithAlpha(m_maxAlpha);
        // The opposite fade runs as a separate routine, so a caller waiting on this one resumes
        // after a single fade.
        if (m_continuous) StartRoutine(FadeOut());
    }

    /// <summary>Lowers the alpha to <see cref="m_minAlpha"/>; ends when there.</summary>
    public IEnumerator FadeOut()
    {
        if (m_sprite == null) yield break;
        var c = m_sprite.color;
        while (c.a > m_minAlpha)
        {
            yield return null;
            c.a -= m_fadeSpeed * Time.deltaTime;
            m_sprite.color = c;
        }
        m_sprite.color = c.WithAlpha(m_minAlpha);
        if (m_continuous) StartRoutine(FadeIn());
    }
}
