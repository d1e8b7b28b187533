using System.Numerics;
using LongHaul.Game.Autopilot;
using LongHaul.Content.Scenes;
using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Navigation;
using LongHaul.Game.Trip;
using LongHaul.Packages.Cameras;

namespace LongHaul.Game.Tests.Trip;

/// <summary>The "Game" scene as a player starts it: finding the trailer, then the trip seen from the cab.</summary>
public class CabSceneTests : GameTest
{
    const float Dt = 0.05f;
    GameManager gm;

    void Load()
    {
        SceneList.RegisterAll();
        SceneManager.LoadScene("Game");
        Step(2, Dt);
        gm = GameManager.Instance;
    }

    EffectsDolly Trailer => TrailerGuide.Trailer(gm);
    static string Info => UIGame.Instance.txtInfo.text;

    [Fact]
    public void At_the_start_the_view_shows_the_trailer_a_marker_stands_over_its_coupling_point_and_the_hint_comes_back_until_it_couples()
    {
        Load();
        var guide = SceneObject.FindObjectOfType<TrailerGuide>();
        Assert.NotNull(guide);
        RunSeconds(2f, Dt);
        string hint = LocalizationTable.GetTranslation("ReverseOntoTrailer");
        Assert.NotEqual("ReverseOntoTrailer", hint);
        Assert.Equal(hint, Info);

        // The trailer's coupling point is in the chase view, and the marker's tip is on it.
        var cam = Camera.main;
        var pin = Trailer.transform.TransformPoint(Trailer.trailer.hitchOffset) + Vector3.UnitY * guide.markerHeight;
        var v = cam.WorldToViewportPoint(pin);
        Assert.True(v.Z > 0f && v.X is > 0.1f and < 0.9f && v.Y is > 0.05f and < 0.9f, $"the coupling point is at {v} in the view");
        var marker = guide.marker;
        Assert.True(marker.sceneObject.activeInHierarchy);
        var size = marker.parentRect.localRect.size;
        Assert.InRange(marker.anchoredPosition.X, v.X * size.X - 1f, v.X * size.X + 1f);
        Assert.InRange(marker.anchoredPosition.Y, v.Y * size.Y - 1f, v.Y * size.Y + 7f);

        // Half a minute later, still not coupled: the information line says it again.
        UIGame.Instance.txtInfo.text = "";
        RunSeconds(29f, Dt);
        Assert.Equal("", Info);
        RunSeconds(1.5f, Dt);
        Assert.Equal(hint, Info);
        // Something else on the line when the next hint is due: the hint waits until it has faded.
        RunSeconds(27f, Dt);
        UIGame.Instance.ShowInfo("Progress not saved");
        RunSeconds(4f, Dt);
        Assert.Equal("Progress not saved", Info);
        RunSeconds(8f, Dt);
        Assert.Equal(hint, Info);

        // Backed onto it: the marker goes, the hints stop, and the view is the coupled rig's.
        TripAutopilot.Attach();
        RunUntil(() => Trailer.jointed, 2000, Dt);
        Step(1, Dt);
        Assert.False(marker.sceneObject.activeInHierarchy);
        Assert.False(guide.enabled);
        UIGame.Instance.txtInfo.text = "";
        RunSeconds(35f, Dt);
        Assert.NotEqual(hint, Info);
        Assert.Equal(gm.effectsBody.camDistance + Trailer.cameraDistance, gm.carCamera.distance, 3);
    }

    [Fact]
    public void From_the_cab_the_driver_steers_the_gauges_run_and_the_GPS_screen_shows_what_the_HUD_shows()
    {
        Load();
        gm.carCamera.ChangeCamera(ChaseCamera.CameraMode.FirstPerson);
        Step(2, Dt);
        Assert.False(gm.effectsBody.body.activeSelf);
        Assert.True(gm.effectsBody.cockpit.activeSelf);
        Assert.True(Camera.main.nearClipPlane <= 0.1f, "the cab view draws the wheel a hand's breadth away");
        var gps = MiniMap.Instance;
        var screen = gm.carObject.GetComponentInChildren<CockpitScreen>();
        Assert.NotNull(screen);
        Assert.Same(SceneObject.FindWithTag("MiniMapCamera").GetComponent<Camera>().targetTexture, screen.map.GetDrawnMaterial(0).mainTexture);
        Assert.Same(gps.cockpitTxtDestination, screen.cockpit.cockpitTxtDestination);

        TripAutopilot.Attach();
        RunUntil(() => gps.started, 2000, Dt);
        RunSeconds(20f, Dt);
        Assert.EndsWith(" KM", gps.txtDestination.text);
        Assert.Equal(gps.txtDestination.text, screen.destinationText.text);
        Assert.Equal(gps.txtNextTarget.text, screen.nextTargetText.text);
        Assert.True(screen.cockpit.cockpitNextTarget.activeSelf);
        Assert.Same(gps.direction.sprite.texture, screen.arrow.GetDrawnMaterial(0).mainTexture);

        // The dashboard reads the truck, and the wheel in the cab turns as the truck steers.
        var hud = VehicleHud.Instance;
        Assert.NotNull(hud);
        Assert.True(hud.transform.IsChildOf(gm.carObject.transform));
        Assert.EndsWith(" KM", hud.DigitalSpeed.text);
        var driver = gm.carObject.GetComponentInChildren<FpsIKDriver>();
        float widest = 0f;
        for (int i = 0; i < 400; i++)
        {
            Step(1, Dt);
            widest = MathF.Max(widest, MathF.Abs(driver.steerangle));
        }
        Assert.True(widest > 10f, "the autopilot's steering turned the cab's wheel");
        Assert.True(Quat.Angle(driver.steeringWheel.localRotation, driver.rot * Quat.Euler(0f, driver.steerangle, 0f)) < 0.1f);

        // V works the wipers from the cab, through the HUD's button, also with the on-screen controls folded away.
        SceneObject.FindObjectOfType<UIPlayerIcon>().OnClickIcon();
        var panel = SceneObject.FindObjectOfType<UIBottomPanel>(includeInactive: true);
        Assert.False(panel.isActiveAndEnabled);
        var cab = gm.effectsBody.cockpitHelper;
        Tap(Key.V);
        Assert.True(panel.wiperStarted);
        Assert.True(cab.tweener.isPlaying && cab.wiperEffect.isPlaying);
        Tap(Key.V);
        Assert.False(panel.wiperStarted);
        Assert.False(cab.wiperEffect.isPlaying);
    }

    static void Tap(Key key)
    {
        Input.SetKey(key, true);
        Step(1, Dt);
        Input.SetKey(key, false);
        Step(1, Dt);
    }
}
