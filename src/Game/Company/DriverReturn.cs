/*
 * Fills the panel with texts its caller has already formatted, then shows it; Jobs calls it after
 * settling a returned driver, so no money changes here.
 */
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Ui;
using LongHaul.Game.Foundation;

namespace LongHaul.Game.Company;

/// <summary>The panel of a driver back from a job: the fee, his salary and what the company earned.</summary>
public class DriverReturn : Singleton<DriverReturn>
{
    public const string Element = "Driver-Return";

    public Image imgDriver;
    public Text txtDriverName;
    public Text txtJobPrice;
    public Text txtDriverSalary;
    public Text txtTotalMoney;

    public void DriverReturned(Sprite driver, string driverName, string jobPrice, string driverSalary, string totalMoney)
    {
        // A null picture is assigned too, and null texts become empty, so nothing of the
        // previously shown driver remains on the panel.
        if (imgDriver != null) imgDriver.sprite = driver;
        if (txtDriverName != null) txtDriverName.text = driverName ?? "";
        if (txtJobPrice != null) txtJobPrice.text = jobPrice ?? "";
        if (txtDriverSalary != null) txtDriverSalary.text = driverSalary ?? "";
        if (txtTotalMoney != null) txtTotalMoney.text = totalMoney ?? "";
        UiElements.Show(Element, Jobs.Category);
    }
}
