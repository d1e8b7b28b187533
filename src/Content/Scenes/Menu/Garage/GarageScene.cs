using System.Numerics;
using LongHaul.Content.Templates;
using LongHaul.Content.Templates.Trip;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Ui;
using LongHaul.Game.Foundation;
using LongHaul.Packages.Cameras;
using LongHaul.Packages.Sky;

namespace LongHaul.Content.Scenes.Menu.Garage;

/// <summary>
/// "garage": the garage on a plain yard in front of its showroom, with a one-button stand-in for the main menu
/// that opens it. For watching the garage and for its tests.
/// </summary>
public static class GarageScene
{
    public static readonly Vector3 StartPoint = new(0f, 0f, 0f);
    public const float StartHeading = 210f;
    public static readonly Vector3 ShowroomPosition = new(-40f, 0f, 36f);

    [SceneBuilder("garage", 140)]
    static void Build(Scene scene)
    {
        // Services are created only if none exist yet, so loading this scene after another one
        // does not make duplicates.
        if (DBAsset.ins == null) SceneObject.Instantiate(ServiceTemplates.DBAsset);
        if (AudioManager.Instance == null) SceneObject.Instantiate(ServiceTemplates.AudioManager);

        var sky = new SceneObject("Sky").AddComponent<SkySystem>();
        // A fixed date and hour, with the passing of time switched off below, give the same light
        // on each run.
        sky.dateTime = new DateTime(2024, 6, 1, 15, 0, 0);
        sky.progressTime = false;
        sky.latitude = 45f;

        var yard = new SceneObject("Yard");
        var r = yard.AddComponent<MeshRenderer>();
        r.mesh = MeshBuilder.Plane(260f, 160f, 26, 16);
        r.sharedMaterial = new Material("Yard Concrete") { color = new Color(0.5f, 0.5f, 0.48f) };
        // Lowered by 0.01 so that it does not flicker against surfaces lying at height 0. The
        // plane spans x from -120 to 140 and z from -70 to 90, which takes in both the start point
        // and the showroom.
        yard.transform.position = new Vector3(10f, -0.01f, 10f);

        var start = new SceneObject("Start Car Point");
        start.transform.position = StartPoint;
        start.transform.rotation = Quat.Euler(0f, StartHeading, 0f);

        var camObject = new SceneObject("Main Camera") { tag = "MainCamera" };
        var cam = camObject.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 600f;
        cam.clearFlags = CameraClearFlags.Skybox;
        camObject.transform.position = new Vector3(0f, 6f, -14f);
        var orbit = camObject.AddComponent<OrbitCamera>();
        orbit.verticalAngle = 12f;
        orbit.autoRotateSpeed = 6f;

        var ui = new SceneObject("Menu UI");
        var canvas = ui.AddComponent<Canvas>();
        canvas.referenceResolution = new Vector2(1280f, 720f);
        canvas.matchWidthOrHeight = 0.5f;
        ui.AddComponent<UiRect>();
        var menu = new SceneObject("MainMenu");
        menu.transform.SetParent(ui.transform, false);
        menu.AddComponent<UiRect>().Stretch();
        // Registered in the garage screen's category, because the show and hide calls below name
        // an element together with its category.
        HudKit.Element(menu, GarageScreenBuilder.Category);

        // The callback runs on leaving the garage and must undo what the Open Garage button does:
        // hide the garage, then bring back the menu.
        GarageSetup.Build(ui, orbit, start.transform, ShowroomPosition, 0f, () =>
        {
            UiElements.Hide(GarageScreenBuilder.ElementName, GarageScreenBuilder.Category);
            UiElements.Show("MainMenu", GarageScreenBuilder.Category);
        });
        // The tour object exists only under the autopilot, and the application quits at its end
        // only if that was asked for as well.
        if (Autopilot.Autopilot.Enabled)
            new SceneObject("Garage Tour").AddComponent<Autopilot.GarageTour>().onDone = () =>
            {
                if (Autopilot.Autopilot.QuitAfterTrip) Application.Quit();
            };
        HudKit.Button(menu, "Open Garage", "GarageTitle", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(240f, 60f), () =>
        {
            UiElements.Hide("MainMenu", GarageScreenBuilder.Category);
            UiElements.Show(GarageScreenBuilder.ElementName, GarageScreenBuilder.Category);
        });
    }
}
