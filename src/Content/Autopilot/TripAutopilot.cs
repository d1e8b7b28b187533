using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Physics;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Ui;
using LongHaul.Game.Trip;
using LongHaul.Game.World;
using LongHaul.Packages.Vehicles;

namespace LongHaul.Content.Autopilot;

/// <summary>
/// Drives the trip as a player would, with the player's keys only: reverses onto the trailer until it couples,
/// pulls away along the route to the destination, and at the parking choice clicks "AutoPark" with the pointer.
/// </summary>
public sealed class TripAutopilot : Component
{
    public enum Stage { Waiting, Coupling, PullingAway, Driving, Fueling, Choosing, Done }

    public Stage stage = Stage.Waiting;
    /// <summary>Cruising speeds, km/h: in town, on the highway, when backing onto the trailer and round a sharp corner.</summary>
    public float townSpeed = 30f, highwaySpeed = 80f, reverseSpeed = 5f, cornerSpeed = 14f;
    /// <summary>Game seconds from the coupling to the parking choice (measured for the report and the tests).</summary>
    public float drivingSeconds;
    /// <summary>Calls at the first filling station on the way and fills up through the buy panel.</summary>
    public bool takeFuel = true;
    /// <summary>Whether the truck has been filled up at a station on this trip.</summary>
    public bool fueled;

    [NotCloned] List<Vector3> route;
    [NotCloned] int next;
    [NotCloned] float clickWait;
    [NotCloned] int clickFrames;
    readonly bool[] want = new bool[(int)Key.Count];
    static readonly Key[] driveKeys = { Key.Up, Key.Down, Key.Left, Key.Right };

    GameManager gm => GameManager.Instance;

    protected override void OnFrame()
    {
        Array.Clear(want);
        var trip = gm;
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
            route = Route(trip);
            if (takeFuel) AddFuelStop(route);
            next = 0;
            tollLanes.Clear();
            foreach (var piece in RoadManager.Instance?.pool ?? Array.Empty<Transform>())
                if (piece != null) tollLanes.AddRange(piece.sceneObject.GetComponentsInChildren<Toll>(true));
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
        if (Autopilot.PicturePath("highway") != null && car != null) PictureMoments(car);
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
        if (route == null || route.Count == 0 || car == null) return;
        var pos = car.transform.position;
        float mps = car.speed / 3.6f;
        // Pass a point once near it, or once it falls behind the truck.
        while (next < route.Count - 1)
        {
            var to = Flat(route[next] - pos);
            bool behind = Vector3.Dot(to, Flat(car.transform.forward)) < 0f && to.Length() < 25f;
            if (to.Length() > MathF.Max(6f, mps * 0.9f) && !behind) break;
            next++;
        }
        if (!onHighway && next > 0 && Vector3.Distance(Flat(route[next - 1]), Flat(route[next])) > 800f)
        {
            // A stretch mark for the frame-time report (--bench-mark).
            onHighway = true;
            Log.Info("Autopilot: on the highway.");
        }
        float reach = 6f + mps * 0.8f;
        var aim = LookAhead(pos, reach);
        float speed = SpeedFor(pos);
        if (ThroughToll(car, pos, reach, ref aim, ref speed))
        {
            // In the lane: wait for the arm (its stop collider) or for a car ahead instead of looking for a way round.
            var heading = Heading(pos, aim);
            if (heading != Vector3.Zero && !Clear(car, pos, heading, Side(heading), 0f, 12f + mps * 1.5f)) speed = 0f;
        }
        else aim += Sidestep(car, pos, aim, mps, ref speed);
        var local = car.transform.InverseTransformDirection(aim - Flat(pos));
        float angle = MathF.Atan2(local.X, local.Z) * Mathf.Rad2Deg;
        Steer(car, Math.Clamp(angle / 18f, -1f, 1f));
        Pedals(car, speed, ahead: Key.Up, back: Key.Down);
    }

    [NotCloned] bool onHighway;
    [NotCloned] bool coupledPictured, highwayPictured, nightPictured, tollPictured;
    [NotCloned] float sceneryScan, nightSeconds;

    // Up to speed on the highway with traffic in view both ways (by day, then by night with the lamps lit), and
    // at the toll gate; each waits a while for traffic, then is taken anyway.
    void PictureMoments(VehicleController car)
    {
        // Coupled and pulling away, once the view has moved back behind the trailer.
        if (!coupledPictured && drivingSeconds > 3f)
        {
            coupledPictured = true;
            Picture("coupled");
        }
        if (!tollPictured && tollLane != null && tollLane.transform.InverseTransformPoint(car.transform.position).Z > -35f)
        {
            tollPictured = true;
            Picture("toll");
        }
        bool night = LongHaul.Game.World.DayNightEventManager.Instance?.isNight == true;
        if (night) nightSeconds += Time.deltaTime;
        bool wantDay = !highwayPictured && !night && drivingSeconds > 45f;
        bool wantNight = !nightPictured && night && drivingSeconds > 45f;
        if ((!wantDay && !wantNight) || car.speed < 60f || tollLane != null) return;
        sceneryScan -= Time.deltaTime;
        if (sceneryScan > 0f) return;
        sceneryScan = 0.5f;
        bool traffic = TrafficInView(car, out bool ahead, out bool oncoming) && ahead && oncoming;
        // The day is short: take the daylight picture soon whatever the traffic.
        if (wantDay && (traffic || drivingSeconds > 70f))
        {
            highwayPictured = true;
            Picture("highway");
        }
        else if (wantNight && (traffic || nightSeconds > 90f))
        {
            nightPictured = true;
            Picture("night");
        }
    }

    static bool TrafficInView(VehicleController car, out bool ahead, out bool oncoming)
    {
        ahead = oncoming = false;
        var t = car.transform;
        foreach (var other in SceneObject.FindObjectsOfType<LongHaul.Game.Traffic.TrafficCar>())
        {
            var local = t.InverseTransformPoint(other.transform.position);
            if (local.Z < 25f || local.Z > 180f || MathF.Abs(local.X) > 20f) continue;
            if (Vector3.Dot(other.transform.forward, t.forward) > 0.5f) ahead = true;
            else oncoming = true;
        }
        return ahead || oncoming;
    }
    [NotCloned] float doneSeconds;

    static void Picture(string moment)
    {
        var shot = Autopilot.PicturePath(moment);
        if (shot != null) ScreenCapture.CaptureScreenshot(shot);
    }

    // A run of the program under the autopilot ends with the trip: once the result screen has counted up, or at game over.
    void Finish()
    {
        if (!Autopilot.QuitAfterTrip || Application.quitRequested) return;
        bool result = UiElements.IsShown("GameSuccess", TripHudCategory), over = UiElements.IsShown("GameOver", TripHudCategory);
        if (!result && !over) return;
        doneSeconds += Time.unscaledDeltaTime;
        if (doneSeconds < 6f) return;
        Log.Info(result ? "Autopilot: the trip is done and the result screen is up; quitting." : "Autopilot: the trip ended in game over; quitting.");
        Application.Quit();
    }

    [NotCloned] Toll tollLane;
    // Every toll lane of the chain: the road pieces are laid once and only switched on and off while driving.
    [NotCloned] readonly List<Toll> tollLanes = new();
    [NotCloned] float tollScan;
    /// <summary>How far before a toll gate the autopilot picks its lane, and the speed it takes through, km/h.</summary>
    public float tollApproach = 180f, tollSpeed = 40f;

    // As a driver would: pick the toll lane ahead nearest the truck's line and drive down its middle until the
    // trailer is through too.
    bool ThroughToll(VehicleController car, Vector3 pos, float reach, ref Vector3 aim, ref float speed)
    {
        tollScan -= Time.deltaTime;
        if (tollLane == null && tollScan <= 0f)
        {
            tollScan = 0.5f;
            tollLane = TollLaneAhead(car, pos);
            if (tollLane != null) Log.Info("Autopilot: at the toll plaza.");
        }
        if (tollLane == null) return false;
        var lane = tollLane.transform;
        var local = lane.InverseTransformPoint(pos);
        if (local.Z > 30f || !tollLane.isActiveAndEnabled)
        {
            tollLane = null;
            Log.Info("Autopilot: past the toll plaza.");
            return false;
        }
        aim = Flat(lane.TransformPoint(new Vector3(0f, 0f, local.Z + reach)));
        speed = MathF.Min(speed, tollSpeed);
        return true;
    }

    Toll TollLaneAhead(VehicleController car, Vector3 pos)
    {
        Toll best = null;
        float bestSide = float.MaxValue;
        foreach (var toll in tollLanes)
        {
            if (!toll.isActiveAndEnabled) continue;
            var lane = toll.transform;
            if (Vector3.Dot(Flat(lane.forward), Flat(car.transform.forward)) < 0.7f) continue;
            var local = lane.InverseTransformPoint(pos);
            if (local.Z > 0f || local.Z < -tollApproach || MathF.Abs(local.X) >= bestSide) continue;
            best = toll;
            bestSide = MathF.Abs(local.X);
        }
        return best;
    }

    static Vector3 Heading(Vector3 pos, Vector3 aim)
    {
        var heading = Flat(aim - pos);
        return heading.LengthSquared() < 1e-4f ? Vector3.Zero : Vector3.Normalize(heading);
    }

    static Vector3 Side(Vector3 heading) => new(heading.Z, 0f, -heading.X);

    [NotCloned] float shift, holdShift;

    // Keeps off whatever stands in the way (the booths of a toll plaza, a sign): a sideways shift of the aim to a
    // clear corridor, held until the trailer is through too; no corridor at all stops the truck.
    Vector3 Sidestep(VehicleController car, Vector3 pos, Vector3 aim, float mps, ref float speed)
    {
        var heading = Heading(pos, aim);
        if (heading == Vector3.Zero) return Vector3.Zero;
        var side = Side(heading);
        float look = 12f + mps * 1.5f;
        if (!Clear(car, pos, heading, side, shift, look))
        {
            float best = float.NaN;
            for (float d = 0.1f; d <= 3f && float.IsNaN(best); d += 0.1f)
            {
                if (MathF.Abs(shift - d) <= 3f && Clear(car, pos, heading, side, shift - d, look)) best = shift - d;
                else if (MathF.Abs(shift + d) <= 3f && Clear(car, pos, heading, side, shift + d, look)) best = shift + d;
            }
            if (float.IsNaN(best)) speed = 0f;
            else shift = best;
            holdShift = 45f;
        }
        else if (holdShift > 0f) holdShift -= mps * Time.deltaTime;
        else if (shift != 0f && Clear(car, pos, heading, side, 0f, look)) shift = Mathf.MoveTowards(shift, 0f, Time.deltaTime * 0.5f);
        return side * shift;
    }
    readonly Collider[] hits = new Collider[16];

    // Whether a truck-wide corridor this far ahead, shifted sideways by the offset, is free of solids.
    bool Clear(VehicleController car, Vector3 pos, Vector3 heading, Vector3 side, float offset, float length)
    {
        var center = Flat(pos) + heading * (4f + length * 0.5f) + side * offset + new Vector3(0f, 1.6f, 0f);
        // A trailer is 2.5 m wide, the widest cab 2.6 m.
        var half = new Vector3(1.35f, 0.9f, length * 0.5f);
        int n = Physics.OverlapBoxNonAlloc(center, half, hits, Quat.LookRotation(heading));
        var own = car.rigidBody;
        var towed = car.trailer?.rigidBody;
        for (int i = 0; i < n; i++)
        {
            var h = hits[i];
            if (h == null || h.isTrigger) continue;
            var b = h.attachedRigidBody;
            if (b != null && (b == own || b == towed)) continue;
            return false;
        }
        return true;
    }

    // Pure pursuit: a point this far along the route from where the truck stands on its current leg.
    Vector3 LookAhead(Vector3 pos, float reach)
    {
        var from = pos;
        if (next > 0)
        {
            var a = Flat(route[next - 1]);
            var ab = Flat(route[next]) - a;
            float t = ab.LengthSquared() > 1e-4f ? Math.Clamp(Vector3.Dot(Flat(pos) - a, ab) / ab.LengthSquared(), 0f, 1f) : 1f;
            from = a + ab * t;
        }
        for (int i = next; i < route.Count; i++)
        {
            float leg = Vector3.Distance(Flat(from), Flat(route[i]));
            if (leg >= reach) return Flat(from) + Flat(route[i] - from) / MathF.Max(leg, 1e-3f) * reach;
            reach -= leg;
            from = route[i];
        }
        return Flat(route[^1]);
    }

    float SpeedFor(Vector3 pos)
    {
        float limit = highwaySpeed;
        float along = Vector3.Distance(Flat(pos), Flat(route[next]));
        for (int i = next; i < route.Count && along < 400f; i++)
        {
            float legLength = i + 1 < route.Count ? Vector3.Distance(route[i], route[i + 1]) : 0f;
            float corner = i + 1 < route.Count && i > 0 ? Turn(route[i - 1], route[i], route[i + 1]) : 90f;
            float atCorner = corner > 25f ? cornerSpeed : legLength < 250f ? townSpeed : highwaySpeed;
            // Slow down ahead of the corner: about one km/h for each metre of room left.
            limit = MathF.Min(limit, atCorner + along * 1.1f);
            along += legLength;
        }
        var current = next < route.Count - 1 && next > 0 ? Vector3.Distance(route[next - 1], route[next]) : 0f;
        if (current < 250f) limit = MathF.Min(limit, townSpeed);
        return limit;
    }

    static float Turn(Vector3 a, Vector3 b, Vector3 c)
    {
        var u = Flat(b - a);
        var v = Flat(c - b);
        if (u.LengthSquared() < 1e-4f || v.LengthSquared() < 1e-4f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(u), Vector3.Normalize(v)), -1f, 1f);
        return MathF.Acos(cos) * Mathf.Rad2Deg;
    }

    // From a slip road's mouth to the middle of the hard shoulder.
    const float ShoulderStep = 3.2f;

    // Through the slip road of the first filling station on the truck's side of the highway leg (the route's longest).
    void AddFuelStop(List<Vector3> route)
    {
        int leg = -1;
        float longest = 0f;
        for (int i = 0; i + 1 < route.Count; i++)
        {
            float d = Vector3.Distance(Flat(route[i]), Flat(route[i + 1]));
            if (d > longest) { longest = d; leg = i; }
        }
        if (leg < 0 || longest < 800f) return;
        var a = Flat(route[leg]);
        var dir = Vector3.Normalize(Flat(route[leg + 1]) - a);
        var right = Side(dir);
        List<Vector3> best = null;
        float bestAlong = float.MaxValue;
        foreach (var piece in RoadManager.Instance?.pool ?? Array.Empty<Transform>())
        {
            if (piece == null) continue;
            bool fuel = false;
            foreach (var station in piece.sceneObject.GetComponentsInChildren<TriggerStation>(true))
                fuel |= station.station == TriggerStation.Station.fuel;
            var lane = fuel ? piece.FindDescendant("Traffic Service") : null;
            if (lane == null || lane.childCount < 2) continue;
            var points = new List<Vector3>();
            for (int i = 0; i < lane.childCount; i++) points.Add(lane.GetChild(i).position);
            if (Vector3.Dot(Flat(points[^1] - points[0]), dir) < 0f) points.Reverse();
            float along = Vector3.Dot(Flat(points[0]) - a, dir);
            // Keep right: a slip road on the other carriageway is not ours.
            if (Vector3.Dot(Flat(points[0]) - a, right) < 0f || along < 350f || along > longest - 350f || along >= bestAlong) continue;
            best = points;
            bestAlong = along;
        }
        if (best == null) return;
        // Keep to the lane until just before the slip road, and back onto it after: a straight line to the slip
        // road's ends would cut through the crash barrier.
        // Onto the hard shoulder before the slip road's mouth and back over it after, where the barriers end.
        float lastAlong = Vector3.Dot(Flat(best[^1]) - a, dir);
        var into = best[0] - right * ShoulderStep - dir * 10f;
        var outOf = best[^1] - right * ShoulderStep + dir * 10f;
        best.RemoveAt(best.Count - 1);
        best.RemoveAt(0);
        best.Insert(0, into);
        // Long legs either side keep the highway speed up to the slip road and back up to it on leaving: traffic
        // coming up behind brakes late for a slow truck.
        best.Insert(0, route[leg] + dir * (bestAlong - 300f));
        best.Add(outOf);
        best.Add(route[leg] + dir * MathF.Min(lastAlong + 300f, longest - 20f));
        route.InsertRange(leg + 1, best);
        Log.Info($"Autopilot: calling at the filling station {bestAlong:0} m along the highway.");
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
                Picture("fuel");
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

    [NotCloned] bool engineKeyDown;

    /// <summary>Clicks the named button with the pointer: pressed on one frame, let go on the next; true once it was clicked.</summary>
    bool Click(string name) => Click(FindButton(name));

    bool Click(Button button)
    {
        var rect = button?.GetComponent<UiRect>();
        if (rect == null) return false;
        var r = rect.GetScreenRect();
        Input.SetMousePosition(new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f));
        bool press = clickFrames % 2 == 0;
        Input.SetMouseButton(MouseButton.Left, press);
        clickFrames++;
        return !press;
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

    const string TripHudCategory = "GamePlay";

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

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Out of the start yard, the junction's lanes, the highway, into the destination yard.</summary>
    static List<Vector3> Route(GameManager trip)
    {
        var roads = RoadManager.Instance;
        var route = new List<Vector3>();
        var start = trip.mapPointStart;
        var end = trip.mapPointEnd;
        if (start?.startPoint != null) route.Add(start.startPoint.position);
        AddPoints(route, start?.miniMapWaypointExit);
        if (roads?.startMap != null) route.Add(roads.startMap.transform.TransformPoint(new Vector3(-3.5f, 0, 30f)));
        AddChildren(route, roads?.startRoad?.trafficWaypointExit);
        AddChildren(route, roads?.endRoad?.trafficWaypointEnter);
        if (roads?.endMap != null) route.Add(roads.endMap.transform.TransformPoint(new Vector3(3.5f, 0, 30f)));
        AddPoints(route, end?.miniMapWaypointEnter);
        if (end?.destination != null) route.Add(end.destination.position);
        return route;
    }

    static void AddPoints(List<Vector3> route, SceneObject line)
    {
        if (line == null) return;
        foreach (var c in line.GetComponentsInChildren<LongHaul.Game.Navigation.MiniMapCommand>(true)) route.Add(c.transform.position);
    }

    static void AddChildren(List<Vector3> route, SceneObject parent)
    {
        if (parent == null) return;
        for (int i = 0; i < parent.transform.childCount; i++) route.Add(parent.transform.GetChild(i).position);
    }
}
