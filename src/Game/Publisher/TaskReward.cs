/*
 * The store holds the number of chances; rewardCount is a copy that OnFrame reloads and shows, and
 * that TaskManage and TaskSlider also set when they add chances. GetReward spends one only outside
 * a game and reports it through onRewardSpent, while Show and Hide switch the panel.
 */
using System.Globalization;
using LongHaul.Engine;
using LongHaul.Engine.Ui;

namespace LongHaul.Game.Publisher;

/// <summary>The reward chances the tasks grant: counted in the store, shown, and spent one at a time.</summary>
public class TaskReward : Component
{
    public Text rewardCountShow;
    public Text Coins;
    public SceneObject rewardPanel;
    public SceneObject celebration;
    public string KeyName = TaskManage.RewardCountKey;
    public int rewardCount;

    /// <summary>Raised after a chance was spent.</summary>
    public GameEvent onRewardSpent = new();

    static TaskReward instance;

    static TaskReward() => Runtime.resetHandlers.AddListener(() => instance = null);

    /// <summary>
    /// Inactive objects are searched too, so a hidden reward object can still be found and its
    /// panel shown.
    /// </summary>
    public static TaskReward Instance => instance != null && !instance.isDestroyed ? instance : instance = SceneObject.FindObjectOfType<TaskReward>(includeInactive: true);

    protected override void OnCreated()
    {
        // The first one made stays the one.
        if (instance == null || instance.isDestroyed) instance = this;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnFrame()
    {
        rewardCount = DataStoreManage.Instance.GetIntData(KeyName);
        if (rewardCountShow != null) rewardCountShow.text = GetRewardCount();
    }

    /// <summary>
    /// With 3 chances outside a game, 2 are stored before the event is raised, so listeners read
    /// the new count. With none left the player gets a tip, and during a game the count is written
    /// back unchanged. A missing task list counts as outside a game.
    /// </summary>
    public void GetReward()
    {
        var store = DataStoreManage.Instance;
        rewardCount = store.GetIntData(KeyName);
        bool spent = false;
        if (rewardCount <= 0) Constant.Bridge.showTip("你的次数已经用完");
        else if (TaskManage.Instance is not { inGame: true })
        {
            Log.Info("你在游戏进行外");
            rewardCount--;
            spent = true;
        }
        store.SetIntData(KeyName, rewardCount);
        if (spent) onRewardSpent?.Invoke();
    }

    public void RewardCount_Cutdown()
    {
        rewardCount--;
        DataStoreManage.Instance.SetIntData(KeyName, rewardCount);
    }

    public void Show() => rewardPanel?.SetActive(true);

    public void Hide()
    {
        rewardPanel?.SetActive(false);
        if (TaskManage.Instance is { inGame: true }) celebration?.SetActive(true);
    }

    public void DataClear() => DataStoreManage.Instance.DataDeleteKey(KeyName);

    public string GetRewardCount() => rewardCount.ToString(CultureInfo.InvariantCulture);
}
