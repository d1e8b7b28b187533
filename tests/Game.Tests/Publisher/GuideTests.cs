/*
 * Builds the guide from bare objects, without the menu scene, and checks its timing, its hiding of
 * buttons and its passing on of clicks. Guide makes the panel, label and tips on a canvas above
 * the buttons, ButtonAt makes a button on the lower canvas, and Mark turns it into a step. A press
 * lands on the panel, which hands it to a tagged button underneath; that button calls NextGuide,
 * and the next step begins after a delay. The last two tests cover GuideManage_V2, which walks
 * through tips, and ChangeStateGroup, which reports panels being opened. What is finished is kept
 * in the data folder, so restarts can be tested too.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Storage;
using LongHaul.Engine.Ui;
using LongHaul.Game.Publisher;

namespace LongHaul.Game.Tests.Publisher;

/// <summary>The guide's parts on a small canvas of their own.</summary>
public class GuideTests : GameTest
{
    readonly SceneObject canvas;

    public GuideTests()
    {
        AsANewPlayer();
        canvas = new SceneObject("Canvas");
        var c = canvas.AddComponent<Canvas>();
        c.referenceResolution = new Vector2(1280, 720);
    }

    /// <summary>
    /// Places the button by its offset from the centre of its parent. The Image takes the raycast;
    /// without a target there, a click at that point would have nothing to hit.
    /// </summary>
    SceneObject ButtonAt(string name, Vector2 position, SceneObject parent = null)
    {
        var o = new SceneObject(name);
        o.transform.SetParent((parent ?? canvas).transform, false);
        o.AddComponent<UiRect>().Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, new Vector2(160, 60));
        o.AddComponent<Image>().raycastTarget = true;
        o.AddComponent<Button>();
        return o;
    }

    (GuideManage manage, SceneObject panel, Text message, List<SceneObject> tips) Guide(int tipCount)
    {
        var top = new SceneObject("Guide Canvas");
        var c = top.AddComponent<Canvas>();
        c.referenceResolution = new Vector2(1280, 720);
        // Above the buttons' canvas, which keeps the default order, so the panel receives a press
        // before anything under it.
        c.sortingOrder = 50;
        var controller = top.AddComponent<GuidePanelStateController>();
        var panel = new SceneObject("Guide Panel");
        panel.transform.SetParent(top.transform, false);
        panel.AddComponent<UiRect>().Stretch();
        panel.AddComponent<Image>().raycastTarget = true;
        var click = panel.AddComponent<GuideClickEvent>();
        var b = panel.AddComponent<Button>();
        // The panel covers everything, so its own button passes the mouse position on to
        // GuideClickEvent, which looks for the step's button at that point.
        b.onClick.AddListener(() => click.OnPointerClick(Input.mousePosition));
        controller.guidePanel = panel;
        var label = new SceneObject("Message");
        label.transform.SetParent(panel.transform, false);
        var text = label.AddComponent<Text>();
        var manage = new SceneObject("GuideManage").AddComponent<GuideManage>();
        manage.messageText = text;
        var tips = new List<SceneObject>();
        for (int i = 0; i < tipCount; i++)
        {
            var tip = new SceneObject("Tip " + i);
            tip.transform.SetParent(top.transform, false);
            tip.SetActive(false);
            tips.Add(tip);
        }
        // The position in the list is the step's number: tips[1] comes up with the step whose
        // nowID is 1.
        manage.TipList = tips;
        return (manage, panel, text, tips);
    }

    /// <summary>
    /// The button is switched off while the fields are filled in, so the component comes up with
    /// its id and flags complete and not with defaults. NextGuide is tied to the click, which makes
    /// a press end the step.
    /// </summary>
    static GuideAttribute Mark(SceneObject button, int id, bool first = false, bool end = false, string next = "")
    {
        button.SetActive(false);
        button.tag = "Guide";
        var m = button.AddComponent<GuideAttribute>();
        m.nowID = id;
        m.IsFirstGuide = first;
        m.IsEndGuide = end;
        m.nextGuideMessage = next;
        m.needShow = new[] { button };
        button.GetComponent<Button>().onClick.AddListener(m.NextGuide);
        button.SetActive(true);
        return m;
    }

    /// <summary>
    /// Presses the middle of the target's rectangle through the input, not through the button, so
    /// whatever lies on top gets it first. Moving, pressing and releasing take a frame each.
    /// </summary>
    static void Click(SceneObject target)
    {
        var r = target.GetComponent<UiRect>().GetScreenRect();
        Input.SetMousePosition(new Vector2(r.x + r.width / 2, r.y + r.height / 2));
        Step();
        Input.SetMouseButton(MouseButton.Left, true);
        Step();
        Input.SetMouseButton(MouseButton.Left, false);
        Step();
    }

    [Fact]
    public void A_step_starts_0_3_s_after_the_press_with_its_tip_a_cleared_label_and_its_message_typed_at_0_05_s_a_letter()
    {
        var (manage, panel, text, tips) = Guide(3);
        var first = Mark(ButtonAt("First", new Vector2(-200, 0)), 0, first: true, next: "Second step");
        var second = Mark(ButtonAt("Second", new Vector2(200, 0)), 1, end: true);
        Step();
        Assert.True(panel.activeSelf);
        Assert.False(first.sceneObject.activeSelf);
        Assert.False(second.sceneObject.activeSelf);
        // Just past the 0.3 s delay, which holds for the first step as well.
        RunSeconds(0.32f);
        Assert.True(tips[0].activeSelf);
        Assert.True(first.sceneObject.activeSelf, "the step shows its button");
        // The number is one ahead: it reads 1 while step 0 is shown and 2 during step 1.
        Assert.Equal(1, manage.GetNowGuideID());
        RunUntil(() => !manage.IsTyping, 600);
        // Without a translation the message is typed as it stands, so the expected text falls back
        // in the same way.
        var first0 = LongHaul.Engine.Localization.LocalizationTable.TryGetTranslation(GuideAttribute.FirstMessage, out var t) ? t : GuideAttribute.FirstMessage;
        Assert.Equal(first0, text.text);

        Click(first.sceneObject);
        Assert.True(LoggedContains("触发"));
        // Leftover text shows when the label is cleared: it is still there after 0.25 s and gone
        // by 0.31 s.
        text.text = "left over";
        RunSeconds(0.25f);
        Assert.Equal("left over", text.text);
        Assert.False(tips[1].activeSelf);
        RunSeconds(0.06f);
        Assert.True(tips[1].activeSelf);
        Assert.False(tips[0].activeSelf);
        Assert.True(second.sceneObject.activeSelf);
        // The label is empty or holds just the first letter, depending on how the frames fall.
        Assert.InRange(text.text.Length, 0, 1);
        // A letter every 0.05 s: a fifth of a second types about four.
        RunSeconds(0.2f);
        Assert.InRange(text.text.Length, 3, 5);
        Assert.StartsWith(text.text, "Second step");
        // Eleven letters at 0.05 s take 0.55 s, so this second is ample.
        RunSeconds(1f);
        Assert.Equal("Second step", text.text);
        Assert.Equal(2, manage.GetNowGuideID());
    }

    [Fact]
    public void The_end_step_hides_the_panel_and_stores_Guide_and_the_next_start_hides_nothing()
    {
        var (manage, panel, _, tips) = Guide(2);
        var hidden = new SceneObject("Tasks");
        var first = Mark(ButtonAt("First", new Vector2(0, 0)), 0, first: true);
        first.IsEndGuide = true;
        // The null entry checks that a gap in the list does not stop the hiding.
        first.needHide = new[] { hidden, null };
        // Mark has already switched the button on, so it is turned off and on again to come up
        // with the end flag and the list set since.
        first.sceneObject.SetActive(false);
        first.sceneObject.SetActive(true);
        Step();
        RunSeconds(0.4f);
        Assert.False(hidden.activeSelf);
        Click(first.sceneObject);
        Assert.False(panel.activeSelf);
        Assert.False(tips[0].activeSelf);
        Assert.Equal(1, Preferences.GetInt(GuideManage.Key));
        // Once the key holds 1, GuideJudge answers false, and the restart below depends on that.
        Assert.False(manage.GuideJudge());

        // A new start: nothing is hidden and no panel comes.
        Runtime.Reset();
        // The same folder is set again after the reset, so the stored end is found by the new run.
        LongHaul.Engine.Storage.DataFolder.Set(dataDir);
        Assert.Equal(1, Preferences.GetInt(GuideManage.Key));
        var (_, panel2, _, _) = Guide(2);
        var tasks = new SceneObject("Tasks");
        var again = ButtonAt("First", Vector2.Zero);
        var m = again.AddComponent<GuideAttribute>();
        m.IsFirstGuide = true;
        m.needHide = new[] { tasks };
        // Three frames give the hiding and the panel time to appear if they were going to.
        Step(3);
        Assert.True(tasks.activeSelf);
        Assert.True(again.activeSelf);
        Assert.False(panel2.activeSelf);
    }

    [Fact]
    public void Step_6_keeps_its_state_while_the_other_step_buttons_hide_themselves()
    {
        Guide(8);
        var five = ButtonAt("Five", new Vector2(-100, 0));
        var six = ButtonAt("Six", new Vector2(100, 0));
        // Both ids are set before a frame runs, and the hiding seen after Step depends on them: 5
        // goes, 6 stays.
        five.AddComponent<GuideAttribute>().nowID = 5;
        six.AddComponent<GuideAttribute>().nowID = 6;
        Step(2);
        Assert.False(five.activeSelf);
        Assert.True(six.activeSelf);
    }

    [Fact]
    public void A_click_on_the_panel_reaches_only_a_button_tagged_Guide_under_it()
    {
        var (_, panel, _, _) = Guide(1);
        // No step is running in this test, so the panel is brought up by hand.
        GuidePanelStateController.Instance.GuideShow();
        int tagged = 0, plain = 0;
        var a = ButtonAt("Tagged", new Vector2(-200, 0));
        a.tag = "Guide";
        a.GetComponent<Button>().onClick.AddListener(() => tagged++);
        var b = ButtonAt("Plain", new Vector2(200, 0));
        b.GetComponent<Button>().onClick.AddListener(() => plain++);
        Step();
        // Both clicks land on the panel. Only the first finds a button with the tag beneath it;
        // the second is swallowed, though its button has a listener.
        Click(a);
        Click(b);
        Assert.Equal(1, tagged);
        Assert.Equal(0, plain);
        Assert.True(LoggedContains("skipped 'Guide Panel'", LogLevel.Warning));
        // Without the panel both work directly.
        panel.SetActive(false);
        Click(b);
        Assert.Equal(1, plain);
    }

    [Fact]
    public void A_step_button_that_comes_up_after_its_step_began_stays_shown()
    {
        var (manage, _, _, _) = Guide(3);
        var first = Mark(ButtonAt("First", new Vector2(-200, 0)), 0, first: true);
        Step();
        RunSeconds(0.4f);
        Click(first.sceneObject);
        // Longer than the delay, so step 1 has begun while no button for it exists.
        RunSeconds(0.4f);
        Assert.True(manage.IsStarted(1));
        // The second step's button was on a screen not shown until now.
        var late = ButtonAt("Late", new Vector2(200, 0));
        // A step button normally hides itself on coming up, but 1 is the running step, so this one
        // has to stay and become CurrentButton.
        late.AddComponent<GuideAttribute>().nowID = 1;
        Step(2);
        Assert.True(late.activeSelf);
        Assert.Same(late, manage.CurrentButton);
    }

    [Fact]
    public void The_tip_sequence_shows_each_tip_then_stores_GuideTip_and_with_it_stored_Next_does_nothing()
    {
        var panel = new SceneObject("Tip Panel");
        var text = new SceneObject("Tip Text").AddComponent<Text>();
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        a.SetActive(false);
        b.SetActive(false);
        var holder = new SceneObject("Tips");
        // Kept inactive until the panel, the label and both tips are set, so the sequence does not
        // start half filled.
        holder.SetActive(false);
        var tips = holder.AddComponent<GuideManage_V2>();
        tips.guidePanel = panel;
        tips.tipText = text;
        tips.Tips.Add(new TipGames { games = new[] { a }, guideMessage = "One" });
        tips.Tips.Add(new TipGames { games = new[] { b }, guideMessage = "Two" });
        holder.SetActive(true);
        Step();
        RunSeconds(0.2f);
        Assert.True(panel.activeSelf);
        Assert.True(a.activeSelf);
        Assert.Equal("One", text.text);
        tips.Next();
        Assert.False(a.activeSelf);
        Assert.True(b.activeSelf);
        // No tip is left after the second, so this call closes the panel and stores the flag.
        tips.Next();
        Assert.False(b.activeSelf);
        Assert.False(panel.activeSelf);
        Assert.True(DataStoreManage.Instance.GetBoolData("GuideTip"));

        // The first sequence is switched off, so only the second one acts on the panel they share.
        holder.SetActive(false);
        var again = new SceneObject("Tips Again");
        again.SetActive(false);
        var second = again.AddComponent<GuideManage_V2>();
        second.guidePanel = panel;
        second.Tips.Add(new TipGames { games = new[] { a } });
        // The panel is shown beforehand, so finding it hidden a frame later proves that the stored
        // flag closes it.
        panel.SetActive(true);
        again.SetActive(true);
        Step();
        Assert.False(panel.activeSelf);
        second.Next();
        Assert.False(a.activeSelf);
    }

    [Fact]
    public void A_watched_panel_opened_twice_reports_twice_and_EnterNoChange_skips_only_its_first_appearance()
    {
        var works = new SceneObject("Works");
        var gifts = new SceneObject("Gifts");
        gifts.SetActive(false);
        var group = new SceneObject("Reports").AddComponent<ChangeStateGroup>();
        // The group is given names and no references, so they must be the same as those of the
        // objects above.
        group.changeState.Add(new ChangeSelect { name = "Works", changeValue = 31, selectState = SelectState.openFind });
        group.changeState.Add(new ChangeSelect { name = "Gifts", changeValue = 33, selectState = SelectState.openFind, EnterNoChange = true });
        int Told(int n) => Logged.Count(e => e.message == "changeState" + n);

        Step(3);
        // A panel that is open from the start counts as opened, once, however many frames it stays
        // up.
        Assert.Equal(1, Told(31));
        Assert.True(LoggedContains("Works-------加入字典"));
        works.SetActive(false);
        // Frames run between closing and opening, so the closed state lasts long enough to be
        // noticed.
        Step(2);
        works.SetActive(true);
        Step(2);
        Assert.Equal(2, Told(31));

        gifts.SetActive(true);
        Step(2);
        // EnterNoChange swallows this first appearance; the next opening below reports 33 as
        // usual.
        Assert.Equal(0, Told(33));
        gifts.SetActive(false);
        Step();
        gifts.SetActive(true);
        Step();
        Assert.Equal(1, Told(33));
    }
}
