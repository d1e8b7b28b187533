/*
 * Clicks publisher buttons and counts the "changeState" lines in the log, the trace that a report
 * leaves here. adbutton and adbutton1 have reported by the time the click loop ends.
 * Ads_RewardBtnAttribute keeps its clicks in a record listed by Ads_RewardBtnManage and reports in
 * a later frame, so those tests call Step once to let a new button join the list and again after
 * the clicks.
 */
using LongHaul.Engine;
using LongHaul.Game.Publisher;

namespace LongHaul.Game.Tests.Publisher;

/// <summary>The click counters that tell the host how often buttons were pressed.</summary>
public class AdHookTests : GameTest
{
    /// <summary>
    /// The whole message must match; a search for part of it would make Reported(3) count a line
    /// such as changeState31 too.
    /// </summary>
    int Reported(int number) => Logged.Count(e => e.message == "changeState" + number);

    [Theory]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(19, 1)]
    [InlineData(20, 2)]
    [InlineData(30, 3)]
    public void The_click_counters_report_at_every_tenth_click(int clicks, int reports)
    {
        var a = new SceneObject("Button A").AddComponent<adbutton>();
        var b = new SceneObject("Button B").AddComponent<adbutton1>();
        for (int i = 0; i < clicks; i++) { a.OnButtonClick(); b.OnButtonClick(); }
        // At 19 clicks each counter has passed only the tenth, so one report is due; the 20th
        // click brings the second.
        Assert.Equal(reports, Reported(21));
        Assert.Equal(reports, Reported(20));
    }

    [Fact]
    public void A_threshold_of_zero_never_reports()
    {
        var a = new SceneObject("Button").AddComponent<adbutton>();
        a.clickCountThreshold = 0;
        for (int i = 0; i < 25; i++) a.OnButtonClick();
        // Clicks are still counted with no threshold to reach; only the report stays away.
        Assert.Equal(25, a.clickCount);
        Assert.Equal(0, Reported(21));
    }

    [Fact]
    public void A_reward_button_reports_3_once_in_the_frame_after_its_tenth_click_and_counts_again_from_0()
    {
        var one = new SceneObject("Video 1").AddComponent<Ads_RewardBtnAttribute>();
        one.id = 1;
        var two = new SceneObject("Video 2").AddComponent<Ads_RewardBtnAttribute>();
        two.id = 2;
        Step();
        Assert.True(LoggedContains("加入列表：id = 1"));
        for (int i = 0; i < 9; i++) one.btnClick();
        for (int i = 0; i < 6; i++) two.btnClick();
        Step();
        // Nine and six clicks make fifteen together, yet nothing is reported, because each id
        // counts for itself.
        Assert.Equal(0, Reported(3));
        one.btnClick();
        Assert.True(LoggedContains("更新后的值为: 10"));
        Assert.Equal(0, Reported(3));
        Step();
        Assert.Equal(1, Reported(3));
        Assert.True(LoggedContains("执行"));
        Assert.Equal(0, one.reward.clickCount);
        Assert.Equal(6, two.reward.clickCount);
        Step(3);
        Assert.Equal(1, Reported(3));
    }

    [Fact]
    public void A_reward_button_of_a_later_scene_reports_once_per_ten_clicks_too()
    {
        var manager = Ads_RewardBtnManage.Instance;
        var first = new SceneObject("Video").AddComponent<Ads_RewardBtnAttribute>();
        first.id = 7;
        Step();
        for (int i = 0; i < 4; i++) first.btnClick();
        // The scene changes: the button goes, the manager stays with its record, a new button of the same id comes.
        SceneObject.Destroy(first.sceneObject);
        Step();
        var again = new SceneObject("Video").AddComponent<Ads_RewardBtnAttribute>();
        again.id = 7;
        Step();
        // The destroyed button's record stays beside the new one, so the list holds two for id 7.
        Assert.Equal(2, manager.rewards.Count);
        for (int round = 1; round <= 2; round++)
        {
            for (int i = 0; i < 10; i++) again.btnClick();
            Step();
            Assert.Equal(round, Reported(3));
        }
    }

    [Fact]
    public void The_desktop_bridge_logs_every_number_it_is_given()
    {
        var bridge = Constant.Bridge;
        bridge.changeState(8);
        bridge.changeState(21);
        Assert.True(LoggedContains("changeState8"));
        Assert.True(LoggedContains("changeState21"));
    }
}
