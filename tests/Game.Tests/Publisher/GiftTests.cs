/*
 * Runs the gift screen and the sign-in in the loaded menu on a clock fixed at a local morning, so
 * a wait of a day is one Clock.Advance. A typical test opens the screen, presses something and
 * compares the labels with the player's fields: GiftCount for gifts waiting, EarnGiftCount for
 * videos granted in the period. To see the effect of a long wait it moves the clock while the
 * screen is closed and then opens it again. The clock is shared state, so it is set before the
 * menu loads and reset in Dispose.
 */
using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Storage;
using LongHaul.Engine.Ui;
using LongHaul.Game.Profile;
using LongHaul.Game.Publisher;
using LongHaul.Game.SceneUtilities;

namespace LongHaul.Game.Tests.Publisher;

/// <summary>The gift screen against a clock the test sets, and the daily sign-in.</summary>
public class GiftTests : MenuFixture
{
    static readonly DateTime Start = new(2025, 3, 10, 9, 30, 0, DateTimeKind.Local);

    public GiftTests()
    {
        // Comes before LoadMenu, so that anything the menu dates while loading, such as the first
        // sign-in, falls on 10 March 2025.
        Clock.Set(Start);
        LoadMenu();
    }

    /// <summary>
    /// Inactive objects are included, so the screen can be reached without being opened, as the
    /// test of RandomGift does.
    /// </summary>
    static Gifts Screen => SceneObject.FindObjectOfType<Gifts>(includeInactive: true);

    static void Open()
    {
        UiElements.Show("Gifts", "Menu");
        Step(2);
    }

    static void Close()
    {
        UiElements.Hide("Gifts", "Menu");
        Step();
    }

    [Fact]
    public void A_new_player_waits_24_hours_for_the_first_gift_and_then_one_is_waiting()
    {
        // The expected count labels below are written out in Chinese, so the language has to be
        // fixed before the screen fills them.
        LocalizationTable.CurrentLanguage = "CHINESE";
        Open();
        var gifts = Screen;
        Assert.Equal(0, Player.GetPlayer().GiftCount);
        Assert.Equal("剩余次数: 0", gifts.txtGiftCount.text);
        // The countdown shows whole seconds left, so a moment after opening it reads 23:59:59.
        Assert.Equal(LocalizationTable.GetTranslation("DurationForRights") + ": 23:59:59", gifts.txtTime.text);
        Assert.False(gifts.giftCollider.enabled);
        Assert.True(gifts.handAnimationButton.activeSelf);
        // Frames do not move the clock the test has set, so these two seconds on the label come
        // from the running frames.
        RunSeconds(2f);
        Assert.EndsWith("23:59:57", gifts.txtTime.text);
        Close();

        Clock.Advance(TimeSpan.FromHours(23) + TimeSpan.FromMinutes(59));
        Open();
        Assert.Equal(0, Player.GetPlayer().GiftCount);
        // The two seconds run above are not carried over: on opening, the time left is worked out
        // from the clock again. 24:00:00 less 23:59:00 is one minute, which reads 00:00:59 a
        // moment later.
        Assert.EndsWith("00:00:59", gifts.txtTime.text);
        Close();

        // Together 24 hours and 1 minute since the start, just past the wait.
        Clock.Advance(TimeSpan.FromMinutes(2));
        Open();
        Assert.Equal(1, Player.GetPlayer().GiftCount);
        Assert.Equal("剩余次数: 1", gifts.txtGiftCount.text);
        Assert.Equal("", gifts.txtTime.text);
        Assert.True(gifts.giftCollider.enabled);
        Assert.True(gifts.handAnimationGift.activeSelf);
        Assert.False(gifts.handAnimationButton.activeSelf);
    }

    [Fact]
    public void Touching_the_box_in_its_picture_opens_the_gift_pays_up_to_4999_and_restarts_the_countdown()
    {
        Clock.Advance(TimeSpan.FromHours(25));
        Open();
        int money = Player.GetPlayer().Money;
        // Ten minutes lie between finding the gift and opening it, so LastGiftTime can equal now
        // only if the countdown restarts from the touch.
        Clock.Advance(TimeSpan.FromMinutes(10));
        var now = Clock.Now;

        Click(SceneObject.Find("View").GetComponent<UiRect>());
        var p = Player.GetPlayer();
        Assert.Equal(0, p.GiftCount);
        // The amount is random, so the difference in money stands in for it in the label and log
        // checks that follow.
        Assert.InRange(p.Money - money, 0, 4999);
        Assert.Equal(now, p.LastGiftTime);
        Assert.Equal((p.Money - money).ToString(), Screen.txtGiftValue.text);
        Assert.True(Screen.giftMoney.activeSelf);
        Step();
        Assert.EndsWith("23:59:59", Screen.txtTime.text);
        Assert.False(Screen.giftCollider.enabled);
        Assert.True(LoggedContains("showTip：你获得了" + (p.Money - money) + "元"));
        // The box jumps, its lid flies, then it is idle again with the gift gone.
        var box = SceneObject.FindObjectOfType<GiftBoxRig>().GetComponent<LongHaul.Engine.Animation.Animator>();
        Assert.Equal(GiftBoxRig.Jump, box.currentState);
        RunSeconds(0.8f);
        Assert.Equal(GiftBoxRig.Open, box.currentState);
        RunSeconds(4f);
        Assert.Equal(GiftBoxRig.Idle, box.currentState);

        // Touching it again with nothing waiting does nothing.
        Click(SceneObject.Find("View").GetComponent<UiRect>());
        Assert.Equal(p.Money, Player.GetPlayer().Money);
        Assert.Equal(GiftBoxRig.Idle, box.currentState);

        // A new run reads the opened gift back from the data folder.
        Runtime.Reset();
        DataFolder.Set(dataDir);
        // The clock goes back to the moment of opening, so no new gift can fall due before the
        // count is read.
        Clock.Set(now);
        Assert.Equal(0, Player.GetPlayer().GiftCount);
        Assert.Equal(p.Money, Player.GetPlayer().Money);
    }

    [Theory]
    [InlineData(1, 100)]
    [InlineData(4000, 4001)]
    [InlineData(0, 5000)]
    public void A_gift_pays_from_the_lowest_up_to_one_below_the_highest(int min, int max)
    {
        var gifts = Screen;
        gifts.minGiftValue = min;
        gifts.maxGiftValue = max;
        // The highest value is exclusive: 4000 and 4001 leave only 4000, which pins both ends. The
        // wider ranges are random, hence the 200 draws.
        for (int i = 0; i < 200; i++) Assert.InRange(gifts.RandomGift(), min, max - 1);
    }

    [Fact]
    public void Six_videos_are_granted_in_a_period_the_seventh_is_refused_and_they_return_24_hours_after_the_last()
    {
        Open();
        var watch = FindButton("Watch Video");
        for (int i = 1; i <= 6; i++)
        {
            // The videos are spread from 09:35 to 10:00, so the check of LastEarnGiftTime after
            // the loop tells the last one from the first.
            Clock.Advance(TimeSpan.FromMinutes(5));
            Click(watch);
            Assert.Equal(i, Player.GetPlayer().GiftCount);
            Assert.Equal(i, Player.GetPlayer().EarnGiftCount);
            // While gifts wait there is no countdown.
            Assert.Equal("", Screen.txtTime.text);
        }
        var lastVideo = Player.GetPlayer().LastEarnGiftTime;
        Assert.Equal(Clock.Now, lastVideo);

        // The seventh press opens no video: it clears IsEarnGift, leaves the count at six and
        // swaps the gift screen for a message over the main menu.
        Click(watch);
        var p = Player.GetPlayer();
        Assert.Equal(6, p.GiftCount);
        Assert.False(p.IsEarnGift);
        Assert.False(UiElements.IsShown("Gifts", "Menu"));
        Assert.True(UiElements.IsShown("MainMenu", "Menu"));
        Assert.True(UiElements.IsShown("Information", "Menu"));
        Assert.Equal(LocalizationTable.GetTranslation("GiftFull"), LongHaul.Game.Menus.UIManager.Instance.txtInformation.text);
        Assert.Equal(6, Logged.Count(e => e.message == "openVideo"));
        LongHaul.Game.Menus.UIManager.Instance.CloseMessage();

        // Not yet 24 hours after the last video: still refused.
        Clock.Advance(TimeSpan.FromHours(23));
        Open();
        Assert.False(Player.GetPlayer().IsEarnGift);
        Close();
        // This makes it 10:00:01 on the next day, one second more than 24 hours after the sixth
        // video.
        Clock.Advance(TimeSpan.FromHours(1) + TimeSpan.FromSeconds(1));
        Open();
        p = Player.GetPlayer();
        Assert.True(p.IsEarnGift);
        Assert.Equal(0, p.EarnGiftCount);
        Click(FindButton("Watch Video"));
        // Six unopened gifts and this new one. The day that has passed adds no free gift, because
        // none is counted down to while gifts wait.
        Assert.Equal(7, Player.GetPlayer().GiftCount);
    }

    [Fact]
    public void Without_the_refusal_the_count_stays_at_six_and_the_next_press_is_refused_first()
    {
        Open();
        var watch = FindButton("Watch Video");
        for (int i = 0; i < 6; i++) Click(watch);
        Close();
        // Six presses leave IsEarnGift true, and then even three days do not reset the count. In
        // the test above the reset came only after a refused press had cleared the flag.
        Clock.Advance(TimeSpan.FromDays(3));
        Open();
        Assert.Equal(6, Player.GetPlayer().EarnGiftCount);
        Assert.True(Player.GetPlayer().IsEarnGift);
        Click(FindButton("Watch Video"));
        Assert.False(Player.GetPlayer().IsEarnGift);
        Assert.Equal(6, Logged.Count(e => e.message == "openVideo"));
    }

    [Fact]
    public void The_sign_in_logs_once_a_day_and_again_on_the_next_calendar_day()
    {
        int Shown() => Logged.Count(e => e.message == "Showing Sign-In Popup");
        // The menu asks once it is on the screen.
        Step(2);
        Assert.Equal(1, Shown());
        var signIn = SignInManager.Instance;
        signIn.SignInShow();
        Clock.Set(new DateTime(2025, 3, 10, 23, 59, 0, DateTimeKind.Local));
        signIn.SignInShow();
        Assert.Equal(1, Shown());
        // Only two minutes after the last call, but past midnight: the calendar date decides, not
        // the hours gone by.
        Clock.Set(new DateTime(2025, 3, 11, 0, 1, 0, DateTimeKind.Local));
        signIn.SignInShow();
        Assert.Equal(2, Shown());
        Assert.Equal(new DateTime(2025, 3, 11), signIn.lastSignInDate);

        // The stored day holds across a restart, and a switched-off sign-in says nothing.
        Runtime.Reset();
        DataFolder.Set(dataDir);
        Clock.Set(new DateTime(2025, 3, 11, 18, 0, 0, DateTimeKind.Local));
        var again = new SceneObject("SignInManager").AddComponent<SignInManager>();
        again.SignInShow();
        Assert.Equal(2, Shown());
        // On 12 March the popup would be due again, so only the switch keeps it quiet here.
        Clock.Advance(TimeSpan.FromDays(1));
        again.openSwitch = false;
        again.SignInShow();
        Assert.Equal(2, Shown());
    }

    [Fact]
    public void An_unreadable_stored_sign_in_date_counts_as_a_new_day_and_is_replaced()
    {
        Preferences.SetString(SignInManager.Key, "not a date");
        var s = SignInManager.Instance;
        // The date held in memory is cleared, so the unreadable stored text is what the call has
        // to deal with.
        s.lastSignInDate = default;
        s.SignInShow();
        Assert.True(LoggedContains("cannot be read", LogLevel.Warning));
        Assert.True(DateTime.TryParse(Preferences.GetString(SignInManager.Key), out var stored));
        Assert.Equal(Clock.Now.Date, stored);
    }

    public override void Dispose()
    {
        // The clock is static and would otherwise carry the test's date into later tests.
        Clock.Reset();
        base.Dispose();
    }
}
