/*
 * Fills one roster entry from its driver asset and switches it between hiring, dismissal and a
 * countdown. The asset must be assigned first; Setup then writes the fixed texts and obtains the
 * timer, which Refresh starts for a driver who is out. Both buttons only select this entry and
 * open the info panel; nothing is hired or dismissed here.
 */
using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Ui;
using LongHaul.Game.Foundation;
using LongHaul.Game.Profile;
using Timer = LongHaul.Game.Trip.Timer;

namespace LongHaul.Game.Company;

/// <summary>One driver of the roster: not hired, hired and free, or out on a job with his time left.</summary>
public class ButtonDriver : Component
{
    public int index;
    public Image image;
    public Text txtName;
    public Text txtSalary;
    public Text txtSpeed;
    public SceneObject btnHire;
    public SceneObject btnDismiss;
    public SceneObject remainingTime;
    public Text txtRemainingTime;
    public Timer timer;
    public AssetDriver asset;

    /// <summary>The localized "0Faster" with every "{[0}]" replaced by the bonus.</summary>
    public static string SpeedText(AssetDriver driver)
        => LocalizationTable.GetTranslation("0Faster").Replace("{[0}]", Number.Text(driver?.speedBonus ?? 0));

    public void Setup()
    {
        if (asset == null) { Log.Warning($"ButtonDriver {index}: no driver; the entry stays empty."); return; }
        if (image != null) image.sprite = asset.sprite;
        if (txtName != null) txtName.text = asset.driverName ?? "";
        if (txtSalary != null) txtSalary.text = Number.Text(asset.comission);
        if (txtSpeed != null) txtSpeed.text = SpeedText(asset);
        if (remainingTime != null) timer = remainingTime.GetComponent<Timer>() ?? remainingTime.AddComponent<Timer>();
    }

    /// <summary>
    /// Looks the driver up by asset id among the player's drivers: no record offers hiring, an idle
    /// one dismissal, and a working one hides both buttons until a later call finds him free.
    /// </summary>
    public void Refresh()
    {
        if (asset == null) return;
        var hired = Player.GetDriver(asset.id);
        if (hired == null)
        {
            btnHire?.SetActive(true);
            btnDismiss?.SetActive(false);
            remainingTime?.SetActive(false);
            return;
        }
        if (!hired.isWorking)
        {
            btnDismiss?.SetActive(true);
            btnHire?.SetActive(false);
            remainingTime?.SetActive(false);
            return;
        }
        remainingTime?.SetActive(true);
        btnHire?.SetActive(false);
        btnDismiss?.SetActive(false);
        // A return time already past counts as zero, so -30 seconds starts the timer at 0.
        timer?.StartTimer(Math.Max(0, WorkClock.SecondsUntil(hired.returnTime)), txtRemainingTime, _addHours: false, _stopOnTimeEnd: true);
    }

    public void OnClickHire() => Open(false);
    public void OnClickDismiss() => Open(true);

    void Open(bool dismiss)
    {
        AudioManager.Instance?.Play("click");
        // The selection is handed over before the panel is shown, so it does not open on the
        // previously chosen driver.
        Drivers.Instance?.SetSelectedDriver(index, this, dismiss);
        UiElements.Show(Drivers.InfoElement, Jobs.Category);
    }
}
