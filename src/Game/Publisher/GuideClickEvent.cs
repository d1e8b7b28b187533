using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Ui;

namespace LongHaul.Game.Publisher;

/// <summary>
/// On the guide panel: a click on the panel goes on to what lies under it only when that is tagged "Guide" (the
/// highlighted buttons); everything else stays blocked. The pointer over a tagged button shows it hovered.
/// </summary>
public class GuideClickEvent : Component
{
    public const string Tag = "Guide";

    [NotCloned] readonly List<Graphic> hits = new();
    [NotCloned] readonly HashSet<Selectable> clicked = new();

    /// <summary>The panel was clicked at <paramref name="screenPoint"/>.</summary>
    public void OnPointerClick(Vector2 screenPoint)
    {
        UiInput.RaycastAll(screenPoint, hits);
        clicked.Clear();
        foreach (var g in hits)
        {
            if (g.GetComponent<GuideClickEvent>() != null)
            {
                Log.Warning($"GuideClickEvent: skipped '{g.name}', the guide panel itself.");
                continue;
            }
            Log.Info($"GuideClickEvent: '{g.name}' under the pointer.");
            if (!g.CompareTag(Tag)) continue;
            // A control with two tagged pictures under the pointer is clicked once.
            var control = UiInput.ControlUnder(g);
            if (control != null && clicked.Add(control)) UiInput.ClickThrough(control, screenPoint);
        }
    }

    public void OnINeedClick() => Log.Error("OnINeedClick!");

    protected override void OnFrame()
    {
        UiInput.RaycastAll(Input.mousePosition, hits);
        Selectable through = null;
        bool overPanel = false;
        foreach (var g in hits)
        {
            if (g.GetComponent<GuideClickEvent>() == this) { overPanel = true; continue; }
            if (overPanel && g.CompareTag(Tag)) { through = UiInput.ControlUnder(g); break; }
        }
        UiInput.HoverThrough(through != null && through.IsInteractable() ? through : null);
    }

    protected override void OnDisabled() => UiInput.HoverThrough(null);
}
