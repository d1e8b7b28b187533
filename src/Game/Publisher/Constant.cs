using LongHaul.Engine;
using LongHaul.Packages.Host;

namespace LongHaul.Game.Publisher;

/// <summary>
/// The game's one bridge to the publisher's host application: every question and request goes through here by
/// the host operation's name. Without a host (the desktop) the questions are answered from the fields below, and in
/// test mode with fixed answers, so the game runs the same either way.
/// </summary>
public class Constant : Component
{
    public const string NodeName = "RewardNode";

    public static Constant instance;

    /// <summary>The channel a new bridge answers with when no host names one (the program's --channel).</summary>
    public static string configuredChannel = "overseas";

    /// <summary>Test mode: no host calls, fixed answers.</summary>
    public bool isTest;
    public int nStatus;
    public bool bAdProj;
    public bool bReward;
    public int nPlan;
    /// <summary>The distribution channel; without a host, the one the program was started with.</summary>
    public string sChannel = configuredChannel;
    public int nAge = 8;
    /// <summary>The pending rewarded-video callback (one at a time).</summary>
    public GameEvent rewardEvent;
    /// <summary>Copyright holder named on the start-up advisory when no host names one.</summary>
    public string holderName = "Long Haul";
    /// <summary>The customer-service address the host's dialog shows.</summary>
    public string supportEmail = "support@longhaul.example";

    /// <summary>The bridge; one is made (and kept across scenes) when a scene opened on its own has none.</summary>
    public static Constant Bridge
    {
        get
        {
            if (instance != null && !instance.isDestroyed) return instance;
            Log.Info("Constant: no bridge in the scene; a bridge without a host is made.");
            var o = new SceneObject(NodeName);
            var c = o.AddComponent<Constant>();
            o.AddComponent<RewardNode>();
            SceneObject.DontDestroyOnLoad(o);
            return c;
        }
    }

    static Constant() => Runtime.resetHandlers.AddListener(() => instance = null);

    protected override void OnCreated()
    {
        Log.Info("Constant Start");
        instance = this;
        rewardEvent ??= new GameEvent();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    bool HostAnswers => !isTest && HostApplication.isPresent;

    // ---- queries ----

    public int getStatus()
    {
        Log.Info("getStatus");
        if (isTest) return 0;
        if (HostAnswers && HostApplication.TryQuery("getStatus", out int v)) nStatus = v;
        return nStatus;
    }

    public bool getAdProj()
    {
        Log.Info("getAdProj");
        if (isTest) return false;
        if (HostAnswers && HostApplication.TryQuery("getAdProj", out bool v)) bAdProj = v;
        return bAdProj;
    }

    public bool getReward()
    {
        Log.Info("getReward：" + (bReward ? "True" : "False"));
        if (isTest) return false;
        if (HostAnswers && HostApplication.TryQuery("getReward", out bool v)) bReward = v;
        return bReward;
    }

    public string getChannel()
    {
        Log.Info("getChannel：" + sChannel);
        if (isTest) return "none";
        if (HostAnswers && HostApplication.TryQuery("getChannel", out string v) && v != null) sChannel = v;
        return sChannel;
    }

    public string getRuanZhu()
    {
        Log.Info("getRuanZhu");
        if (isTest) return "";
        if (HostAnswers && HostApplication.TryQuery("getRuanZhu", out string v) && v != null) return v;
        return holderName ?? "";
    }

    public int getAge()
    {
        Log.Info("getAge：" + nAge);
        if (isTest) return 18;
        if (HostAnswers && HostApplication.TryQuery("getAge", out int v)) nAge = v;
        return nAge;
    }

    public int getPlan()
    {
        Log.Info("getPlan");
        if (isTest) return 0;
        if (HostAnswers && HostApplication.TryQuery("getPlan", out int v)) nPlan = v;
        return nPlan;
    }

    // ---- actions ----

    /// <summary>Closes the game: the host does it; without one (or in test mode) the game quits itself.</summary>
    public void exit()
    {
        Log.Info("exit");
        if (HostAnswers && HostApplication.Call("exit")) return;
        // A quit button that did nothing would be a failure reported as success.
        Application.Quit();
    }

    public void moreGame()
    {
        Log.Info("moreGame");
        if (HostAnswers) HostApplication.Call("moreGame");
    }

    public void clickYS()
    {
        if (isTest) return;
        Log.Info("clickYS");
        if (HostAnswers) HostApplication.Call("clickYS");
    }

    public void clickKF()
    {
        if (isTest) return;
        Log.Info("clickKF");
        if (HostAnswers) HostApplication.Call("openDialog", "客服邮箱", supportEmail ?? "");
    }

    public void wuchu()
    {
        if (isTest) return;
        Log.Info("wuchu");
        if (HostAnswers) HostApplication.Call("wuchu");
    }

    /// <summary>Reports a numbered progress event to the host.</summary>
    public void changeState(int num)
    {
        Log.Info("changeState" + num);
        if (HostAnswers) HostApplication.Call("changeState", num);
    }

    public void showTip(string s)
    {
        if (isTest) return;
        Log.Info("showTip：" + s);
        if (HostAnswers) HostApplication.Call("showTip", s ?? "");
    }

    /// <summary>
    /// Asks for a rewarded video; <paramref name="call"/> runs once it has been watched to the end. Only the latest
    /// request's callback is kept. Without a host (or in test mode) every video counts as watched at once.
    /// </summary>
    public void openVideo(Action call)
    {
        Log.Info("openVideo");
        rewardEvent ??= new GameEvent();
        rewardEvent.RemoveAllListeners();
        if (call != null) rewardEvent.AddListener(call);
        if (!HostAnswers || !HostApplication.Call("openVideo")) rewardEvent.Invoke();
    }
}
