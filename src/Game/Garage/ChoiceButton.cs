using System.Globalization;
using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Game.Foundation;
using LongHaul.Game.Profile;

namespace LongHaul.Game.Garage;

/// <summary>
/// One cell of a customisation grid: shows a lock while its choice is neither free nor owned by the truck the
/// player drives; a touch previews the choice, stores it at once when owned, and otherwise opens the buy box.
/// </summary>
public abstract class ChoiceButton<T> : Component where T : AssetMainM
{
    public int index;
    public Image image;
    public SceneObject iconLock;
    public SceneObject iconSelection;
    public T asset;
    public bool isLocked;

    /// <summary>The owned choices of <paramref name="truck"/> this kind of cell looks in.</summary>
    protected abstract List<int> Owned(Player.Truck truck);
    /// <summary>Shows the choice on the truck model.</summary>
    protected abstract void Preview(Garage garage);
    /// <summary>Makes the choice the truck's current one.</summary>
    protected abstract void Apply(Player.Truck truck);

    public virtual void Setup()
    {
        if (image != null && asset != null) image.sprite = asset.sprite;
    }

    public void Refresh() => SetLocked();

    public void SetLocked()
    {
        isLocked = IsLocked();
        if (iconLock != null) iconLock.SetActive(isLocked);
        if (iconSelection != null) iconSelection.SetActive(!isLocked);
    }

    public bool IsLocked()
    {
        if (asset == null || asset.price == 0) return false;
        var truck = Garage.Instance?.selectedTruck;
        return truck == null || !Owned(truck).Contains(asset.id);
    }

    public void ShowUI() => Garage.Instance?.BuyItem(isLocked, (asset?.price ?? 0).ToString(CultureInfo.InvariantCulture));

    public void OnClick()
    {
        var garage = Garage.Instance;
        if (garage == null || asset == null) return;
        AudioManager.Instance?.Play("click");
        Preview(garage);
        var truck = garage.selectedTruck;
        if (truck != null && Owned(truck).Contains(asset.id))
        {
            Apply(truck);
            Player.UpdateTruck(truck);
        }
        ShowUI();
        garage.onButtonBuy = OnButtonBuy;
    }

    public void OnButtonBuy()
    {
        if (!isLocked) return;
        var truck = Garage.Instance?.selectedTruck;
        if (truck == null || asset == null) return;
        if (Player.GetPlayer().Money < asset.price) GarageMessage.Show(GarageMessage.NotEnoughCash);
        else
        {
            AudioManager.Instance?.Play("cash");
            GarageSave.Purchase(asset.price, () =>
            {
                Apply(truck);
                var owned = Owned(truck);
                if (!owned.Contains(asset.id)) owned.Add(asset.id);
                Player.UpdateTruck(truck);
            });
            SetLocked();
        }
        ShowUI();
    }
}
