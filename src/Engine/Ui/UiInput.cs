using System.Numerics;

namespace LongHaul.Engine.Ui;

/// <summary>
/// The pointer over the UI, worked out at the start of every frame: the topmost raycast-target graphic under the
/// pointer (higher canvas sorting order first, then the one drawn later), hover, press and click (press and
/// release on the same control), dragging, and which input field has the keyboard.
/// </summary>
public static class UiInput
{
    static readonly Action frameHandler = OnFrameStarted;
    static bool hooked;
    static Selectable hovered, pressed;
    static InputField focused;
    static ScrollRect pressScroll;
    static bool scrolling;
    static Vector2 lastPointer, pressPointer;

    /// <summary>Window pixels the pointer must travel while pressed before it drags a scroll view instead.</summary>
    public static float dragThreshold = 10f;

    /// <summary>Whether the pointer was over a UI graphic that takes hits this frame; the game ignores such clicks.</summary>
    public static bool IsPointerOverUi { get; private set; }

    /// <summary>The graphic under the pointer this frame, or null.</summary>
    public static Graphic pointerGraphic { get; private set; }

    /// <summary>The input field taking the keyboard, or null.</summary>
    public static InputField focusedField => focused != null && !focused.isDestroyed ? focused : null;

    /// <summary>When false, the UI ignores the pointer (and reports it over nothing).</summary>
    public static bool enabled = true;

    static UiInput() => Runtime.resetHandlers.AddListener(OnReset);

    /// <summary>Hooks the per-frame pass into the frame loop (done by every canvas when enabled).</summary>
    public static void EnsureHooked()
    {
        if (hooked) return;
        hooked = true;
        Runtime.frameStarted.RemoveListener(frameHandler);
        Runtime.frameStarted.AddListener(frameHandler);
    }

    static void OnReset()
    {
        hovered = pressed = null;
        focused = null;
        pressScroll = null;
        scrolling = false;
        pointerGraphic = null;
        hoveredThrough = null;
        IsPointerOverUi = false;
        enabled = true;
        hooked = false;
        EnsureHooked();
    }

    /// <summary>The topmost graphic under <paramref name="screenPoint"/> (window pixels, y down) that takes hits.</summary>
    public static Graphic Raycast(Vector2 screenPoint)
    {
        var list = UiWorld.canvases;
        for (int ci = list.Count - 1; ci >= 0; ci--)
        {
            var gs = list[ci].drawList;
            if (gs == null) continue;
            for (int j = gs.Count - 1; j >= 0; j--)
                if (Hits(gs[j], screenPoint)) return gs[j];
        }
        return null;
    }

    // A graphic takes a hit where it is shown, inside its mask, and not under a group that lets hits through.
    static bool Hits(Graphic g, Vector2 screenPoint)
        => g.raycastTarget && g.isActiveAndEnabled && g.rectTransform.ContainsScreenPoint(screenPoint)
           && !(RectMask.ClipOf(g.transform, out var clip) && !clip.Contains(screenPoint))
           && CanvasGroup.BlocksRaycasts(g.transform);

    /// <summary>Every graphic under <paramref name="screenPoint"/> that takes hits, the topmost first.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<Graphic> into)
    {
        into.Clear();
        var list = UiWorld.canvases;
        for (int ci = list.Count - 1; ci >= 0; ci--)
        {
            var gs = list[ci].drawList;
            if (gs == null) continue;
            for (int j = gs.Count - 1; j >= 0; j--)
                if (Hits(gs[j], screenPoint)) into.Add(gs[j]);
        }
    }

    /// <summary>The control a click on <paramref name="g"/> would go to, or null.</summary>
    public static Selectable ControlUnder(Graphic g) => g == null ? null : ControlOf(g);

    /// <summary>
    /// Clicks <paramref name="target"/> as if the pointer had been pressed and let go on it, though something else
    /// lies over it (a guide panel letting its highlighted button through): a field takes the keyboard.
    /// </summary>
    public static void ClickThrough(Selectable target, Vector2 screenPoint)
    {
        if (target == null || !target.isActiveAndEnabled || !target.IsInteractable()) return;
        target.PointerDown(screenPoint);
        target.PointerUp(screenPoint);
        if (target is InputField f) Focus(f);
        target.PointerClick(screenPoint);
    }

    static Selectable hoveredThrough;

    /// <summary>Shows <paramref name="target"/> hovered while the pointer is over it under something else (null: none).</summary>
    public static void HoverThrough(Selectable target)
    {
        if (target == hoveredThrough) return;
        if (hoveredThrough != null && !hoveredThrough.isDestroyed) hoveredThrough.PointerExit();
        hoveredThrough = target;
        target?.PointerEnter();
    }

    /// <summary>The control that a hit on <paramref name="g"/> goes to: the nearest selectable on it or above it.</summary>
    static Selectable ControlOf(Graphic g)
    {
        for (var t = g.transform; t != null; t = t.parent)
        {
            var comps = t.sceneObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Selectable s && !s.destroyed && s.enabled) return s;
            if (t.sceneObject.GetComponent<Canvas>() is { } c && c.isDrawnSeparately) break;
        }
        return null;
    }

    static bool Alive(Selectable s) => s != null && !s.isDestroyed && s.isActiveAndEnabled;

    static void OnFrameStarted()
    {
        var pos = Input.mousePosition;
        var hit = enabled ? Raycast(pos) : null;
        pointerGraphic = hit;
        IsPointerOverUi = hit != null;
        var target = hit != null ? ControlOf(hit) : null;
        if (target != null && !target.IsInteractable()) target = null;

        if (hovered != null && !Alive(hovered)) hovered = null;
        if (pressed != null && !Alive(pressed)) pressed = null;
        if (focused != null && (focused.isDestroyed || !focused.isActiveAndEnabled)) { focused.LoseFocus(false); focused = null; }

        if (target != hovered)
        {
            var old = hovered;
            hovered = target;
            old?.PointerExit();
            target?.PointerEnter();
        }

        if (hit != null && Input.mouseWheel != 0f) hit.GetComponentInParent<ScrollRect>()?.Wheel(Input.mouseWheel);

        bool down = Input.GetMouseButtonDown(MouseButton.Left);
        bool held = Input.GetMouseButton(MouseButton.Left);
        if (down)
        {
            if (focused != null && focused != target) Unfocus();
            pressed = target;
            pressScroll = hit?.GetComponentInParent<ScrollRect>();
            scrolling = false;
            pressPointer = pos;
            target?.PointerDown(pos);
            if (target is InputField f) Focus(f);
        }
        else if (held)
        {
            // Dragging a list past the threshold scrolls it and cancels the press on the control under it.
            if (!scrolling && pressScroll != null && !pressScroll.isDestroyed && pressed is not Slider
                && Vector2.Distance(pos, pressPointer) > dragThreshold)
            {
                scrolling = true;
                var p = pressed;
                pressed = null;
                p?.PointerUp(pos);
                pressScroll.ScrollBy(pos - pressPointer);
            }
            else if (scrolling && pressScroll != null && !pressScroll.isDestroyed) pressScroll.ScrollBy(pos - lastPointer);
            else pressed?.PointerDrag(pos);
        }
        if (!held) { scrolling = false; pressScroll = null; }
        lastPointer = pos;

        if (Input.GetMouseButtonUp(MouseButton.Left) || (pressed != null && !Input.GetMouseButton(MouseButton.Left) && !down))
        {
            var p = pressed;
            pressed = null;
            if (p != null)
            {
                p.PointerUp(pos);
                if (p == target) p.PointerClick(pos);
            }
        }
    }

    /// <summary>Gives the keyboard to <paramref name="field"/> (null: to nothing).</summary>
    public static void Focus(InputField field)
    {
        if (focused == field) return;
        Unfocus();
        focused = field;
        field?.GainFocus();
    }

    /// <summary>Takes the keyboard from the focused field, which ends its edit.</summary>
    public static void Unfocus()
    {
        var f = focused;
        focused = null;
        if (f != null && !f.isDestroyed) f.LoseFocus(true);
    }
}
