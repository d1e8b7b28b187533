using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Game.Foundation;
using LongHaul.Game.Profile;

namespace LongHaul.Game.Company;

/// <summary>The company card: logo, avatar, names, level, counts and money; editing and selling.</summary>
public class Company : Component
{
    public const string Element = "Company";

    public Image imgLogo;
    public Image imgAvatar;
    public Text txtCompanyName;
    public Text txtDriverName;
    public Text txtDriverCount;
    public Text txtLevel;
    public Text txtTruckCount;
    public Text txtRanking;
    public Text txtIncome;
    public Text txtExpense;
    public Text txtRemainingMoney;
    public Text txtCompanyValue;

    protected override void OnEnabled()
    {
        var p = Player.GetPlayer();
        if (imgAvatar != null) imgAvatar.sprite = AvatarManager.GetAvatarOf(p);
        if (imgLogo != null) imgLogo.sprite = CompanyLogos.Instance?.GetLogo(p.CompanyLogo);
        Set(txtCompanyName, p.CompanyName ?? "");
        Set(txtDriverName, p.Name ?? "");
        Set(txtLevel, Number.Text(p.CompanyLevel));
        Set(txtDriverCount, Number.Text(p.Drivers.Count));
        Set(txtTruckCount, Number.Text(p.Trucks.Count));
        Set(txtIncome, "+" + Number.Text(p.MoneyIncoming));
        Set(txtExpense, Number.Text(p.MoneyExpense));
        Set(txtRemainingMoney, Number.Text(p.Money));
        Set(txtCompanyValue, Number.Text(p.Money));
    }

    static void Set(Text label, string text)
    {
        if (label != null) label.text = text;
    }

    public void EditCompany()
    {
        CompanyInformation.Instance?.SetEdit();
        UiElements.Hide(Element, Jobs.Category);
        UiElements.Show(CompanyInformation.Element, Jobs.Category);
    }

    /// <summary>
    /// Sells the company: the record and every one-time flag are erased, and the new company starts with the
    /// larger of the old money and the starting money (the difference counts as income).
    /// </summary>
    public void SellCompany()
    {
        int money = Player.GetPlayer().Money;
        // The old company goes and the new one gets the proceeds in one save: a crash cannot lose the money.
        Player.AsOneSave(() =>
        {
            Player.DeletePlayer();
            var fresh = Player.GetPlayer();
            if (money > fresh.Money) Player.AddMoney(money - fresh.Money);
        });
        Log.Info($"Company sold for {money}; the new company starts with {Player.GetPlayer().Money}.");
        MenuLinks.ReloadMenu();
    }
}
