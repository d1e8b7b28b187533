/*
 * Runs one delivery from spawning the truck to paying the wage. OnCreated either spawns the truck
 * from the database or adopts one already placed in the scene, then hooks up its camera and crash
 * events; OnFirstActive applies the player's control and camera choices. StartGps creates the
 * timer, and GameSuccess refuses to pay until that has happened. ReachDestination pauses and opens
 * the delivery panel, which SelectParkType or AutoPark closes again. The crash count and parking
 * bonus gathered on the way go into the final sum.
 */
using System.Collections;
using LongHaul.Engine;
using LongHaul.Engine.Storage;
using LongHaul.Engine.Ui;
using LongHaul.Game.Foundation;
using LongHaul.Game.Profile;
using LongHaul.Game.Traffic;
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
    public ProtectedInt fuelPriceStation = 500;
    public ProtectedInt fuelPriceRoad = 1500;
    public ProtectedInt foodPrice = 50;
    public ProtectedInt sleepPrice = 100;
    public ProtectedInt tollPrice = 50;
    public ProtectedInt frontParkExtra = 1000;
    public ProtectedInt backParkExtra = 2500;
    /// <summary>
    /// Charged per counted crash, not scaled by the damage field: three crashes cost 300.
    /// </summary>
    public ProtectedInt wageCutByDamage = 100;
    public bool spawnPlayer = true;
    /// <summary>
    /// In the test ids read during set-up, -1 means no override, so the player's own selection or
    /// mission is used.
    /// </summary>
    public int testMission = -1;
    public int testTruckId = -1;
    public bool dolyAutoSpawn;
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
    public int parkExtra;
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
    /// The truck's own torque and top speed, held while speed mode is on so that they can be
    /// restored.
    /// </summary>
    public float dTorque, dMaxSpeed;

    const string Category = "GamePlay";

    static void Sound(string clip) => AudioManager.Instance?.Play(clip);

    protected override void OnCreated()
    {
        // When registration is refused nothing is built, so no extra truck is spawned and no
        // listeners are added.
        if (!RegisterInstance()) return;
        if (spawnPlayer) SetUpTrip();
        else SetUpPlacedTruck();
        // Must come after either branch, since it looks for components on the carObject they set.
        // That may still be null when no truck was found, hence the null checks inside.
        SetUpCommon();
    }

    void SetUpTrip()
    {
        // The highway traffic source is switched off while the trip is being set up.
        if (TrafficSpawner.Instance != null) TrafficSpawner.Instance.active = false;
        var db = DBAsset.ins;
        dbTruck = db?.GetTrucks();
        dbDoly = db?.GetDolys();
        dbJobs = db?.GetJobs();
        // This stays the player's selected truck even when testTruckId spawns a different one, and
        // it is the record GameSuccess saves.
        selectedTruck = Player.GetTruck(Player.GetSelectedTruck());
        var mission = MissionManager.Current;
        if (testMission != -1 && dbJobs != null) mission.SetMission(dbJobs.GetByID(testMission) as AssetMission);

        int truckId = testTruckId != -1 ? testTruckId : Player.GetSelectedTruck();
        assetBody = dbTruck?.GetByID(truckId) as AssetBody;
        if (assetBody == null) { Log.Error("GameManager: no truck record to spawn; the trip is not built."); return; }
        carObject = SceneObject.Instantiate(assetBody.sceneObject, Vector3Zero, QuaternionIdentity);
        carController = carObject.GetComponent<VehicleController>();
    }

    static System.Numerics.Vector3 Vector3Zero => System.Numerics.Vector3.Zero;
    static System.Numerics.Quaternion QuaternionIdentity => System.Numerics.Quaternion.Identity;

    /// <summary>
    /// For scenes with a truck already in place: no mission or database is read, and the game UI
    /// component is disabled.
    /// </summary>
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
            // The lambdas read effectsBody when the event fires, so they follow the field if it is
            // replaced later.
            carCamera.onFirstPersonEnabled.AddListener(() => effectsBody?.SetFpsCamera(true));
            carCamera.onFirstPersonDisabled.AddListener(() => effectsBody?.SetFpsCamera(false));
        }
        // Spawns the trailer here only if the body is not set to do so itself, which avoids two of
        // them.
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
        // The first settings found win: those assigned here, then the truck's active ones, then
        // the shared ones. The chosen object is modified in place, so whatever else uses it sees
        // the change.
        var settings = vehicleSettings ?? carController?.activeSettings ?? VehicleSettings.shared;
        settings.inputKind = controllerType;
        // The two steering flags are set together so that at most one is on; a selection outside 0
        // to 2 leaves both as they were.
        switch (Player.GetPlayer().SelectedControl)
        {
            case 0: settings.tiltSteering = false; settings.wheelSteering = false; break;
            case 1: settings.tiltSteering = true; settings.wheelSteering = false; break;
            case 2: settings.wheelSteering = true; settings.tiltSteering = false; break;
        }
    }

    public IEnumerator ApplyCamera()
    {
        // Runs as a routine so that the camera choice is applied 0.1 seconds after the start. A
        // selection without a case, such as 0, keeps the camera's current mode.
        yield return Wait.Seconds(0.1f);
        if (carCamera == null) yield break;
        switch (Player.GetPlayer().SelectedCamera)
        {
            case 1: carCamera.ChangeCamera(ChaseCamera.CameraMode.FirstPerson); break;
            case 2: carCamera.ChangeCamera(ChaseCamera.CameraMode.Top); break;
            case 3: carCamera.ChangeCamera(ChaseCamera.CameraMode.Front); break;
        }
    }

    public void StartGps()
    {
        // A placed truck has no trip, so no timer is created and GameSuccess will not pay out.
        if (!spawnPlayer) return;
        startArea?.SetActive(false);
        UIGame.Instance?.MissionStart();
        timer = sceneObject.AddComponent<Timer>();
        timer.StartTimer(MissionManager.Current.deliveryTime, UIGame.Instance?.txtRemainingTime, false, "", false);
    }

    public void ReachDestination()
    {
        Sound("click");
        // The pause is a toggle, not a set: this call must be matched by exactly one from
        // SelectParkType or AutoPark, or the game ends up in the wrong state.
        UIGame.Instance?.PauseToggle();
        UiElements.Show("Delivery", Category);
    }

    public void SelectParkType(bool front)
    {
        if (front)
        {
            destination?.SetParkType(ParkArea.ParkType.Front);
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
        UIGame.Instance?.PauseToggle();
        UiElements.Hide("Delivery", Category);
        // Pays out at once, with parkExtra as it stands: 0 unless a parking type was chosen
        // before.
        GameSuccess();
    }

    public void GameSuccess()
    {
        // No timer means StartGps never got as far as starting the delivery, so there is nothing
        // to pay.
        if (timer == null)
        {
            Log.Info("Yuk alinmadi!!!");
            return;
        }
        timer.StopTimer(true);
        // Milliseconds to whole seconds, rounded down; each second left earns one unit of money.
        int seconds = timer.remainingTime / 1000;
        string timeText = timer.GetRemainingTimeToString();
        if (selectedTruck != null) Player.UpdateTruck(selectedTruck);
        int charge = MissionManager.Current.deliveryCharge;
        int cut = crashed * wageCutByDamage;
        // With charge 5000, back parking 2500, 125 seconds left and 3 crashes at 100, the total is
        // 2500 + 125 + 5000 - 300 = 7325. The floor of 0 means a bad trip earns nothing but does
        // not take money away.
        int total = Math.Max(0, parkExtra + seconds + charge - cut);
        Player.AddMoney(total);
        Player.SetGameSuccess(Number.ToInt(TripDistance()));
        var ui = UIGame.Instance;
        ui?.DisableCar();
        carController?.KillEngine();
        AudioManager.Instance?.PlayBackgroundMusic();
        ui?.ShowSuccess(charge, parkExtra, -cut, seconds, total, crashed, timeText);
    }

    static float TripDistance() => 0f;

    public void OnCrash()
    {
        UIGame.Instance?.OnCrash(0.05f);
        crashed += 1;
    }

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
            // Clears the offset left by orbiting, so the camera sits at its parent's origin again.
            orbitCamera.transform.localPosition = Vector3Zero;
            orbitCamera.transform.localRotation = QuaternionIdentity;
        }
    }

    /// <summary>
    /// Toggles the boost and returns the new state; without a truck the state is left unchanged.
    /// </summary>
    public bool SpeedMode()
    {
        if (carController == null) return speedMode;
        if (!speedMode)
        {
            // Saved only when switching on, before the boost overwrites them; saving while boosted
            // would lose the real values.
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
