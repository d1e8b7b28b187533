using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Game.Menus;

namespace LongHaul.Content.Scenes.Menu.Company;

/// <summary>
/// Keeps a paged list's arrows honest: an arrow with no page to go to takes no clicks and fades, icon and all,
/// also when the list has a single page.
/// </summary>
public sealed class PageArrows : Component
{
    public UISlider slider;
    public Button previous, next;
    public float offAlpha = 0.25f;

    protected override void OnAfterFrame()
    {
        if (slider == null) return;
        int pages = slider.Pages.Count;
        Set(previous, slider.page > 1);
        Set(next, slider.page < pages);
    }

    void Set(Button b, bool on)
    {
        if (b == null) return;
        if (b.interactable != on) slider.ButtonActive(b.sceneObject, on);
        var group = b.GetComponent<CanvasGroup>() ?? b.sceneObject.AddComponent<CanvasGroup>();
        float a = on ? 1f : offAlpha;
        if (group.alpha != a) group.alpha = a;
    }
}
