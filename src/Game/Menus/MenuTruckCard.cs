using System.Globalization;
using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Ui;
using LongHaul.Game.Foundation;
using LongHaul.Game.Profile;

namespace LongHaul.Game.Menus;

/// <summary>The main menu's card of the selected truck: its name, licence class and the fuel left in its tank.</summary>
public class MenuTruckCard : Component
{
    public Text txtName;
    public Text txtClass;
    public Text txtFuel;
    public ProgressBar fuelBar;

    [NotCloned] int shownId = -1;
    [NotCloned] float shownFuel = -1f;
    [NotCloned] string shownLanguage;

    protected override void OnAfterFrame()
    {
        // Looked up quietly: the player record's own lookup warns when nothing is selected, and this runs every frame.
        var p = Player.GetPlayer();
        var owned = p.Trucks.Find(t => t.selected) ?? (p.Trucks.Count > 0 ? p.Trucks[0] : null);
        int id = owned?.id ?? -1;
        float fuel = owned?.fuel ?? 0f;
        var language = LocalizationTable.CurrentLanguage;
        if (id == shownId && fuel == shownFuel && language == shownLanguage) return;
        shownId = id;
        shownFuel = fuel;
        shownLanguage = language;
        var record = owned != null ? DBAsset.ins?.GetTrucks()?.GetByID(id) as AssetBody : null;
        if (txtName != null) txtName.text = record?.assetName ?? "";
        if (txtClass != null) txtClass.text = LocalizationTable.GetTranslation("LicenceClass") + " " + (owned?.tier ?? record?.tier ?? Tier.Tiers.C);
        if (txtFuel != null) txtFuel.text = LocalizationTable.GetTranslation("Fuel") + " " + Number.ToInt(Mathf.Clamp01(fuel) * 100f).ToString(CultureInfo.InvariantCulture) + "%";
        if (fuelBar != null) fuelBar.value = Mathf.Clamp01(fuel);
    }
}
