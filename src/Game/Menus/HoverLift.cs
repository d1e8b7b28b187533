using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Ui;

namespace LongHaul.Game.Menus;

/// <summary>
/// Lifts a button a little towards the player while the pointer is over it or it has the keyboard's focus, and
/// presses it in while held: the motion that tells a live button from a picture.
/// </summary>
public class HoverLift : Component
{
    public float hoverScale = 1.035f;
    public float pressScale = 0.97f;
    /// <summary>How quickly the scale follows (larger is snappier).</summary>
    public float sharpness = 18f;

    [NotCloned] Button button;
    [NotCloned] float shown = 1f;

    protected override void OnFirstActive() => button = GetComponent<Button>();

    protected override void OnFrame()
    {
        if (button == null) return;
        bool over = button.IsInteractable() && (PointerOver() || MenuNavigation.ShowsFocusOn(button));
        float target = !over ? 1f : Input.GetMouseButton(MouseButton.Left) && PointerOver() ? pressScale : hoverScale;
        if (MathF.Abs(shown - target) < 0.0005f && transform.localScale.X == shown) return;
        shown += (target - shown) * (1f - MathF.Exp(-sharpness * Time.unscaledDeltaTime));
        transform.localScale = new Vector3(shown, shown, 1f);
    }

    bool PointerOver()
    {
        for (var t = UiInput.pointerGraphic?.transform; t != null; t = t.parent)
            if (t == transform) return true;
        return false;
    }

    protected override void OnDisabled()
    {
        shown = 1f;
        transform.localScale = Vector3.One;
    }
}
