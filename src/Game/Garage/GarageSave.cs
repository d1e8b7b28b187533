using LongHaul.Game.Profile;

namespace LongHaul.Game.Garage;

/// <summary>What a garage purchase changes in the player record: the money and what it paid for, in one save.</summary>
public static class GarageSave
{
    /// <summary>Takes <paramref name="price"/> and applies <paramref name="bought"/> (player record operations).</summary>
    public static void Purchase(int price, Action bought)
    {
        // The item first: should a save fail in between, the player keeps what he paid for rather than losing money.
        bought?.Invoke();
        Player.AddMoney(-price);
    }
}
