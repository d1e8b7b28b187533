/*
 * Shows the driver selected in the roster and hires or dismisses him. OnEnabled reads the
 * selection and the mode from Drivers, so SetSelectedDriver has to run before this panel is
 * enabled. Both click handlers then work on the driver kept here, change the player record,
 * refresh the roster button given with the selection, and hide the panel.
 */
using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Ui;
using LongHaul.Game.Foundation;
using LongHaul.Game.Profile;

namespace LongHaul.Game.Company;

/// <summary>The driver's detail panel: hire him for his commission, or dismiss him.</summary>
public class DriversInfo : Component
{
    public Image imgDriver;
    public Text txtDriverName;
    public Text txtDriverAge;
    public Text txtComission;
    public Text txtSalary;
    public Text txtSpeed;
    public SceneObject btnDismiss;
    /// <summary>The hire button, shown instead of the dismissal button when hiring.</summary>
    public SceneObject btnHire;
    public SceneObject lblWarning;
    public AssetDriver driver;

    protected override void OnEnabled()
    {
        var roster = Drivers.Instance;
        driver = roster?.GetSelectedDriver();
        if (driver != null)
        {
            if (imgDriver != null) imgDriver.sprite = driver.sprite;
            if (txtDriverName != null) txtDriverName.text = driver.driverName ?? "";
            if (txtDriverAge != null) txtDriverAge.text = LocalizationTable.GetTranslation("Age") + ": " + Number.Text(driver.age);
            if (txtComission != null) txtComission.text = Number.Text(driver.comission);
            if (txtSalary != null) txtSalary.text = Number.Text(driver.salary);
            if (txtSpeed != null) txtSpeed.text = ButtonDriver.SpeedText(driver);
        }
        // Set even when no driver was found, in which case both click handlers return at once; a
        // missing roster counts as hiring.
        bool dismiss = roster != null && roster.dismissDriver;
        lblWarning?.SetActive(!dismiss);
        btnDismiss?.SetActive(dismiss);
        btnHire?.SetActive(!dismiss);
    }

    public void OnClickHire()
    {
        if (driver == null) return;
        // Money equal to the commission is enough: 500 against 500 passes and leaves 0.
        if (Player.GetPlayer().Money < driver.comission) { MenuLinks.ShowTerm("NotEnoughCashForThis"); return; }
        bool hired = false;
        // The driver and his commission are one change: one save.
        Player.AsOneSave(() =>
        {
            // The commission is taken only if the driver was really added; on a refusal nothing is
            // charged and the panel stays open.
            hired = Player.AddDriver(driver.id);
            if (hired) Player.AddMoney(-driver.comission);
        });
        if (!hired) return;
        Log.Info($"Hired {driver.driverName} for {driver.comission}.");
        Drivers.Instance?.btnDriver?.Refresh();
        UiElements.Hide(Drivers.InfoElement, Jobs.Category);
    }

    public void OnClickDismiss()
    {
        if (driver == null) return;
        var hired = Player.GetDriver(driver.id);
        // A driver on the road must stay in the record, since it holds the job, truck and return
        // time that Jobs needs to pay out and free the truck.
        if (hired != null && hired.isWorking) { MenuLinks.ShowTerm("DriverOnTheRoad"); return; }
        Player.RemoveDriver(driver.id);
        Log.Info($"Dismissed {driver.driverName}.");
        Drivers.Instance?.btnDriver?.Refresh();
        UiElements.Hide(Drivers.InfoElement, Jobs.Category);
    }
}
