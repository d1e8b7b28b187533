/*
 * Opens the company screens in the real menu scene and measures their texts, once for each
 * language and window size supplied by TextFit. The test first stores a profile with long names
 * and two drivers, then loads the menu and sends one driver out. For each element in Screens it
 * calls Prepare to give the screen its content, shows it, lets a few frames pass, checks the fit
 * and hides it again. The screens share one menu and one profile, so what Prepare sets for one
 * remains in place for those after it.
 */
using LongHaul.Testing;
using LongHaul.Content.Scenes;
using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Ui;
using LongHaul.Game.Company;
using LongHaul.Game.Menus;
using LongHaul.Game.Profile;
using CompanyCard = LongHaul.Game.Company.Company;

namespace LongHaul.Game.Tests.Company;

/// <summary>Every company screen in the real menu, in each language and at both window sizes: every text fits its box.</summary>
public class CompanyScreensFitTests : GameTest
{
    static readonly string[] Screens =
    {
        CompanyInformation.Element, Jobs.BoardElement, Jobs.SelectDriverElement, Jobs.DriverInfoElement, "Drivers",
        Drivers.InfoElement, DriverReturn.Element, CompanyCard.Element, "SellCompany", CompanySuccess.Element, "Leaderboard", "Achievements",
    };

    [Theory]
    [MemberData(nameof(TextFit.LanguagesAndSizes), MemberType = typeof(TextFit))]
    public void Every_text_of_the_company_screens_fits_its_box(string language, int width, int height)
    {
        using var size = TextFit.ScreenSize(width, height);
        SceneList.RegisterAll();
        LocalizationTable.CurrentLanguage = language;
        // A company with long names, a driver out on a job and one at home.
        Player.AsOneSave(() =>
        {
            Player.SetCompanyInfo("Northern Star Haulage Ltd", 3);
            Player.SetPlayerInfo("Alexandra Whitfield", 6, 1);
            Player.AddDriver(5);
            Player.AddDriver(2);
        });
        SceneManager.LoadScene("Menu");
        // Loading takes several frames, so the test runs on until the scene is built and the menu
        // manager exists, with 2000 as the limit.
        RunUntil(() => !SceneManager.isBuilding && UIManager.Instance != null, 2000);
        Step(3);
        var out5 = Player.GetDriver(5);
        // A return 47 minutes ahead keeps the driver on the road while the screens are checked, so
        // his working panel has a job and a remaining time to show.
        out5.isWorking = true; out5.workID = 9; out5.truckId = 1; out5.returnTime = Clock.Now.AddMinutes(47);
        Player.UpdateDriver(out5);

        foreach (var element in Screens)
        {
            Prepare(element);
            UiElements.Show(element, UIManager.Category);
            // The frames between showing and measuring give the screen time to fill its texts and
            // lay them out.
            Step(3);
            var root = UiElements.Get(element, UIManager.Category).sceneObject;
            // Asking for at least two texts keeps a screen that came up empty from counting as a
            // pass.
            TextFit.AssertAllFit(element, root, atLeast: 2);
            UiElements.Hide(element, UIManager.Category);
            Step(1);
        }
    }

    // What the screen shows when a player opens it: the chosen job, the driver picked in the roster, and so on.
    static void Prepare(string element)
    {
        var board = Jobs.Instance;
        switch (element)
        {
            case CompanyInformation.Element:
                CompanyInformation.Instance.SetEdit();
                break;
            case Jobs.SelectDriverElement:
                LongHaul.Game.Trip.MissionManager.Current.SetMission(board.GetJobAsset(21));
                break;
            case Jobs.DriverInfoElement:
                board.WorkingDriverInfo(5);
                // Filling this panel can also open it, so it is hidden here and the loop does the
                // showing, as for the other screens.
                UiElements.Hide(element, UIManager.Category);
                break;
            case "Drivers":
                break;
            case Drivers.InfoElement:
                UiElements.Show("Drivers", UIManager.Category);
                // The roster needs frames to create its entries before buttons[3] can be read.
                Step(2);
                Drivers.Instance.SetSelectedDriver(3, Drivers.Instance.buttons[3]);
                break;
            case DriverReturn.Element:
                var d = board.GetDriverAsset(5);
                // The three amounts agree with each other: 7800 - 450 = 7350.
                DriverReturn.Instance.DriverReturned(d.sprite, d.driverName, "7800", "450", "7350");
                UiElements.Hide(element, UIManager.Category);
                break;
            case CompanySuccess.Element:
                Player.SetCompanyLevel(5);
                CompanySuccess.Instance.ShowCompanySuccess(5);
                break;
        }
    }
}
