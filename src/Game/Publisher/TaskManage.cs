/*
 * Counts live in the preference store under each task's name, flags under the name plus a suffix,
 * and the TaskClass objects hold the working state. OnFirstActive loads that state,
 * TaskCountData_JiaJia raises counts, and OnFrame polls them, marks tasks complete and passes them
 * to Announce, which adds the chances that TaskReward spends. TaskSlider rows read and complete
 * tasks by name through the same methods. One instance outlives scene changes; a later one
 * destroys itself.
 */
using LongHaul.Engine;
using LongHaul.Engine.Storage;

namespace LongHaul.Game.Publisher;

/// <summary>
/// The task list: seven tasks counted in the preference store, each completed when its count reaches its target
/// exactly (or by its row's video or claim), then announced once by the message panel with its reward chances.
/// </summary>
public class TaskManage : Component
{
    public const string RewardCountKey = "rewardCount";

    /// <summary>
    /// The numbers are the target count and the reward: Fly completes at a count of 5 and grants 2
    /// chances. The name is also the store key and what a row's taskName must match, so renaming a
    /// task loses its saved count.
    /// </summary>
    public TaskClass Task1 = new("Fly", 5, 2, "坐飞机5次 已完成");
    public TaskClass Task2 = new("Jump", 5, 2, "拾取超级跳跃5次 已完成");
    public TaskClass Task3 = new("Shoe", 5, 2, "拾取鞋子5次 已完成");
    public TaskClass Task4 = new("Double", 5, 2, "获得5次双倍积分 已完成");
    public TaskClass Task5 = new("Gem", 5, 5, "得到5颗钻石 已完成");
    public TaskClass Task6 = new("Magnet", 5, 2, "使用金币磁铁5次 已完成");
    public TaskClass Task7 = new("Chest", 5, 5, "拿到5次礼盒 已完成");

    /// <summary>
    /// While true, TaskReward.GetReward spends no chance and a watched video does not open the
    /// reward panel.
    /// </summary>
    public bool inGame;
    public string isGetRewardKey = "_isGetReward";

    [NotCloned] public Dictionary<string, TaskClass> dicTasks = new();

    static TaskManage instance;

    static TaskManage() => Runtime.resetHandlers.AddListener(() => instance = null);

    /// <summary>
    /// Searches the scene again whenever the cached instance is null or destroyed, and can still
    /// give null, so callers check it.
    /// </summary>
    public static TaskManage Instance => instance != null && !instance.isDestroyed ? instance : instance = SceneObject.FindObjectOfType<TaskManage>();

    /// <summary>The seven tasks in their order.</summary>
    public IEnumerable<TaskClass> Tasks => new[] { Task1, Task2, Task3, Task4, Task5, Task6, Task7 };

    static DataStoreManage Store => DataStoreManage.Instance;

    protected override void OnCreated()
    {
        // The scene search behind Instance may return this very object, so only a different one
        // makes this a duplicate.
        var other = Instance;
        if (other != null && other != this) { SceneObject.Destroy(sceneObject); return; }
        instance = this;
        SceneObject.DontDestroyOnLoad(sceneObject);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnFirstActive()
    {
        dicTasks = new Dictionary<string, TaskClass>();
        foreach (var t in Tasks) dicTasks[t.name] = t;
        // A first run makes three keys a task: one write of the store for all of them, not one each.
        Preferences.Together(() =>
        {
            foreach (var t in Tasks)
            {
                // These two reads create their missing flags as 0, so only the count below needs
                // its own check.
                t.onecTip_End = TipData_Get(t.name);
                t.isComplete = TaskBtnState_Get(t.name);
                if (!Preferences.HasKey(t.name)) Preferences.SetInt(t.name, 0);
            }
        });
    }

    protected override void OnFrame()
    {
        TaskMassageManage panel = null;
        bool looked = false;
        foreach (var t in Tasks)
        {
            if (!t.isComplete)
            {
                // Completion is only marked here; the announcement comes in a later frame, and
                // waits for as long as no panel is found in the scene.
                if (Preferences.GetInt(t.name) == t.taskCount) t.isComplete = true;
                continue;
            }
            if (t.onecTip_End) continue;
            // The scene search is costly, so it runs at most once a frame and only while a
            // completed task is unannounced.
            if (!looked) { panel = SceneObject.FindObjectOfType<TaskMassageManage>(); looked = true; }
            if (panel == null) continue;
            Announce(t, panel);
        }
    }

    void Announce(TaskClass t, TaskMassageManage panel)
    {
        panel.TaskCompleteMessage_Set(t.taskCompleteMessage, t.reward);
        panel.ShowPanel();
        // Must be set before TipData_Update, which copies this field to the store; the stored flag
        // keeps the task from being announced again on the next run.
        t.onecTip_End = true;
        TipData_Update(t.name);
        var store = Store;
        int chances = store.GetIntData(RewardCountKey) + t.reward;
        store.SetIntData(RewardCountKey, chances);
        var reward = TaskReward.Instance;
        // Keeps the shown copy in step with the store: 3 chances and a reward of 2 make 5 in both.
        if (reward != null) reward.rewardCount = chances;
        // TaskSlider reads this flag in Refresh and then hides the buttons of a completed row.
        store.SetBoolData(t.name + isGetRewardKey, true);
        t.isComplete = true;
        // A task completed by its button may stand at a lower count, such as 3 of 5; the full
        // count lets OnFrame mark it complete again after a restart.
        Preferences.SetInt(t.name, t.taskCount);
    }

    // ---- per task ----

    /// <summary>The task of that name; null, with an error in the log, for a name that is not one of the seven.</summary>
    public TaskClass Find(string name)
    {
        // The dictionary is empty until OnFirstActive has run, so an earlier call is answered by
        // the search through the tasks.
        if (name != null && dicTasks.TryGetValue(name, out var t)) return t;
        foreach (var task in Tasks) if (task.name == name) return task;
        Log.Error($"TaskManage: there is no task '{name}'.");
        return null;
    }

    public void TaskCountData_Create(string name)
    {
        if (!Preferences.HasKey(name)) Preferences.SetInt(name, 0);
    }

    /// <summary>
    /// Adds one to the count of a known task that is not yet complete; OnFrame notices when the
    /// target is reached.
    /// </summary>
    public void TaskCountData_JiaJia(string name)
    {
        var t = Find(name);
        if (t == null || t.isComplete) return;
        if (!Preferences.HasKey(name)) { Log.Info("没有此数据"); return; }
        Preferences.SetInt(name, Preferences.GetInt(name) + 1);
    }

    public void TaskCountData_Set(string name, int setCount)
    {
        if (!Preferences.HasKey(name)) { Log.Info("没有此数据"); return; }
        Preferences.SetInt(name, setCount);
    }

    public int TaskCountData_Get(string name) => Preferences.GetInt(name);

    /// <summary>
    /// A count of 3 with a target of 5 gives 0.6; without the cast the integer division would give
    /// 0. The result is not clamped, so a count above the target gives more than 1.
    /// </summary>
    public float TaskProgress_Get(string name)
    {
        var t = Find(name);
        if (t == null || t.taskCount <= 0) return 0f;
        return TaskCountData_Get(name) / (float)t.taskCount;
    }

    public string TaskName_Get(string name) => Find(name)?.name ?? "";

    public int TaskReward_Get(string name) => Find(name)?.reward ?? 0;

    public int TaskCount_Get(string name) => Find(name)?.taskCount ?? 0;

    public bool TipData_Get(string name) => FlagGet(name + "_Tip");
    public void TipData_Set(string name, bool state) => FlagSet(name + "_Tip", state);
    /// <summary>
    /// Stores the task's field as it stands, whereas TipData_Set takes the state from its caller
    /// and leaves the field alone.
    /// </summary>
    public void TipData_Update(string name) { var t = Find(name); if (t != null) Preferences.SetInt(name + "_Tip", t.onecTip_End ? 1 : 0); }

    public bool TaskRewardBtn_Get(string name) => FlagGet(name + "_RewardBtn");
    public void TaskRewardBtn_Set(string name, bool state) => FlagSet(name + "_RewardBtn", state);
    public void TaskRewardBtn_Update(string name) { var t = Find(name); if (t != null) Preferences.SetInt(name + "_RewardBtn", t.onecRewardBtn_End ? 1 : 0); }

    public bool TaskBtnState_Get(string name) => FlagGet(name + "_BtnState");

    public void TaskBtnState_Set(string name, bool state)
    {
        FlagSet(name + "_BtnState", state);
        var t = Find(name);
        // OnFrame looks at this field and not at the stored flag, so setting it is what triggers
        // the announcement in the current run.
        if (t != null) t.isComplete = state;
    }

    // A flag is true exactly when it holds 1; reading a missing one creates it as 0.
    static bool FlagGet(string key)
    {
        if (!Preferences.HasKey(key)) { Preferences.SetInt(key, 0); return false; }
        return Preferences.GetInt(key) == 1;
    }

    static void FlagSet(string key, bool state)
    {
        if (Preferences.HasKey(key)) { Preferences.SetInt(key, state ? 1 : 0); return; }
        Preferences.SetInt(key, 0);
        Log.Info("新建数据-----" + key);
    }

    // ---- clearing ----

    public void KeyData_Clear(string key)
    {
        // The key is given without its underscore: "Tip" deletes "Fly_Tip", "Jump_Tip" and so on.
        foreach (var t in Tasks) Preferences.DeleteKey(t.name + "_" + key);
    }

    public void SetData(string keyName, object value, DataStoreManage.DataType type)
    {
        if (Preferences.HasKey(keyName)) { Log.Info("已有数据" + keyName); return; }
        Store.DataKeySort(keyName, value, type);
    }

    public void AllData_Clear()
    {
        foreach (var t in Tasks)
        {
            Preferences.DeleteKey(t.name);
            Preferences.DeleteKey(t.name + "_Tip");
            Preferences.DeleteKey(t.name + "_RewardBtn");
        }
    }
}
