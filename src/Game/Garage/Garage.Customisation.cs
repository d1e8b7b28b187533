using System.Globalization;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Foundation;
using LongHaul.Game.Profile;

namespace LongHaul.Game.Garage;

public partial class Garage
{
    /// <summary>Paints <paramref name="material"/> (or the shown truck's paint) with the paint record <paramref name="colorID"/>.</summary>
    public void SetColor(int colorID, Material material = null)
    {
        var paint = DBAsset.ins?.GetColors()?.GetByID(colorID) as AssetColor;
        var target = material ?? asset?.material;
        if (paint == null || target == null) return;
        target.color = paint.color;
    }

    /// <summary>Fits the wheel record <paramref name="wheelID"/> on <paramref name="truck"/>, or on the player's truck.</summary>
    public void SetWheel(int wheelID, SceneObject truck = null)
    {
        var wheel = DBAsset.ins?.GetWheels()?.GetByID(wheelID) as AssetWheel;
        var model = truck ?? playerCar;
        if (wheel == null || model == null || model.isDestroyed) return;
        var car = model.GetComponent<MenuCar>();
        if (car == null) { Log.Warning($"Garage: '{model.name}' has no MenuCar; its wheels stay."); return; }
        car.ChangeWheels(wheel.sceneObject, wheel.backWheel);
    }

    /// <summary>Opens the buy box with <paramref name="text"/> as its price, or closes it a moment later.</summary>
    public void BuyItem(bool status, string text = "")
    {
        if (status)
        {
            CancelScheduled(nameof(BuyItemDisable));
            Show(buyItem, true);
            Show(selectItem, false);
            if (buyItemPrice != null) buyItemPrice.text = text;
        }
        else if (sceneObject.activeInHierarchy) Schedule(nameof(BuyItemDisable), 0.1f);
        else BuyItemDisable();
    }

    /// <summary>Closes the buy box; the select box comes back.</summary>
    public void BuyItemDisable()
    {
        Show(buyItem, false);
        Show(selectItem, true);
    }

    /// <summary>What the buy box's Buy button does: set by whoever opened the box last.</summary>
    public void OnButtonBuy() => onButtonBuy?.Invoke();

    // ---- plate ----

    public void ShowPlateBuy()
    {
        BuyItem(true, platePrice.ToString(CultureInfo.InvariantCulture));
        onButtonBuy = SavePlate;
    }

    public void SavePlate()
    {
        if (Player.GetPlayer().Money < platePrice) { GarageMessage.Show(GarageMessage.NotEnoughCash); return; }
        AudioManager.Instance?.Play("cash");
        var truck = selectedTruck;
        GarageSave.Purchase(platePrice, () => Player.UpdateTruck(truck));
        Show(scrolPlate, false);
        BuyItemDisable();
    }

    public void SetPlateSelected() => selectedPlate?.SetPlate(selectedTruck?.plate);

    public void SetPlate(string input) { }

    public void SetPlateCC(string input) { }
}
