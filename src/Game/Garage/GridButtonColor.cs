/*
 * Hands ChoiceGrid the paint database; without one the grid stays empty.
 */
using LongHaul.Game.Foundation;

namespace LongHaul.Game.Garage;

/// <summary>The side bar's paints.</summary>
public class GridButtonColor : ChoiceGrid<ButtonColor, AssetColor>
{
    protected override DBM0 Database() => DBAsset.ins?.GetColors();
}
