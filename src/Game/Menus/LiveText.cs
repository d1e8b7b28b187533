using LongHaul.Engine;
using LongHaul.Engine.Ui;

namespace LongHaul.Game.Menus;

/// <summary>A label that shows what <see cref="source"/> says, refreshed after every frame (the player's name, a count).</summary>
public class LiveText : Component
{
    public Text label;
    public Func<string> source;

    protected override void OnAfterFrame()
    {
        if (label == null || source == null) return;
        string s;
        try { s = source() ?? ""; }
        catch (Exception e) { Log.Exception(e, $"LiveText on '{sceneObject.name}'"); source = null; return; }
        if (label.text != s) label.text = s;
    }
}
