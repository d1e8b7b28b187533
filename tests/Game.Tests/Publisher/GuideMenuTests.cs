/*
 * Plays the step guide in the real menu by clicks and keys. The steps run from 0 to 4 with the
 * buttons Create, Continue, Play, Job 1 and Drive, and each press has to wait until its step is
 * ready. Pressing Drive stores the end of the guide in Preferences, after which the next menu
 * shows its full list and the one-time tips. The second test starts with a company already stored
 * and joins at step 2.
 */
using LongHaul.Engine;
using LongHaul.Engine.Storage;
using LongHaul.Engine.Ui;
using LongHaul.Game.Company;
using LongHaul.Game.Profile;
using LongHaul.Game.Publisher;

namespace LongHaul.Game.Tests.Publisher;

/// <summary>The step guide and the tips in the real menu, as a new player meets them.</summary>
public class GuideMenuTests : MenuFixture
{
    /// <summary>
    /// Runs before a test loads the menu, so the scene starts with the state of a new player.
    /// </summary>
    public GuideMenuTests() => AsANewPlayer();

    static GuideManage Guide => GuideManage.Instance;

    /// <summary>
    /// The step number alone is not enough: the message may still be typing, and the step's button
    /// may not be up yet, in which case reading its name would fail on null.
    /// </summary>
    static void WaitForStep(int step) => RunUntil(() => Guide.CurrentStep == step && !Guide.IsTyping && Guide.CurrentButton != null, 1200);

    /// <summary>
    /// The key is down for one frame and up for the next, so a second call counts as a new press.
    /// </summary>
    static void Press(Key key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
    }

    /// <summary>
    /// Looks among inactive objects too, since a hidden entry is just what the tests ask about. A
    /// name that is not found gives null, and the caller's activeSelf then throws.
    /// </summary>
    static SceneObject Entry(string name) => SceneObject.Find("MainMenu", includeInactive: true).transform.FindDescendant(name)?.sceneObject;

    [Fact]
    public void A_new_player_is_led_from_the_founding_to_Drive_and_the_next_menu_hides_nothing_and_shows_the_tips_once()
    {
        LoadMenu();
        WaitForStep(0);
        Assert.True(GuidePanelStateController.Instance.IsShown);
        Assert.Equal("Create", Guide.CurrentButton.name);

        var info = CompanyInformation.Instance;
        // The names are typed into the fields, reached through the guide's panel.
        Click(info.companyName);
        Input.TypeText("Guided Freight");
        Step(2);
        Assert.Equal("Guided Freight", info.companyName.text);
        info.driverName.text = "Nia";
        // A logo picked through the panel.
        var logo = SceneObject.FindObjectsOfType<LogoSelect>()[2];
        Click(logo.GetComponent<Button>());
        Click(FindButton("Create"));
        Assert.Equal("Guided Freight", Player.GetPlayer().CompanyName);
        Assert.Equal(2, Player.GetPlayer().CompanyLogo);

        WaitForStep(1);
        Assert.Equal("Continue", Guide.CurrentButton.name);
        Click(Guide.CurrentButton.GetComponent<Button>());
        WaitForStep(2);
        Assert.Equal("Play", Guide.CurrentButton.name);
        // The rest of the main menu waits behind the guide; Quit stays.
        Assert.False(Entry("Tasks").activeSelf);
        Assert.False(Entry("Gifts").activeSelf);
        Assert.True(Entry("Quit").activeSelf);
        // Enter presses the highlighted button.
        Press(Key.Enter);
        WaitForStep(3);
        Assert.True(UiElements.IsShown(Jobs.BoardElement, "Menu"));
        Assert.Equal("Job 1", Guide.CurrentButton.name);
        // A job the guide does not point at cannot be taken through the panel.
        Click(FindButton("Job 2"));
        Assert.False(UiElements.IsShown(Jobs.SelectDriverElement, "Menu"));
        Click(Guide.CurrentButton.GetComponent<Button>());
        WaitForStep(4);
        Assert.Equal("Drive", Guide.CurrentButton.name);
        Click(Guide.CurrentButton.GetComponent<Button>());
        // Checked before the change of scene is awaited: the press itself stores the end.
        Assert.Equal(1, Preferences.GetInt(GuideManage.Key));
        Assert.False(GuidePanelStateController.Instance.IsShown);
        RunUntil(() => SceneManager.activeScene.name == "Game" && !SceneManager.isBuilding, 3000);

        // The next menu: nothing hidden, no guide; the tips come once.
        SceneManager.LoadScene("Menu");
        // The loading overlay must be gone as well, or the clicks on Next could land on it.
        RunUntil(() => SceneManager.activeScene.name == "Menu" && !SceneManager.isBuilding && LongHaul.Packages.Loading.LoadingOverlay.current == null, 3000);
        Step(5);
        Assert.False(GuidePanelStateController.Instance.IsShown);
        foreach (var name in new[] { "Play", "Tasks", "Gifts", "Company", "Drivers", "Quit" }) Assert.True(Entry(name).activeSelf, name);
        var tips = SceneObject.FindObjectOfType<GuideManage_V2>();
        Assert.True(tips.guidePanel.activeSelf);
        for (int i = 0; i < tips.Tips.Count; i++)
        {
            // The first tip is up without a press, so the index is checked before each click; the
            // click on the last tip closes the panel.
            Assert.Equal(i, tips.CurrentTip);
            Click(FindButton("Next", tips.guidePanel));
        }
        Assert.False(tips.guidePanel.activeSelf);
        Assert.True(DataStoreManage.Instance.GetBoolData("GuideTip"));
    }

    [Fact]
    public void A_player_with_a_company_but_no_finished_guide_picks_it_up_at_the_main_menus_Drive()
    {
        // Stored before the menu loads, so the founding steps 0 and 1 are passed over.
        Player.SetCompanyInfo("Old Freight", 1);
        LoadMenu();
        WaitForStep(2);
        Assert.Equal("Play", Guide.CurrentButton.name);
        Assert.True(GuidePanelStateController.Instance.IsShown);
        Assert.False(SignInManager.Instance.openSwitch);
    }
}
