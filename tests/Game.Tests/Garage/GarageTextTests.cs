using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Ui;
using LongHaul.Game.Profile;

namespace LongHaul.Game.Tests.Garage;

/// <summary>Every text of the garage screen fits its box, in each language and window size.</summary>
public class GarageTextTests : GarageFixture
{
    [Theory]
    [InlineData("ENGLISH", 1280, 720)]
    [InlineData("TURKISH", 1280, 720)]
    [InlineData("CHINESE", 1280, 720)]
    [InlineData("ENGLISH", 1920, 1080)]
    [InlineData("TURKISH", 1920, 1080)]
    [InlineData("CHINESE", 1920, 1080)]
    public void Every_text_of_the_garage_fits_its_box(string language, int width, int height)
    {
        int sw = Screen.width, sh = Screen.height;
        try
        {
            Screen.width = width;
            Screen.height = height;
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
        finally
        {
            Screen.width = sw;
            Screen.height = sh;
        }
    }

    static void AssertTextsFit(string where)
    {
        var screen = UiElements.Get("Garage", "Menu").sceneObject;
        var texts = screen.GetComponentsInChildren<Text>().Where(t => t.isActiveAndEnabled && t.text.Length > 0).ToList();
        Assert.True(texts.Count > 10);
        foreach (var t in texts)
        {
            var r = t.rectTransform.rect;
            if (t.wrap) Assert.True(t.preferredHeight <= r.height + 1f, $"{where}: '{t.plainText}' ({t.sceneObject.name}) needs {t.preferredHeight:0} of {r.height:0} high");
            else Assert.True(t.preferredWidth <= r.width + 1f, $"{where}: '{t.plainText}' ({t.sceneObject.name}) needs {t.preferredWidth:0} of {r.width:0} wide");
        }
    }
}
