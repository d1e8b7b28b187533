/*
 * Runs the task list in the real menu scene and checks counts, announcements, rewards and the
 * keyed store beneath them. A count lives in Preferences under the task's name, with "_Tip" and
 * "_BtnState" flags beside it. When a frame finds the count at its target of five, the task
 * completes, its message slides in and its reward is added to "rewardCount", which the reward
 * panel spends on gifts. Values meant to be there at start-up are therefore stored before
 * LoadMenu, and changes are followed by a Step.
 */
using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Storage;
using LongHaul.Engine.Ui;
using LongHaul.Game.Publisher;

namespace LongHaul.Game.Tests.Publisher;

/// <summary>The task list and its screen in the menu.</summary>
public class TaskTests : MenuFixture
{
    /// <summary>
    /// These names are also the preference keys. The order follows the numbered tasks where the
    /// tests use both: Fly is Task1, Gem is Task5 and Magnet is Task6.
    /// </summary>
    static readonly string[] Names = { "Fly", "Jump", "Shoe", "Double", "Gem", "Magnet", "Chest" };

    /// <summary>
    /// Inactive objects are included so that a row can be found while it is switched off.
    /// </summary>
    static SceneObject Row(string task) => SceneObject.Find("Task " + task, includeInactive: true);

    [Fact]
    public void A_first_start_creates_the_seven_counts_and_their_flags_at_zero_and_the_rows_read_0_of_5()
    {
        LoadMenu();
        UiElements.Show("Tasks", "Menu");
        Step(2);
        foreach (var name in Names)
        {
            foreach (var key in new[] { name, name + "_Tip", name + "_BtnState" })
            {
                Assert.True(Preferences.HasKey(key), key);
                // The default of -1 separates a stored zero from a missing key, which would also
                // read as zero by default.
                Assert.Equal(0, Preferences.GetInt(key, -1));
            }
            Assert.Equal("0/5", Row(name).GetComponent<TaskSlider>().progressShow.text);
        }
        Assert.Equal(new[] { 5, 2 }, new[] { TaskManage.Instance.Task5.reward, TaskManage.Instance.Task1.reward });
    }

    [Fact]
    public void Watching_the_video_on_the_Gem_row_completes_it_slides_its_message_in_and_out_and_grants_five_chances()
    {
        LoadMenu();
        LocalizationTable.CurrentLanguage = "CHINESE";
        UiElements.Show("Tasks", "Menu");
        Step(2);
        var message = SceneObject.FindObjectOfType<TaskMassageManage>();
        // The resting place is noted before the video, because completing the task starts the
        // slide.
        var rest = message.transform.position;

        // One video takes the count from 0 straight to the target of 5, so this single click
        // completes the task.
        Click(FindButton("Watch", Row("Gem")));
        Assert.Equal(5, Preferences.GetInt("Gem"));
        Assert.True(LoggedContains("openVideo"));
        Step(2);
        Assert.Equal("得到5颗钻石 已完成", message.taskText.text);
        Assert.Equal(" x 5", message.taskReward.text);
        Assert.Equal(5, DataStoreManage.Instance.GetIntData("rewardCount"));
        // The tip flag marks the message as announced, and the check further down shows that the
        // reward is not granted again.
        Assert.Equal(1, Preferences.GetInt("Gem_Tip"));
        Assert.True(DataStoreManage.Instance.GetBoolData("Gem_isGetReward"));
        // After the video the rewards are shown in place of the list.
        Assert.True(TaskReward.Instance.rewardPanel.activeInHierarchy);
        Assert.Equal("5", TaskReward.Instance.rewardCountShow.text);

        RunSeconds(1f);
        // One second in, the message is away from its rest and animState is false; after 3.5
        // seconds it is back in place and animState is true.
        Assert.NotEqual(rest, message.transform.position);
        Assert.False(message.animator.animState);
        RunSeconds(2.5f);
        Assert.True(message.animator.animState, "the message has slid back");
        Assert.Equal(rest, message.transform.position);

        // Announced once: a later frame grants nothing more.
        RunSeconds(1f);
        Assert.Equal(5, DataStoreManage.Instance.GetIntData("rewardCount"));
        Assert.Single(Logged, e => e.message == "openVideo");
    }

    /// <summary>
    /// The comparison is for equality: 4 is short of the target and 6 has passed it, so neither
    /// grants anything, while 5 grants Magnet's reward of 2.
    /// </summary>
    [Theory]
    [InlineData(6, false)]
    [InlineData(5, true)]
    [InlineData(4, false)]
    public void Only_a_count_exactly_at_the_target_completes_a_task(int count, bool completes)
    {
        // The count is stored before the menu loads, which also shows that start-up creates only
        // missing counts and leaves this one alone.
        Preferences.SetInt("Magnet", count);
        LoadMenu();
        Step(5);
        Assert.Equal(completes, TaskManage.Instance.Task6.isComplete);
        Assert.Equal(completes ? 2 : 0, DataStoreManage.Instance.GetIntData("rewardCount"));
    }

    [Fact]
    public void Counting_up_to_the_target_completes_the_task_and_further_counts_are_ignored()
    {
        LoadMenu();
        var tasks = TaskManage.Instance;
        for (int i = 0; i < 5; i++) tasks.TaskCountData_JiaJia("Fly");
        // Completion is noticed in a frame and not inside the counting call, so frames must pass
        // before isComplete is read.
        Step(3);
        Assert.True(tasks.Task1.isComplete);
        // This sixth count comes after completion and leaves the value at 5; a 6 would no longer
        // match the target.
        tasks.TaskCountData_JiaJia("Fly");
        Assert.Equal(5, tasks.TaskCountData_Get("Fly"));
        // Counters are never created by counting, and a name that is no task is an error, not a crash.
        tasks.TaskCountData_Set("Nothing", 3);
        Assert.False(Preferences.HasKey("Nothing"));
        tasks.TaskCountData_JiaJia("Nothing");
        Assert.True(LoggedContains("there is no task 'Nothing'", LogLevel.Error));
    }

    [Fact]
    public void A_row_enabled_and_disabled_again_and_again_keeps_one_handler_per_button()
    {
        LoadMenu();
        UiElements.Show("Tasks", "Menu");
        Step();
        var row = Row("Chest");
        var slider = row.GetComponent<TaskSlider>();
        // The video button also has its click counter for the host, bound once when the screen was built.
        int claims = slider.button.onClick.Count, videos = slider.buttonVideo.onClick.Count;
        row.SetActive(false);
        // Disabling the row removes exactly one handler from each button, its own, and leaves
        // others such as the click counter bound.
        Assert.Equal(claims - 1, slider.button.onClick.Count);
        Assert.Equal(videos - 1, slider.buttonVideo.onClick.Count);
        // A handler added on enabling but not removed on disabling would pile up here, and the one
        // click at the end would then open several videos.
        for (int i = 0; i < 4; i++)
        {
            row.SetActive(true);
            row.SetActive(false);
        }
        row.SetActive(true);
        Assert.Equal(claims, slider.button.onClick.Count);
        Assert.Equal(videos, slider.buttonVideo.onClick.Count);
        Click(FindButton("Watch", row));
        Assert.Single(Logged, e => e.message == "openVideo");
    }

    [Fact]
    public void The_keyed_store_creates_missing_keys_only_where_it_says()
    {
        LoadMenu();
        var store = DataStoreManage.Instance;
        // The plain read of a missing flag answers false, logs it and leaves the key missing; the
        // _Auto read below answers the same but stores a 0.
        Assert.False(store.GetBoolData("Nope"));
        Assert.False(Preferences.HasKey("Nope"));
        Assert.True(LoggedContains("没有值：Nope"));
        Assert.False(store.GetBoolData_Auto("Nope"));
        Assert.Equal(0, Preferences.GetInt("Nope", -1));
        // The int and string reads create a missing key themselves and log that they did.
        Assert.Equal(0, store.GetIntData("Count"));
        Assert.Equal("", store.GetStringData("Text"));
        Assert.True(LoggedContains("没有此数据,已创建"));
        store.SetBoolData("Flag", true);
        Assert.True(store.GetBoolData("Flag"));
        Assert.True(LoggedContains("设置成功-----state: True"));
        store.DataKeySort("Speed", 2.5f, DataStoreManage.DataType.Float);
        Assert.Equal(2.5f, store.GetFlotData("Speed"));
        // The value must match the stated type: a string passed as Int is logged as an error and
        // not thrown.
        store.DataKeySort("Speed", "fast", DataStoreManage.DataType.Int);
        Assert.True(LoggedContains("is not a Int", LogLevel.Error));
    }

    [Fact]
    public void Spending_a_reward_chance_puts_a_gift_on_the_gift_screen_and_none_left_spends_nothing()
    {
        DataStoreManage.Instance.SetIntData("rewardCount", 1);
        LoadMenu();
        UiElements.Show("Tasks", "Menu");
        Step();
        Click(FindButton("Rewards"));
        var spend = FindButton("Open Gift");
        Assert.True(spend.interactable);
        Click(spend);
        Assert.Equal(0, DataStoreManage.Instance.GetIntData("rewardCount"));
        Assert.Equal(1, LongHaul.Game.Profile.Player.GetPlayer().GiftCount);
        // The button is greyed out in a later frame, not by the click itself.
        Step();
        Assert.False(spend.interactable);
        // The direct call gets round the disabled button and shows that GetReward checks the count
        // itself, so it cannot fall to -1.
        TaskReward.Instance.GetReward();
        Assert.Equal(0, DataStoreManage.Instance.GetIntData("rewardCount"));
        Assert.Equal(1, LongHaul.Game.Profile.Player.GetPlayer().GiftCount);
    }
}
