/*
 * Runs the panel and dashboard that the content builders make against a live truck, so it covers
 * the wiring between controls and vehicle as well as the parts themselves. The constructor lays
 * the panel out on a canvas, and the tests then send mouse or key input through Input and let
 * frames pass. Results are read from both sides: the truck's state, and the icons, lever and
 * needles that should mirror it.
 */
using System.Numerics;
using LongHaul.Content.Templates.Stations;
using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Game.Tests.Trip;
using LongHaul.Game.Trip;
using IndicatorState = LongHaul.Packages.Vehicles.VehicleController.IndicatorState;
using Lever = LongHaul.Packages.Vehicles.VehicleController.Lever;

namespace LongHaul.Game.Tests.Controls;

// The built bottom panel and dashboard, worked with the mouse and read off the trip's truck.
public class ControlContentTests : TripFixture
{
    readonly BottomPanelParts parts;

    public ControlContentTests() : base(content: true)
    {
        // The screen has the same size as the canvas's reference resolution, so the layout is
        // tested without any scaling between the two.
        Screen.width = 1280;
        Screen.height = 720;
        var canvas = new SceneObject("Controls Canvas");
        canvas.AddComponent<Canvas>().referenceResolution = new Vector2(1280f, 720f);
        canvas.AddComponent<UiRect>();
        var game = new SceneObject("Game");
        game.transform.SetParent(canvas.transform, false);
        game.AddComponent<UiRect>().Stretch();
        parts = BottomPanelBuilder.Build(game);
        truck.canControl = true;
        Step(2);
    }

    /// <summary>
    /// Aims at the middle of the target's screen rectangle: x 100 and width 50 give 125. The button
    /// state stays as set, so a press needs a second call with false to end it. Frames must pass
    /// before the caller asserts, because input is only noticed as the scene steps.
    /// </summary>
    static void Press(Component target, bool down)
    {
        var r = target.GetComponent<UiRect>().GetScreenRect();
        Input.SetMousePosition(new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f));
        Input.SetMouseButton(MouseButton.Left, down);
        Step(2);
    }

    static void Click(Component target) { Press(target, true); Press(target, false); }

    [Fact]
    public void Holding_the_on_screen_pedals_drives_the_truck_and_letting_go_releases_them()
    {
        Press(parts.gas, true);
        Assert.Equal(1f, truck.gasInput);
        Press(parts.gas, false);
        Assert.Equal(0f, truck.gasInput);

        // Steering builds up over time, unlike the gas, which is at 1 straight after the press.
        // Hence a lower bound after 0.2 seconds, and a full second for the return to exactly 0.
        Press(parts.steerRight, true);
        RunSeconds(0.2f);
        Assert.True(truck.steerInput > 0.3f);
        Press(parts.steerRight, false);
        RunSeconds(1f);
        Assert.Equal(0f, truck.steerInput);
    }

    [Fact]
    public void The_panel_buttons_switch_the_truck_and_the_panel_mirrors_it()
    {
        Click(parts.indicatorLeft);
        Assert.Equal(IndicatorState.Left, truck.indicator);
        Assert.True(parts.panel.leftIndicator.activeSelf);

        Click(parts.lights);
        Assert.True(truck.lowBeam);

        Click(parts.engineButton);
        Assert.False(truck.engineRunning);
        // The engine stops at once but its lamp follows 0.6 seconds after the click, so the wait
        // has to be longer than that.
        RunSeconds(0.7f);
        Assert.False(parts.engine.activeImage.activeSelf);

        // The press lands on the middle of the lever, and the middle of its travel is Park; 0 is
        // Forward and 1 is Reverse.
        Press(parts.lever, true);
        Press(parts.lever, false);
        Assert.Equal(Lever.Park, truck.lever);
        Assert.True(parts.gear.parkGear.activeSelf);
        Assert.False(parts.gear.frontGear.activeSelf);
    }

    [Fact]
    public void The_reverse_key_moves_the_on_screen_lever_too()
    {
        // The key is let go again so that the next press counts as a new one. The first press
        // takes the lever from 0 to 1, the second back to 0.
        Input.SetKey(Key.R, true);
        Step(2);
        Input.SetKey(Key.R, false);
        Step(2);
        Assert.Equal(Lever.Reverse, truck.lever);
        Assert.Equal(1f, parts.lever.value);
        Assert.True(parts.gear.reverseGear.activeSelf);
        Assert.False(parts.gear.frontGear.activeSelf);
        Input.SetKey(Key.R, true);
        Step(2);
        Input.SetKey(Key.R, false);
        Step(2);
        Assert.Equal(0f, parts.lever.value);
        Assert.True(parts.gear.frontGear.activeSelf);
    }

    [Fact]
    public void The_avatar_folds_the_panel_away_and_back_with_its_fade_replayed()
    {
        // The avatar hangs beside the panel's root, not under it, so it can still be clicked once
        // the root is inactive.
        var avatar = Child(parts.root.transform.parent.sceneObject, "Avatar");
        avatar.AddComponent<UiRect>().Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(16, -16), new Vector2(72, 72), new Vector2(0, 1));
        avatar.AddComponent<Image>();
        BottomPanelBuilder.FoldButton(avatar, parts);
        // The fade of the first showing has to finish before full opacity can be expected.
        RunSeconds(0.5f);
        var group = parts.root.GetComponent<CanvasGroup>();
        Assert.Equal(1f, group.alpha);

        Click(avatar.GetComponent<Button>());
        Assert.False(parts.root.activeSelf);
        // The speed readout folds away with the panel that updates it, so no stale speed stays on screen.
        Assert.False(parts.panel.txtSpeed.sceneObject.activeInHierarchy);
        Click(avatar.GetComponent<Button>());
        Assert.True(parts.root.activeSelf);
        // Only a couple of frames have passed since the panel came back, so an alpha below 1
        // proves that the fade started over.
        Assert.True(group.alpha < 1f);
        RunSeconds(0.5f);
        Assert.Equal(1f, group.alpha);
    }

    [Fact]
    public void The_dashboard_in_the_cab_follows_the_truck()
    {
        var hud = DashboardBuilder.Build(truck.sceneObject, new Vector3(0f, 2f, 1f));
        Assert.True(hud.iconBelt.activeSelf);
        Assert.False(hud.iconFuel.activeSelf);
        Assert.Equal(new[] { true, false, false }, hud.iconLights.Select(l => l.activeSelf));
        truck.lowBeam = true;
        gm.selectedTruck.fuel = 0.2f;
        // Control is taken from the player so that the gas set by hand on the next line stays in
        // force.
        truck.canControl = false;
        truck.gasInput = 1f;
        RunUntil(() => truck.speed > 6f, 2000);
        // The readout is refreshed at intervals, so it gets a second to show the speed reached.
        RunSeconds(1f);
        // minMax.X is the angle of a needle at zero; a smoothed value away from it shows that the
        // truck's figures arrive.
        Assert.NotEqual(hud.AnalogSpeedPivot.minMax.X, hud.AnalogSpeedPivot.smoothValue);
        Assert.NotEqual(hud.AnalogRpmPivot.minMax.X, hud.AnalogRpmPivot.smoothValue);
        Assert.EndsWith(" KM", hud.DigitalSpeed.text);
        Assert.NotEqual("0 KM", hud.DigitalSpeed.text);
        Assert.True(hud.iconFuel.activeSelf);
        Assert.True(hud.iconLights[1].activeSelf);
    }
}
