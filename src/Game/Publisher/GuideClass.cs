using LongHaul.Engine;

namespace LongHaul.Game.Publisher;

/// <summary>One registered step of the guide: its number, the message of the step after it, and what it shows and hides.</summary>
public class GuideClass
{
    public int ID;
    public string nextGuideMessage = "";
    public bool IsEndGuide;
    public bool IsFirstGuide;
    public bool state = true;
    public SceneObject game;
    public SceneObject[] needHide = Array.Empty<SceneObject>();
    public SceneObject[] needShow = Array.Empty<SceneObject>();

    /// <summary>Whether the step's own button is still there (a step of a scene left behind is not).</summary>
    public bool IsLive => SceneObject.IsAlive(game);
}
