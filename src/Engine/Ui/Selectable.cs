using System.Numerics;

namespace LongHaul.Engine.Ui;

/// <summary>
/// Base of the controls the pointer works: hover, press and click states, a colour tint on its target graphic, and
/// whether it reacts at all (<see cref="interactable"/>, and every <see cref="CanvasGroup"/> above).
/// </summary>
public abstract class Selectable : Component
{
    bool _interactable = true;
    /// <summary>The graphic tinted by the state; the graphic on the same object when not set.</summary>
    public Graphic targetGraphic;
    public Color normalColor = Color.white;
    public Color highlightedColor = new(0.96f, 0.96f, 0.96f, 1f);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    /// <summary>Whether the state colours are applied to <see cref="targetGraphic"/>.</summary>
    public bool colorTint = true;

    [NotCloned] internal bool isHovered, isPressed;

    public bool interactable
    {
        get => _interactable;
        set { if (_interactable == value) return; _interactable = value; ApplyTint(); }
    }

    /// <summary>Interactable itself and not locked by a canvas group.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.Interactable(transform);

    public UiRect rectTransform => GetComponent<UiRect>() ?? sceneObject.AddComponent<UiRect>();

    protected internal override void OnCreated()
    {
        if (targetGraphic == null) targetGraphic = GetComponent<Graphic>();
    }

    protected internal override void OnEnabled() => ApplyTint();

    protected internal override void OnDisabled()
    {
        isHovered = isPressed = false;
        ApplyTint();
    }

    internal void ApplyTint()
    {
        if (targetGraphic == null) targetGraphic = GetComponent<Graphic>();
        if (targetGraphic == null || !colorTint) return;
        Color c;
        if (!IsInteractable()) c = disabledColor;
        else if (isPressed) c = pressedColor;
        else if (isHovered) c = highlightedColor;
        else c = normalColor;
        targetGraphic.tint = c;
    }

    // Pointer events from UiInput. The base keeps the states; controls add their behaviour.
    internal virtual void PointerEnter() { isHovered = true; ApplyTint(); }
    internal virtual void PointerExit() { isHovered = false; ApplyTint(); }
    internal virtual void PointerDown(Vector2 screenPoint) { isPressed = true; ApplyTint(); }
    internal virtual void PointerUp(Vector2 screenPoint) { isPressed = false; ApplyTint(); }
    internal virtual void PointerClick(Vector2 screenPoint) { }
    internal virtual void PointerDrag(Vector2 screenPoint) { }
}
