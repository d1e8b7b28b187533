using System.Collections;
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Audio;
using LongHaul.Engine.Physics;
using LongHaul.Game.SceneUtilities;
using LongHaul.Game.World;
using LongHaul.Packages.Sky;

namespace LongHaul.Game.Traffic;

/// <summary>
/// An AI car: turns toward a heading and moves along its own forward axis each frame, and senses the world only
/// through the trigger boxes it builds around itself. Lane changes take their lane centres from the spawner's points.
/// </summary>
public partial class TrafficCar : Component
{
    public enum Direction { Left = 0, Right = 1 }
    public enum SteerType { LaneChange = 0, Waypoint = 1 }

    /// <summary>Every traffic car's body collider sits on an object of this name; volumes and sensors know traffic by it.</summary>
    public const string BodyName = "TrafficCar";

    // ---- settings ----
    public float speedMin = 10f;
    public float speedMax = 25f;
    public float speedLerp = 2f;
    public bool steerEnabled = true;
    public bool laneChangeEnabled = true;
    public float steerChance = 1f;
    public int maxSteerCount = 3;
    public int rotationMultiplier = 1;
    public float steerDegree = 10f;
    public AudioClip warningSound;
    public float warningSoundVolume = 0.5f;
    public SceneObject frontLight;
    public SceneObject lightGround;
    public SceneObject backLight;
    public SceneObject brakeLight;
    public SceneObject[] signals = new SceneObject[2];
    public SceneObject frontCollider;
    public Vector3 frontColliderSize = new(1f, 0.5f, 20f);
    public List<SideCollider> sideColliders = new();
    public float axRotationMultiplier = 150f;
    public List<Transform> axes = new();
    public RandomTexture[] randomTexture = System.Array.Empty<RandomTexture>();
    public TrafficCarSpawn trafficCarSpawn;

    // ---- run-time state ----
    public float speedTarget;
    public float speedCurrent;
    public float _oldSpeed;
    public bool _halfspeed;
    public bool isStopping;
    public bool _oldLaneChangeEnabled;
    public SteerType steerType;
    public bool isSteering;
    public Vector3 target;
    public float _steerDegree;
    public List<Transform> targets = new();
    public int currentTarget;
    public Vector3 startRotation;
    public float _steerTimer;
    public int _maxSteerCount;
    public bool _forceDirection;
    public bool _groundCheck;
    public IReadOnlyList<TrafficSpawnPoint> spawnPoints = System.Array.Empty<TrafficSpawnPoint>();
    public AudioSource warningSource;
    public Transform shadow;
    public Vector3 shadowFirstPosition;
    public Transform pivot;
    public TrafficCarFrontSensor frontSensor;
    public TrafficCarFrontStopSensor stopSensor;
    public List<TrafficCarSideSensor> sideSensors = new();

    // The warning routine is started at most once in the life of the car object.
    bool _warningStarted;
    // A reset done before the first frame already applied the start settings (the back points' speed factor must survive).
    bool _resetBeforeFirstFrame, _hadFirstFrame;

    // A lane change waiting out its delay: the indicator is on, the lane is picked when the wait is over.
    bool _steerPending, _steerPendingToLane;
    Direction _pendingSide;
    int _pendingLane;
    float _steerWait;
    // Seconds until ForceDirectionCancel; negative when none is due.
    float _forceCancelIn = -1f;

    // The model's own settings: whoever used the car last (a stop object, a town path) may have changed them, and
    // a car taken from the pool starts with them again.
    bool _ownLaneChangeEnabled;
    int _ownRotationMultiplier;

    Action _onDay, _onNight;
    DayNightEventManager _dayNight;

    protected override void OnCreated()
    {
        steerType = SteerType.LaneChange;
        _ownLaneChangeEnabled = laneChangeEnabled;
        _ownRotationMultiplier = rotationMultiplier;
        shadow = transform.Find("QuadShadow") ?? FindDeep(transform, "QuadShadow");
        pivot = transform.Find("pivot") ?? FindDeep(transform, "pivot");
        trafficCarSpawn ??= GetComponent<TrafficCarSpawn>();
        if (trafficCarSpawn == null) trafficCarSpawn = sceneObject.AddComponent<TrafficCarSpawn>();

        // The car moves by code; a kinematic body makes its sensors blind to its own body and lets the truck crash into it.
        if (GetComponent<RigidBody>() == null)
        {
            var body = sceneObject.AddComponent<RigidBody>();
            body.isKinematic = true;
            body.useGravity = false;
        }

        warningSource = sceneObject.AddComponent<AudioSource>();
        warningSource.playOnCreated = false;
        warningSource.loop = false;
        warningSource.volume = warningSoundVolume;
        warningSource.clip = warningSound;

        BuildSensors();

        if (shadow != null)
        {
            shadowFirstPosition = shadow.localPosition;
            if (ProjectType.current == ProjectType.Build.PC) shadow.sceneObject.SetActive(false);
        }

        _dayNight = DayNightEventManager.Instance;
        if (_dayNight != null)
        {
            _onDay = () => LightStatus(false);
            _onNight = () => LightStatus(true);
            _dayNight.onDay.AddListener(_onDay);
            _dayNight.onNight.AddListener(_onNight);
        }
    }

    void BuildSensors()
    {
        if (frontCollider != null)
        {
            var box = frontCollider.GetComponent<BoxCollider>() ?? frontCollider.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = frontColliderSize;
            box.center = new Vector3(0f, 0f, frontColliderSize.Z * 0.5f);
            frontSensor = frontCollider.GetComponent<TrafficCarFrontSensor>() ?? frontCollider.AddComponent<TrafficCarFrontSensor>();
            frontSensor.carController = this;

            var stop = new SceneObject("ColFStop");
            stop.layer = frontCollider.layer;
            stop.transform.SetParent(frontCollider.transform, false);
            stop.transform.localPosition = Vector3.Zero;
            stop.transform.localRotation = Quaternion.Identity;
            stop.transform.localScale = Vector3.One;
            var stopBox = stop.AddComponent<BoxCollider>();
            stopBox.isTrigger = true;
            float length = frontColliderSize.Z * 0.25f;
            stopBox.size = new Vector3(frontColliderSize.X, frontColliderSize.Y, length);
            stopBox.center = new Vector3(0f, 0f, length * 0.5f);
            stopSensor = stop.AddComponent<TrafficCarFrontStopSensor>();
            stopSensor.carController = this;
        }
        else Log.Warning($"Traffic car '{name}' has no front collider; it will not slow down or stop for anything.");

        sideSensors.Clear();
        if (sideColliders == null) return;
        foreach (var side in sideColliders)
        {
            if (side?.collider == null) continue;
            var box = side.collider.GetComponent<BoxCollider>() ?? side.collider.AddComponent<BoxCollider>();
            box.isTrigger = true;
            var sensor = side.collider.AddComponent<TrafficCarSideSensor>();
            sensor.carController = this;
            sensor.direction = side.direction;
            box.size = side.colliderSize;
            float half = side.colliderSize.X * 0.5f;
            box.center = new Vector3(side.direction == Direction.Right ? half : -half, 0f, 0f);
            sideSensors.Add(sensor);
        }
    }

    static Transform FindDeep(Transform t, string name)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (c.sceneObject.name == name) return c;
            var d = FindDeep(c, name);
            if (d != null) return d;
        }
        return null;
    }

    protected override void OnFirstActive()
    {
        if (!_resetBeforeFirstFrame) StartSettings();
        _resetBeforeFirstFrame = false;
        _hadFirstFrame = true;
        MoveCar(true);
    }

    protected override void OnDisabled()
    {
        _steerPending = false;
        _forceCancelIn = -1f;
    }

    protected override void OnDestroyed()
    {
        if (_dayNight != null && !_dayNight.isDestroyed)
        {
            _dayNight.onDay.RemoveListener(_onDay);
            _dayNight.onNight.RemoveListener(_onNight);
        }
    }

    /// <summary>The heading about the vertical axis, 0 to 360 degrees.</summary>
    public static float Heading(Transform t) => Quat.ToEuler(t.rotation).Y;

    static bool IsNight()
    {
        var sky = SkySystem.instance;
        if (sky != null) return sky.isNight;
        var events = DayNightEventManager.Instance;
        return events != null && events.isNight;
    }

    void StartSettings()
    {
        SetSignal(0, false);
        SetSignal(1, false);
        SetObject(brakeLight, false);
        LightStatus(IsNight());

        float s = GetRandomSpeed();
        speedTarget = speedCurrent = _oldSpeed = s;

        _oldLaneChangeEnabled = laneChangeEnabled;
        startRotation = transform.eulerAngles;

        if (shadow != null)
        {
            var p = shadowFirstPosition;
            shadow.localPosition = startRotation.Y > 90f ? new Vector3(-p.X, p.Y, -p.Z) : p;
        }
    }

    /// <summary>Prepares a car taken from the pool, after the spawner has placed it.</summary>
    public void Reset()
    {
        _forceDirection = false;
        _halfspeed = false;
        _groundCheck = true;
        currentTarget = 0;
        laneChangeEnabled = _ownLaneChangeEnabled;
        rotationMultiplier = _ownRotationMultiplier;
        steerType = SteerType.LaneChange;
        StartSettings();
        if (!_hadFirstFrame) _resetBeforeFirstFrame = true;
        stopSensor?.ResetSensor();
        foreach (var s in sideSensors) s.ResetSensor();
        _steerTimer = 0f;
        _maxSteerCount = 0;
        isSteering = false;
        isStopping = false;
        _steerPending = false;
        _forceCancelIn = -1f;
        if (randomTexture != null)
            foreach (var r in randomTexture) r?.Work();
    }

    public void ReturnToPool()
    {
        if (trafficCarSpawn != null) trafficCarSpawn.spawned = false;
        sceneObject.SetActive(false);
    }

    // ---- speed ----

    public float GetRandomSpeed() => Rng.Range(speedMin, speedMax) / 9f;

    public void SpeedHalf()
    {
        if (_halfspeed) return;
        _halfspeed = true;
        speedTarget = _oldSpeed * 0.5f;
    }

    public void SpeedReset()
    {
        _halfspeed = false;
        speedTarget = _oldSpeed;
    }

    public void SetStartSpeed(float speedMultiplier)
    {
        speedCurrent *= speedMultiplier;
        speedTarget = speedCurrent;
    }

    /// <summary>False stops the car; true lets a stopped car drive on after a short random wait.</summary>
    public void MoveCar(bool status)
    {
        if (!status)
        {
            isStopping = true;
            speedTarget = 0f;
            SetObject(brakeLight, true);
            return;
        }
        if (!isStopping || !sceneObject.activeInHierarchy) return;
        isStopping = false;
        StartRoutine(Resume(Rng.Range(1f, 1.8f)));
    }

    IEnumerator Resume(float wait)
    {
        yield return Wait.Seconds(wait);
        // Stopped again while waiting: the newer stop wins.
        if (isStopping) yield break;
        speedTarget = _halfspeed ? _oldSpeed * 0.5f : GetRandomSpeed();
        SetObject(brakeLight, false);
    }

    /// <summary>A wait routine: the brake light for two seconds.</summary>
    public IEnumerator BrakeLight()
    {
        SetObject(brakeLight, true);
        yield return Wait.Seconds(2f);
        SetObject(brakeLight, false);
    }

    // ---- lane-change switches and accessors ----

    public void LaneChangeDisabled()
    {
        _oldLaneChangeEnabled = laneChangeEnabled;
        laneChangeEnabled = false;
    }

    public void LaneChangeReset()
    {
        steerType = SteerType.LaneChange;
        laneChangeEnabled = _oldLaneChangeEnabled;
    }

    public void SetRotationMultiplier(int multiplier) => rotationMultiplier = multiplier;
    public void SteeringDisabled() => isSteering = false;
    public SteerType GetSteerType() => steerType;
    public void ForceDirectionCancel() => _forceDirection = false;

    // ---- lights ----

    public void LightStatus(bool status)
    {
        SetObject(frontLight, status);
        SetObject(backLight, status);
        SetObject(lightGround, status);
    }

    void SetSignal(int index, bool on)
    {
        if (signals != null && index < signals.Length) SetObject(signals[index], on);
    }

    static void SetObject(SceneObject o, bool on)
    {
        if (o != null && o.activeSelf != on) o.SetActive(on);
    }

    /// <summary>Horn and headlight flash, once in the life of this car object.</summary>
    public void SetWarning()
    {
        if (_warningStarted || !sceneObject.activeInHierarchy) return;
        _warningStarted = true;
        StartRoutine(Warning());
    }

    /// <summary>True once this car object has given its warning.</summary>
    public bool warningGiven => _warningStarted;

    IEnumerator Warning()
    {
        if (warningSource != null && warningSource.clip != null) warningSource.Play();
        for (int i = 0; i < 5; i++)
        {
            if (frontLight != null) frontLight.SetActive(!frontLight.activeSelf);
            yield return Wait.Seconds(0.25f);
        }
        SetObject(frontLight, IsNight());
    }
}
