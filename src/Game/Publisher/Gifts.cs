using System.Globalization;
using LongHaul.Engine;
using LongHaul.Engine.Animation;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Physics;
using LongHaul.Engine.Ui;
using LongHaul.Game.Foundation;
using LongHaul.Game.Menus;
using LongHaul.Game.Profile;
using LongHaul.Game.Trip;
using Timer = LongHaul.Game.Trip.Timer;

namespace LongHaul.Game.Publisher;

/// <summary>
/// The gift screen: a free gift 24 hours after the last one was opened, up to six more a period through rewarded
/// videos, and the opening of one (a random amount of money). The countdown to the next free gift runs on the
/// <see cref="Timer"/> beside it; every time is read from <see cref="Clock"/>.
/// </summary>
public class Gifts : Component
{
    public const string Element = "Gifts";
    public const int VideosPerPeriod = 6;

    public Text txtTime;
    public Text txtGiftCount;
    public Text txtGiftValue;
    public SceneObject giftMoney;
    public Collider giftCollider;
    public SceneObject effects;
    public int giftWaitHour = 24;
    public int minGiftValue = 0;
    public int maxGiftValue = 5000;
    public SceneObject handAnimationGift;
    public SceneObject handAnimationButton;

    /// <summary>Raised when a gift has been opened, with its amount.</summary>
    public GameEvent<int> onGiftOpened = new();

    Timer Countdown => GetComponent<Timer>();

    protected override void OnEnabled()
    {
        giftMoney?.SetActive(false);
        TimerControl();
        GiftBtnControl();
    }

    protected override void OnDisabled() => Countdown?.StopTimer();

    public void TimerControl()
    {
        if (txtTime != null) txtTime.text = "";
        var player = Player.GetPlayer();
        var now = Clock.Now;
        double seconds = (player.LastGiftTime.AddHours(giftWaitHour) - now).TotalSeconds;
        if (seconds < 0 && player.GiftCount == 0) Player.SetGiftCount(1);
        else if (seconds >= 0 && player.GiftCount == 0)
        {
            var timer = Countdown;
            if (timer != null)
                timer.StartTimer(Number.ToInt(seconds), txtTime, true, LocalizationTable.GetTranslation("DurationForRights") + ": ", true);
        }
        if (player.LastEarnGiftTime.AddHours(giftWaitHour) < now && !player.IsEarnGift)
            Change(p => { p.IsEarnGift = true; p.EarnGiftCount = 0; });
    }

    public void GiftBtnControl()
    {
        int count = Player.GetPlayer().GiftCount;
        if (txtGiftCount != null) txtGiftCount.text = LocalizationTable.GetTranslation("GiftsLeft") + ": " + count.ToString(CultureInfo.InvariantCulture);
        bool canOpen = count > 0;
        if (giftCollider != null) giftCollider.enabled = canOpen;
        handAnimationGift?.SetActive(canOpen);
        handAnimationButton?.SetActive(!canOpen);
    }

    /// <summary>Opening the waiting gift: the celebration, a random amount of money, and the countdown from now.</summary>
    public void BtnGiftOnClick()
    {
        if (Player.GetPlayer().GiftCount <= 0) { Log.Warning("Gifts: no gift is waiting; nothing opened."); GiftBtnControl(); return; }
        var sound = AudioManager.Instance;
        sound?.Play("celebration");
        sound?.Play("claps");
        if (effects != null)
        {
            effects.SetActive(false);
            effects.SetActive(true);
        }
        int amount = RandomGift();
        // One save: the gift is gone, its time noted and its money paid together, or none of it.
        Player.AsOneSave(() =>
        {
            Player.SetGiftCount(-1);
            Player.SetGiftTime();
            Player.AddMoney(amount);
        });
        Constant.Bridge.showTip("你获得了" + amount.ToString(CultureInfo.InvariantCulture) + "元");
        if (txtGiftValue != null) txtGiftValue.text = amount.ToString(CultureInfo.InvariantCulture);
        if (giftMoney != null)
        {
            giftMoney.SetActive(true);
            giftMoney.GetComponent<Animator>()?.Play("GiftAnimation");
        }
        GiftBtnControl();
        TimerControl();
        onGiftOpened?.Invoke(amount);
    }

    /// <summary>A random amount from <see cref="minGiftValue"/> up to one below <see cref="maxGiftValue"/>.</summary>
    public int RandomGift() => maxGiftValue > minGiftValue ? Rng.Range(minGiftValue, maxGiftValue) : minGiftValue;

    public void BtnWatchVideo()
    {
        var player = Player.GetPlayer();
        if (player.EarnGiftCount <= VideosPerPeriod - 1 && player.IsEarnGift)
        {
            Log.Info("BtnWatchVideo");
            Constant.Bridge.openVideo(VideoWatched);
            return;
        }
        UiElements.Hide(Element, UIManager.Category);
        UiElements.Show("MainMenu", UIManager.Category);
        UIManager.Instance?.ShowMessage(LocalizationTable.GetTranslation("GiftFull"));
        Change(p => p.IsEarnGift = false);
    }

    void VideoWatched()
    {
        if (isDestroyed) return;
        Countdown?.StopTimer();
        var now = Clock.Now;
        Change(p =>
        {
            p.GiftCount = p.GiftCount == int.MaxValue ? p.GiftCount : p.GiftCount + 1;
            p.EarnGiftCount++;
            p.LastEarnGiftTime = now;
        });
        giftMoney?.SetActive(false);
        if (txtTime != null) txtTime.text = "";
        GiftBtnControl();
        handAnimationGift?.SetActive(true);
        handAnimationButton?.SetActive(false);
    }

    static void Change(Action<Player> change) => Player.AsOneSave(() =>
    {
        var p = Player.GetPlayer();
        change(p);
        Player.SavePlayer(p);
    });
}
