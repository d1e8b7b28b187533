/*
 * Polls the player's money after each frame and compares it with the last number written to the
 * label.
 */
using System.Globalization;
using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Game.Profile;

namespace LongHaul.Content.Scenes.Menu.Garage;

/// <summary>The player's money in a label, written only when it changes.</summary>
public sealed class MoneyText : Component
{
    public Text label;
    /// <summary>
    /// Differs from a balance of 0, so the first pass writes that too.
    /// </summary>
    [NotCloned] int shown = int.MinValue;

    protected override void OnAfterFrame()
    {
        if (label == null) return;
        int money = Player.GetPlayer().Money;
        if (money == shown) return;
        shown = money;
        label.text = money.ToString(CultureInfo.InvariantCulture);
    }
}
