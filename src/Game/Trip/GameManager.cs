/*
 * Runs one delivery from spawning to payout. OnCreated either builds the trip from the current
 * mission or adopts a truck already in the scene, then connects the camera and crash events. When
 * the trailer couples it calls StartGps, which lays the route and creates the timer; GameSuccess
 * refuses to pay without that timer, so an uncoupled trip earns nothing. At the destination the
 * game is paused while the player picks a parking type or parks automatically. Once paid is set,
 * later crashes and payouts are ignored.
 */
using System.Collections;
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Storage;
using LongHaul.Engine.Ui;
using LongHaul.Game.Foundation;
using LongHaul.Game.Navigation;
using LongHaul.Game.Profile;
using LongHaul.Game.Traffic;
using LongHaul.Game.World;
using LongHaul.Packages.Cameras;
using LongHaul.Packages.Vehicles;

namespace LongHaul.Game.Trip;

/// <summary>The trip controller: builds the trip, starts GPS and countdown on coupling, offers parking and pays out.</summary>
public class GameManager : Singleton<GameManager>
{
    public VehicleInputKind controllerType = VehicleInputKind.Mobile;
    public SceneObject startAreaTemplate;
    public SceneObject parkAreaTemplate;
    public SceneObject startArea;
    public MapPoint mapPointStart;
    public MapPoint mapPointEnd;
    public ProtectedInt fuelPriceStation = 500;
    public ProtectedInt fuelPriceRoad = 1500;
    public ProtectedInt foodPrice = 50;
    public ProtectedInt sleepPrice = 100;
    public ProtectedInt tollPrice = 50;
    public ProtectedInt frontParkExtra = 1000;
    public ProtectedInt backParkExtra = 2500;
    public ProtectedInt wageCutByDamage = 100;
    /// <summary>
    /// When false, a truck already in the scene is used, no trip is built and StartGps does
    /// nothing.
    /// </summary>
    public bool spawnPlayer = true;
    /// <summary>
    /// In the test fields for mission, truck, road, towns and map points, -1 means no override: the
    /// mission's or player's value is used.
    /// </summary>
    public int testMission = -1;
    public int testTruckId = -1;
    public bool dolyAutoSpawn;
    /// <summary>
    /// Used only with dolyAutoSpawn, and passed to DollySpawn as it is.
    /// </summary>
    public int testDolyId = -1;
    public int testRoadId = -1;
    public int testStartMapIndex = -1;
    public int testEndMapIndex = -1;
    public int testMapIdEnter = -1;
    public int testMapIdExit = -1;
    public VehicleSettings vehicleSettings;
    public OrbitCamera orbitCamera;
    public SceneObject touchArea;
    public DBM0 dbTruck, dbDoly, dbJobs;
    public ParkArea destination;
    public int crashed;
    /// <summary>
    /// Stays zero until SelectParkType assigns it, so automatic parking without an earlier choice
    /// adds no extra.
    /// </summary>
    public int parkExtra;
    /// <summary>
    /// Null until StartGps; GameSuccess takes that to mean that no load was picked up.
    /// </summary>
    public Timer timer;
    public float damage;
    public ChaseCamera carCamera;
    public SceneObject carObject;
    public VehicleController carController;
    public EffectsBody effectsBody;
    public Player.Truck selectedTruck;
    public AssetBody assetBody;
    public bool speedMode;
    /// <summary>
    /// The truck's own torque and top speed, held while speed mode is on.
    /// </summary>
    public float dTorque, dMaxSpeed;

    const string Category = "GamePlay";

    [NotCloned] bool paid;

    /// <summary>The delivery has been paid: the trip is over and nothing that happens to the truck now counts.</summary>
    public bool Delivered => paid;
    /// <summary>
    /// Without a game UI the trip counts as still running.
    /// </summary>
    static bool GameIsOver => UIGame.Instance?.gameOver == true;

    static void Sound(string clip) => AudioManager.Instance?.Play(clip);

    protected override void OnCreated()
    {
        // A manager that fails to register builds nothing, so no second truck or trailer is
        // spawned.
        if (!RegisterInstance()) return;
        if (spawnPlayer) SetUpTrip();
        else SetUpPlacedTruck();
        SetUpCommon();
    }

    /// <summary>
    /// Any missing essential ends the build early, yet OnCreated still goes on to SetUpCommon,
    /// which therefore has to cope with a null carObject.
    /// </summary>
    void SetUpTrip()
    {
        WorldBendAutoValue.Instance?.Disable();
        if (TrafficSpawner.Instance != null) TrafficSpawner.Instance.active = false;
        var roads = RoadManager.Instance;
        if (roads != null) roads.active = false;

        var db = DBAsset.ins;
        dbTruck = db?.GetTrucks();
        dbDoly = db?.GetDolys();
        dbJobs = db?.GetJobs();
        selectedTruck = Player.GetTruck(Player.GetSelectedTruck());
        var mission = MissionManager.Current;
        // Written into the mission before its towns, points and road are read below, so the test
        // mission supplies them.
        if (testMission != -1 && dbJobs != null) mission.SetMission(dbJobs.GetByID(testMission) as AssetMission);

        int startTown = testStartMapIndex != -1 ? testStartMapIndex : mission.startMapIndex;
        int endTown = testEndMapIndex != -1 ? testEndMapIndex : mission.endMapIndex;
        int enterId = testMapIdEnter != -1 ? testMapIdEnter : mission.mapIdEnter;
        int exitId = testMapIdExit != -1 ? testMapIdExit : mission.mapIdExit;
        int roadId = testRoadId != -1 ? testRoadId : mission.roadID;

        if (roads == null) { Log.Error("GameManager: the scene has no road manager; the trip is not built."); return; }
        // Towns are numbered from 1 in the mission but passed from 0: town 3 goes in as 2.
        roads.SetMap(roadId, startTown - 1, endTown - 1);
        mapPointStart = roads.startMap?.GetMapPoint(enterId);
        mapPointEnd = roads.endMap?.GetMapPoint(exitId);
        // Only the start is essential. A missing end point is reported further down, and the trip
        // is built without a parking area.
        if (mapPointStart?.startPoint == null || mapPointStart.dolyPoint == null)
        {
            Log.Error($"GameManager: town {startTown} has no start point {enterId}; the trip is not built.");
            return;
        }

        // A test id changes the spawned model only; selectedTruck, which the payout saves, remains
        // the player's own.
        int truckId = testTruckId != -1 ? testTruckId : Player.GetSelectedTruck();
        assetBody = dbTruck?.GetByID(truckId) as AssetBody;
        if (assetBody == null) { Log.Error("GameManager: no truck record to spawn; the trip is not built."); return; }
        var start = mapPointStart.startPoint;
        carObject = SceneObject.Instantiate(assetBody.sceneObject, start.position, start.rotation);
        carController = carObject.GetComponent<VehicleController>();

        SpawnTrailer(mission.dolyID, mapPointStart.dolyPoint);
        if (startAreaTemplate != null)
            startArea = SceneObject.Instantiate(startAreaTemplate, mapPointStart.dolyPoint.position, mapPointStart.dolyPoint.rotation, roads.transform);

        if (parkAreaTemplate != null && mapPointEnd?.destination != null)
        {
            var area = SceneObject.Instantiate(parkAreaTemplate, mapPointEnd.destination);
            destination = area.GetComponent<ParkArea>();
            if (destination != null) destination.parkType = ParkArea.ParkType.Front;
            area.transform.localPosition = Vector3.Zero;
            area.transform.localRotation = Quaternion.Identity;
        }
        else Log.Error($"GameManager: no parking area at point {exitId} of town {endTown}; the trip cannot be parked.");

        roads.SetMapEnterExitTrigers();
        roads.startMap?.SetStartCars();
    }

    // The trailer hangs on a pivot so that its coupling point (its first child) lies exactly on the start point.
    void SpawnTrailer(int dolyId, Transform dolyPoint)
    {
        var record = dbDoly?.GetByID(dolyId);
        if (record == null) { Log.Error("GameManager: no trailer record to spawn."); return; }
        var trailer = SceneObject.Instantiate(record.sceneObject, dolyPoint.position, dolyPoint.rotation);
        // Spelled differently from the DollyPivot that a trailer couples to, so this holder is not
        // mistaken for a truck's coupling point.
        var pivot = new SceneObject("DolyPivot");
        // The pivot starts at the coupling point, and both reparentings keep world positions. If
        // that point lies 4 units ahead of dolyPoint, zeroing the pivot at the end draws the
        // trailer back by 4. Zeroing it before the trailer is attached would leave the trailer
        // where it was.
        pivot.transform.position = trailer.transform.childCount > 0 ? trailer.transform.GetChild(0).position : trailer.transform.position;
        pivot.transform.SetParent(dolyPoint, true);
        trailer.transform.SetParent(pivot.transform, true);
        pivot.transform.localPosition = Vector3.Zero;
    }

    void SetUpPlacedTruck()
    {
        var ui = UIGame.Instance;
        if (ui != null) ui.enabled = false;
        carController = SceneObject.FindObjectOfType<VehicleController>();
        carObject = carController?.sceneObject;
    }

    void SetUpCommon()
    {
        effectsBody = carObject?.GetComponent<EffectsBody>();
        carCamera = SceneObject.FindObjectOfType<ChaseCamera>();
        if (carCamera != null)
        {
            // The listeners read effectsBody when the camera changes, not now, and do nothing
            // while there is no truck body.
            carCamera.onFirstPersonEnabled.AddListener(() => effectsBody?.SetFpsCamera(true));
            carCamera.onFirstPersonDisabled.AddListener(() => effectsBody?.SetFpsCamera(false));
        }
        // Skipped for a truck that spawns its own trailer, which would otherwise be replaced.
        if (dolyAutoSpawn && effectsBody != null && !effectsBody.dollyAutoSpawn) effectsBody.DollySpawn(testDolyId);
        carController?.onCrash.AddListener(OnCrash);
    }

    protected override void OnFirstActive()
    {
        ApplyControls();
        StartRoutine(ApplyCamera());
    }

    public void ApplyControls()
    {
        // The manager's own settings win, then the truck's active ones, then the shared set.
        var settings = vehicleSettings ?? carController?.activeSettings ?? VehicleSettings.shared;
        settings.inputKind = controllerType;
        // Each case writes both flags, so changing from tilt to wheel never leaves the two on
        // together. Any other stored value leaves them as they are.
        switch (Player.GetPlayer().SelectedControl)
        {
            case 0: settings.tiltSteering = false; settings.wheelSteering = false; break;
            case 1: settings.tiltSteering = true; settings.wheelSteering = false; break;
            case 2: settings.wheelSteering = true; settings.tiltSteering = false; break;
        }
    }

    public IEnumerator ApplyCamera()
    {
        yield return Wait.Seconds(0.1f);
        if (carCamera == null) yield break;
        // Values outside 1 to 3 keep the mode the camera already has.
        switch (Player.GetPlayer().SelectedCamera)
        {
            case 1: carCamera.ChangeCamera(ChaseCamera.CameraMode.FirstPerson); break;
            case 2: carCamera.ChangeCamera(ChaseCamera.CameraMode.Top); break;
            case 3: carCamera.ChangeCamera(ChaseCamera.CameraMode.Front); break;
        }
    }

    /// <summary>
    /// Called from the trailer's Joint, whose jointed flag keeps the trigger from coupling twice.
    /// That matters here, because each call adds another timer and starts the waypoint routines
    /// again.
    /// </summary>
    public void StartGps()
    {
        if (!spawnPlayer) return;
        var roads = RoadManager.Instance;
        if (roads != null)
        {
            // The routines run on the trip controller: the far junction and town are still hidden (outside the
            // window of visible pieces), and a hidden object's routines do not run.
            if (roads.startMap != null) StartRoutine(roads.startMap.SetWaypoints(mapPointStart, false, 0f));
            if (roads.startRoad != null) StartRoutine(roads.startRoad.SetWaypoints(false, 0.5f));
            if (roads.endRoad != null) StartRoutine(roads.endRoad.SetWaypoints(true, 0.5f));
            if (roads.endMap != null) StartRoutine(roads.endMap.SetWaypoints(mapPointEnd, true, 1f));
            foreach (var piece in roads.pool) piece?.sceneObject.GetComponent<Road>()?.SetWaypoints();
            // Runs after the pool loop, so a road found in both ends up with its waypoints
            // switched off.
            foreach (var road in roads.RoadsAfterExit) road?.WaypointsOff();
        }
        MiniMap.Instance?.StartGps(3);
        startArea?.SetActive(false);
        UIGame.Instance?.MissionStart();
        timer = sceneObject.AddComponent<Timer>();
        timer.StartTimer(MissionManager.Current.deliveryTime, UIGame.Instance?.txtRemainingTime, false, "", false);
    }

    /// <summary>
    /// The pause is a toggle: SelectParkType and AutoPark each toggle it once more. A new way out
    /// of the delivery panel has to do the same.
    /// </summary>
    public void ReachDestination()
    {
        // A wrecked truck rolling over the line is still wrecked: game over is final.
        if (GameIsOver || paid) return;
        Sound("click");
        UIGame.Instance?.PauseToggle();
        UiElements.Show("Delivery", Category);
    }

    public void SelectParkType(bool front)
    {
        if (front)
        {
            destination?.SetParkType(ParkArea.ParkType.Front);
            // Assigned, not added, so choosing again replaces the earlier extra.
            parkExtra = frontParkExtra;
        }
        else
        {
            destination?.SetParkType(ParkArea.ParkType.Back);
            parkExtra = backParkExtra;
        }
        UIGame.Instance?.PauseToggle();
        UiElements.Hide("Delivery", Category);
    }

    public void AutoPark()
    {
        // Checked before the toggle, so a finished game's pause state and panel are left alone.
        if (GameIsOver)
        {
            Log.Warning("GameManager: the trip ended in game over; AutoPark pays nothing.");
            return;
        }
        UIGame.Instance?.PauseToggle();
        UiElements.Hide("Delivery", Category);
        GameSuccess();
    }

    /// <summary>
    /// The single payout path. The three checks come first, so a refused call changes no money,
    /// timer or saved data.
    /// </summary>
    public void GameSuccess()
    {
        if (timer == null)
        {
            Log.Info("Yuk alinmadi!!!");
            return;
        }
        if (GameIsOver)
        {
            Log.Warning("GameManager: the trip ended in game over; the delivery is not paid.");
            return;
        }
        // A delivery is paid once, whether it ended by parking or by AutoPark.
        if (paid)
        {
            Log.Warning("GameManager: this delivery has been paid already; ignored.");
            return;
        }
        // Set before any payout step, so a repeated call or a crash arriving from here on is
        // ignored.
        paid = true;
        timer.StopTimer(true);
        // Whole seconds from milliseconds: 95,500 left gives 95, and each second adds one to the
        // pay.
        int seconds = timer.remainingTime / 1000;
        string timeText = timer.GetRemainingTimeToString();
        int charge = MissionManager.Current.deliveryCharge;
        int cut = crashed * wageCutByDamage;
        // With 2500 extra, 95 seconds, a charge of 4000 and three crashes at 100, the total is
        // 6295. The sum is made in long so that it cannot overflow, and heavy damage brings the
        // pay down to zero, never below.
        int total = (int)Math.Clamp((long)parkExtra + seconds + charge - cut, 0, int.MaxValue);
        // The truck, the pay and the count are one change: saved together, never paid without being counted.
        int km = Number.ToInt(TripDistance());
        Player.AsOneSave(() =>
        {
            if (selectedTruck != null) Player.UpdateTruck(selectedTruck);
            Player.AddMoney(total);
            Player.SetGameSuccess(km);
        });
        var ui = UIGame.Instance;
        ui?.DisableCar();
        carController?.KillEngine();
        AudioManager.Instance?.PlayBackgroundMusic();
        // The cut is passed negated, so the amounts shown add up to the total unless it was
        // clamped.
        ui?.ShowSuccess(charge, parkExtra, -cut, seconds, total, crashed, timeText);
    }

    /// <summary>
    /// Without a minimap the trip is recorded as 0 km.
    /// </summary>
    static float TripDistance() => MiniMap.Instance?.totalDistance ?? 0f;

    public void OnCrash()
    {
        // Traffic running into the parked truck after the payout neither costs nor ends anything.
        if (paid) return;
        UIGame.Instance?.OnCrash(0.05f);
        crashed += 1;
    }

    /// <summary>
    /// Switching off also clears the target and resets the local pose, so the camera returns to its
    /// parent's position and not to where the last orbit ended.
    /// </summary>
    public void OrbitCamera(bool active)
    {
        if (orbitCamera == null) return;
        if (active)
        {
            orbitCamera.target = carObject?.transform;
            orbitCamera.enabled = true;
            touchArea?.SetActive(true);
        }
        else
        {
            orbitCamera.target = null;
            orbitCamera.enabled = false;
            touchArea?.SetActive(false);
            orbitCamera.transform.localPosition = Vector3.Zero;
            orbitCamera.transform.localRotation = Quaternion.Identity;
        }
    }

    /// <summary>
    /// Toggles the boost and returns the new state; without a truck the state stays as it is. The
    /// truck's values are saved only when switching on, since saving them while boosted would lose
    /// the real ones.
    /// </summary>
    public bool SpeedMode()
    {
        if (carController == null) return speedMode;
        if (!speedMode)
        {
            dTorque = carController.engineTorque;
            dMaxSpeed = carController.maxSpeed;
            carController.engineTorque = 25000f;
            carController.maxSpeed = 300f;
            speedMode = true;
        }
        else
        {
            carController.engineTorque = dTorque;
            carController.maxSpeed = dMaxSpeed;
            speedMode = false;
        }
        return speedMode;
    }
}
