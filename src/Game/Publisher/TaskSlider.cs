/*
 * When enabled, the row finds its task in TaskManage by taskName, draws it through Refresh and
 * binds its buttons. Claim adds the chances itself, while VideoWatched, the callback of
 * WatchVideo, only fills the count and completes the task, leaving the chances to TaskManage's
 * announcement. Progress is not polled, so a count that changes while the row is open shows at the
 * next Refresh.
 */
using System.Globalization;
using LongHaul.Engine;
using LongHaul.Engine.Ui;

namespace LongHaul.Game.Publisher;

/// <summary>
/// One task's row: its progress on the row's slider and as count/target, a button that completes the task by a
/// rewarded video, and a claim button once it is complete. The handlers are bound while the row is enabled only.
/// </summary>
public class TaskSlider : Component
{
    public string taskName = "";
    public Button button;
    public Button buttonVideo;
    public Text progressShow;
    public TaskShow taskShow;
    public int rewardCount;
    public SceneObject taskPanel;

    [NotCloned] public bool isGetReward;
    [NotCloned] Action claim, video;

    static TaskManage Tasks => TaskManage.Instance;

    protected override void OnEnabled()
    {
        var tasks = Tasks;
        if (tasks == null) { Log.Warning($"TaskSlider '{taskName}': there is no task list in the scene."); return; }
        var task = tasks.Find(taskName);
        if (task == null) return;
        Refresh(tasks, task);
        // The delegates are kept in fields so that OnDisabled removes the same ones that were
        // added here.
        claim ??= Claim;
        video ??= WatchVideo;
        button?.onClick.AddListener(claim);
        buttonVideo?.onClick.AddListener(video);
    }

    protected override void OnDisabled()
    {
        if (claim != null) button?.onClick.RemoveListener(claim);
        if (video != null) buttonVideo?.onClick.RemoveListener(video);
    }

    void Refresh(TaskManage tasks, TaskClass task)
    {
        isGetReward = DataStoreManage.Instance.GetBoolData(taskName + tasks.isGetRewardKey);
        float progress = tasks.TaskProgress_Get(taskName);
        var slider = GetComponent<Slider>();
        if (slider != null) slider.value = progress;
        if (progressShow != null)
            progressShow.text = tasks.TaskCountData_Get(taskName).ToString(CultureInfo.InvariantCulture) + "/" + task.taskCount.ToString(CultureInfo.InvariantCulture);
        // At 3 of 5 the slider gets 0.6 and only the video button is switched on, the claim button
        // keeping its state. Once the task is complete, both buttons show until the reward flag is
        // set.
        if (progress >= 1f || task.isComplete)
        {
            Show(button, !isGetReward);
            Show(buttonVideo, !isGetReward);
        }
        else Show(buttonVideo, true);
    }

    void Claim()
    {
        var tasks = Tasks;
        var task = tasks?.Find(taskName);
        if (task == null) return;
        var store = DataStoreManage.Instance;
        var reward = TaskReward.Instance;
        int chances = store.GetIntData(TaskManage.RewardCountKey) + task.reward;
        store.SetIntData(TaskManage.RewardCountKey, chances);
        if (reward != null) reward.rewardCount = chances;
        store.SetBoolData(taskName + tasks.isGetRewardKey, true);
        isGetReward = true;
        tasks.TaskBtnState_Set(taskName, true);
        Show(button, false);
        Show(buttonVideo, false);
    }

    void WatchVideo()
    {
        // The hidden part comes back in VideoWatched, once the host calls it.
        taskShow?.Hide();
        Constant.Bridge.openVideo(VideoWatched);
    }

    void VideoWatched()
    {
        var tasks = Tasks;
        var task = tasks?.Find(taskName);
        if (task == null) return;
        // Raises the count to the target, for example from 3 to 5, so the Refresh at the end shows
        // a full slider and "5/5".
        tasks.TaskCountData_Set(taskName, task.taskCount);
        DataStoreManage.Instance.SetBoolData(taskName + tasks.isGetRewardKey, true);
        isGetReward = true;
        tasks.TaskBtnState_Set(taskName, true);
        taskShow?.Show();
        // The panel opens only outside a game, where GetReward can spend a chance.
        if (!tasks.inGame) TaskReward.Instance?.Show();
        taskPanel?.SetActive(false);
        Show(button, false);
        Show(buttonVideo, false);
        Refresh(tasks, task);
    }

    static void Show(Button b, bool on)
    {
        // A missing button is ignored, and one already in the wanted state is not switched again.
        if (b != null && b.sceneObject.activeSelf != on) b.sceneObject.SetActive(on);
    }
}
