/*
 * Runs the driver's needs, purchases, pause and end screens during a trip. While the truck moves
 * fast enough, Fuel, Hungry and Sleep count down their ticks; an empty tank leads through
 * FuelControl to BuyPanel, while hunger and tiredness raise the warning count and start repeating
 * sounds. BuyPanel stops the truck and stores what is on sale, Buy checks the money, and
 * FinishPurchase charges after a wait and closes the panel through BuyCancel. Crash damage adds up
 * in the GameManager until it brings GameOver, whose flag then blocks new buy panels and keeps the
 * truck disabled.
 */
using System.Collections;
using LongHaul.Engine;
using LongHaul.Engine.Animation;
using LongHaul.Engine.Audio;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Storage;
using LongHaul.Engine.Ui;
using LongHaul.Game.Foundation;
using LongHaul.Game.Profile;
using LongHaul.Packages.Loading;
using LongHaul.Packages.Sky;
using Station = LongHaul.Game.Trip.TriggerStation.Station;

namespace LongHaul.Game.Trip;

/// <summary>The driving HUD: needs, buy panel, messages, pause, damage, game over and the result screen.</summary>
public class UIGame : Singleton<UIGame>
{
    const string Category = "GamePlay";

    public SceneObject remainingTime;
    public Text txtRemainingTime;
    public Text txtHeader;
    public Text txtPrice;
    public float fuelDecreaseTime = 5f;
    public ProgressBar fuelBar;
    public ProgressBar buyBar;
    public Image imgPlayer;
    public Text txtWarning;
    public Text txtSleep;
    public Text txtEat;
    public float eatDecreaseTime = 5f;
    public float eatDecreaseAmount = 0.01f;
    public float sleepDecreaseTime = 5f;
    public float sleepDecreaseAmount = 0.01f;
    public Animator sleepEffect;
    public SceneObject moneyObject;
    public Text txtMoney;
    public ProgressBar damageBar;
    public Text txtMessageHeader, txtMessage;
    public Text txtInfo;
    public Text txtDelivery, txtParkExtra, txtDamage, txtDeliveryTime, txtTotal;
    public Text txtCrashCount;
    public Text txtDeliveryTimeString;
    public SceneObject buttonsSuccess, buttonsGameOver;
    public UIRadio uiRadio;
    public Station selectedStation = Station.fuel;
    public float hungry = 100f;
    public float sleep = 100f;
    public int warning;
    public float _fuelTick, _hungryTick, _sleepTick;
    public bool gamePaused;
    public bool gameOver;
    /// <summary>
    /// The time scale to go back to, written by WaitPause. It is 0 before the first pause, so
    /// Resume must not run unless gamePaused is set.
    /// </summary>
    public float currentGameTimeScale;
    /// <summary>
    /// Set by BuyPanel for fuel, so that Buy works out the same station or roadside price that the
    /// panel showed. Food and sleep prices ignore it.
    /// </summary>
    public bool _fromStation;

    // A purchase runs 13 seconds; a second press meanwhile would charge twice.
    [NotCloned] bool buying;
    [NotCloned] Sequence infoFade;

    static GameManager Trip => GameManager.Instance;
    static void Sound(string clip) => AudioManager.Instance?.Play(clip);

    protected override void OnFirstActive()
    {
        _fuelTick = fuelDecreaseTime;
        _hungryTick = eatDecreaseTime;
        _sleepTick = sleepDecreaseTime;
        // The player's own avatar; without the avatar service (a scene opened on its own) the HUD keeps its picture.
        if (imgPlayer != null && LongHaul.Game.Company.AvatarManager.GetAvatarOf(Player.GetPlayer()) is { } avatar) imgPlayer.sprite = avatar;
        if (remainingTime != null) remainingTime.SetActive(false);
        // Sets the gauge at the start, and with an empty tank opens the roadside fuel panel
        // straight away.
        FuelControl();
        Player.saveFailed.AddListener(OnSaveFailed);
        // A save may have failed before this HUD began to listen; that failure is reported now, as
        // the event will not come again for it.
        if (Player.LastSaveFailed) OnSaveFailed(SaveStatus.lastFailure);
    }

    protected override void OnDestroyed()
    {
        // The event belongs to Player, not to this HUD, so a listener left behind would still be
        // called after the HUD is gone.
        Player.saveFailed.RemoveListener(OnSaveFailed);
        base.OnDestroyed();
    }

    // The trip goes on from memory; the player hears of every save that did not reach the disk.
    void OnSaveFailed(string reason) => ShowInfo(LocalizationTable.GetTranslation("SaveFailed"));

    protected override void OnAfterFrame()
    {
        var car = Trip?.carController;
        // At a speed of 5 or less none of the three ticks moves, so standing or crawling costs no
        // fuel, food or sleep.
        if (car == null || car.speed <= 5f) return;
        Fuel();
        Hungry();
        Sleep();
    }

    public void Fuel()
    {
        var gm = Trip;
        if (gm?.assetBody == null || gm.selectedTruck == null) return;
        if (gm.assetBody.fuelDecreaseAmount == 0f) return;
        _fuelTick -= Time.deltaTime;
        if (_fuelTick > 0f) return;
        // The tick restarts at its full length and drops any overshoot, so a long frame takes one
        // portion of fuel, not several.
        _fuelTick = fuelDecreaseTime;
        gm.selectedTruck.fuel -= gm.assetBody.fuelDecreaseAmount;
        FuelControl();
    }

    public void FuelControl()
    {
        var truck = Trip?.selectedTruck;
        if (truck == null) return;
        if (fuelBar != null) fuelBar.value = truck.fuel;
        // Called after each portion burnt, after a refill and 3 seconds after the buy panel
        // closes, so a tank that is still empty brings the panel back at the roadside price.
        if (truck.fuel > 0f) return;
        Log.Info("Out Of Fuel!");
        selectedStation = Station.fuel;
        BuyPanel(Station.fuel, false);
    }

    public void Hungry()
    {
        _hungryTick -= Time.deltaTime;
        if (_hungryTick > 0f) return;
        // At 0 the method stops here, so the warning is counted and the sound scheduled once per
        // spell of hunger. The tick still runs down meanwhile, so the first loss after a meal can
        // come at once.
        if (hungry <= 0f) return;
        _hungryTick = eatDecreaseTime;
        hungry -= eatDecreaseAmount;
        if (hungry <= 0f)
        {
            Log.Info("Hungry!");
            Sound("warning");
            hungry = 0f;
            AddWarning(1);
            HungrySound();
            // The sound has just played once; it comes again after 10 seconds and then every 20,
            // until a meal or the end of the trip cancels it.
            ScheduleRepeating(nameof(HungrySound), 10f, 20f);
        }
        ShowNeed(txtEat, hungry);
    }

    public void Sleep()
    {
        _sleepTick -= Time.deltaTime;
        if (_sleepTick > 0f) return;
        if (sleep <= 0f) return;
        _sleepTick = sleepDecreaseTime;
        sleep -= sleepDecreaseAmount;
        if (sleep <= 0f)
        {
            Log.Info("Sleep!");
            Sound("warning");
            sleep = 0f;
            // Works as Hungry does, with the sleep effect on top; a hotel purchase or
            // CancelAllEffects switches it off again.
            SetSleepEffect(true);
            AddWarning(1);
            SleepSound();
            ScheduleRepeating(nameof(SleepSound), 10f, 15f);
        }
        ShowNeed(txtSleep, sleep);
    }

    public void HungrySound() => Sound("hungry");
    public void SleepSound() => Sound("yawn");

    static void ShowNeed(Text label, float level)
    {
        if (label == null) return;
        label.text = Number.Text(Number.ToInt(level));
        // White at 100, red at 0.
        int a = (int)((100f - level) * -2.5f + 255f);
        // Red stays full while green and blue fall with the level: at 50, a is -125 + 255 = 130
        // and both are about 0.51; at 0, a is 5, nearly pure red.
        label.color = new Color(1f, a / 255f, a / 255f, 1f);
    }

    void AddWarning(int delta)
    {
        warning += delta;
        if (txtWarning != null) txtWarning.text = Number.Text(warning);
    }

    void SetSleepEffect(bool on)
    {
        if (sleepEffect == null) return;
        sleepEffect.enabled = on;
        sleepEffect.sceneObject.SetActive(on);
    }

    public void MissionStart()
    {
        RemaningTimeActive();
        // Both repeats have a 60-second period, offset so that the display is on from 0 to 10 s,
        // from 60 to 70 s, and so on. Changing one period alone would make them drift apart.
        ScheduleRepeating(nameof(RemaningTimePassive), 10f, 60f);
        ScheduleRepeating(nameof(RemaningTimeActive), 60f, 60f);
    }

    public void RemaningTimeActive() => remainingTime?.SetActive(true);
    public void RemaningTimePassive() => remainingTime?.SetActive(false);

    public int FuelPriceCalculate(bool fromStation)
    {
        var gm = Trip;
        if (gm?.selectedTruck == null) return 0;
        int price = fromStation ? gm.fuelPriceStation : gm.fuelPriceRoad;
        // Fuel is a fraction of a full tank and the price is for a whole one: with fuel at 0.25
        // and a price of 200, the missing 0.75 costs 150.
        return Number.ToInt((1.0 - gm.selectedTruck.fuel) * price);
    }

    int PriceOf(Station station, bool fromStation)
    {
        var gm = Trip;
        return station switch
        {
            Station.restaurant => gm?.foodPrice ?? 0,
            Station.hotel => gm?.sleepPrice ?? 0,
            Station.fuel => FuelPriceCalculate(fromStation),
            _ => 0,
        };
    }

    public void BuyPanel(Station station, bool fromStation = true)
    {
        // Once the trip has ended (wrecked or delivered) its screen stays alone: nothing is for sale any more.
        if (gameOver || Trip?.Delivered == true) return;
        DisableCar();
        var car = Trip?.carController;
        // EnableCar gives back the controls but does not restart the engine, so the engine is
        // still off when the panel closes.
        if (car != null && car.engineRunning) car.KillEngine();
        Sound("click");
        selectedStation = station;
        int price = PriceOf(station, fromStation);
        switch (station)
        {
            case Station.restaurant:
                buyBar?.SetImmediate(0f);
                SetText(txtHeader, LocalizationTable.GetTranslation("BuyFood"));
                break;
            case Station.hotel:
                buyBar?.SetImmediate(0f);
                SetText(txtHeader, LocalizationTable.GetTranslation("BuySleep"));
                break;
            case Station.fuel:
                SetText(txtHeader, LocalizationTable.GetTranslation("BuyFuel"));
                _fromStation = fromStation;
                // The bar starts at the fuel now in the tank, where food and sleep start at 0; Buy
                // then animates it from there to 1.
                buyBar?.SetImmediate(Trip?.selectedTruck?.fuel ?? 0f);
                break;
        }
        SetText(txtPrice, price + "$");
        UiElements.Hide("Game", Category);
        UiElements.Show("Buy", Category);
    }

    public void Buy()
    {
        if (buying) return;
        // Priced again from the stored station, not read from the label. Having exactly the price
        // is enough, and a refusal returns before anything has changed.
        int price = PriceOf(selectedStation, _fromStation);
        if (Player.GetPlayer().Money < price)
        {
            ShowMessage(LocalizationTable.GetTranslation("NotEnoughCashForThis"), LocalizationTable.GetTranslation("NotEnoughCash"));
            Log.Info("Not Enough Cash For Fuel!");
            return;
        }
        switch (selectedStation)
        {
            case Station.restaurant:
                Sound("eat");
                // Takes back the warning that Hungry added on reaching 0. The test must come
                // before the level is reset, or the warning would never be removed.
                if (hungry <= 0f) AddWarning(-1);
                hungry = 100f;
                ShowNeed(txtEat, hungry);
                CancelScheduled(nameof(HungrySound));
                break;
            case Station.hotel:
                SkySystem.instance?.AdvanceHours(6f);
                SetSleepEffect(false);
                if (sleep <= 0f) AddWarning(-1);
                sleep = 100f;
                ShowNeed(txtSleep, sleep);
                CancelScheduled(nameof(SleepSound));
                break;
            case Station.fuel:
                Sound("fuel");
                // The tank fills on screen only; the fuel is stored with its charge when the purchase ends.
                if (fuelBar != null) fuelBar.value = 1f;
                break;
        }
        if (buyBar != null) { buyBar.animate = true; buyBar.value = 1f; }
        buying = true;
        // Price and truck are handed over now, so a later change of selectedStation cannot alter
        // what is charged or filled. A null truck means that no fuel was bought.
        StartRoutine(FinishPurchase(price, selectedStation == Station.fuel ? Trip?.selectedTruck : null));
    }

    // The money is taken only when the purchase has run its course, in the same save as the fuel it paid for.
    IEnumerator FinishPurchase(int price, Player.Truck refill)
    {
        yield return Wait.Seconds(13f);
        buying = false;
        EnableCar();
        Sound("cash");
        Player.AsOneSave(() =>
        {
            if (refill != null)
            {
                refill.fuel = 1f;
                Player.UpdateTruck(refill);
            }
            Player.AddMoney(-price);
        });
        // Brings the gauge back in line with the stored fuel, now 1, after Buy had filled it on
        // screen.
        if (refill != null) FuelControl();
        BuyCancel();
    }

    public void BuyCancel()
    {
        EnableCar();
        UiElements.Show("Game", Category);
        UiElements.Hide("Buy", Category);
        // Closing the panel without buying fuel leaves an empty tank empty; this check reopens the
        // panel after 3 seconds. After a game over or a delivery BuyPanel turns it away.
        Schedule(nameof(FuelControl), 3f);
    }

    public void ShowPrice(int price)
    {
        SetText(txtMoney, "-" + price);
        moneyObject?.SetActive(true);
        Player.AddMoney(-price);
        Sound("cash");
        Schedule(nameof(PriceDisable), 3f);
    }

    public void PriceDisable() => moneyObject?.SetActive(false);

    public void DisableCar()
    {
        var car = Trip?.carController;
        if (car == null) return;
        // Sets the pedals as well as the control flag: no gas, with brake and handbrake full on,
        // so the truck is held and not left to roll. EnableCar undoes all four.
        car.gasInput = 0f;
        car.brakeInput = 1f;
        car.handbrakeInput = 1f;
        car.canControl = false;
    }

    public void EnableCar()
    {
        var car = Trip?.carController;
        // A wrecked truck stays where it came to rest, whatever was under way when it was wrecked.
        if (car == null || gameOver) return;
        car.gasInput = 0f;
        car.brakeInput = 0f;
        car.handbrakeInput = 0f;
        car.canControl = true;
    }

    public void ShowMessage(string message, string header = "")
    {
        Sound("click");
        if (string.IsNullOrEmpty(header)) header = LocalizationTable.GetTranslation("Warning");
        SetText(txtMessageHeader, header);
        SetText(txtMessage, message);
        UiElements.Show("Message", Category);
    }

    public void ShowInfo(string message)
    {
        if (txtInfo == null) return;
        // The old fade must be stopped first, or its fade-out would go on changing the alpha of
        // the new message. A message lasts 9 seconds: 2 in, 5 held, 2 out. TrailerGuide reads this
        // alpha to tell whether the line is busy.
        infoFade?.Kill();
        txtInfo.color = txtInfo.color.WithAlpha(0f);
        txtInfo.text = message;
        infoFade = Tweens.Sequence()
            .Append(Tweens.Fade(txtInfo, 1f, 2f))
            .AppendInterval(5f)
            .Append(Tweens.Fade(txtInfo, 0f, 2f));
    }

    public void PauseToggle()
    {
        if (gamePaused) { Resume(); return; }
        // A second press before the pause has set in takes it back.
        if (IsScheduled(nameof(WaitPause)))
        {
            CancelScheduled(nameof(WaitPause));
            AudioListener.volume = 1f;
            return;
        }
        uiRadio?.RadioOff();
        AudioListener.volume = 0f;
        Schedule(nameof(WaitPause), 0.2f);
    }

    public void WaitPause()
    {
        currentGameTimeScale = Time.timeScale;
        Time.timeScale = 0.0001f;
        gamePaused = true;
    }

    public void Resume()
    {
        AudioListener.volume = 1f;
        Time.timeScale = currentGameTimeScale;
        gamePaused = false;
        Sound("click");
    }

    /// <summary>Leaves the trip behind the loading overlay; the driven truck's fuel is saved first, as it stands.</summary>
    public void LoadScene(string scene)
    {
        var truck = Trip?.selectedTruck;
        if (truck != null) Player.UpdateTruck(truck);
        LoadingOverlay.LoadScene(scene);
    }

    public void ResumeLoadScene(string scene)
    {
        // Time scale and volume are global settings, so the pause is lifted before leaving;
        // otherwise the slowed time and the mute could outlast this scene.
        if (gamePaused) Resume();
        LoadScene(scene);
    }

    public void OnCrash(float value)
    {
        var gm = Trip;
        damageBar?.sceneObject.SetActive(true);
        if (gm != null)
        {
            gm.damage += value;
            if (damageBar != null) damageBar.value = gm.damage;
            // Damage adds up over the trip with 1 as the limit: 0.6 followed by a crash of 0.5
            // gives 1.1 and ends it. Later crashes still add to it, but GameOver returns at once.
            if (gm.damage >= 1f)
            {
                Log.Info("Crashed!!");
                GameOver();
            }
        }
        // Hiding is put off by each new crash, so the bar goes 4 seconds after the last one.
        CancelScheduled(nameof(DisableDamageBar));
        Schedule(nameof(DisableDamageBar), 4f);
    }

    public void DisableDamageBar() => damageBar?.sceneObject.SetActive(false);

    public void GameOver()
    {
        if (gameOver) return;
        if (Trip?.Delivered == true)
        {
            Log.Warning("UIGame: the delivery has been paid; no game over after it.");
            return;
        }
        // Set before the rest, so that a purchase finishing later cannot free the truck through
        // EnableCar.
        gameOver = true;
        DisableCar();
        Trip?.carController?.KillEngine();
        buttonsGameOver?.SetActive(false);
        CancelAllEffects();
        UiElements.Hide("Game", Category);
        UiElements.Show("GameOver", Category);
        Schedule(nameof(ShowButtons), 1.5f);
    }

    public void ShowButtons()
    {
        // Serves both end screens, so both button sets are switched on; GameOver and ShowSuccess
        // each hide their own set beforehand.
        buttonsSuccess?.SetActive(true);
        buttonsGameOver?.SetActive(true);
    }

    public void CancelAllEffects()
    {
        // Repeats do not end by themselves, so both end screens stop them here; without this the
        // yawns and the time display would go on over the result.
        CancelScheduled(nameof(RemaningTimeActive));
        CancelScheduled(nameof(RemaningTimePassive));
        CancelScheduled(nameof(SleepSound));
        CancelScheduled(nameof(HungrySound));
        remainingTime?.SetActive(false);
        SetSleepEffect(false);
    }

    public void ShowSuccess(int delivery, int parkExtra, int damage, int deliveryTime, int total, int crashed, string deliveryTimeString)
    {
        // The buttons stay hidden until CalculateScores has shown its last row.
        buttonsSuccess?.SetActive(false);
        CancelAllEffects();
        Sound("click");
        UiElements.Hide("Delivery", Category);
        UiElements.Hide("Game", Category);
        UiElements.Show("GameSuccess", Category);
        SetText(txtCrashCount, crashed.ToString());
        SetText(txtDeliveryTimeString, deliveryTimeString);
        StartRoutine(CalculateScores(delivery, parkExtra, damage, deliveryTime, total));
    }

    /// <summary>
    /// Shows the rows one after another, each after a wait, using amounts worked out by the caller;
    /// nothing is summed or paid here. Without the optional rows the buttons come after 4.5
    /// seconds, with both of them after 6.5.
    /// </summary>
    IEnumerator CalculateScores(int delivery, int parkExtra, int damage, int deliveryTime, int total)
    {
        yield return Wait.Seconds(1f);
        Sound("cash");
        CountUp(txtDelivery, delivery, "+");
        if (parkExtra > 0)
        {
            yield return Wait.Seconds(1f);
            Sound("cash");
            CountUp(txtParkExtra, parkExtra, "+");
        }
        // Damage arrives as a negative amount that carries its own minus sign, hence the empty
        // prefix; at 0 the row is skipped along with its wait.
        if (damage < 0)
        {
            yield return Wait.Seconds(1f);
            Sound("cash");
            if (txtDamage != null) txtDamage.color = Color.red;
            CountUp(txtDamage, damage, "");
        }
        yield return Wait.Seconds(1f);
        Sound("cash");
        // Zero counts as late here: the row turns red and has no plus sign.
        if (deliveryTime <= 0)
        {
            if (txtDeliveryTime != null) txtDeliveryTime.color = Color.red;
            if (txtDeliveryTimeString != null) txtDeliveryTimeString.color = Color.red;
            CountUp(txtDeliveryTime, deliveryTime, "");
        }
        else CountUp(txtDeliveryTime, deliveryTime, "+");
        yield return Wait.Seconds(1f);
        Sound("cash");
        CountUp(txtTotal, total, "+");
        yield return Wait.Seconds(1.5f);
        ShowButtons();
    }

    void CountUp(Text label, int amount, string header)
    {
        // Starts the count and returns without waiting for it, so the rows are paced by the waits
        // in CalculateScores and not by how long a count takes.
        if (label != null) StartRoutine(label.UpdateTextAmount(amount, header));
    }

    static void SetText(Text label, string value)
    {
        if (label != null) label.text = value;
    }
}
