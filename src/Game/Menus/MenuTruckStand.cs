using LongHaul.Engine;
using LongHaul.Game.Foundation;
using LongHaul.Game.Profile;

namespace LongHaul.Game.Menus;

/// <summary>Shows the player's selected truck on its stand in the menu's yard, and swaps it when another is selected.</summary>
public class MenuTruckStand : Component
{
    public SceneObject shown;
    [NotCloned] int shownId = int.MinValue;

    protected override void OnFirstActive() => Refresh();

    // Looked up quietly: the player record's own lookup warns when nothing is selected, and this runs every frame.
    protected override void OnFrame()
    {
        var trucks = Player.GetPlayer().Trucks;
        var selected = trucks.Find(t => t.selected) ?? (trucks.Count > 0 ? trucks[0] : null);
        if (selected != null && selected.id != shownId) Refresh();
    }

    public void Refresh()
    {
        int id = Player.GetSelectedTruck();
        shownId = id;
        if (shown != null && !shown.isDestroyed) SceneObject.Destroy(shown);
        shown = null;
        var record = DBAsset.ins?.GetTrucks()?.GetByID(id) as AssetBody;
        var template = record?.menuTemplate ?? record?.sceneObject;
        if (template == null) { Log.Error("Menu: no truck record to show; the stand stays empty."); return; }
        shown = SceneObject.Instantiate(template, transform.position, transform.rotation, transform);
        shown.name = "Player Truck";
    }
}
