using LongHaul.Engine;

namespace LongHaul.Game.Trip;

public partial class TriggerStation : Component
{
    /// <summary>What a road-side stop sells; the HUD's buy panel prices it.</summary>
    public enum Station { fuel = 0, hotel = 1, restaurant = 2, toll = 3 }
}
