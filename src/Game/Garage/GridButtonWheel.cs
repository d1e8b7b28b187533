/*
 * Hands ChoiceGrid the wheel database, from which it makes its cells.
 */
using LongHaul.Game.Foundation;

namespace LongHaul.Game.Garage;

/// <summary>The side bar's wheels.</summary>
public class GridButtonWheel : ChoiceGrid<ButtonWheel, AssetWheel>
{
    protected override DBM0 Database() => DBAsset.ins?.GetWheels();
}
