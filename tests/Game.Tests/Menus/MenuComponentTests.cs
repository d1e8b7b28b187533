/*
 * Tests the menu's components one at a time, without loading the menu scene. Make and Manager
 * build a component on an inactive object, set its fields and then switch it on, so it wakes fully
 * set up; the tests then step frames or run seconds and read positions, texts and flags. Several
 * tests rest on static state such as the player, the shown elements, the platform and the screen
 * size. The last test puts the paged list together through MenuKit instead of by hand.
 */
using System.Numerics;
using LongHaul.Content.Templates;
using LongHaul.Engine;
using LongHaul.Engine.Animation;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Ui;
using LongHaul.Game.Foundation;
using LongHaul.Game.Menus;
using LongHaul.Game.Profile;
using LongHaul.Packages.Sky;

namespace LongHaul.Game.Tests.Menus;

/// <summary>The menu's components on their own: paging, the ticker, the message box, the bootstrap, slides and pulses, the safe area.</summary>
public class MenuComponentTests : GameTest
{
    public MenuComponentTests() => LongHaul.Content.ContentResources.RegisterAll();

    /// <summary>
    /// Builds an object with a UiRect and one component. setUp runs while the object is still
    /// inactive, so fields it sets are there when the component wakes. No frame has been stepped
    /// when the component is returned.
    /// </summary>
    static T Make<T>(Action<T> setUp = null, SceneObject parent = null) where T : Component, new()
    {
        var o = new SceneObject(typeof(T).Name);
        if (parent != null) o.transform.SetParent(parent.transform, false);
        o.SetActive(false);
        o.AddComponent<UiRect>();
        var c = o.AddComponent<T>();
        setUp?.Invoke(c);
        o.SetActive(true);
        return c;
    }

    static SceneObject PagingButton(string name)
    {
        var o = new SceneObject(name);
        o.AddComponent<Image>();
        o.AddComponent<Button>();
        return o;
    }

    /// <summary>
    /// A paging button counts as active only when its picture is drawn and it takes presses; one
    /// that is merely hidden or merely locked does not.
    /// </summary>
    static bool Active(SceneObject button) => button.GetComponent<Image>().enabled && button.GetComponent<Button>().interactable;

    /// <summary>
    /// Nine entries at four a page give 4, 4 and 1, and an exact fit adds no empty page. Size 0
    /// puts all entries on one page, and -1 puts one on each.
    /// </summary>
    [Theory]
    [InlineData(9, 4, "4 4 1")]
    [InlineData(8, 4, "4 4")]
    [InlineData(5, 0, "5")]
    [InlineData(3, -1, "1 1 1")]
    public void Entries_are_put_on_pages_of_the_page_size(int entries, int size, string pages)
    {
        var next = PagingButton("Next");
        var prev = PagingButton("Prev");
        var slider = Make<UISlider>(s => { s.auto = false; s.pageItemSize = size; s.btnNext = next; s.btnPrev = prev; });
        var source = Enumerable.Range(0, entries).Select(i => new SceneObject("Entry " + i).AddComponent<UiRect>()).ToArray<Component>();
        slider.SetSource(source);
        Assert.Equal(pages, string.Join(" ", slider.Pages.Select(p => p.transform.childCount)));
        Assert.Equal("Page1", slider.Pages[0].name);
    }

    [Fact]
    public void Paging_walks_the_pages_and_greys_the_buttons_at_the_ends()
    {
        var next = PagingButton("Next");
        var prev = PagingButton("Prev");
        var last = new SceneObject("More Below");
        // The page size is left at its default, with which nine entries make three pages.
        var slider = Make<UISlider>(s => { s.auto = false; s.btnNext = next; s.btnPrev = prev; s.disableOnLastPage = last; });
        slider.SetSource(Enumerable.Range(0, 9).Select(i => new SceneObject("Entry " + i).AddComponent<UiRect>()).ToArray<Component>());
        // The slider was first enabled before it had a source. Switching it off and on sets the
        // page and the buttons again, now with the pages in place.
        slider.enabled = false;
        slider.enabled = true;
        Assert.Equal(1, slider.page);
        Assert.False(Active(prev));
        Assert.True(Active(next));
        Assert.True(slider.Pages[0].activeSelf && !slider.Pages[1].activeSelf);

        // Press goes through the handler on the button and BtnNext is called directly; each moves
        // one page, from 1 to 2 to 3.
        next.GetComponent<Button>().Press();
        slider.BtnNext();
        Assert.Equal(3, slider.page);
        Assert.False(Active(next));
        Assert.False(last.activeSelf);
        // A step past the last page is ignored rather than wrapping to the first.
        slider.BtnNext();
        Assert.Equal(3, slider.page);
        Assert.True(slider.Pages[2].activeSelf);

        slider.BtnPrev();
        slider.BtnPrev();
        Assert.Equal(1, slider.page);
        Assert.False(Active(prev));
        Assert.True(last.activeSelf);
        slider.BtnPrev();
        Assert.Equal(1, slider.page);
    }

    [Fact]
    public void With_one_page_next_stays_active_and_does_nothing_and_preview_mode_fills_itself()
    {
        var next = PagingButton("Next");
        var slider = Make<UISlider>(s => { s.auto = false; s.btnNext = next; });
        slider.SetSource(new Component[] { new SceneObject("Only").AddComponent<UiRect>() });
        slider.enabled = false;
        slider.enabled = true;
        slider.BtnNext();
        Assert.Equal(1, slider.page);
        // Unlike the last of several pages, a single page leaves next active although it leads
        // nowhere.
        Assert.True(Active(next));

        var item = SceneObject.CreateTemplate("Item");
        item.AddComponent<UiRect>();
        // auto is not switched off here, so the slider makes its own items from the template, ten
        // of them on three pages.
        var preview = Make<UISlider>(s => { s.itemTemplate = item; s.testItemSize = 10; });
        Assert.Equal(3, preview.Pages.Count);
        Assert.Equal(1f / 108f, preview.Pages[0].transform.GetChild(0).localScale.X, 5);
    }

    [Fact]
    public void The_ticker_cycles_the_six_statistics_and_shows_the_distance_in_kilometres()
    {
        UseContent();
        // Counts as one finished job of 4589 metres, which the ticker rounds to 4.6 KM.
        Player.SetGameSuccess(4589);
        var sky = new SceneObject("Sky").AddComponent<SkySystem>();
        sky.dateTime = new DateTime(2026, 3, 9, 12, 0, 0);
        var ticker = Make<TextSlider>();
        // The seventh call starts the cycle of six again, which leaves the date as the next text
        // to come.
        var texts = Enumerable.Range(0, 7).Select(_ => ticker.GetText()).ToList();
        Assert.Equal(texts[0], texts[6]);
        Assert.Equal("Money: <color=#89BA0AFF>5000$</color>", texts[0]);
        Assert.Equal("Date: <color=#F7D610FF>09/03/2026</color>", texts[1]);
        Assert.Equal("Jobs done: <color=#add8e6ff>1</color>", texts[2]);
        Assert.Equal("Distance driven: <color=#F7D610FF>4.6 KM</color>", texts[3]);
        Assert.Equal("Drivers: <color=#FF0000FF>0</color>", texts[4]);
        Assert.Equal("Trucks: <color=#F7D610FF>1</color>", texts[5]);
        // Dates and decimals as the player's language writes them.
        LocalizationTable.CurrentLanguage = "TURKISH";
        Assert.Equal("Tarih: <color=#F7D610FF>9.03.2026</color>", ticker.GetText());
        // Passes over the jobs text, so that the call after it gives the distance.
        ticker.GetText();
        Assert.Equal("Katedilen yol: <color=#F7D610FF>4,6 KM</color>", ticker.GetText());
    }

    [Fact]
    public void The_ticker_spawns_items_that_move_and_go_and_leaves_more_room_after_long_ones()
    {
        UseContent();
        var template = SceneObject.CreateTemplate("Item");
        template.AddComponent<UiRect>();
        // Without wrapping, a label's width follows the length of its text, which the check on the
        // gap below depends on.
        template.AddComponent<Text>().wrap = false;
        template.AddComponent<TickerItem>();
        var ticker = Make<TextSlider>(t => { t.itemTemplate = template; t.spawnLocation = 600f; });
        Step(1);
        // How soon the first item appears is left open; the test only needs one to exist within
        // the limit.
        RunUntil(() => ticker.transform.childCount > 0, 60);
        var first = ticker.transform.GetChild(0);
        float x0 = first.localPosition.X;
        Step(10);
        Assert.True(first.localPosition.X < x0);
        // _spawnTime is the wait now in force and spawnTime the base value, so the difference is
        // what the width of the text added.
        float gap = ticker._spawnTime;
        Assert.True(gap > ticker.spawnTime, "a wider text waits longer");
        RunSeconds(10f);
        Assert.True(first.isDestroyed);
    }

    /// <summary>
    /// Builds the menu manager with its labels and a hidden Information screen. The screen is made
    /// first and carries the manager's category, since messages are shown by that name. setUp runs
    /// last, so a test can override what is set here.
    /// </summary>
    static UIManager Manager(Action<UIManager> setUp = null)
    {
        UseContent();
        var screen = new SceneObject("Information");
        screen.AddComponent<UiElement>().category = UIManager.Category;
        screen.SetActive(false);
        return Make<UIManager>(u =>
        {
            u.txtMoney = new SceneObject("Money").AddComponent<Text>();
            u.txtInformationHeader = new SceneObject("Header").AddComponent<Text>();
            u.txtInformation = new SceneObject("Body").AddComponent<Text>();
            u.btnInformationClose = new SceneObject("Close");
            setUp?.Invoke(u);
        });
    }

    [Fact]
    public void A_new_player_is_named_and_the_money_label_shows_a_plain_number()
    {
        var ui = Manager();
        Step(1);
        // TA and six digits from 0 to 8; a 9 in the name would fail.
        Assert.Matches("^TA[0-8]{6}$", Player.GetPlayer().Name);
        Player.AddMoney(-3500);
        // The label follows the money on the next frame, so each change needs a step. The player
        // starts with 5000: 5000 - 3500 = 1500, then 11500, written without a separator.
        Step(1);
        Assert.Equal("1500", ui.txtMoney.text);
        Player.AddMoney(10000);
        Step(1);
        Assert.Equal("11500", ui.txtMoney.text);
    }

    [Theory]
    [InlineData("player")]
    [InlineData("Ayşe")]
    public void A_player_with_another_name_keeps_it(string name)
    {
        UseContent();
        // Set before the manager's first frame, because that is when a new player would be given a
        // name.
        Player.SetPlayerName(name);
        Manager();
        Step(1);
        Assert.Equal(name, Player.GetPlayer().Name);
    }

    [Fact]
    public void A_message_without_a_header_says_Warning_and_may_come_without_its_close_button()
    {
        var ui = Manager();
        Step(1);
        ui.ShowMessage("Not enough money", "", closeEnabled: false);
        Assert.True(UiElements.IsShown("Information", "Menu"));
        Assert.Equal("Warning", ui.txtInformationHeader.text);
        Assert.Equal("Not enough money", ui.txtInformation.text);
        Assert.False(ui.btnInformationClose.activeSelf);
        // closeEnabled is left out and counts as true, so the button hidden by the first message
        // has to come back.
        ui.ShowMessage("Second", "Header");
        Assert.Equal(("Header", "Second"), (ui.txtInformationHeader.text, ui.txtInformation.text));
        Assert.True(ui.btnInformationClose.activeSelf);
        ui.CloseMessage();
        Assert.False(UiElements.IsShown("Information", "Menu"));
    }

    [Fact]
    public void The_low_device_warning_shows_once_on_a_low_device_and_always_when_forced()
    {
        // The quality level comes from a static function that tests can replace; level 0 counts as
        // a low device.
        UIManager.automaticQualityLevel = () => 0;
        var ui = Manager();
        Step(1);
        Assert.True(UiElements.IsShown("Information", "Menu"));
        Assert.Equal("Your computer looks slow for this game. Lower graphics settings will keep it smooth.", ui.txtInformation.text);
        // Removing the manager and hiding its message stands for leaving the menu. Without the
        // Hide the first message would still count as shown and spoil the next check.
        SceneObject.DestroyImmediate(ui.sceneObject);
        UiElements.Hide("Information", "Menu");

        var again = Manager();
        Step(1);
        // The new manager stays silent, so the mark that the warning was shown is kept outside the
        // manager object.
        Assert.False(UiElements.IsShown("Information", "Menu"));
        SceneObject.DestroyImmediate(again.sceneObject);

        // Level 2 is not low, so only the forcing flag can bring the warning up here.
        UIManager.automaticQualityLevel = () => 2;
        Manager(u => u.testYourDeviceLow = true);
        Step(1);
        Assert.True(UiElements.IsShown("Information", "Menu"));
    }

    [Fact]
    public void The_bootstrap_makes_each_service_once_and_keeps_the_music_of_one_found()
    {
        // The templates are assigned while the object is inactive, because the services are made
        // from them when it wakes.
        SceneObject Bootstrap(bool music)
        {
            var o = new SceneObject("ManagerControl");
            o.SetActive(false);
            var b = o.AddComponent<ManagerControl>();
            b.assetsDB = ServiceTemplates.DBAsset;
            b.audioManager = ServiceTemplates.AudioManager;
            b.missionManager = ServiceTemplates.MissionManager;
            b.loaderManager = ServiceTemplates.LoadingHook;
            b.debugConsole = ServiceTemplates.DevConsole;
            b.playMusic = music;
            o.SetActive(true);
            return o;
        }
        Bootstrap(music: false);
        var audio = AudioManager.Instance;
        Assert.False(audio.audioSourceBackgroundMusic.isPlaying);
        // Started by hand, so that the second bootstrap, which asks for no music, would be caught
        // if it stopped a service it merely found.
        audio.PlayBackgroundMusic();
        Bootstrap(music: false);
        // Gives duplicates, if there were any, two frames to settle before the services are
        // counted.
        Step(2);
        Assert.Single(SceneObject.FindObjectsOfType<AudioManager>());
        Assert.Single(SceneObject.FindObjectsOfType<DBAsset>());
        Assert.Single(SceneObject.FindObjectsOfType<LongHaul.Game.Trip.MissionManager>());
        Assert.Single(SceneObject.FindObjectsOfType<LongHaul.Packages.DevConsole.ConsoleOverlay>());
        Assert.True(audio.audioSourceBackgroundMusic.isPlaying, "a service found is left as it is");
    }

    [Fact]
    public void A_slide_runs_once_at_a_time_and_turns_the_loop_round()
    {
        var target = new SceneObject("Target");
        target.transform.position = new Vector3(100f, 0f, 0f);
        int done = 0;
        var anim = Make<UIAnimator>(a => { a.targetTransform = target.transform; a.animationSpeed = 2f; a.MoveCompeletDelegate = () => done++; });
        Step(1);
        anim.Move();
        // The second call comes while the first slide runs and must be dropped; otherwise done
        // would reach 2.
        anim.Move();
        RunSeconds(1f);
        // Halfway through the two seconds. The wide range allows for a curve that is not linear.
        Assert.InRange(anim.transform.position.X, 20f, 80f);
        RunSeconds(1.1f);
        Assert.Equal(1, done);
        Assert.False(anim.animState);
        Assert.Equal(100f, anim.transform.position.X, 2);
        // The loop starts from 100 and so runs back to 0. animState tells the ends apart: false at
        // the target, true at the starting place.
        anim.MoveLoop();
        RunSeconds(2.1f);
        Assert.Equal(0f, anim.transform.position.X, 2);
        Assert.True(anim.animState);
    }

    [Fact]
    public void A_scale_opens_in_half_a_second_at_speed_two_and_closing_hides_the_panel()
    {
        var panel = new SceneObject("Panel");
        // Here animationSpeed is a rate: 1 / 2 gives half a second, while for the slide above 2
        // means two seconds. The linear curves make the scale equal the share of time passed,
        // about 0.5 after 0.25 seconds.
        var anim = Make<UIAnimator>(a => { a.StartGames.Add(panel); a.animationSpeed = 2f; a.scaleCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f); a.scaleCurve_back = AnimationCurve.Linear(0f, 1f, 1f, 0f); });
        anim.Scale();
        RunSeconds(0.25f);
        Assert.InRange(panel.transform.localScale.X, 0.4f, 0.6f);
        RunSeconds(0.3f);
        Assert.InRange(panel.transform.localScale.X, 0.95f, 1f);
        anim.ScaleBack();
        // Longer than the half second that closing takes, since the panel is switched off only at
        // the end.
        RunSeconds(0.6f);
        Assert.False(panel.activeSelf);
    }

    [Fact]
    public void A_pulse_with_wrong_bounds_is_put_right_and_pausing_hands_it_to_the_animator()
    {
        // A start of 1.5 above an end of 1.2 is not swapped: both values are replaced, by 1 and
        // 1.4.
        var pulse = Make<ButtonScaleEff>(p => { p.scaleStartValue = 1.5f; p.scaleEndValue = 1.2f; p.sceneObject.AddComponent<Animator>(); });
        Assert.True(LoggedContains("缩放参数错误，请重新设置"));
        Assert.Equal((1f, 1.4f), (pulse.scaleStartValue, pulse.scaleEndValue));
        float most = 0f;
        // Notes the largest scale until the pulse turns round. It may pass 1.4 by part of a
        // frame's growth, hence the limit of 1.42.
        RunUntil(() => { most = MathF.Max(most, pulse.transform.localScale.X); return !pulse.isAdd; }, 200);
        Assert.InRange(most, 1.39f, 1.42f);
        RunUntil(() => pulse.isAdd, 200);
        Assert.False(pulse.animator.enabled);
        // A time scale this close to 0 already counts as paused, and the animator takes over from
        // the pulse.
        Time.timeScale = 0.0001f;
        Step(2);
        Assert.True(pulse.animator.enabled);
    }

    /// <summary>
    /// Only the wide notched size gets insets, 132 on each side; the right one is negative because
    /// offsetMax shrinks a panel inwards. Upright and at 1920 by 1080 the component stays enabled
    /// with no insets, and on Linux it switches itself off.
    /// </summary>
    [Theory]
    [InlineData("iOS", 2436, 1125, 132f, -132f)]
    [InlineData("iOS", 1125, 2436, 0f, 0f)]
    [InlineData("iOS", 1920, 1080, 0f, 0f)]
    [InlineData("Linux", 2436, 1125, 0f, 0f)]
    public void The_safe_area_narrows_a_panel_only_on_a_notched_phone(string platform, int w, int h, float left, float right)
    {
        // Platform and screen size are static, so they are saved here and restored in the finally
        // block for the tests that follow.
        string was = Application.platform;
        int sw = Screen.width, sh = Screen.height;
        try
        {
            Application.platform = platform;
            Screen.width = w;
            Screen.height = h;
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            // Without scaling, one canvas unit is one screen pixel, so the offsets can be compared
            // with the pixel insets directly.
            canvas.scaleWithScreenSize = false;
            // Stretched to its parent, so that the offsets measure the distance from the canvas
            // edges.
            var panel = Make<SafeAreaCanvas>(parent: canvas.sceneObject, setUp: p => p.GetComponent<UiRect>().Stretch());
            panel.UpdateSafeArea();
            var r = panel.RectTransform;
            Assert.Equal(platform == "iOS", panel.enabled);
            Assert.Equal(left, r.offsetMin.X, 2);
            Assert.Equal(right, r.offsetMax.X, 2);
        }
        finally
        {
            Application.platform = was;
            Screen.width = sw;
            Screen.height = sh;
        }
    }

    [Fact]
    public void The_kit_s_paged_list_stacks_its_entries_and_hides_the_arrow_at_each_end()
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        // Nine rows at four a page make three pages, the last holding row 8 alone.
        var list = LongHaul.Content.Scenes.Menu.Kit.MenuKit.PagedList(canvas.sceneObject, "Jobs", new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 400f), perPage: 4);
        var rows = Enumerable.Range(0, 9).Select(i =>
        {
            var r = new SceneObject("Row " + i).AddComponent<UiRect>();
            r.sizeDelta = new Vector2(100f, 60f);
            return r;
        }).ToArray<Component>();
        list.SetSource(rows);
        // As in the paging test, enabling again after SetSource brings the first page and its
        // arrows up to date.
        list.enabled = false;
        list.enabled = true;
        Step(2);
        Assert.Equal(3, list.Pages.Count);
        Assert.False(list.btnPrev.GetComponent<Image>().enabled);
        Assert.True(list.btnNext.GetComponent<Image>().enabled);
        Assert.Equal("1 / 3", list.transform.Find("Page Count").sceneObject.GetComponent<Text>().text);
        // Stacked top to bottom at the page's full width.
        var first = rows[0].GetComponent<UiRect>().GetScreenRect();
        var second = rows[1].GetComponent<UiRect>().GetScreenRect();
        // Screen y grows downwards, so the second row begins at or below the first one's yMax.
        Assert.True(second.y >= first.yMax, $"{first} {second}");
        // The rows were made 100 wide, so equal widths show that the page has stretched them.
        Assert.Equal(list.PagesObject.GetComponent<UiRect>().GetScreenRect().width, first.width, 1);
        list.btnNext.GetComponent<Button>().Press();
        list.btnNext.GetComponent<Button>().Press();
        Step(1);
        Assert.Equal(3, list.page);
        Assert.False(list.btnNext.GetComponent<Image>().enabled);
        Assert.True(rows[8].sceneObject.activeInHierarchy);
        // Row 0 is inactive through its page, which is why activeInHierarchy is asked.
        Assert.False(rows[0].sceneObject.activeInHierarchy);
    }
}
