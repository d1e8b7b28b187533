using LongHaul.Engine.Animation;

namespace LongHaul.Engine.Ui;

/// <summary>
/// Something a canvas draws: a colour, a rectangle (<see cref="UiRect"/> on the same object) and whether it takes
/// pointer hits. The backend draws <see cref="drawColor"/>, which adds the button tint and canvas-group alpha.
/// </summary>
public abstract class Graphic : Component, IHasColor
{
    Color _color = Color.white;
    /// <summary>Takes pointer hits (and so blocks what is below it).</summary>
    public bool raycastTarget = true;
    /// <summary>The state colour of the control that uses this graphic as its target (white otherwise).</summary>
    public Color tint { get; internal set; } = Color.white;

    public Color color { get => _color; set => _color = value; }

    /// <summary>The rectangle of this graphic (added when missing).</summary>
    public UiRect rectTransform => GetComponent<UiRect>() ?? sceneObject.AddComponent<UiRect>();

    /// <summary>The nearest canvas above this graphic.</summary>
    public Canvas canvas => rectTransform.canvas;

    /// <summary>Product of the alphas of the canvas groups above (stopping at one that ignores its parents).</summary>
    public float groupAlpha => CanvasGroup.AlphaOf(transform);

    /// <summary>The colour to draw with: <see cref="color"/> × tint, alpha × <see cref="groupAlpha"/>.</summary>
    public Color drawColor
    {
        get
        {
            var c = _color * tint;
            c.a *= groupAlpha;
            return c;
        }
    }

    /// <summary>The window-pixel rectangle this graphic is clipped to by the masks above it; false: not clipped.</summary>
    public bool GetClipRect(out RectF clip) => RectMask.ClipOf(transform, out clip);

    protected internal override void OnCreated()
    {
        if (GetComponent<UiRect>() == null) sceneObject.AddComponent<UiRect>();
    }

    protected internal override void OnEnabled() => UiWorld.MarkDirty();
    protected internal override void OnDisabled() => UiWorld.MarkDirty();
}
