using LongHaul.Engine;
using LongHaul.Engine.Storage;

namespace LongHaul.Game.Publisher;

/// <summary>
/// Marks a button as a step of the guide. When first active it registers the step, hides what the tutorial hides,
/// starts the guide when it is the first step, and hides its own button until a step shows it (step 6 keeps its state).
/// </summary>
public class GuideAttribute : Component
{
    public const int KeepsStateStep = 6;
    public const string FirstMessage = "请点击按钮返回主页";

    public int nowID;
    public string nextGuideMessage = "";
    public bool IsEndGuide;
    public bool IsFirstGuide;
    public SceneObject[] needHide = Array.Empty<SceneObject>();
    public SceneObject[] needShow = Array.Empty<SceneObject>();

    [NotCloned] GuideClass registered;

    protected override void OnFirstActive()
    {
        var guide = GuideManage.Ensure();
        registered = new GuideClass
        {
            ID = nowID, nextGuideMessage = nextGuideMessage ?? "", IsEndGuide = IsEndGuide, game = sceneObject,
            needHide = needHide ?? Array.Empty<SceneObject>(), needShow = needShow ?? Array.Empty<SceneObject>(), state = false,
        };
        guide.AddGuideData(registered);
        bool running = guide.GuideJudge();
        if (running)
            foreach (var o in registered.needHide)
                if (SceneObject.IsAlive(o)) o.SetActive(false);
        if (IsFirstGuide && running)
        {
            GuidePanelStateController.Instance?.GuideShow();
            guide.StartGuide(0, FirstMessage, IsEndGuide);
            var signIn = SignInManager.Instance;
            if (signIn != null) signIn.openSwitch = false;
        }
        if (nowID != KeepsStateStep && running)
        {
            // A step that has already started (its button came up after the step began) keeps its button shown.
            var first = guide.FindStep(nowID);
            sceneObject.SetActive(guide.IsStarted(nowID) || (first?.state ?? false));
        }
    }

    /// <summary>Bound to the step button's click.</summary>
    public void NextGuide() => GuideManage.Ensure().NextGuide(nowID);
}
