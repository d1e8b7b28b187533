using LongHaul.Testing;
using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Ui;
using LongHaul.Game.Profile;

namespace LongHaul.Game.Tests.Garage;

/// <summary>Every text of the garage screen fits its box, in each language and window size.</summary>
public class GarageTextTests : GarageFixture
{
    [Theory]
    [MemberData(nameof(TextFit.LanguagesAndSizes), MemberType = typeof(TextFit))]
    public void Every_text_of_the_garage_fits_its_box(string language, int width, int height)
    {
        using var size = TextFit.ScreenSize(width, height);
        // The longest truck name, and a second truck out on a job, so the working label shows too.
        LoadGarage(p => p.Trucks.Add(new Player.Truck { id = 2, colorID = 1, colorIDs = new() { 1 }, wheelID = 1, wheelIDs = new() { 1 }, isWorking = true }));
        LocalizationTable.CurrentLanguage = language;
        OpenGarage();
        Click(PaintCell(7));
        Step(10);
        AssertTextsFit("the player's truck with the buy box open");
        Next();
        Next();
        Assert.True(garage.txtWorking.activeSelf);
        AssertTextsFit("a truck out on a job");
        for (int i = 0; i < garage.stands.Count - 2; i++) Next();
        Assert.True(garage.btnBuy.activeSelf);
        AssertTextsFit("the last stand");
    }

    static void AssertTextsFit(string where) => TextFit.AssertAllFit(where, UiElements.Get("Garage", "Menu").sceneObject, atLeast: 11);
}
