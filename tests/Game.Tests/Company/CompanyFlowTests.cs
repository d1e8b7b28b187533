using LongHaul.Game.Autopilot;
using LongHaul.Content.Scenes;
using LongHaul.Content.Templates.Company;
using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Game.Company;
using LongHaul.Game.Menus;
using LongHaul.Game.Profile;
using LongHaul.Game.Trip;
using Xunit.Abstractions;
using CompanyCard = LongHaul.Game.Company.Company;

namespace LongHaul.Game.Tests.Company;

/// <summary>
/// The company from a fresh data folder, in the real "Menu" scene, pressing its buttons as a player would:
/// found the company, hire a driver, send him on a job, let the (set) clock run past his return, come back to
/// the menu and find the money; then drive a job with the autopilot and see the company climb a level.
/// </summary>
public class CompanyFlowTests : GameTest
{
    const float Dt = 0.05f;
    readonly ITestOutputHelper output;

    public CompanyFlowTests(ITestOutputHelper output) => this.output = output;

    static bool Shown(string element) => UiElements.IsShown(element, UIManager.Category);

    /// <summary>Presses the shown button of that name under the element, as a click would.</summary>
    static void Press(string button, string under)
    {
        var b = SceneObject.FindObjectsOfType<Button>().FirstOrDefault(x => x.sceneObject.name == button && x.isActiveAndEnabled && x.IsInteractable() && Under(x.transform, under));
        Assert.True(b != null, $"no button '{button}' on '{under}'");
        b.Press();
        Step(2);
    }

    static bool Under(Transform t, string name)
    {
        for (var p = t.parent; p != null; p = p.parent) if (p.sceneObject.name == name) return true;
        return false;
    }

    static void OpenMenu()
    {
        SceneManager.LoadScene("Menu");
        RunUntil(() => SceneManager.activeScene?.name == "Menu" && !SceneManager.isBuilding && LongHaul.Packages.Loading.LoadingOverlay.current == null && UIManager.Instance != null, 2000);
        Step(5);
    }

    [Fact]
    public void Found_hire_send_a_driver_come_back_to_his_money_then_drive_a_job_and_climb_a_level()
    {
        var start = new DateTime(2026, 9, 14, 8, 30, 0, DateTimeKind.Local);
        Clock.Set(start);
        SceneList.RegisterAll();
        OpenMenu();

        // A new player meets the founding panel, not the main menu.
        Assert.True(Shown(CompanyInformation.Element));
        Assert.False(Shown("MainMenu"));
        var info = CompanyInformation.Instance;
        info.companyName.text = "Kestrel Freight";
        info.driverName.text = "Jo";
        Press("Create", CompanyInformation.Element);
        Assert.True(Shown(CompanySuccess.Element));
        Assert.Single(CompanySuccess.Instance.pivot3d.Children());
        Press("Continue", CompanySuccess.Element);
        Assert.True(Shown("MainMenu"));
        var p = Player.GetPlayer();
        Assert.Equal(("Kestrel Freight", "Jo", 1), (p.CompanyName, p.Name, p.CompanyLevel));

        // Hire the first driver of the roster.
        Press("Drivers", "MainMenu");
        var roster = Drivers.Instance;
        var first = roster.buttons[0];
        var driver = first.asset;
        Assert.True(first.btnHire.activeSelf);
        first.btnHire.GetComponent<Button>().Press();
        Step(2);
        Press("Hire", Drivers.InfoElement);
        Assert.Equal(5000 - driver.comission, Player.GetPlayer().Money);
        Assert.True(first.btnDismiss.activeSelf);
        Press("Close", DriversScreenElement);

        // Send him on the first job with the only truck.
        Press("Play", "MainMenu");
        Assert.True(Shown(Jobs.BoardElement));
        var board = Jobs.Instance;
        var job = board.buttons[0];
        job.btnSelect.GetComponent<Button>().Press();
        Step(2);
        Assert.True(Shown(Jobs.SelectDriverElement));
        Press("Send To Work", Jobs.SelectDriverElement);
        var hired = Player.GetDriver(driver.id);
        int away = WorkClock.WorkTime(job.asset.time, driver.speedBonus);
        Assert.True(hired.isWorking);
        Assert.Equal(start.AddSeconds(away), hired.returnTime);
        Assert.True(Shown(Jobs.DriverInfoElement));
        // The job he is on opens his panel, not the choice again.
        Press("OK", Jobs.DriverInfoElement);
        job.btnSelect.GetComponent<Button>().Press();
        Step(2);
        Assert.True(Shown(Jobs.DriverInfoElement));
        Assert.False(Shown(Jobs.SelectDriverElement));
        int money = Player.GetPlayer().Money;

        // He is away; the clock runs past his return while the player is elsewhere, and the menu opens again.
        Clock.Advance(TimeSpan.FromSeconds(away + 60));
        OpenMenu();
        Assert.Equal(money, Player.GetPlayer().Money);
        RunSeconds(1.2f);
        int earned = job.asset.price - driver.salary;
        Assert.Equal(money + earned, Player.GetPlayer().Money);
        Assert.True(Shown(DriverReturn.Element));
        Assert.Equal(earned.ToString(), DriverReturn.Instance.txtTotalMoney.text);
        Assert.False(Player.GetDriver(driver.id).isWorking);
        Assert.False(Player.GetPlayer().Trucks[0].isWorking);
        Press("OK", DriverReturn.Element);

        // Just short of the second level, the player drives the first job himself.
        int threshold = CompanyTemplates.LevelThresholds[1];
        Player.AddMoney(threshold - 100 - Player.GetPlayer().Money);
        Press("Play", "MainMenu");
        Jobs.Instance.buttons[0].btnSelect.GetComponent<Button>().Press();
        Step(2);
        Press("Drive", Jobs.SelectDriverElement);
        RunUntil(() => SceneManager.activeScene?.name == "Game" && GameManager.Instance != null && !SceneManager.isBuilding, 4000);
        Assert.Equal(job.asset.id, MissionManager.Instance.workID);
        var pilot = TripAutopilot.Attach();
        int frames = RunUntil(() => UiElements.IsShown("GameSuccess", "GamePlay"), maxFrames: 16_000, dt: Dt);
        output.WriteLine($"{frames} frames of driving; money {Player.GetPlayer().Money}");
        RunUntil(() => SceneObject.FindObjectsOfType<Button>().Any(b => b.sceneObject.name == "Main Menu" && b.isActiveAndEnabled && Under(b.transform, "GameSuccess")), 600, Dt);
        Assert.True(Player.GetPlayer().Money >= threshold, "the delivery paid more than 100");
        Assert.Equal(1, Player.GetPlayer().CompanyLevel);

        // Back in the menu the level check raises the company and celebrates.
        SceneObject.FindObjectsOfType<Button>().First(b => b.sceneObject.name == "Main Menu" && b.isActiveAndEnabled && Under(b.transform, "GameSuccess")).Press();
        RunUntil(() => SceneManager.activeScene?.name == "Menu" && !SceneManager.isBuilding && UIManager.Instance != null && Shown(CompanySuccess.Element), 4000, Dt);
        Assert.Equal(2, Player.GetPlayer().CompanyLevel);
        Assert.False(Shown("MainMenu"));
        Assert.Equal("Congratulations!", CompanySuccess.Instance.txtHeader.text);
        Assert.Equal("Kestrel Freight - Level 2", CompanySuccess.Instance.txtCompanyName.text);
        // Claps and fireworks, and no music over them.
        Assert.False(LongHaul.Game.Foundation.AudioManager.Instance.audioSourceBackgroundMusic.isPlaying);
        Assert.True(LoggedContains("    claps") && LoggedContains("    fireworks"));
        var model = Assert.Single(CompanySuccess.Instance.pivot3d.Children());
        Assert.StartsWith(CompanyTemplates.Levels()[1].company3d.name, model.sceneObject.name);
        Press("Continue", CompanySuccess.Element);
        Assert.True(Shown("MainMenu"));
        Assert.False(Shown(CompanySuccess.Element));
    }

    [Fact]
    public void Selling_the_company_goes_through_the_faded_loader_back_to_the_founding_panel_with_the_money()
    {
        SceneList.RegisterAll();
        Player.AsOneSave(() => { Player.SetCompanyInfo("Kestrel Freight", 2); Player.AddMoney(7345); Player.AddDriver(1); });
        OpenMenu();
        Press("Company", "MainMenu");
        Press("Sell", CompanyCard.Element);
        Assert.True(Shown("SellCompany"));
        Press("Sell", "SellCompany");
        RunUntil(() => SceneManager.activeScene?.name == "Loading", 600);
        RunUntil(() => SceneManager.activeScene?.name == "Menu" && !SceneManager.isBuilding && UIManager.Instance != null && Shown(CompanyInformation.Element), 3000);
        Step(3);
        var p = Player.GetPlayer();
        Assert.Equal((12345, (string)null, 1), (p.Money, p.CompanyName, p.CompanyLevel));
        Assert.Empty(p.Drivers);
        Assert.False(Shown("MainMenu"));
    }

    const string DriversScreenElement = "Drivers";
}
