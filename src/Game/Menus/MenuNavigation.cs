using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Packages.DevConsole;

namespace LongHaul.Game.Menus;

/// <summary>
/// The menu's keyboard: Tab and Shift+Tab (or the arrow keys) move a focus ring over the buttons of the top panel
/// in reading order, Enter presses the focused button (or the panel's default one), Escape closes the top panel.
/// The ring shows only while the keyboard is in use; moving the mouse hides it.
/// </summary>
public class MenuNavigation : Component
{
    /// <summary>The ring drawn over the focused button: an image on a canvas of its own, drawn above the menu's.</summary>
    public SceneObject focusRing;
    /// <summary>How far the ring reaches beyond the button, canvas units.</summary>
    public float ringOutset = 5f;

    [NotCloned] Button focused;
    [NotCloned] MenuPanel focusedIn;
    [NotCloned] bool keyboard;
    [NotCloned] System.Numerics.Vector2 lastMouse;
    [NotCloned] float since;

    public Button Focused => focused != null && !focused.isDestroyed && focused.isActiveAndEnabled ? focused : null;

    static MenuNavigation current;

    /// <summary>Whether the keyboard's focus ring is on <paramref name="b"/> now.</summary>
    public static bool ShowsFocusOn(Button b) => current != null && !current.isDestroyed && current.keyboard && current.Focused == b;

    protected override void OnEnabled() => current = this;

    protected override void OnDestroyed()
    {
        if (current == this) current = null;
    }

    protected override void OnCreated() => focusRing?.SetActive(false);

    // Taken once the first frame's input is in: a pointer that only appears is not a pointer that moved.
    protected override void OnFirstActive()
    {
        lastMouse = Input.mousePosition;
        since = Time.unscaledTime;
    }

    protected override void OnFrame()
    {
        var top = MenuPanel.Top;
        if (top != focusedIn)
        {
            focusedIn = top;
            SetFocus(null);
        }
        // A real move of the pointer hands the menu back to the mouse; the window settling in its first moments
        // does not.
        var mouse = Input.mousePosition;
        if (System.Numerics.Vector2.Distance(mouse, lastMouse) > 2f)
        {
            if (Time.unscaledTime - since > 0.5f) keyboard = false;
            lastMouse = mouse;
        }
        // Keys typed into a text field are its own (arrows move the caret, Enter ends the edit).
        if (!ConsoleOverlay.capturesKeys && UiInput.focusedField == null && top != null) Keys(top);
        UpdateRing();
    }

    void Keys(MenuPanel top)
    {
        bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (Input.GetKeyDown(Key.Tab)) Move(top, shift ? -1 : 1);
        else if (Input.GetKeyDown(Key.Down) || Input.GetKeyDown(Key.Right)) Move(top, 1);
        else if (Input.GetKeyDown(Key.Up) || Input.GetKeyDown(Key.Left)) Move(top, -1);
        else if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter))
        {
            var target = Focused ?? top.defaultButton;
            if (target != null && target.isActiveAndEnabled && target.IsInteractable()) target.Press();
        }
        else if (Input.GetKeyDown(Key.Escape) && top.closeOnEscape) top.Close();
    }

    /// <summary>Moves the focus <paramref name="step"/> buttons on in the top panel's reading order.</summary>
    public void Move(MenuPanel panel, int step)
    {
        var buttons = Focusable(panel);
        keyboard = true;
        focusedIn = panel;
        if (buttons.Count == 0) { SetFocus(null); return; }
        int i = Focused != null ? buttons.IndexOf(Focused) : -1;
        if (i < 0) i = step > 0 ? 0 : buttons.Count - 1;
        else i = ((i + step) % buttons.Count + buttons.Count) % buttons.Count;
        SetFocus(buttons[i]);
    }

    /// <summary>The buttons a panel offers the keyboard: shown, interactable, top to bottom and left to right.</summary>
    public static List<Button> Focusable(MenuPanel panel)
    {
        var list = new List<Button>();
        foreach (var b in panel.GetComponentsInChildren<Button>())
        {
            if (!b.isActiveAndEnabled || !b.IsInteractable()) continue;
            var r = b.rectTransform.GetScreenRect();
            if (r.width <= 0f || r.height <= 0f) continue;
            list.Add(b);
        }
        list.Sort((a, b) =>
        {
            var ra = a.rectTransform.GetScreenRect();
            var rb = b.rectTransform.GetScreenRect();
            // Buttons on about the same line go left to right.
            if (MathF.Abs(ra.y - rb.y) > MathF.Min(ra.height, rb.height) * 0.5f) return ra.y.CompareTo(rb.y);
            return ra.x.CompareTo(rb.x);
        });
        return list;
    }

    void SetFocus(Button b) => focused = b;

    // The ring follows the focused button's rectangle on the screen, so it also follows a button that moves.
    void UpdateRing()
    {
        if (focusRing == null || focusRing.isDestroyed) return;
        var b = Focused;
        bool show = keyboard && b != null;
        if (focusRing.activeSelf != show) focusRing.SetActive(show);
        if (!show) return;
        var rect = focusRing.GetComponent<UiRect>();
        float k = rect?.canvas?.scaleFactor ?? 1f;
        if (rect == null || k <= 0f) return;
        var r = b.rectTransform.GetScreenRect();
        rect.Set(new System.Numerics.Vector2(0f, 1f), new System.Numerics.Vector2(0f, 1f),
            new System.Numerics.Vector2(r.x / k - ringOutset, -r.y / k + ringOutset),
            new System.Numerics.Vector2(r.width / k + ringOutset * 2f, r.height / k + ringOutset * 2f),
            new System.Numerics.Vector2(0f, 1f));
        var image = focusRing.GetComponent<Image>();
        if (image != null) image.color = image.color.WithAlpha(0.7f + 0.3f * MathF.Sin(Time.unscaledTime * 6f));
    }
}
