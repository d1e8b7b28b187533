using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Animation;
using LongHaul.Engine.Ui;

namespace LongHaul.Game.Menus;

/// <summary>
/// A screen or dialog of the menu that takes the keyboard while it is the top one: the last opened of the panels
/// shown. Escape closes it (unless it is a root screen), Enter presses its default button. It pops in when shown.
/// </summary>
public class MenuPanel : Component
{
    /// <summary>Escape closes it; a root screen (the main menu) stays.</summary>
    public bool closeOnEscape = true;
    /// <summary>Pressed by Enter while no button has the keyboard focus.</summary>
    public Button defaultButton;
    /// <summary>What closing does; with no handlers the panel hides itself.</summary>
    public GameEvent onClose = new();
    /// <summary>The part that pops in (scale and fade) when the panel opens; none: no animation.</summary>
    public UiRect popTarget;
    public float popSeconds = 0.18f;

    static readonly List<MenuPanel> open = new();

    static MenuPanel() => Runtime.resetHandlers.AddListener(open.Clear);

    /// <summary>The panel that takes the keyboard now, or null.</summary>
    public static MenuPanel Top
    {
        get
        {
            for (int i = open.Count - 1; i >= 0; i--)
            {
                var p = open[i];
                if (p != null && !p.isDestroyed && p.isActiveAndEnabled) return p;
            }
            return null;
        }
    }

    public static IReadOnlyList<MenuPanel> Open => open;

    protected override void OnEnabled()
    {
        open.Remove(this);
        open.Add(this);
        Pop();
    }

    protected override void OnDisabled() => open.Remove(this);

    /// <summary>Closes the panel as Escape would.</summary>
    public void Close()
    {
        if (onClose.Count > 0) onClose.Invoke();
        else sceneObject.SetActive(false);
    }

    void Pop()
    {
        if (popTarget == null || popSeconds <= 0f) return;
        var t = popTarget.transform;
        Tweens.Kill(t);
        t.localScale = new Vector3(0.94f);
        Tweens.Scale(t, 1f, popSeconds).SetEase(Ease.OutBack).SetUpdate(true).SetTarget(t);
        var group = popTarget.GetComponent<CanvasGroup>();
        if (group == null) return;
        Tweens.Kill(group);
        group.alpha = 0f;
        Tweens.Fade(group, 1f, popSeconds * 0.8f).SetUpdate(true).SetTarget(group);
    }
}
