/*
 * Checks hiring and dismissing drivers, avatar numbering, and founding, editing, raising and
 * selling a company. Hiring takes two clicks: the roster entry opens the info panel for its
 * driver, and the panel's own button carries out the deal. Roster and Founding assemble the
 * screens that the tests need over the CompanyRig database, with the panels that should open by
 * themselves switched off. Results are read from the Player profile, and the refusals from the
 * message box. Balances are set by adding the difference to the current money, so the tests do not
 * depend on the starting amount.
 */
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Ui;
using LongHaul.Game.Company;
using LongHaul.Game.Profile;
using LongHaul.Testing;
using static LongHaul.Game.Tests.Company.CompanyRig;

namespace LongHaul.Game.Tests.Company;

public class RosterAndCompanyTests : GameTest
{
    /// <summary>
    /// The object's name together with the category is what identifies a panel to UiElements, so
    /// the element name passed in has to be the one the game code uses.
    /// </summary>
    static T Panel<T>(string element) where T : Component, new()
    {
        var o = new SceneObject(element);
        o.AddComponent<UiElement>().category = Jobs.Category;
        var c = o.AddComponent<T>();
        return c;
    }

    static (Drivers roster, DriversInfo info) Roster()
    {
        var entry = SceneObject.CreateTemplate("Entry");
        entry.AddComponent<ButtonDriver>();
        var roster = Panel<Drivers>("Drivers");
        // The template is assigned after the component exists, so the roster can create its
        // entries only from here on; the Step below gives it the frame to do so before tests read
        // its buttons.
        roster.itemTemplate = entry;
        var info = Panel<DriversInfo>(Drivers.InfoElement);
        // Closed at first, so that an open panel later proves the entry's click opened it.
        info.sceneObject.SetActive(false);
        Step();
        return (roster, info);
    }

    [Fact]
    public void Money_exactly_at_the_commission_hires_the_driver_in_one_save_and_a_second_hire_charges_nothing()
    {
        UseRig();
        var (roster, info) = Roster();
        // Tom's commission is 1500, so the balance matches it to the unit and must fall to 0.
        Player.AddMoney(1500 - Player.GetPlayer().Money);
        var tom = roster.buttons.Single(b => b.asset.id == Tom);
        tom.OnClickHire();
        Assert.True(info.sceneObject.activeSelf);
        // The disk is watched from after the first click, so the single rename covers payment and
        // hiring together.
        var disk = FaultyDisk.Install();

        info.OnClickHire();

        Assert.Single(disk.Names, n => n == "Rename protected.json");
        Assert.Equal(0, Player.GetPlayer().Money);
        Assert.NotNull(Player.GetDriver(Tom));
        Assert.False(info.sceneObject.activeSelf);
        Assert.True(tom.btnDismiss == null || tom.btnDismiss.activeSelf);

        // There is money enough for a second commission, so an unchanged 5000 shows that the hired
        // driver is the reason nothing is charged. The panel stays open because no deal was made.
        Player.AddMoney(5000);
        tom.OnClickHire();
        info.OnClickHire();
        Assert.Equal(5000, Player.GetPlayer().Money);
        Assert.Single(Player.GetPlayer().Drivers);
        Assert.True(info.sceneObject.activeSelf);
    }

    [Fact]
    public void Too_little_money_or_a_driver_on_the_road_change_nothing()
    {
        UseRig();
        var (roster, info) = Roster();
        // One short of the 1500 needed, the nearest balance that must be refused.
        Player.AddMoney(1499 - Player.GetPlayer().Money);
        roster.buttons.Single(b => b.asset.id == Tom).OnClickHire();
        info.OnClickHire();
        Assert.Equal("You do not have enough money for this.", Message.text);
        Assert.Empty(Player.GetPlayer().Drivers);
        info.sceneObject.SetActive(false); // the player closes the panel

        Player.AddDriver(Ayse);
        var ayse = Player.GetDriver(Ayse);
        ayse.isWorking = true;
        Player.UpdateDriver(ayse);
        // The driver was added behind the roster's back, so its entries have to be brought up to
        // date before one is clicked.
        roster.Refresh();
        var entry = roster.buttons.Single(b => b.asset.id == Ayse);
        entry.OnClickDismiss();
        info.OnClickDismiss();
        Assert.Equal("This driver is out on a job. Wait until he is back.", Message.text);
        Assert.NotNull(Player.GetDriver(Ayse));
    }

    /// <summary>
    /// Ayse's bonus is 10. A text with the placeholder twice gets the number in both places, and a
    /// text without it comes back unchanged.
    /// </summary>
    [Fact]
    public void The_speed_text_replaces_every_placeholder()
    {
        UseRig();
        var driver = DBAssetDriver(Ayse);
        Assert.Equal("10% faster", ButtonDriver.SpeedText(driver));
        LongHaul.Engine.Localization.LocalizationTable.LoadText("Term\tENGLISH\n0Faster\t{[0}] up, {[0}] again\n");
        Assert.Equal("10 up, 10 again", ButtonDriver.SpeedText(driver));
        LongHaul.Engine.Localization.LocalizationTable.LoadText("Term\tENGLISH\n0Faster\tQuick\n");
        Assert.Equal("Quick", ButtonDriver.SpeedText(driver));
    }

    /// <summary>
    /// Looks the driver up in the live database service, so UseRig has to run first.
    /// </summary>
    static LongHaul.Game.Foundation.AssetDriver DBAssetDriver(int id) => (LongHaul.Game.Foundation.AssetDriver)LongHaul.Game.Foundation.DBAsset.ins.GetDrivers().GetByID(id);

    static Sprite Picture(string name) => new(new Texture(4, 4, name), name);

    /// <summary>
    /// The lists are filled on the template before it is instantiated, so the service starts with
    /// its pictures. Their names, f0, f1, m0 and so on, let a test tell which picture it received.
    /// </summary>
    static AvatarManager Avatars(int female, int male)
    {
        var t = SceneObject.CreateTemplate("AvatarManager").AddComponent<AvatarManager>();
        for (int i = 0; i < female; i++) t.avatarsFemale.Add(Picture("f" + i));
        for (int i = 0; i < male; i++) t.avatarsMale.Add(Picture("m" + i));
        return SceneObject.Instantiate(t.sceneObject).GetComponent<AvatarManager>();
    }

    /// <summary>
    /// Numbers run through the female pictures and then the male ones. With two female pictures, 1
    /// is the last of them and gives gender 0, while 2 is m0 and 4 is m2, both gender 1.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    [InlineData(4, 1)]
    public void An_avatar_number_past_the_female_pictures_is_male(int avatar, int gender)
    {
        var service = Avatars(female: 2, male: 3);
        var grid = new SceneObject("Avatars").AddComponent<CompanyAvatars>();
        grid.SelectAvatar(avatar);
        Assert.Equal(gender, grid.selectedGender);
        Assert.Same(service.allAvatars[avatar], grid.GetAvatar());
        // The opposite gender is passed on purpose: the number alone has to decide the picture.
        Assert.Equal(avatar < 2 ? "f" + avatar : "m" + (avatar - 2), service.GetAvatar(avatar, 1 - gender).name);
    }

    (CompanyInformation info, CompanyLogos logos, CompanyAvatars avatars, CompanySuccess success) Founding()
    {
        UseRig();
        Avatars(female: 2, male: 3);
        var logos = new SceneObject("Logos").AddComponent<CompanyLogos>();
        logos.logos = new[] { Picture("l0"), Picture("l1"), Picture("l2") };
        var avatars = new SceneObject("Avatars").AddComponent<CompanyAvatars>();
        var info = Panel<CompanyInformation>(CompanyInformation.Element);
        info.companyName = new SceneObject("Company name").AddComponent<InputField>();
        info.driverName = new SceneObject("Driver name").AddComponent<InputField>();
        var success = Panel<CompanySuccess>(CompanySuccess.Element);
        // The formula gives 5000, 15000 and 25000 for levels 1 to 3.
        success.companies = Enumerable.Range(1, 3).Select(l => new CompanyType { companyLevel = l, minValue = l * 10000 - 10000 + 5000 }).ToArray();
        success.sceneObject.SetActive(false);
        return (info, logos, avatars, success);
    }

    [Fact]
    public void Founding_needs_a_logo_and_an_avatar()
    {
        var (info, logos, avatars, success) = Founding();
        // An avatar without a logo, so half of the choice is not enough. The null name below shows
        // that nothing was stored.
        avatars.SelectAvatar(3);
        info.SaveCompany();
        Assert.Equal(("Missing information", "Choose a logo and an avatar before you save."), (LongHaul.Game.Menus.UIManager.Instance.txtInformationHeader.text, Message.text));
        Assert.Null(Player.GetPlayer().CompanyName);
        Assert.False(success.sceneObject.activeSelf);
    }

    /// <summary>
    /// The first row loses its outer spaces. In the second, an empty name and one of spaces alone
    /// both count as missing and give the fixed names. In the third, the channel makes the fixed
    /// names win over valid typed ones.
    /// </summary>
    [Theory]
    [InlineData("overseas", "  Blue Line Haulage ", " Ada ", "Blue Line Haulage", "Ada")]
    [InlineData("overseas", "", "   ", CompanyInformation.FixedCompanyName, CompanyInformation.FixedPlayerName)]
    [InlineData("oppo", "Blue Line Haulage", "Ada", CompanyInformation.FixedCompanyName, CompanyInformation.FixedPlayerName)]
    public void Founding_stores_the_names_typed_trimmed_or_the_fixed_ones_and_celebrates_level_1(string channel, string company, string player, string storedCompany, string storedPlayer)
    {
        var (info, logos, avatars, success) = Founding();
        LongHaul.Game.Publisher.Constant.Bridge.sChannel = channel;
        logos.SelectLogo(2);
        avatars.SelectAvatar(3);
        info.companyName.text = company;
        info.driverName.text = player;

        info.SaveCompany();

        var p = Player.GetPlayer();
        // Avatar 3 lies past the two female pictures, hence gender 1.
        Assert.Equal((storedCompany, 2, storedPlayer, 3, 1, 1), (p.CompanyName, p.CompanyLogo, p.Name, p.Avatar, p.AvatarGender, p.CompanyLevel));
        Assert.True(success.sceneObject.activeSelf);
        Assert.False(info.sceneObject.activeSelf);
    }

    [Fact]
    public void Editing_without_a_new_pick_keeps_the_logo_and_avatar()
    {
        var (info, logos, avatars, _) = Founding();
        Player.AsOneSave(() => { Player.SetCompanyInfo("Kestrel", 1); Player.SetPlayerInfo("Jo", 4, 1); });
        // Loads the stored names into the fields. No logo or avatar is selected afterwards, so
        // saving must fall back on the stored 1 and 4.
        info.SetEdit();
        Assert.Equal(("Kestrel", "Jo"), (info.companyName.text, info.driverName.text));
        info.driverName.text = "Joanna";
        info.EditCompany();
        var p = Player.GetPlayer();
        Assert.Equal(("Kestrel", 1, "Joanna", 4, 1), (p.CompanyName, p.CompanyLogo, p.Name, p.Avatar, p.AvatarGender));
    }

    [Fact]
    public void Each_level_check_raises_the_company_by_one_level_at_most()
    {
        var (_, _, _, success) = Founding();
        Player.SetCompanyInfo("Kestrel", 0);
        Player.AddMoney(25000 - Player.GetPlayer().Money); // past the thresholds of levels 2 (15000) and 3 (25000)

        // The balance already reaches level 3, but this call stops at 2 and the next one goes on.
        // The panel is closed in between so that each celebration can be seen on its own.
        success.CompanyLevelControl();
        Assert.Equal(2, Player.GetPlayer().CompanyLevel);
        Assert.True(success.sceneObject.activeSelf);
        success.sceneObject.SetActive(false);
        success.CompanyLevelControl();
        Assert.Equal(3, Player.GetPlayer().CompanyLevel);
        success.sceneObject.SetActive(false);
        // The top level listed: no more celebrations.
        success.CompanyLevelControl();
        Assert.Equal(3, Player.GetPlayer().CompanyLevel);
        Assert.False(success.sceneObject.activeSelf);
    }

    [Fact]
    public void Money_below_the_next_threshold_keeps_the_level()
    {
        var (_, _, _, success) = Founding();
        Player.SetCompanyInfo("Kestrel", 0);
        // One below the 15000 of level 2; adding 1 lands exactly on it, and reaching the threshold
        // is enough.
        Player.AddMoney(14999 - Player.GetPlayer().Money);
        success.CompanyLevelControl();
        Assert.Equal(1, Player.GetPlayer().CompanyLevel);
        Player.AddMoney(1);
        success.CompanyLevelControl();
        Assert.Equal(2, Player.GetPlayer().CompanyLevel);
    }

    /// <summary>
    /// With 3000 the new company gets the starting 5000, and with 12345 the old balance is larger
    /// and is kept. The income total starts from the same figure as the balance.
    /// </summary>
    [Theory]
    [InlineData(3000, 5000, 5000)]
    [InlineData(12345, 12345, 12345)]
    public void Selling_starts_a_new_company_with_the_larger_of_the_old_and_the_starting_money(int money, int after, int income)
    {
        UseRig();
        Player.AsOneSave(() =>
        {
            Player.SetCompanyInfo("Kestrel", 3);
            Player.AddDriver(Tom);
            Player.AddTruck(2, LongHaul.Game.Foundation.Tier.Tiers.C);
            Player.AddMoney(money - Player.GetPlayer().Money);
        });
        var card = new SceneObject("Company").AddComponent<LongHaul.Game.Company.Company>();

        card.SellCompany();

        var p = Player.GetPlayer();
        Assert.Equal((after, income, null, 1), (p.Money, p.MoneyIncoming, p.CompanyName, p.CompanyLevel));
        Assert.Empty(p.Drivers);
        // The second truck is gone with the sale, and the new company has one truck, as a new
        // profile does.
        Assert.Single(p.Trucks);
        // Dropping the runtime makes the next read come from the save, which proves that the sale
        // was stored.
        Runtime.Reset();
        Assert.Equal(after, Player.GetPlayer().Money);
    }
}
