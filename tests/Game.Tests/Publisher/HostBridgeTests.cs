/*
 * Builds the publisher bridge, its buttons and a reward prop by hand and checks where each answer
 * comes from: a host, the bridge's own fields or test mode. Bridge() makes the component under
 * test, and FakeHost takes the host's place once it is assigned to HostApplication.current. A
 * host's later confirmation arrives by HostApplication.SendMessage, addressed to the bridge
 * object's name. The button and prop tests depend on frames, so they finish their wiring before
 * the first Step and assert only after it.
 */
using LongHaul.Content.Scenes.Start;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Storage;
using LongHaul.Engine.Ui;
using LongHaul.Game.Publisher;
using LongHaul.Packages.Host;

namespace LongHaul.Game.Tests.Publisher;

/// <summary>The host bridge's answers with and without a host and in test mode, and the publisher buttons by channel.</summary>
public class HostBridgeTests : GameTest
{
    /// <summary>A host that answers the channel and takes the video request without confirming it yet.</summary>
    sealed class FakeHost : IHostApplication
    {
        public readonly List<string> calls = new();
        public string channel = "oppo";
        public bool isPresent => true;

        public bool TryCall(string operation, object[] args, out object answer)
        {
            calls.Add(operation);
            // An operation without an answer here, such as openVideo, gets null but still returns
            // true, so the call counts as taken while its result stays open. Age 16 differs from
            // test mode's 18, which shows which source replied.
            answer = operation switch { "getChannel" => channel, "getAge" => 16, "getReward" => true, _ => null };
            return true;
        }
    }

    /// <summary>
    /// The object must carry Constant.NodeName, because the video test sends the host's
    /// confirmation to that name.
    /// </summary>
    static Constant Bridge(bool test = false, string channel = "overseas")
    {
        var o = new SceneObject(Constant.NodeName);
        var c = o.AddComponent<Constant>();
        c.isTest = test;
        c.sChannel = channel;
        o.AddComponent<RewardNode>();
        return c;
    }

    public override void Dispose()
    {
        // exit() sets the static quitRequested, which would otherwise outlive this test's objects
        // and show up in the next test.
        Application.ClearQuit();
        base.Dispose();
    }

    [Fact]
    public void Test_mode_gives_the_fixed_answers_and_no_host_gives_the_bridge_s_fields()
    {
        // The channel field holds "oppo" here, so the answer "none" shows that test mode passes
        // over the field.
        var test = Bridge(test: true, channel: "oppo");
        Assert.Equal("none", test.getChannel());
        Assert.Equal(18, test.getAge());
        Assert.Equal(0, test.getStatus());
        Assert.False(test.getReward());
        Assert.Equal("", test.getRuanZhu());
        Assert.True(LoggedContains("Constant Start"));

        // The same instance is switched over, so this also checks that isTest is read on each call
        // and not just once at creation.
        test.isTest = false;
        test.nAge = 12;
        Assert.Equal("oppo", test.getChannel());
        Assert.Equal(12, test.getAge());
        Assert.Equal("Long Haul", test.getRuanZhu());
        Assert.True(LoggedContains("getChannel：oppo"));
    }

    [Fact]
    public void A_host_s_answers_are_kept_as_the_bridge_s_fields()
    {
        var host = new FakeHost();
        HostApplication.current = host;
        // The field starts at "overseas", so "oppo" can come only from the host. Reading sChannel
        // afterwards shows that the answer was written back.
        var bridge = Bridge(channel: "overseas");
        Assert.Equal("oppo", bridge.getChannel());
        Assert.Equal("oppo", bridge.sChannel);
        Assert.Equal(16, bridge.getAge());
        bridge.changeState(8);
        Assert.Contains("changeState", host.calls);
        Assert.True(LoggedContains("changeState8"));
    }

    [Fact]
    public void Only_the_latest_video_request_is_rewarded_when_the_host_confirms()
    {
        HostApplication.current = new FakeHost();
        var bridge = Bridge();
        int first = 0, second = 0;
        // Both requests stay open because FakeHost answers openVideo with null. The second
        // callback replaces the first, so one RewardSuccess gives (0, 1) and not (1, 1).
        bridge.openVideo(() => first++);
        bridge.openVideo(() => second++);
        Assert.Equal(0, first + second);
        HostApplication.SendMessage(Constant.NodeName, "RewardSuccess");
        Assert.Equal((0, 1), (first, second));
    }

    [Fact]
    public void Without_a_host_a_video_counts_as_watched_at_once_and_exit_quits()
    {
        var bridge = Bridge();
        int watched = 0;
        // With no host the callback runs inside openVideo itself, so the count is already 1
        // without a Step.
        bridge.openVideo(() => watched++);
        Assert.Equal(1, watched);
        Assert.False(Application.quitRequested);
        bridge.exit();
        Assert.True(Application.quitRequested);
    }

    [Fact]
    public void Delete_erases_the_preferences_only_in_test_mode()
    {
        var bridge = Bridge();
        Preferences.SetInt("Guide", 3);
        Step(1);
        Input.SetKey(Key.Delete, true);
        Step(1);
        // The key is let go so that the second half can press it afresh; the only difference
        // between the two presses is then isTest.
        Input.SetKey(Key.Delete, false);
        Assert.Equal(3, Preferences.GetInt("Guide"));

        bridge.isTest = true;
        Step(1);
        Input.SetKey(Key.Delete, true);
        Step(1);
        Assert.False(Preferences.HasKey("Guide"));
    }

    /// <summary>
    /// The expected names stand in the order of the BTN values, because Enum.GetValues returns them
    /// sorted and the filter on visible buttons keeps that order.
    /// </summary>
    [Theory]
    [InlineData("none", "EXIT AGE")]
    [InlineData("overseas", "EXIT")]
    [InlineData("oppo", "MOREGAME YINSI KEFU EXIT AGE")]
    [InlineData("vivo", "YINSI KEFU EXIT AGE")]
    [InlineData("hwedu", "YINSI KEFU EXIT AGE")]
    [InlineData("hw", "YINSI EXIT AGE LANG")]
    public void Each_channel_shows_its_publisher_buttons(string channel, string shown)
    {
        PublisherBridge.RegisterAgePictures();
        var bridge = Bridge(test: channel == "none", channel: channel);
        var buttons = new List<ButtonMgr>();
        foreach (ButtonMgr.BTN kind in Enum.GetValues<ButtonMgr.BTN>())
        {
            var o = new SceneObject(kind.ToString());
            o.AddComponent<Image>();
            var mgr = o.AddComponent<ButtonMgr>();
            // Kind and button are both set before the Step below, so the component's first frame
            // finds them in place.
            mgr.name = kind;
            mgr.btn = o.AddComponent<Button>();
            buttons.Add(mgr);
        }
        Step(1);
        var visible = buttons.Where(b => b.sceneObject.activeSelf).Select(b => b.name.ToString());
        Assert.Equal(shown, string.Join(" ", visible));
        var age = buttons.First(b => b.name == ButtonMgr.BTN.AGE).GetComponent<Image>().sprite;
        // The "none" row runs in test mode, whose age is 18; the other rows leave nAge at its
        // initial value and expect "age 8". The "overseas" row shows no age button, so its picture
        // is not checked.
        if (shown.Contains("AGE")) Assert.Equal(channel == "none" ? "age 18" : "age 8", age?.name);
    }

    [Fact]
    public void The_language_button_switches_between_zh_and_en()
    {
        Preferences.SetString("lang", "zh");
        ButtonMgr.changeLang();
        Assert.Equal("en", Preferences.GetString("lang"));
        ButtonMgr.changeLang();
        Assert.Equal("zh", Preferences.GetString("lang"));
        // A language that is neither of the two goes to zh, so "tr" does not lead to "en".
        Preferences.SetString("lang", "tr");
        ButtonMgr.changeLang();
        Assert.Equal("zh", Preferences.GetString("lang"));
    }

    [Fact]
    public void A_used_reward_prop_comes_back_after_thirty_seconds_of_game_time()
    {
        var prop = new SceneObject("Prop");
        var reward = new SceneObject("Reward").AddComponent<GameReward>();
        var button = new SceneObject("Watch").AddComponent<Button>();
        reward.btns.Add(button);
        reward.RewardProps = prop;
        Step(1);
        button.Press();
        Assert.False(prop.activeSelf);
        RunSeconds(20f);
        // Paused, the count stands still.
        Time.timeScale = 0.0001f;
        // At this time scale 30 seconds add only 0.003 of game time. The count stands at 20.003,
        // and the last 10.1 seconds take it to 30.103, just past thirty. Had the pause counted in
        // full, the prop would be back already.
        RunSeconds(30f);
        Assert.False(prop.activeSelf);
        Time.timeScale = 1f;
        RunSeconds(10.1f);
        Assert.True(prop.activeSelf);
        Assert.False(reward.isShow);
    }
}
