using System.Numerics;
using Pilot = LongHaul.Game.Autopilot.TripAutopilot;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Trip;
using LongHaul.Game.World;
using LongHaul.Packages.Cameras;
using LongHaul.Packages.Sky;

namespace LongHaul.Content.Scenes.Cab;

/// <summary>
/// Runs the cab tour: the cab view from the start, a picture by day once under way, one of the driver's hands from
/// the passenger seat when the wheel is well round, then night and heavy rain with the wipers on, a picture with the
/// arms mid-sweep, and the end of the run. Time runs faster until then, to keep the tour short.
/// </summary>
sealed class CabTourDirector : Component
{
    public enum Stage { Starting, Coupling, Day, Hands, Night, Bench, Done }
    public Stage stage = Stage.Starting;
    public float tourTimeScale = 2f;
    /// <summary>Wheel angle, degrees, at which the hands are pictured.</summary>
    public float handsAngle = 120f;
    /// <summary>Instead of the pictures: night and rain from the start, then the views in turn for the frame counter.</summary>
    public bool bench;
    public float benchStretch = 20f;
    public int benchStretches = 4;

    float stageTime, doneTime;
    int holdCamera;
    bool nightfall, shownHead;

    static GameManager Trip => GameManager.Instance;

    protected override void OnFrame()
    {
        var gm = Trip;
        var car = gm?.carController;
        if (car == null || gm.carCamera == null) return;
        stageTime += Time.unscaledDeltaTime;
        // Faster until night falls; the wipers are pictured at their own pace.
        if (stage != Stage.Done && !bench) Time.timeScale = stage == Stage.Night ? 1f : tourTimeScale;
        if (bench) { Bench(gm); return; }
        switch (stage)
        {
            case Stage.Starting:
                gm.carCamera.ChangeCamera(ChaseCamera.CameraMode.FirstPerson);
                // As a player would for the cab view: the mouse controls folded away.
                SceneObject.FindObjectOfType<UIPlayerIcon>()?.OnClickIcon();
                Next(Stage.Coupling);
                break;
            case Stage.Coupling:
                if (gm.effectsBody?.effectsDolly?.jointed == true) Next(Stage.Day);
                break;
            case Stage.Day:
                if (stageTime > 4f && car.speed > 12f) { Picture("day"); Next(Stage.Hands); }
                break;
            case Stage.Hands:
            {
                var hands = Driver(gm);
                if (hands != null && (MathF.Abs(hands.steerangle) > handsAngle || stageTime > 30f))
                {
                    holdCamera = 4;
                    Picture("hands");
                    Next(Stage.Night);
                }
                break;
            }
            case Stage.Night:
                // Night falls once the hands are pictured (the picture is of the next frame drawn).
                if (holdCamera == 0 && !nightfall) { nightfall = true; Nightfall(gm); }
                if (stageTime > 5f && MidSwing(gm)) { Picture("rain-night"); Next(Stage.Done); }
                else if (stageTime > 20f) { Picture("rain-night"); Next(Stage.Done); }
                break;
            case Stage.Done:
                Time.timeScale = 1f;
                doneTime += Time.unscaledDeltaTime;
                if (doneTime > 1f && Pilot.QuitAfterTrip && !Application.quitRequested)
                {
                    Log.Info("Cab tour: all pictures taken; quitting.");
                    Application.Quit();
                }
                break;
        }
    }

    void Next(Stage s) { stage = s; stageTime = 0f; }

    int stretch;

    void Bench(GameManager gm)
    {
        switch (stage)
        {
            case Stage.Starting:
                SceneObject.FindObjectOfType<UIPlayerIcon>()?.OnClickIcon();
                Nightfall(gm);
                Next(Stage.Coupling);
                break;
            case Stage.Coupling:
                if (gm.effectsBody?.effectsDolly?.jointed == true && stageTime > 1f) { Next(Stage.Bench); NextView(gm); }
                break;
            case Stage.Bench:
                if (stageTime < benchStretch) break;
                stageTime = 0f;
                if (stretch >= benchStretches) { Log.Info("Cab bench: done."); Next(Stage.Done); break; }
                NextView(gm);
                break;
            case Stage.Done:
                if (stageTime > 1f && Pilot.QuitAfterTrip && !Application.quitRequested) Application.Quit();
                break;
        }
    }

    // Chase, cab, chase, cab: the route changes under the views, so they take turns over it.
    void NextView(GameManager gm)
    {
        bool cab = stretch % 2 == 1;
        stretch++;
        gm.carCamera.ChangeCamera(cab ? ChaseCamera.CameraMode.FirstPerson : ChaseCamera.CameraMode.Chase);
        Log.Info((cab ? "Cab bench: cab view " : "Cab bench: chase view ") + (stretch + 1) / 2);
    }

    static FpsIKDriver Driver(GameManager gm) => gm.carObject?.GetComponentInChildren<FpsIKDriver>();

    static void Nightfall(GameManager gm)
    {
        var sky = SkySystem.instance;
        if (sky != null) sky.dateTime = sky.dateTime.Date.AddHours(22.5);
        var weather = SceneObject.FindObjectOfType<WeatherManager>();
        if (weather != null)
        {
            weather.ChangeTime = 1e6f;
            weather.Rain = WeatherManager.RainType.Heavy;
            weather.Clouds = WeatherManager.CloudType.Overcast;
            weather.FadeTime = 0.5f;
            weather.RainEffect?.SetActive(true);
        }
        var events = DayNightEventManager.Instance;
        if (events != null)
        {
            events.isRaining = true;
            events.onRaining.Invoke();
        }
        gm.carController.lowBeam = true;
        // The wiper button on the HUD (folded away, as the player would press it once unfolded).
        SceneObject.FindObjectOfType<UIBottomPanel>(includeInactive: true)?.OnClickWipers();
    }

    // The arms halfway through a sweep.
    static bool MidSwing(GameManager gm)
    {
        var tween = gm.effectsBody?.cockpitHelper?.tweener;
        if (tween == null || !tween.isPlaying) return false;
        float inSweep = tween.Elapsed % HelperCockpit.WiperSweepTime / HelperCockpit.WiperSweepTime;
        return inSweep > 0.4f && inSweep < 0.6f;
    }

    void Picture(string moment)
    {
        var path = Pilot.PicturePath(moment);
        Log.Info($"Cab tour: {moment}.");
        if (path != null) ScreenCapture.CaptureScreenshot(path);
    }

    // For the hands' picture the view moves over to the passenger seat and looks at the wheel.
    protected override void OnAfterFrame()
    {
        var view = Trip?.carCamera?.GetComponent<Camera>();
        int head = 1 << LongHaul.Content.Meshes.Cab.DriverFigure.HiddenInCabLayer();
        if (holdCamera <= 0)
        {
            // Back in the driver's eyes, his head is left out again.
            if (view != null && shownHead) { view.cullingMask &= ~head; shownHead = false; }
            return;
        }
        holdCamera--;
        // Seen from the passenger seat, the driver has a head.
        if (view != null) { view.cullingMask |= head; shownHead = true; }
        var gm = Trip;
        var column = gm?.carObject?.transform.FindDescendant("Steering Column");
        var cam = gm?.carCamera;
        if (column == null || cam == null) return;
        var truck = gm.carObject.transform;
        var from = column.position + truck.TransformDirection(new Vector3(0.95f, 0.5f, -0.6f));
        cam.transform.SetPositionAndRotation(from, Quat.LookRotation(column.position - from + truck.up * 0.02f, truck.up));
    }
}
