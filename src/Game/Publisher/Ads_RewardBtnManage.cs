using LongHaul.Engine;

namespace LongHaul.Game.Publisher;

/// <summary>
/// Counts the clicks of the marked buttons by id and tells the host (event 3) each time a button's count reaches
/// <see cref="clickMax"/>, then counts that button from 0 again. Kept across scenes, with the records of earlier ones.
/// </summary>
public class Ads_RewardBtnManage : Component
{
    public const int ReportedNumber = 3;

    public List<RewardClass> rewards = new();
    public int clickMax = 10;

    static Ads_RewardBtnManage instance;

    static Ads_RewardBtnManage() => Runtime.resetHandlers.AddListener(() => instance = null);

    /// <summary>The manager; one is made, kept across scenes, when none exists.</summary>
    public static Ads_RewardBtnManage Instance
    {
        get
        {
            if (instance != null && !instance.isDestroyed) return instance;
            instance = SceneObject.FindObjectOfType<Ads_RewardBtnManage>();
            if (instance != null) return instance;
            var o = new SceneObject("Ads_RewardBtnManage");
            return instance = o.AddComponent<Ads_RewardBtnManage>();
        }
    }

    protected override void OnCreated()
    {
        if (instance != null && !instance.isDestroyed && instance != this) { SceneObject.Destroy(sceneObject); return; }
        instance = this;
        SceneObject.DontDestroyOnLoad(sceneObject);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void AddRewardToList(RewardClass reward)
    {
        if (reward == null) return;
        rewards.Add(reward);
        Log.Info("加入列表：id = " + reward.id);
    }

    public void UpdateRewardClass(RewardClass reward)
    {
        if (reward == null) return;
        // The button's own record when it is listed: a record left by the same button of an earlier scene would
        // otherwise take its count too, and every tenth click would be told twice.
        var record = rewards.Contains(reward) ? reward : rewards.Find(r => r.id == reward.id);
        if (record == null) return;
        record.clickCount = reward.clickCount;
        Log.Info("更新后的值为: " + record.clickCount);
    }

    protected override void OnFrame()
    {
        foreach (var r in rewards)
        {
            if (r.clickCount != clickMax) continue;
            Constant.Bridge.changeState(ReportedNumber);
            r.clickCount = 0;
            Log.Info("执行");
        }
    }
}
