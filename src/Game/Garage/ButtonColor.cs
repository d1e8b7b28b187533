using LongHaul.Game.Foundation;
using LongHaul.Game.Profile;

namespace LongHaul.Game.Garage;

/// <summary>A paint cell: its picture takes the paint's tint; touching it paints the shown truck.</summary>
public class ButtonColor : ChoiceButton<AssetColor>
{
    public override void Setup()
    {
        base.Setup();
        if (image != null && asset != null) image.color = asset.spriteTint;
    }

    protected override List<int> Owned(Player.Truck truck) => truck.colorIDs ??= new();
    protected override void Preview(Garage garage) => garage.SetColor(asset.id);
    protected override void Apply(Player.Truck truck) => truck.colorID = asset.id;
}
