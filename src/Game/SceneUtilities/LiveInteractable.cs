using LongHaul.Engine;
using LongHaul.Engine.Ui;

namespace LongHaul.Game.SceneUtilities;

/// <summary>Keeps a button pressable only while its condition holds (greyed out otherwise).</summary>
public class LiveInteractable : Component
{
    public Selectable button;
    public Func<bool> condition;

    protected override void OnAfterFrame()
    {
        if (button == null || condition == null) return;
        bool on;
        try { on = condition(); }
        catch (Exception e) { Log.Exception(e, $"LiveInteractable on '{name}'"); condition = null; return; }
        if (button.interactable != on) button.interactable = on;
    }
}
