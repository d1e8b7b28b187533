/*
 * Walks from the menu to the native advert scene and back with pointer clicks, and checks that the
 * button leading there shows only in test mode. PublisherBridge.testMode is static, so a test sets
 * it before LoadMenu and Dispose puts it back to false.
 */
using LongHaul.Content.Scenes.Start;
using LongHaul.Engine;
using LongHaul.Engine.Ui;

namespace LongHaul.Game.Tests.Publisher;

public class NativeAdSceneTests : MenuFixture
{
    public override void Dispose()
    {
        PublisherBridge.testMode = false;
        base.Dispose();
    }

    [Fact]
    public void In_test_mode_the_menus_ad_test_button_opens_the_native_ad_scene_and_back_returns_to_the_menu()
    {
        PublisherBridge.testMode = true;
        PublisherBridge.Ensure();
        LongHaul.Game.Profile.Player.SetCompanyInfo("Test Freight", 0);
        LoadMenu();
        Step(2);
        Click(FindButton("Ad Test"));
        Step(2);
        Assert.Equal("NativeAdScene", SceneManager.activeScene.name);
        Assert.True(UiElements.IsShown("NativeAd", "Menu"));
        Step(2);
        Assert.True(LoggedContains("changeState36"), "the host hears that the advert's frame is up");
        // The menu read the radio's lists while it showed.
        Assert.True(LoggedContains("Resources Radio: " + LongHaul.Content.Radio.RadioChannels.Countries.Length));
        Click(FindButton("Back"));
        RunUntil(() => SceneManager.activeScene.name == "Menu" && !SceneManager.isBuilding, 2000);
    }

    [Fact]
    public void Outside_test_mode_the_menu_has_no_ad_test_button()
    {
        LoadMenu();
        Step(2);
        Assert.Null(FindButton("Ad Test"));
        // The button exists but is inactive: FindButton skips it, while Find with includeInactive
        // reaches it, so a missing button would fail here.
        Assert.NotNull(SceneObject.Find("Ad Test", includeInactive: true));
    }
}
