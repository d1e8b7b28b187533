using System.Collections;
using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Storage;
using LongHaul.Engine.Ui;

namespace LongHaul.Game.Publisher;

/// <summary>
/// The step guide of the first run: a panel over the screen, a tip on one button, the step's message typed letter
/// by letter; pressing the step's button starts the next step 0.3 s later, and the end step stores "Guide" so the
/// guide never comes back. Kept across scenes; a later scene's guide lends it its tips and message label.
/// </summary>
public class GuideManage : Component
{
    public const string Key = "Guide";
    public const float StepDelay = 0.3f;

    public List<SceneObject> TipList = new();
    [NotCloned] public List<GuideClass> guides = new();
    public Text messageText;
    public Image guideTip;
    public int nowGuideID;
    public string guideMessage = "";
    public float typingSpeed = 0.05f;

    [NotCloned] Routine typing;
    [NotCloned] readonly HashSet<int> started = new();
    [NotCloned] int lastStarted = -1;

    static GuideManage instance;

    static GuideManage() => Runtime.resetHandlers.AddListener(() => instance = null);

    public static GuideManage Instance => instance != null && !instance.isDestroyed ? instance : null;

    /// <summary>The guide, made (and kept across scenes) when a step comes up in a scene without one.</summary>
    public static GuideManage Ensure()
    {
        if (Instance != null) return instance;
        var found = SceneObject.FindObjectOfType<GuideManage>(includeInactive: true);
        if (found != null && !found.isDestroyed) return instance = found;
        var o = new SceneObject("GuideManage");
        return o.AddComponent<GuideManage>();
    }

    protected override void OnCreated()
    {
        var other = Instance;
        if (other != null && other != this)
        {
            // The guide kept from an earlier scene takes this scene's tips and label in place of its own, now gone.
            if (!other.TipList.Exists(SceneObject.IsAlive) && TipList.Count > 0) other.TipList = TipList;
            if (other.messageText == null || other.messageText.isDestroyed) other.messageText = messageText;
            if (other.guideTip == null || other.guideTip.isDestroyed) other.guideTip = guideTip;
            SceneObject.Destroy(sceneObject);
            return;
        }
        instance = this;
        SceneObject.DontDestroyOnLoad(sceneObject);
        GuidePanelStateController.Instance?.GuideHide();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>True while the step guide has not been finished.</summary>
    public bool GuideJudge() => Preferences.GetInt(Key, 0) != 1;

    public void AddGuideData(GuideClass guide)
    {
        if (guide != null) guides.Add(guide);
    }

    /// <summary>The step of that number, one whose button is still there first; null when none is registered.</summary>
    public GuideClass FindStep(int id) => guides.Find(g => g.ID == id && g.IsLive) ?? guides.Find(g => g.ID == id);

    /// <summary>Whether the step has been started in this run.</summary>
    public bool IsStarted(int id) => started.Contains(id);

    /// <summary>Whether the step's message is still being typed.</summary>
    public bool IsTyping => typing != null;

    /// <summary>The step started last (−1 before the first).</summary>
    public int CurrentStep => lastStarted;

    /// <summary>The button the guide points at now, when it is on the screen.</summary>
    public SceneObject CurrentButton
    {
        get
        {
            if (lastStarted < 0 || !GuideJudge()) return null;
            var step = FindStep(lastStarted);
            return step != null && step.IsLive && step.game.activeInHierarchy ? step.game : null;
        }
    }

    public void StartGuide(int id, string Message, bool endGuide)
    {
        if (!GuideJudge()) return;
        StartRoutine(StartLater(id, Message, endGuide));
    }

    IEnumerator StartLater(int id, string message, bool endGuide)
    {
        yield return Wait.Seconds(StepDelay);
        if (!GuideJudge()) yield break;
        if (id == 0) ShowTip(0, true);
        else if (!endGuide)
        {
            CloseAllTip();
            ShowTip(id, true);
        }
        if (messageText != null) messageText.text = "";
        if (endGuide) nowGuideID = 0;
        else
        {
            Log.Info(message);
            guideMessage = message ?? "";
            if (typing != null) StopRoutine(typing);
            typing = StartRoutine(TypeText());
            nowGuideID++;
        }
        started.Add(id);
        lastStarted = id;
        var step = FindStep(id);
        if (step == null) yield break;
        step.state = true;
        Show(step.needShow);
    }

    /// <summary>Types <see cref="guideMessage"/> (through the localization table: the message is its term) into the label.</summary>
    IEnumerator TypeText()
    {
        var text = LocalizationTable.TryGetTranslation(guideMessage, out var t) ? t : guideMessage;
        foreach (char c in text)
        {
            if (messageText != null && !messageText.isDestroyed) messageText.text += c;
            yield return Wait.Seconds(typingSpeed);
        }
        typing = null;
    }

    public void NextGuide(int id)
    {
        if (!GuideJudge()) return;
        var step = FindStep(id);
        if (step == null) return;
        Log.Info("触发");
        if (step.IsEndGuide) EndGuide(id);
        else StartGuide(step.ID + 1, step.nextGuideMessage, false);
        Show(step.needShow);
    }

    public void EndGuide(int id)
    {
        ShowTip(id, false);
        GuidePanelStateController.Instance?.GuideHide();
        Preferences.SetInt(Key, 1);
        lastStarted = -1;
    }

    public void CloseAllTip()
    {
        foreach (var tip in TipList)
            if (SceneObject.IsAlive(tip)) tip.SetActive(false);
    }

    /// <summary>Brings back the tutorial and the daily sign-in popup.</summary>
    public void AllDataClear()
    {
        Preferences.DeleteKey(Key);
        Preferences.DeleteKey(SignInManager.Key);
    }

    /// <summary>Shows every step's button and everything the tutorial hid.</summary>
    public void Reversion()
    {
        Log.Info("zhixing");
        foreach (var g in guides)
        {
            Log.Info("显示隐藏的交互按钮");
            if (SceneObject.IsAlive(g.game)) g.game.SetActive(true);
            foreach (var o in g.needHide)
            {
                if (SceneObject.IsAlive(o)) o.SetActive(true);
                else Log.Info("game not");
            }
            Log.Info("显示隐藏的交互按钮");
        }
    }

    public int GetNowGuideID() => nowGuideID;

    void ShowTip(int id, bool on)
    {
        if (id < 0 || id >= TipList.Count) return;
        var tip = TipList[id];
        if (SceneObject.IsAlive(tip)) tip.SetActive(on);
    }

    static void Show(SceneObject[] objects)
    {
        if (objects == null) return;
        foreach (var o in objects)
            if (SceneObject.IsAlive(o)) o.SetActive(true);
    }
}
