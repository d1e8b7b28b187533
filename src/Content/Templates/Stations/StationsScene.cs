using System.Numerics;
using LongHaul.Content.Meshes.Roads;
using LongHaul.Content.Scenes;
using LongHaul.Content.Templates.Roads;
using LongHaul.Engine;
using LongHaul.Engine.Physics;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Ui;
using LongHaul.Game.Trip;
using LongHaul.Packages.Vehicles;

namespace LongHaul.Content.Templates.Stations;

/// <summary>
/// Scenes to watch the road-side furniture and the driving controls in: "stations-toll" (a toll plaza with one
/// lane opening for a truck), "stations-fuel" (a filling station's forecourt) and "stations-hud" (a truck driving
/// with the bottom panel) and "stations-dash" (the cab dashboard of a truck pulling away).
/// </summary>
public static class StationsScene
{
    [SceneBuilder("stations-toll", 120)]
    static void BuildToll(Scene scene)
    {
        World();
        var visual = Piece(HighwayPieces.TollGate);
        // The piece's root stands at the origin, so this is the Visual's own offset within its
        // template; the truck and camera are placed from it.
        float z = visual.transform.position.Z;
        // An unseen truck rolling up the right lane, so that lane shows its gate opening.
        var truck = new SceneObject("Truck Stand-in") { tag = "Player" };
        // Starts 40 m short of the Visual's origin, which Creep's 3 m/s covers in about 13
        // seconds. At 1.5 m up, the 3 m tall box reaches exactly down to the ground.
        truck.transform.position = new Vector3(Highway.LaneCenter(1), 1.5f, z - 40f);
        truck.AddComponent<BoxCollider>().size = new Vector3(2.4f, 3f, 8f);
        truck.AddComponent<Creep>();
        Camera(new Vector3(3f, 3f, z - 22f), new Vector3(6.5f, 1.6f, z - 7.5f));
    }

    [SceneBuilder("stations-fuel", 121)]
    static void BuildFuel(Scene scene)
    {
        World();
        var visual = Piece(HighwayPieces.Station);
        float z = visual.transform.position.Z;
        Camera(new Vector3(30f, 9f, z - 55f), new Vector3(64f, 2f, z));
    }

    [SceneBuilder("stations-hud", 122)]
    static void BuildHud(Scene scene)
    {
        World();
        Piece(HighwayPieces.Fields);
        var car = TruckRig.CreateTruck("Truck", new Vector3(Highway.LaneCenter(1), 0.5f, 20f), Quaternion.Identity);
        car.gasInput = 0.8f;
        car.lowBeam = true;
        car.indicator = VehicleController.IndicatorState.Left;
        DashboardBuilder.Build(car.sceneObject, new Vector3(-0.5f, 2.3f, 1.2f));
        var trip = new SceneObject("GameManager");
        // Switched off while the component is added, so spawnPlayer is already false when the
        // manager wakes; the truck above is the one to drive.
        trip.SetActive(false);
        trip.AddComponent<GameManager>().spawnPlayer = false;
        trip.SetActive(true);

        var cam = Camera(Vector3.Zero, Vector3.UnitZ);
        // The local pose set next replaces the one passed to Camera. From 5.5 m up and 16 m back,
        // a 12 degree tilt drops about 3.4 m, so the view centres some 2.1 m above the truck's
        // origin.
        cam.transform.SetParent(car.transform, false);
        cam.transform.localPosition = new Vector3(0f, 5.5f, -16f);
        cam.transform.localRotation = Quat.Euler(12f, 0f, 0f);

        var canvas = new SceneObject("HUD");
        var c = canvas.AddComponent<Canvas>();
        c.referenceResolution = new Vector2(1280f, 720f);
        c.matchWidthOrHeight = 0.5f;
        canvas.AddComponent<UiRect>();
        var game = new SceneObject("Game");
        game.transform.SetParent(canvas.transform, false);
        game.AddComponent<UiRect>().Stretch();
        BottomPanelBuilder.Build(game);
    }

    [SceneBuilder("stations-dash", 123)]
    static void BuildDash(Scene scene)
    {
        World();
        var car = TruckRig.CreateTruck("Truck", new Vector3(0f, 0.5f, 0f), Quaternion.Identity);
        car.gasInput = 1f;
        car.indicator = VehicleController.IndicatorState.Right;
        car.highBeam = car.lowBeam = true;
        DashboardBuilder.Build(car.sceneObject, new Vector3(0f, 2.2f, 1.5f));
        var cam = Camera(Vector3.Zero, Vector3.UnitZ);
        cam.transform.SetParent(car.transform, false);
        cam.transform.localPosition = new Vector3(0f, 2.25f, 1.05f);
        cam.transform.localRotation = Quaternion.Identity;
        // The dashboard is only 0.45 m ahead of the eye, so the near plane moves in from Camera's
        // 0.3 m to keep closer parts of the cab in view.
        cam.nearClipPlane = 0.05f;
    }

    static void World()
    {
        RoadMaterials.NameLayer();
        var sun = new SceneObject("Sun");
        sun.transform.rotation = Quat.Euler(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        RenderSettings.sun = light;
    }

    /// <summary>
    /// Returns the "Visual" child rather than the root, so the template must have a child of that
    /// name.
    /// </summary>
    static SceneObject Piece(SceneObject template)
        => SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity).transform.Find("Visual").sceneObject;

    /// <summary>
    /// The two points must differ, as their difference gives the view direction; callers that
    /// reparent the camera pass zero and +Z for a plain forward view.
    /// </summary>
    static Camera Camera(Vector3 at, Vector3 lookAt)
    {
        var o = new SceneObject("Main Camera") { tag = "MainCamera" };
        o.transform.position = at;
        o.transform.rotation = Quat.LookRotation(lookAt - at);
        var cam = o.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 900f;
        cam.clearFlags = CameraClearFlags.Skybox;
        return cam;
    }

    /// <summary>Moves its object slowly ahead, for scenes that need something to drive into a trigger.</summary>
    sealed class Creep : Component
    {
        public float speed = 3f;
        protected override void OnPhysicsStep() => transform.position += new Vector3(0f, 0f, speed * Time.fixedDeltaTime);
    }
}
