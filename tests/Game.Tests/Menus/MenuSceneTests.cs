/*
 * Loads the menu scene for a player with a company in the constructor, then works it through
 * simulated input, stepping frames so that assertions see what the menu did in response. Press
 * sends whole key strokes and Navigation finds the component that holds the keyboard focus; the
 * pointer test sets the mouse itself. The scene, input and settings are static state, so Dispose
 * puts back the step budget and the quit flag. The disk and publisher channel tests also undo
 * their own changes in finally blocks.
 */
using LongHaul.Testing;
using LongHaul.Content.Scenes;
using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Ui;
using LongHaul.Game.Menus;
using LongHaul.Packages.Loading;

namespace LongHaul.Game.Tests.Menus;

/// <summary>The "Menu" scene as a player meets it: the keyboard, the message box, Play, and texts that fit.</summary>
public class MenuSceneTests : GameTest
{
    public MenuSceneTests()
    {
        // The scenes are registered before LoadScene asks for one by name.
        SceneList.RegisterAll();
        // A player who has founded a company comes to the main menu (a new one to the founding panel).
        LongHaul.Game.Profile.Player.SetCompanyInfo("Test Freight", 0);
        SceneManager.LoadScene("Menu");
        Step(2);
    }

    /// <summary>
    /// Runs after each test. The job test sets the step budget to 0 and the Tab test leaves a quit
    /// request behind; both are static and would carry over into the next test.
    /// </summary>
    public override void Dispose()
    {
        SceneManager.stepBudgetMilliseconds = 12f;
        Application.ClearQuit();
        base.Dispose();
    }

    /// <summary>
    /// Holds the key for one frame and leaves it up for another, so a second Press of the same key
    /// counts as a new stroke. Shift is released whether or not it was asked for.
    /// </summary>
    static void Press(Key key, bool shift = false)
    {
        if (shift) Input.SetKey(Key.LeftShift, true);
        Input.SetKey(key, true);
        Step(1);
        Input.SetKey(key, false);
        Input.SetKey(Key.LeftShift, false);
        Step(1);
    }

    /// <summary>
    /// Searched for on each access, so a test that reloads the scene does not keep a component of
    /// the old one.
    /// </summary>
    static MenuNavigation Navigation => SceneObject.FindObjectOfType<MenuNavigation>();

    [Fact]
    public void Tab_walks_the_main_menu_and_Enter_presses_the_focused_button()
    {
        Assert.Equal("MainMenu", MenuPanel.Top.name);
        // Play first, the screens' entries after it, Quit last.
        var entries = MenuNavigation.Focusable(MenuPanel.Top).Select(b => b.name).ToList();
        Assert.Equal("Play", entries[0]);
        Assert.Equal("Quit", entries[^1]);
        // Nothing has been focused yet, so the first Tab lands on the first entry instead of
        // stepping past it.
        Press(Key.Tab);
        Assert.Equal("Play", Navigation.Focused?.name);
        Assert.True(Navigation.focusRing.activeSelf);
        // Play already has the focus, so the walk goes on from the second entry and ends on Quit.
        foreach (var entry in entries.Skip(1))
        {
            Press(Key.Tab);
            Assert.Equal(entry, Navigation.Focused?.name);
        }
        // One Tab past the last entry wraps round to Play, and Up from the first entry wraps back
        // to Quit.
        Press(Key.Tab);
        Assert.Equal("Play", Navigation.Focused?.name);
        Press(Key.Up);
        Assert.Equal("Quit", Navigation.Focused?.name);
        // Escape on the main menu closes nothing.
        Press(Key.Escape);
        Assert.True(UiElements.IsShown("MainMenu", "Menu"));
        // Up left the focus on Quit and Escape did not move it, so Enter asks the application to
        // quit.
        Press(Key.Enter);
        Assert.True(Application.quitRequested);
    }

    [Fact]
    public void The_garage_sign_shows_the_company_and_keeps_a_long_name_on_its_board()
    {
        var sign = SceneObject.Find("Company Sign").GetComponent<LongHaul.Engine.Rendering.TextMesh>();
        LongHaul.Game.Profile.Player.SetCompanyInfo("Kaya", 1);
        Step(1);
        // The size used for a four-letter name is the reference for both comparisons below.
        float size = sign.characterSize;
        LongHaul.Game.Profile.Player.SetCompanyInfo("Autopilot Haulage Group", 1);
        Step(1);
        Assert.Equal("AUTOPILOT HAULAGE GROUP", sign.text);
        // The long name has 23 characters against 4, so it has to be drawn at less than half the
        // size.
        Assert.True(sign.characterSize < size * 0.5f);
        LongHaul.Game.Profile.Player.SetCompanyInfo("Kaya", 1);
        Step(1);
        // Exact equality shows that the fit starts from the full size again; shrinking the last
        // size further would leave the short name small.
        Assert.Equal(("KAYA", size), (sign.text, sign.characterSize));
    }

    [Fact]
    public void A_button_lifts_under_the_pointer_and_presses_in_while_held()
    {
        var play = SceneObject.Find("Play").GetComponent<Button>();
        var r = play.rectTransform.GetScreenRect();
        // The middle of the button, worked out from its rectangle on the screen.
        Input.SetMousePosition(new System.Numerics.Vector2(r.x + r.width / 2, r.y + r.height / 2));
        // The scale eases over several frames, so it gets 20 to settle and is checked against a
        // range.
        Step(20);
        Assert.InRange(play.transform.localScale.X, 1.02f, 1.04f);
        Assert.True(play.targetGraphic.tint.r > 1f, "the hover colour is on");
        Input.SetMouseButton(MouseButton.Left, true);
        Step(20);
        Assert.InRange(play.transform.localScale.X, 0.96f, 0.99f);
        // The release and the move are both set before the next step, so the frame that sees the
        // button go up already has the pointer in the corner.
        Input.SetMouseButton(MouseButton.Left, false);
        Input.SetMousePosition(new System.Numerics.Vector2(5f, 5f));
        Step(30);
        Assert.Equal(1f, play.transform.localScale.X, 2);
        // Let go away from the button: no press.
        Assert.Null(LoadingOverlay.current);
    }

    [Fact]
    public void The_message_box_takes_the_keyboard_and_Escape_or_Enter_closes_it()
    {
        var ui = UIManager.Instance;
        ui.ShowMessage(LocalizationTable.GetTranslation("AllTruckWorking"));
        Step(1);
        Assert.Equal("Information", MenuPanel.Top.name);
        // Tab stays inside the top panel: it reaches the box's own button, not the entries of the
        // main menu beneath.
        Press(Key.Tab);
        Assert.Equal("Close", Navigation.Focused?.name);
        Press(Key.Escape);
        Assert.False(UiElements.IsShown("Information", "Menu"));
        Assert.Equal("MainMenu", MenuPanel.Top.name);

        ui.ShowMessage("Wait", "", closeEnabled: false);
        Step(1);
        Press(Key.Escape);
        Press(Key.Enter);
        Assert.True(UiElements.IsShown("Information", "Menu"), "without its close button the box stays");
        // With its button off, the box has to be closed from code before the next message is
        // tried.
        ui.CloseMessage();

        ui.ShowMessage("Done");
        Step(1);
        // No Tab comes after the box opens: Enter alone is enough to close it.
        Press(Key.Enter);
        Assert.False(UiElements.IsShown("Information", "Menu"));
    }

    [Fact]
    public void Enter_on_the_main_menu_opens_the_board_and_Enter_on_a_job_drives_it_behind_the_loading_overlay()
    {
        // One step a frame, however quick the steps are once the content is made.
        SceneManager.stepBudgetMilliseconds = 0f;
        // Enter without a Tab first presses the panel's default button, here Play.
        Press(Key.Enter);
        Assert.Equal("Works", MenuPanel.Top.name);
        LongHaul.Game.Company.Jobs.Instance.buttons[0].btnSelect.GetComponent<Button>().Press();
        Step(1);
        Assert.Equal("Works-SelectDriver", MenuPanel.Top.name);
        Press(Key.Enter);
        Assert.NotNull(LoadingOverlay.current);
        var mission = LongHaul.Game.Trip.MissionManager.Instance;
        Assert.Equal(1, mission.workID);
        Assert.True(mission.deliveryTime > 240);
        var percents = new List<string>();
        // The condition also samples the overlay's text each time it is evaluated, keeping a value
        // only when it differs from the last: "20%", "20%", "35%" gives two entries. The overlay
        // can be gone by the end, hence the null check.
        RunUntil(() =>
        {
            if (LoadingOverlay.current != null && (percents.Count == 0 || percents[^1] != LoadingOverlay.current.percentText)) percents.Add(LoadingOverlay.current.percentText);
            return SceneManager.activeScene.name == "Game" && !SceneManager.isBuilding;
        }, 2000);
        Assert.NotNull(LongHaul.Game.Trip.GameManager.Instance?.carController);
        // The build moved the bar in steps between the wait for activation and the end.
        Assert.True(percents.Count(p => int.Parse(p.TrimEnd('%')) is > 10 and < 100) >= 5, string.Join(" ", percents));
    }

    [Fact]
    public void A_save_that_does_not_reach_the_disk_is_told_once_until_saving_works_again()
    {
        var ui = UIManager.Instance;
        // Replaces the static store disk, so the finally block must take it out again even when an
        // assertion fails.
        var disk = LongHaul.Testing.FaultyDisk.Install();
        try
        {
            // Disk steps fail from this number on, counted from 1; 0 turns the failures off.
            disk.failFrom = 1;
            LongHaul.Game.Profile.Player.AddMoney(10);
            Step(1);
            Assert.True(UiElements.IsShown("Information", "Menu"));
            Assert.Equal(LocalizationTable.GetTranslation("SaveFailed"), ui.txtInformation.text);
            ui.CloseMessage();
            LongHaul.Game.Profile.Player.AddMoney(10);
            Step(1);
            Assert.False(UiElements.IsShown("Information", "Menu"), "the same failure is not told again");

            disk.failFrom = 0;
            LongHaul.Game.Profile.Player.AddMoney(10);
            // The next step is the first to fail: after 7 recorded steps this is 8. The save just
            // before it succeeded, which is what allows a second message.
            disk.failFrom = disk.steps.Count + 1;
            LongHaul.Game.Profile.Player.AddMoney(10);
            Step(1);
            Assert.True(UiElements.IsShown("Information", "Menu"), "a new failure after saving worked is told");
        }
        finally { LongHaul.Engine.Storage.StoreDisk.Use(null); }
    }

    [Theory]
    [InlineData("oppo", "MOREGAME YINSI KEFU")]
    [InlineData("hw", "YINSI LANG")]
    public void A_channel_s_publisher_buttons_stand_under_the_money_with_room_for_their_words(string channel, string shown)
    {
        LongHaul.Content.Scenes.Start.PublisherBridge.channel = channel;
        // The bridge kept from the first menu answers with the channel too.
        LongHaul.Game.Publisher.Constant.instance.sChannel = channel;
        try
        {
            // The scene is loaded again because the one from the constructor was built before the
            // channel was set.
            SceneManager.LoadScene("Menu");
            Step(3);
            // Inactive buttons are included here and filtered by activeSelf below, so a button
            // hidden for this channel is noticed if it shows.
            var buttons = SceneObject.FindObjectsOfType<LongHaul.Game.Publisher.ButtonMgr>(true)
                .Where(b => b.name is not (LongHaul.Game.Publisher.ButtonMgr.BTN.EXIT or LongHaul.Game.Publisher.ButtonMgr.BTN.AGE)).ToList();
            Assert.Equal(shown, string.Join(" ", buttons.Where(b => b.sceneObject.activeSelf).Select(b => b.name.ToString())));
            Assert.NotNull(SceneObject.Find("Age")?.GetComponent<Image>()?.sprite);
            var money = SceneObject.Find("Money").GetComponent<UiRect>().GetScreenRect();
            foreach (var language in new[] { "ENGLISH", "TURKISH", "CHINESE" })
            {
                LocalizationTable.CurrentLanguage = language;
                Step(1);
                float top = money.yMax;
                // Going from top to bottom, each button must start at or below the end of the one
                // before it, the first below the money. A button from 100 to 140 moves the limit
                // to 140.
                foreach (var b in buttons.Where(b => b.sceneObject.activeSelf).OrderBy(b => b.GetComponent<UiRect>().GetScreenRect().y))
                {
                    var r = b.GetComponent<UiRect>().GetScreenRect();
                    Assert.True(r.y >= top, $"{b.name} overlaps the one above");
                    top = r.yMax;
                    var t = b.GetComponentInChildren<Text>();
                    Assert.True(t.preferredHeight <= t.rectTransform.rect.height + 1f, $"'{t.text}' does not fit in {language}");
                }
            }
        }
        finally { LongHaul.Content.Scenes.Start.PublisherBridge.channel = "overseas"; }
    }

    [Theory]
    [MemberData(nameof(TextFit.LanguagesAndSizes), MemberType = typeof(TextFit))]
    public void Every_text_of_the_menu_fits_its_box(string language, int width, int height)
    {
        using var size = TextFit.ScreenSize(width, height);
        LocalizationTable.CurrentLanguage = language;
        // Opened so that the message box's text is measured too, with its placeholder filled in as
        // a player would see it.
        UIManager.Instance.ShowMessage(LocalizationTable.GetTranslation("WrongJobClass").Replace("{0}", "CE"));
        Step(30);
        var texts = SceneObject.FindObjectsOfType<Text>().Where(t => t.isActiveAndEnabled && t.text.Length > 0).ToList();
        // Guards against an empty search, which would let the loop below pass without checking
        // anything.
        Assert.True(texts.Count > 10);
        foreach (var t in texts)
        {
            // The ticker's items run across their strip; the strip's height is what must hold.
            if (t.GetComponent<TickerItem>() != null) { Assert.True(t.lineHeight <= t.rectTransform.rect.height + 8f, t.text); continue; }
            TextFit.AssertFits(language, t);
        }
    }
}
