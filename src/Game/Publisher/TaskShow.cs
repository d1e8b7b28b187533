using LongHaul.Engine;

namespace LongHaul.Game.Publisher;

/// <summary>Shows and hides one object of a task row (the part a watched video brings back).</summary>
public class TaskShow : Component
{
    public SceneObject game;

    public void Show() => game?.SetActive(true);
    public void Hide() => game?.SetActive(false);
}
