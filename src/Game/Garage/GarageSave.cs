using LongHaul.Game.Profile;

namespace LongHaul.Game.Garage;

/// <summary>What a garage purchase changes in the player record: the money and what it paid for, in one save.</summary>
public static class GarageSave
{
    /// <summary>Takes <paramref name="price"/> and applies <paramref name="bought"/> (player record operations) as one save.</summary>
    public static bool Purchase(int price, Action bought) => Player.AsOneSave(() =>
    {
        Player.AddMoney(-price);
        bought?.Invoke();
    });
}
