using LongHaul.Engine;
using LongHaul.Engine.Ui;

namespace LongHaul.Game.Menus;

/// <summary>
/// Arrow buttons either side of a drop-down list that step its choice back and forth, so every list of the
/// settings can be worked with the keyboard (Tab to an arrow, Enter) as well as opened with the mouse. An arrow
/// at the end of the list is disabled.
/// </summary>
public class DropdownStepper : Component
{
    public Dropdown dropdown;
    public Button previous;
    public Button next;
    /// <summary>Options the arrows step over (a choice this machine cannot carry out); the list still offers them.</summary>
    public Func<int, bool> unavailable;

    protected override void OnCreated()
    {
        previous?.onClick.AddListener(() => Step(-1));
        next?.onClick.AddListener(() => Step(1));
    }

    /// <summary>Moves the choice <paramref name="delta"/> options on, within the list, as a pick from it would.</summary>
    public void Step(int delta)
    {
        if (dropdown == null || !dropdown.IsInteractable() || dropdown.options.Count == 0) return;
        int step = Math.Sign(delta), target = dropdown.value + delta;
        while (target >= 0 && target < dropdown.options.Count && unavailable != null && unavailable(target)) target += step;
        if (target < 0 || target >= dropdown.options.Count || target == dropdown.value) return;
        dropdown.value = target;
    }

    protected override void OnAfterFrame()
    {
        if (dropdown == null) return;
        bool usable = dropdown.IsInteractable() && dropdown.options.Count > 1;
        SetUsable(previous, usable && dropdown.value > 0);
        SetUsable(next, usable && dropdown.value < dropdown.options.Count - 1);
    }

    static void SetUsable(Button b, bool on)
    {
        if (b == null || b.interactable == on) return;
        b.interactable = on;
        // The arrow itself fades with its button.
        var icon = b.transform.Find("Icon")?.sceneObject.GetComponent<Image>();
        if (icon != null) icon.color = icon.color.WithAlpha(on ? 1f : 0.3f);
    }
}
