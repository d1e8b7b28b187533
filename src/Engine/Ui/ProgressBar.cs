using System.Numerics;

namespace LongHaul.Engine.Ui;

/// <summary>
/// A bar showing a fraction 0..1 through a filled image (<see cref="fillImage"/>'s fill amount) or a rectangle
/// stretched to the fraction (<see cref="fillRect"/>). With <see cref="animate"/> the shown value moves towards
/// the value at <see cref="speed"/> per second instead of jumping.
/// </summary>
public sealed class ProgressBar : Component
{
    public Image fillImage;
    public UiRect fillRect;
    public bool animate;
    /// <summary>Fraction per second the shown value moves while animating.</summary>
    public float speed = 1f;
    /// <summary>Animate in real time, so a paused game still shows progress.</summary>
    public bool unscaledTime = true;
    float _value, _shown, _requested;

    public float value
    {
        get => _value;
        set
        {
            _requested = value;
            _value = Mathf.Clamp01(value);
            if (!animate) _shown = _value;
            Apply();
        }
    }

    /// <summary>The value last given, before it was clamped to 0..1 for drawing.</summary>
    public float requestedValue => _requested;

    /// <summary>The fraction currently drawn.</summary>
    public float displayedValue => _shown;

    /// <summary>Sets the value and shows it at once, without animating.</summary>
    public void SetImmediate(float v)
    {
        _requested = v;
        _value = _shown = Mathf.Clamp01(v);
        Apply();
    }

    protected internal override void OnEnabled() => Apply();

    protected internal override void OnFrame()
    {
        if (_shown == _value) return;
        float dt = unscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        _shown = Mathf.MoveTowards(_shown, _value, speed * dt);
        Apply();
    }

    void Apply()
    {
        if (fillImage != null) fillImage.fillAmount = _shown;
        if (fillRect != null) fillRect.anchorMax = new Vector2(_shown, fillRect.anchorMax.Y);
    }
}
