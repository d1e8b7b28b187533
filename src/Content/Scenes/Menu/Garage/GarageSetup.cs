using System.Numerics;
using LongHaul.Content.Databases;
using LongHaul.Content.Textures.Garage;
using LongHaul.Engine;
using LongHaul.Game.Foundation;
using LongHaul.Packages.Cameras;

namespace LongHaul.Content.Scenes.Menu.Garage;

using Garage = LongHaul.Game.Garage.Garage;

/// <summary>What the menu scene wires after building the garage.</summary>
public sealed class GarageParts
{
    public Garage garage;
    /// <summary>The garage screen, hidden; showing it opens the garage.</summary>
    public SceneObject screen;
    public Showroom.Parts showroom;
}

/// <summary>
/// Puts the garage into a menu scene: the showroom hall with a stand for every truck of the truck database, the
/// garage itself (owner of the models and the camera moves) and its screen on the given canvas.
/// </summary>
public static class GarageSetup
{
    /// <summary>The orbit's distance while the camera circles a truck, and how far the wheel may move it.</summary>
    public const float OrbitDistance = 12f, MinDistance = 7f, MaxDistance = 20f;
    public static readonly Vector3 StartCarCameraOffset = new(0f, 1.8f, 0f);

    /// <summary>
    /// Builds the garage. <paramref name="startCarPoint"/> is where the player's truck stands in the yard,
    /// <paramref name="back"/> what the screen's Back button does (close the screen and show the main menu).
    /// </summary>
    public static GarageParts Build(SceneObject canvas, OrbitCamera orbit, Transform startCarPoint, Vector3 showroomPosition,
        float showroomHeading, Action back, bool isLowDevice = false)
    {
        var trucks = ContentDatabases.Get("Truck")?.asset ?? Array.Empty<AssetBaseM>();
        var showroom = Showroom.Build(trucks.Select(t => t.assetName).ToList(), showroomPosition, showroomHeading, OrbitDistance);

        // Enabled by the screen when it opens; until then the garage keeps the closed view.
        var garage = showroom.root.AddComponent<Garage>();
        garage.enabled = false;
        garage.stands = showroom.stands;
        garage.startCarPoint = startCarPoint;
        garage.startCarCameraOffset = StartCarCameraOffset;
        garage.cameraOrbit = orbit;
        garage.isLowDevice = isLowDevice;
        garage.tiers = Enum.GetValues<Tier.Tiers>().Select(t => new Tier { name = t, sprite = GarageSprites.Badge(t) }).ToArray();

        if (orbit != null)
        {
            orbit.distance = OrbitDistance;
            orbit.allowZoom = true;
            orbit.minDistance = MinDistance;
            orbit.maxDistance = MaxDistance;
        }
        var screen = GarageScreenBuilder.Build(canvas, garage, back);
        if (orbit != null) orbit.dragArea = garage.orbitTouchArea;
        return new GarageParts { garage = garage, screen = screen, showroom = showroom };
    }
}
