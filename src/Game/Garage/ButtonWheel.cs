using LongHaul.Game.Foundation;
using LongHaul.Game.Profile;

namespace LongHaul.Game.Garage;

/// <summary>A wheel cell: touching it fits the wheels on the player's truck model.</summary>
public class ButtonWheel : ChoiceButton<AssetWheel>
{
    protected override List<int> Owned(Player.Truck truck) => truck.wheelIDs ??= new();
    protected override void Preview(Garage garage) => garage.SetWheel(asset.id);
    protected override void Apply(Player.Truck truck) => truck.wheelID = asset.id;
}
