using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Game.Trip;
using LongHaul.Game.World;
using LongHaul.Packages.Vehicles;
using static LongHaul.Game.Autopilot.GroundPlane;

namespace LongHaul.Game.Autopilot;

/// <summary>
/// Drives the trip as a player would, with the player's keys only: reverses onto the trailer until it couples,
/// pulls away along the route to the destination, fills up at the first station through the buy panel, switches the
/// headlamps on at dusk, and at the parking choice clicks "AutoPark" with the pointer. It says in the log when it
/// reaches the highway and a toll plaza, so a frame-time run can name those stretches (--bench-mark).
/// </summary>
public sealed partial class TripAutopilot : Component
{
    public enum Stage { Waiting, Coupling, PullingAway, Driving, Fueling, Choosing, Done }

    const string TripHudCategory = "GamePlay";
    static readonly Key[] driveKeys = { Key.Up, Key.Down, Key.Left, Key.Right };

    public Stage stage = Stage.Waiting;
    /// <summary>Speed when backing onto the trailer, km/h.</summary>
    public float reverseSpeed = 5f;
    /// <summary>Game seconds from the coupling to the parking choice (measured for the report and the tests).</summary>
    public float drivingSeconds;
    /// <summary>Calls at the first filling station on the way and fills up through the buy panel.</summary>
    public bool takeFuel = true;
    /// <summary>Whether the truck has been filled up at a station on this trip.</summary>
    public bool fueled;
    /// <summary>
    /// Sun heights in degrees: below <see cref="duskAltitude"/> the autopilot drives with dipped headlamps, as a
    /// driver would at dusk; once the sun is above <see cref="dawnAltitude"/> it switches them off again.
    /// </summary>
    public float duskAltitude = 3f, dawnAltitude = 6f;

    [NotCloned] RouteFollower follower;
    [NotCloned] TollLaneChooser tolls;
    [NotCloned] AutopilotPictures pictures;
    [NotCloned] float clickWait, doneSeconds, standing, standingTold;
    [NotCloned] int clickFrames;
    [NotCloned] bool engineKeyDown, lampKeyDown, onHighway;
    [NotCloned] bool[] want;

    /// <summary>The route and how it is driven (speeds in town, on the highway, round corners).</summary>
    public RouteFollower Follower => follower;
    /// <summary>The toll lane choice (how far ahead, how fast through).</summary>
    public TollLaneChooser Tolls => tolls;

    static GameManager Trip => GameManager.Instance;

    protected override void OnCreated()
    {
        follower = new RouteFollower();
        tolls = new TollLaneChooser();
        pictures = new AutopilotPictures();
        want = new bool[(int)Key.Count];
        // A scene that brings its own autopilot (trip-night) runs without --autopilot: the window's keys stay off.
        Input.drivenByCode = true;
    }

    protected override void OnDestroyed() => Input.drivenByCode = false;

    protected override void OnFrame()
    {
        Array.Clear(want);
        var trip = Trip;
        var car = trip?.carController;
        switch (stage)
        {
            case Stage.Waiting:
                if (car == null || trip.effectsBody == null || Trailer(trip) == null) break;
                stage = Stage.Coupling;
                // With the mobile input kind a key let go leaves its pedal where it was: the keys cannot drive.
                if (car.activeSettings.inputKind == VehicleInputKind.Mobile)
                    Log.Warning("Autopilot: the truck takes mobile input, where released keys keep their pedal pressed; the scene should choose the keyboard.");
                break;
            case Stage.Coupling: Couple(trip, car); break;
            case Stage.PullingAway: PullAway(car); break;
            case Stage.Driving: Drive(car); break;
            case Stage.Fueling: Fuel(car); break;
            case Stage.Choosing: Choose(); break;
            case Stage.Done: Finish(); break;
        }
        if (stage is not (Stage.Waiting or Stage.Done)) Headlamps(car);
        foreach (var k in driveKeys) Input.SetKey(k, want[(int)k]);
    }

    static EffectsDolly Trailer(GameManager trip) =>
        trip.effectsBody?.effectsDolly ?? trip.mapPointStart?.dolyPoint?.sceneObject.GetComponentInChildren<EffectsDolly>();

    void Couple(GameManager trip, VehicleController car)
    {
        var dolly = Trailer(trip);
        if (dolly == null || car == null) return;
        if (dolly.jointed)
        {
            stage = Stage.PullingAway;
            var route = TripRoute.Build(RoadManager.Instance, trip.mapPointStart, trip.mapPointEnd);
            if (takeFuel) FuelStopPlanner.AddFuelStop(route);
            follower.Follow(route);
            tolls.Collect(RoadManager.Instance?.pool ?? Array.Empty<Transform>());
            Log.Info($"Autopilot: trailer coupled; driving a route of {route.Count} points.");
            return;
        }
        var pin = dolly.transform.TransformPoint(dolly.trailer?.hitchOffset ?? Vector3.Zero);
        var hook = trip.effectsBody.dollyPivot?.position ?? car.transform.position;
        // The pin seen from the coupling point, in the truck's frame: behind is −z.
        var d = car.transform.InverseTransformDirection(pin - hook);
        float angle = MathF.Atan2(d.X, -d.Z) * Mathf.Rad2Deg;
        float distance = new Vector2(d.X, d.Z).Length();
        // Reversing, steering right swings the rear to the right.
        Steer(car, Math.Clamp(angle / 12f, -1f, 1f));
        if (car.direction > 0)
        {
            // Held at a standstill, the brake engages reverse.
            want[(int)Key.Down] = true;
            return;
        }
        float target = distance < 4f ? reverseSpeed * 0.6f : reverseSpeed;
        Pedals(car, target, ahead: Key.Down, back: Key.Up);
    }

    void PullAway(VehicleController car)
    {
        if (car.direction < 0)
        {
            // Reversing, the up key brakes; held at a standstill it engages forward again.
            want[(int)Key.Up] = true;
            return;
        }
        stage = Stage.Driving;
        drivingSeconds = 0f;
    }

    void Drive(VehicleController car)
    {
        drivingSeconds += Time.deltaTime;
        if (PicturePath("highway") != null && car != null) pictures.Watch(car, drivingSeconds, tolls.Current);
        if (UiElements.IsShown("Delivery", TripHudCategory))
        {
            stage = Stage.Choosing;
            clickWait = 0f;
            clickFrames = 0;
            Log.Info($"Autopilot: at the destination after {drivingSeconds:0} s of driving.");
            return;
        }
        if (UiElements.IsShown("Buy", TripHudCategory))
        {
            stage = Stage.Fueling;
            clickFrames = 0;
            Log.Info("Autopilot: at the filling station.");
            return;
        }
        if (!follower.HasRoute || car == null) return;
        var pos = car.transform.position;
        float mps = car.speed / 3.6f;
        follower.Advance(pos, car.transform.forward, mps);
        // Town streets and ramps are short legs; the first long one is the highway.
        if (!onHighway && follower.CurrentLegLength > 400f)
        {
            onHighway = true;
            Log.Info("Autopilot: on the highway.");
        }
        float reach = 6f + mps * 0.8f;
        var aim = follower.LookAhead(pos, reach);
        float speed = follower.SpeedFor(pos);
        if (tolls.Through(car, pos, reach, ref aim, ref speed))
        {
            // In the lane: wait for the arm (its stop collider) or for a car ahead instead of looking for a way round.
            if (!follower.ClearAhead(car, pos, aim, 12f + mps * 1.5f)) speed = 0f;
        }
        else aim += follower.Sidestep(car, pos, aim, mps, ref speed);
        var local = car.transform.InverseTransformDirection(aim - Flat(pos));
        float angle = MathF.Atan2(local.X, local.Z) * Mathf.Rad2Deg;
        Steer(car, Math.Clamp(angle / 18f, -1f, 1f));
        Pedals(car, speed, ahead: Key.Up, back: Key.Down);
        WatchStanding(car, pos, speed);
    }

    // A truck that stands for long on the road is stuck: say where, how and what stood in its way last,
    // once and then every half minute, so a run that never arrives tells why.
    void WatchStanding(VehicleController car, Vector3 pos, float speed)
    {
        if (car.speed > 1f) { standing = standingTold = 0f; return; }
        standing += Time.deltaTime;
        if (standing < 20f || standingTold > 0f && standing - standingTold < 30f) return;
        standingTold = standing;
        var blocker = follower.Blocker;
        string inWay = blocker == null ? "nothing"
            : $"'{blocker.sceneObject.name}' of '{blocker.transform.root.sceneObject.name}' at ({blocker.transform.position.X:0}, {blocker.transform.position.Z:0})";
        Log.Warning($"Autopilot: standing for {standing:0} s at ({pos.X:0}, {pos.Z:0}) before route point {follower.Next} of {follower.Route.Count}, " +
                    $"wanting {speed:0} km/h with the gas at {car.gasInput:0.00}, engine {(car.engineRunning ? $"at {car.engineRPM:0} rpm" : "off")}, " +
                    $"direction {car.direction}; last seen in the way: {inWay}.");
    }

    // Dipped beams from dusk to dawn: L cycles dipped, full and off, pressed on one frame and let go on the next.
    void Headlamps(VehicleController car)
    {
        if (lampKeyDown)
        {
            Input.SetKey(Key.L, lampKeyDown = false);
            return;
        }
        var sky = LongHaul.Packages.Sky.SkySystem.instance;
        if (car == null || sky == null) return;
        bool lit = car.lowBeam || car.highBeam;
        bool dark = sky.sunAltitude < (lit ? dawnAltitude : duskAltitude);
        // Full beam would dazzle the oncoming traffic: from full, round to off and on to dipped again.
        if (dark == lit && !(dark && car.highBeam)) return;
        if (dark && !lit) Log.Info("Autopilot: dusk; headlamps on.");
        else if (!dark && lit && !car.highBeam) Log.Info("Autopilot: daylight; headlamps off.");
        Input.SetKey(Key.L, lampKeyDown = true);
    }

    // Wait for the truck to stand, buy with the pointer, and once the purchase has run, start the engine again.
    void Fuel(VehicleController car)
    {
        if (UiElements.IsShown("Buy", TripHudCategory))
        {
            if (car != null && car.speed > 1f) return;
            if (UiElements.IsShown("Message", TripHudCategory))
            {
                // The money was short: drive on without.
                fueled = false;
                Click("Cancel");
                return;
            }
            if (fueled) return;   // bought; the purchase runs its 13 seconds
            if (Click("Buy"))
            {
                AutopilotPictures.Take("fuel");
                fueled = true;
                Log.Info("Autopilot: filling up.");
            }
            return;
        }
        Input.SetMouseButton(MouseButton.Left, false);
        if (car != null && !car.engineRunning)
        {
            // E toggles the engine: pressed on one frame only.
            if (!engineKeyDown) Input.SetKey(Key.E, engineKeyDown = true);
            return;
        }
        if (engineKeyDown) Input.SetKey(Key.E, engineKeyDown = false);
        stage = Stage.Driving;
    }

    void Choose()
    {
        if (!UiElements.IsShown("Delivery", TripHudCategory))
        {
            stage = Stage.Done;
            Input.SetMouseButton(MouseButton.Left, false);
            Log.Info("Autopilot: AutoPark chosen.");
            return;
        }
        var ui = UIGame.Instance;
        clickWait += Time.unscaledDeltaTime;
        // Like a player, wait for the pause to settle before choosing.
        if (clickFrames == 0 && (clickWait < 0.6f || (ui != null && !ui.gamePaused && clickWait < 3f))) return;
        var button = FindButton("AutoPark");
        if (button?.GetComponent<UiRect>() == null) { Log.Error("Autopilot: the parking choice has no AutoPark button; the autopilot stops."); stage = Stage.Done; return; }
        Click(button);
        if (clickFrames > 40)
        {
            Log.Warning("Autopilot: clicking AutoPark did not close the parking choice; pressing the button directly.");
            Input.SetMouseButton(MouseButton.Left, false);
            button.onClick.Invoke();
        }
    }

    // A run of the program under the autopilot ends with the trip: once the result screen has counted up, or at game over.
    void Finish()
    {
        if (!QuitAfterTrip || Application.quitRequested) return;
        bool result = UiElements.IsShown("GameSuccess", TripHudCategory), over = UiElements.IsShown("GameOver", TripHudCategory);
        if (!result && !over) return;
        doneSeconds += Time.unscaledDeltaTime;
        if (doneSeconds < 6f) return;
        Log.Info(result ? "Autopilot: the trip is done and the result screen is up; quitting." : "Autopilot: the trip ended in game over; quitting.");
        Application.Quit();
    }

    /// <summary>Clicks the named button with the pointer: pressed on one frame, let go on the next; true once it was clicked.</summary>
    bool Click(string name) => Click(FindButton(name));

    bool Click(Button button) => PointerClick.Step(button, ref clickFrames);

    static Button FindButton(string name)
    {
        foreach (var b in SceneObject.FindObjectsOfType<Button>())
            if (b.sceneObject.name == name && b.isActiveAndEnabled) return b;
        return null;
    }

    void Steer(VehicleController car, float desired)
    {
        const float band = 0.03f;
        if (car.steerInput < desired - band) want[(int)Key.Right] = true;
        else if (car.steerInput > desired + band) want[(int)Key.Left] = true;
        else if (MathF.Abs(desired) > band)
        {
            // Hold the wheel where it is rather than letting it spring back: tap towards the target.
            want[(int)(desired > car.steerInput ? Key.Right : Key.Left)] = Time.frameCount % 2 == 0;
        }
    }

    /// <summary>Gas up to <paramref name="target"/> km/h; brake when well over it, never at a standstill (that would change direction).</summary>
    void Pedals(VehicleController car, float target, Key ahead, Key back)
    {
        if (car.speed < target - 1f) want[(int)ahead] = true;
        else if (car.speed > target + 4f && car.speed > 3f) want[(int)back] = true;
    }
}
