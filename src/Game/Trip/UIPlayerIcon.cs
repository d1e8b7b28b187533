using LongHaul.Engine;
using LongHaul.Engine.Animation;

namespace LongHaul.Game.Trip;

/// <summary>The avatar button that folds the bottom panel in and out.</summary>
public class UIPlayerIcon : Component
{
    public TweenAnimation[] animations = System.Array.Empty<TweenAnimation>();
    public SceneObject bottomPanel;

    public void OnClickIcon()
    {
        if (bottomPanel == null) return;
        bool show = !bottomPanel.activeSelf;
        bottomPanel.SetActive(show);
        if (!show || animations == null) return;
        foreach (var a in animations) a?.Restart();
    }
}
