using System.Numerics;
using LongHaul.Content.Databases;
using LongHaul.Content.Scenes.Menu.Kit;
using LongHaul.Content.Textures.Garage;
using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Game.Foundation;
using LongHaul.Game.Menus;

namespace LongHaul.Content.Scenes.Menu.Garage;

using Garage = LongHaul.Game.Garage.Garage;

/// <summary>
/// Puts the garage into the menu scene: the showroom hall on the lot beside the yard with a stand for every truck
/// of the truck database, the garage itself (owner of the truck models and the camera moves) on the showroom, its
/// screen, and its entry on the main menu.
/// </summary>
public static class GarageSetup
{
    /// <summary>How far the wheel may move the camera from the truck it circles.</summary>
    public const float MinDistance = 7f, MaxDistance = 24f;
    /// <summary>The hall's heading: its open front faces the yard, its stands run away from the gate.</summary>
    public const float ShowroomHeading = -90f;

    [MenuScreen("Garage", 30)]
    static void Build(MenuContext ctx)
    {
        var yard = ctx.yard;
        var orbit = yard.orbit;
        var trucks = ContentDatabases.Get("Truck")?.asset ?? Array.Empty<AssetBaseM>();
        // The flight lands where the orbit then holds the camera: level with the truck, as far as the orbit's limits allow.
        float pitch = Mathf.Clamp(0f, orbit.minVerticalAngle, orbit.maxVerticalAngle);
        var showroom = Showroom.Build(trucks.Select(t => t.assetName).ToList(), MenuYard.ShowroomCorner, ShowroomHeading, orbit.distance, pitch);

        // Enabled by the screen when it opens; until then the garage keeps the closed view the yard was built with.
        var garage = showroom.root.AddComponent<Garage>();
        garage.enabled = false;
        garage.stands = showroom.stands;
        garage.startCarPoint = yard.truckPoint;
        garage.startCarCameraOffset = orbit.offset;
        garage.startCameraHorizontal = orbit.horizontalAngle;
        garage.cameraOrbit = orbit;
        // One stand at a time is for the lowest graphics level, once the automatic quality service rates the machine.
        garage.isLowDevice = false;
        garage.tiers = Textures.Company.JobBadgeArt.ClassBadges;

        var (screen, panel) = GarageScreenBuilder.Build(ctx.screens, garage);
        // The garage turns the view by hand over its touch area; closed, the view only turns by itself.
        orbit.allowDrag = true;
        orbit.dragArea = garage.orbitTouchArea;
        orbit.allowZoom = true;
        orbit.minDistance = MinDistance;
        orbit.maxDistance = MaxDistance;

        panel.onClose.AddListener(() => UiElements.Show(MainMenuScreen.Element, UIManager.Category));
        // Opened on its own under the autopilot (--scene Menu --autopilot), the menu is a frame-time run of the showroom.
        if (LongHaul.Game.Autopilot.TripAutopilot.Enabled && !LongHaul.Game.Autopilot.MenuAutopilot.Enabled)
            new SceneObject("Garage Tour").AddComponent<LongHaul.Game.Autopilot.GarageTour>().benchLaps = 2;
        ctx.AddMainMenuButton(GarageScreenBuilder.ElementName, "GarageTitle", MenuIcons.Garage, () =>
        {
            UiElements.Hide(MainMenuScreen.Element, UIManager.Category);
            UiElements.Show(GarageScreenBuilder.ElementName, UIManager.Category);
        }, 30);
    }
}
