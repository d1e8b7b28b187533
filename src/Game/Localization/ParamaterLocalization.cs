/*
 * Parameterless methods pass a public field's amount, or EarnMoney's constant, to one helper that
 * rewrites the shared LocalizedText.MainTranslation in place.
 */
using LongHaul.Engine;
using LongHaul.Engine.Localization;

namespace LongHaul.Game.Localization;

/// <summary>Fills the amount into a localized text as it is written: each method replaces every "{0}".</summary>
public class ParamaterLocalization : Component
{
    public string moneyFirsat;
    public string money1, money2, money3, money4, money5, money6;

    /// <summary>
    /// Needs MainTranslation set beforehand, since a null text is left alone; a null amount counts
    /// as empty, so "Earn {0}" becomes "Earn ".
    /// </summary>
    static void Fill(string amount)
    {
        var text = LocalizedText.MainTranslation;
        if (text != null) LocalizedText.MainTranslation = text.Replace("{0}", amount ?? "");
    }

    public void EarnMoney() => Fill("500$");
    public void Money1() => Fill(money1);
    public void Money2() => Fill(money2);
    public void Money3() => Fill(money3);
    public void Money4() => Fill(money4);
    public void Money5() => Fill(money5);
    public void Money6() => Fill(money6);
    public void MoneyFirsat() => Fill(moneyFirsat);
}
