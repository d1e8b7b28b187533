/*
 * Loads the menu in one language and window size per case, fills the publisher screens with
 * content and has TextFit measure each one. Check handles whole screens and Message single
 * translated labels; both end in Fits. An element must be visible and have had at least one frame
 * before it is measured, so showing, stepping and measuring keep that order.
 */
using LongHaul.Testing;
using LongHaul.Content.Scenes;
using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Ui;
using LongHaul.Game.Menus;
using LongHaul.Game.Profile;
using LongHaul.Game.Publisher;

namespace LongHaul.Game.Tests.Publisher;

/// <summary>The task and gift screens, the guide's and the tips' messages and a completed task's message, in each language and at both window sizes: every text fits its box.</summary>
public class PublisherScreensFitTests : GameTest
{
    static readonly string[] guideMessages = { GuideAttribute.FirstMessage, "GuideStep1", "GuideStep2", "GuideStep3", "GuideStep4" };
    static readonly string[] tipMessages = { "GuideTipGifts", "GuideTipTasks", "GuideTipDrivers", "GuideTipCompany" };

    [Theory]
    [MemberData(nameof(TextFit.LanguagesAndSizes), MemberType = typeof(TextFit))]
    public void Every_text_fits_its_box(string language, int width, int height)
    {
        using var size = TextFit.ScreenSize(width, height);
        SceneList.RegisterAll();
        // The language is set before the menu loads, so its texts are built in it from the start.
        LocalizationTable.CurrentLanguage = language;
        Player.SetCompanyInfo("Northern Star Haulage Ltd", 3);
        SceneManager.LoadScene("Menu");
        RunUntil(() => !SceneManager.isBuilding && UIManager.Instance != null, 2000);
        Step(3);

        // The gift screen counting down, then with gifts waiting; the tasks with a finished one and its reward panel.
        Check("Gifts");
        Player.SetGiftCount(12);
        Check("Gifts");
        // Three digits make the reward panel's number wider than the one-digit counts of a new
        // player.
        DataStoreManage.Instance.SetIntData("rewardCount", 125);
        // Five is the target count, so this row appears in its finished state.
        TaskManage.Instance.TaskCountData_Set("Double", 5);
        Check("Tasks");
        // Check has hidden the task screen again, so it is reopened to measure the reward panel on
        // it.
        UiElements.Show("Tasks", UIManager.Category);
        TaskReward.Instance.Show();
        Step(2);
        Fits("Reward panel", TaskReward.Instance.rewardPanel);
        UiElements.Hide("Tasks", UIManager.Category);

        var guide = GuideManage.Instance;
        GuidePanelStateController.Instance.GuideShow();
        foreach (var m in guideMessages) Message(guide.messageText, m);
        GuidePanelStateController.Instance.GuideHide();
        var tips = SceneObject.FindObjectOfType<GuideManage_V2>(includeInactive: true);
        // The tips panel is searched for with inactive objects included and switched on by hand,
        // so its label can be laid out and measured.
        tips.guidePanel.SetActive(true);
        foreach (var m in tipMessages) Message(tips.tipText, m);
        tips.guidePanel.SetActive(false);

        var toast = SceneObject.FindObjectOfType<TaskMassageManage>();
        foreach (var t in TaskManage.Instance.Tasks)
        {
            toast.TaskCompleteMessage_Set(t.taskCompleteMessage, t.reward);
            Step();
            Fits("Task message", toast.sceneObject);
        }
    }

    /// <summary>
    /// Hides the element again after measuring, so that it does not lie over the next one.
    /// </summary>
    static void Check(string element)
    {
        UiElements.Show(element, UIManager.Category);
        Step(3);
        Fits(element, UiElements.Get(element, UIManager.Category).sceneObject);
        UiElements.Hide(element, UIManager.Category);
        Step();
    }

    /// <summary>
    /// The caller must have shown the panel that holds the label.
    /// </summary>
    static void Message(Text label, string term)
    {
        label.text = LocalizationTable.GetTranslation(term);
        Step();
        Fits(term, label.sceneObject);
    }

    static void Fits(string where, SceneObject root) => TextFit.AssertAllFit(where, root);
}
