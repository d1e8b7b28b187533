/*
 * Builds the trip's HUD and parking templates and checks that they arrive ready for the game code:
 * references filled, screens registered under GamePlay, layout inside the window, buttons
 * connected. TripHud.Build creates the HUD and returns its parts, and a Step lets the new
 * components wake and lay themselves out before anything is read. The screens are looked up by
 * name and category through UiElements, so the names in the lists here must match those the HUD
 * registers. The last two tests instantiate the parking place and the start marker on their own,
 * without a HUD.
 */
using System.Numerics;
using System.Reflection;
using LongHaul.Content.Templates.Trip;
using LongHaul.Engine;
using LongHaul.Engine.Physics;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Ui;
using LongHaul.Game.Trip;

namespace LongHaul.Game.Tests.Trip;

public class TripContentTests : GameTest
{
    [Fact]
    public void The_hud_wires_every_reference_of_the_hud_and_the_radio()
    {
        var parts = TripHud.Build();
        Step(1);
        foreach (var f in typeof(UIGame).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Value types and strings cannot reveal a missing scene reference, so they are
            // skipped, and sleepEffect is exempt by name. A new public reference field on UIGame
            // is therefore checked as soon as it is added, and its name appears in the failure
            // message.
            if (f.FieldType.IsValueType || f.FieldType == typeof(string) || f.Name == "sleepEffect") continue;
            Assert.True(f.GetValue(parts.ui) != null, "UIGame." + f.Name);
        }
        foreach (var f in new[] { "radioPanel", "radioPanelAnimation", "imgRadioOn", "btnRadioOn", "txtRadioName" })
            Assert.True(typeof(UIRadio).GetField(f)!.GetValue(parts.radio) != null, "UIRadio." + f);
        Assert.NotEmpty(parts.radio.filteredChannels);
        Assert.NotNull(parts.sensor.mainObject);
        Assert.NotNull(parts.miniMapImage);
    }

    [Fact]
    public void Hud_screens_are_elements_of_GamePlay_and_only_the_driving_hud_starts_shown()
    {
        TripHud.Build();
        Step(1);
        foreach (var n in new[] { "Game", "Buy", "Message", "GameOver", "GameSuccess", "Pause", "Delivery" })
        {
            Assert.True(UiElements.Exists(n, "GamePlay"), n);
            // The expected value is the comparison itself: true for "Game", false for the other
            // six names.
            Assert.Equal(n == "Game", UiElements.IsShown(n, "GamePlay"));
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_driving_hud_fits_the_window_and_its_text_stays_readable(int width, int height)
    {
        // The size is set before the build so that the canvas scales for it. Heights are measured
        // against 720: at 1080 the scale is 1.5, and the smallest font accepted below grows from
        // 14 to 21 pixels.
        Screen.width = width;
        Screen.height = height;
        var parts = TripHud.Build();
        // The screens that start hidden, and the damage bar, are switched on so that their
        // rectangles and texts are measured as well.
        foreach (var n in new[] { "Buy", "Message", "GameOver", "GameSuccess", "Pause", "Delivery" }) UiElements.Show(n, "GamePlay");
        parts.ui.damageBar.sceneObject.SetActive(true);
        Step(1);
        float scale = parts.canvas.scaleFactor;
        Assert.Equal(height / 720f, scale, 2);
        foreach (var r in parts.canvas.sceneObject.GetComponentsInChildren<UiRect>())
        {
            var s = r.GetScreenRect();
            Assert.True(s.x >= -0.5f && s.y >= -0.5f && s.x + s.width <= width + 0.5f && s.y + s.height <= height + 0.5f, $"{r.name} at {s.x},{s.y} {s.width}x{s.height}");
        }
        foreach (var t in parts.canvas.sceneObject.GetComponentsInChildren<Text>())
            Assert.True(t.pixelFontSize >= 14f * height / 720f - 0.01f, $"{t.name}: {t.pixelFontSize}px");
        // Screen size is static state shared with other tests, so it goes back to 1280 by 720.
        Screen.width = 1280;
        Screen.height = 720;
    }

    [Fact]
    public void The_parking_choice_buttons_reach_the_trip_controller()
    {
        var parts = TripHud.Build();
        var trip = new SceneObject("GameManager");
        // The object stays inactive until spawnPlayer is false, because the controller would
        // otherwise wake with its default setting.
        trip.SetActive(false);
        var gm = trip.AddComponent<GameManager>();
        gm.spawnPlayer = false;
        trip.SetActive(true);
        Step(1);
        gm.ReachDestination();
        Step(20);
        // Pressing the real button checks the chain from dialog to controller: the back choice is
        // worth 2500, closes the dialog and ends the pause.
        var back = SceneObject.Find("Delivery", true).transform.Find("Dialog/Back").sceneObject.GetComponent<Button>();
        back.Press();
        Assert.Equal(2500, gm.parkExtra);
        Assert.False(UiElements.IsShown("Delivery", "GamePlay"));
        Assert.False(parts.ui.gamePaused);
    }

    [Fact]
    public void The_parking_place_shows_its_markings_by_type_and_has_a_trigger()
    {
        var o = SceneObject.Instantiate(ParkAreaTemplates.ParkArea, new Vector3(0, 0, 0), Quaternion.Identity);
        var area = o.GetComponent<ParkArea>();
        Step(1);
        var box = o.GetComponent<BoxCollider>();
        Assert.True(box.isTrigger);
        Assert.True(box.size.Z >= 22f && box.size.X >= 4.5f);
        Assert.Equal(3, area.colors.Length);
        Assert.NotEqual(area.colors[1], area.colors[2]);
        Assert.True(area.frontPark.activeSelf);
        Assert.False(area.backPark.activeSelf);
        Assert.True(area.arrow.activeSelf);
        Assert.NotNull(area.areaSprite.mesh);
        area.SetParkType(ParkArea.ParkType.Back);
        Assert.False(area.frontPark.activeSelf);
        Assert.True(area.backPark.activeSelf);
        // Choosing Back also repaints the area sprite with the first colour, besides swapping the
        // two marking objects.
        Assert.Equal(area.colors[0], area.areaSprite.sharedMaterial.color);
    }

    [Fact]
    public void The_start_marker_has_no_colliders_and_a_visible_pad()
    {
        var o = SceneObject.Instantiate(ParkAreaTemplates.StartArea);
        Assert.Empty(o.GetComponentsInChildren<Collider>(true));
        Assert.True(o.GetComponentsInChildren<MeshRenderer>(true).Length >= 2);
    }
}
