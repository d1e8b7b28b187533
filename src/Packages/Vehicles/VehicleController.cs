using LongHaul.Engine;

namespace LongHaul.Packages.Vehicles;

/// <summary>
/// A drivable truck on ray-cast wheels. The engine turns a torque curve into drive through automatic gears; the
/// body moves in the ground plane as a single-track (bicycle) model whose yaw follows the front wheels' angle and
/// whose sideways grip is limited, so it understeers gently when pushed. Inputs are gas, brake and handbrake
/// (0 to 1) and steering (−1 left to 1 right); while <see cref="canControl"/> is on they come from the device each
/// frame, otherwise the game sets them.
/// </summary>
public sealed partial class VehicleController : Component
{
    public enum IndicatorState { Off, Left, Right, All }

    /// <summary>The three-position lever: forward (automatic, with reverse engaged by braking at a standstill), park, reverse.</summary>
    public enum Lever { Forward, Park, Reverse }

    // ---- set-up ----

    /// <summary>Input settings; the shared ones when not set.</summary>
    public VehicleSettings settings;
    /// <summary>The wheels in order; 0 and 1 are the front pair.</summary>
    public List<VehicleWheel> wheels = new();
    public bool runEngineWhenCreated = true;
    /// <summary>Whether the device drives the inputs.</summary>
    public bool canControl = true;

    // ---- engine and gears ----

    /// <summary>Peak engine torque, N·m. The game may change it while driving.</summary>
    public float engineTorque = 1800f;
    /// <summary>Top speed forward, km/h; the gearing and the governor follow it. The game may change it while driving.</summary>
    public float maxSpeed = 100f;
    public float maxReverseSpeed = 16f;
    public float minEngineRPM = 600f;
    public float maxEngineRPM = 2100f;
    /// <summary>Torque as a fraction of <see cref="engineTorque"/> at evenly spaced RPM from minimum to maximum.</summary>
    public float[] torqueCurve = { 0.55f, 0.8f, 0.95f, 1f, 1f, 0.96f, 0.85f, 0.7f };
    /// <summary>Forward gear ratios, lowest first; the top gear reaches <see cref="maxSpeed"/> at maximum RPM.</summary>
    public float[] gearRatios = { 7.8f, 5.8f, 4.4f, 3.3f, 2.5f, 1.9f, 1.4f, 1f };
    public float reverseGearRatio = 6.5f;
    public float shiftUpRPM = 1800f;
    public float shiftDownRPM = 1000f;
    /// <summary>Seconds without drive while a gear changes.</summary>
    public float shiftTime = 0.3f;
    public float drivetrainEfficiency = 0.85f;
    /// <summary>How fast the throttle follows the gas input, per second.</summary>
    public float throttleResponse = 1.2f;

    // ---- body ----

    public float mass = 8000f;
    /// <summary>Most acceleration the driven axle can put down, in g.</summary>
    public float tractionLimit = 0.22f;
    /// <summary>Deceleration at full brake, m/s².</summary>
    public float brakeDeceleration = 6.5f;
    public float handbrakeDeceleration = 3.5f;
    /// <summary>Sideways grip, in g.</summary>
    public float lateralGrip = 0.75f;
    public float rollingResistance = 0.009f;
    /// <summary>Drag coefficient times frontal area, m².</summary>
    public float dragArea = 5.5f;
    /// <summary>Distance between the axles, m; measured from the wheels when they are set.</summary>
    public float wheelbase = 3.8f;
    /// <summary>Seconds the yaw rate takes to follow the steering.</summary>
    public float yawResponse = 0.12f;

    // ---- steering ----

    /// <summary>Front wheel angle at full lock when crawling, degrees.</summary>
    public float lowSpeedSteerAngle = 33f;
    /// <summary>Front wheel angle at full lock at <see cref="highSpeedSteerAngleAtSpeed"/> and above, degrees.</summary>
    public float highSpeedSteerAngle = 7f;
    public float highSpeedSteerAngleAtSpeed = 90f;
    /// <summary>Degrees per second the front wheels turn towards the steering.</summary>
    public float steerSpeed = 80f;

    // ---- crashes ----

    /// <summary>Relative speed, m/s, from which a contact with a solid counts as a crash.</summary>
    public float crashMinSpeed = 1.5f;
    /// <summary>Seconds a contact with the same collider must pause before it counts as a new impact.</summary>
    public float impactGap = 0.4f;

    // ---- inputs ----

    public float gasInput, brakeInput, handbrakeInput, steerInput;

    // ---- state ----

    public bool engineRunning { get; private set; }
    public float engineRPM { get; private set; }
    /// <summary>Speed along the body, km/h (not signed; see <see cref="direction"/>).</summary>
    public float speed { get; private set; }
    /// <summary>1 forward, −1 with reverse engaged.</summary>
    public int direction { get; private set; } = 1;
    /// <summary>Forward gear in use, 1 up; 0 in park, −1 in reverse.</summary>
    public int currentGear { get; private set; } = 1;
    public Lever lever { get; private set; } = Lever.Forward;
    public IndicatorState indicator = IndicatorState.Off;
    public bool lowBeam, highBeam;
    public bool hornOn { get; private set; }
    /// <summary>Front wheel angle now, degrees (positive to the right).</summary>
    public float steerAngle { get; private set; }
    /// <summary>The coupled trailer, whose lamps follow this truck's and whose mass it pulls.</summary>
    public Trailer trailer { get; internal set; }

    /// <summary>Raised once per impact with a solid faster than <see cref="crashMinSpeed"/>.</summary>
    public readonly GameEvent onCrash = new();
    public readonly GameEvent onEngineStarted = new();
    public readonly GameEvent onEngineStopped = new();
    /// <summary>Raised when the horn starts sounding.</summary>
    public readonly GameEvent onHorn = new();

    /// <summary>Relative speed of the last crash, m/s.</summary>
    public float lastCrashSpeed { get; private set; }
    public int crashCount { get; private set; }

    public VehicleSettings activeSettings => settings ?? VehicleSettings.shared;
    public float speedMetersPerSecond => speed / 3.6f;

    // ---- operations the game and the HUD call ----

    public void StartEngine()
    {
        if (engineRunning) return;
        engineRunning = true;
        engineRPM = minEngineRPM;
        onEngineStarted.Invoke();
    }

    public void KillEngine()
    {
        if (!engineRunning) return;
        engineRunning = false;
        onEngineStopped.Invoke();
    }

    public void ToggleEngine()
    {
        if (engineRunning) KillEngine(); else StartEngine();
    }

    public void SetLever(Lever value)
    {
        lever = value;
        if (value == Lever.Reverse) direction = -1;
        else if (value == Lever.Forward) direction = 1;
    }

    /// <summary>The lever as a slider: 0 forward, 1 reverse, anything between park.</summary>
    public void SetLever(float sliderValue) => SetLever(sliderValue <= 0f ? Lever.Forward : sliderValue >= 1f ? Lever.Reverse : Lever.Park);

    public void SetIndicator(IndicatorState state) => indicator = state;

    /// <summary>Left or right on, or off when that side was already on (the hazards give way to it).</summary>
    public void ToggleIndicator(IndicatorState side) => indicator = indicator == side ? IndicatorState.Off : side;

    public void ToggleHazards() => indicator = indicator == IndicatorState.All ? IndicatorState.Off : IndicatorState.All;

    /// <summary>Off → low beam → high beam → off.</summary>
    public void CycleLights()
    {
        if (!lowBeam && !highBeam) lowBeam = true;
        else if (lowBeam && !highBeam) highBeam = true;
        else lowBeam = highBeam = false;
    }

    public void SetHorn(bool on)
    {
        if (on && !hornOn) onHorn.Invoke();
        hornOn = on;
    }

    protected override void OnCreated()
    {
        if (runEngineWhenCreated) { engineRunning = true; engineRPM = minEngineRPM; }
    }

    // Wheels may be filled in after the component is added, so they are read once it first runs.
    protected override void OnFirstActive()
    {
        MeasureWheelbase();
        SetUpBody();
    }

    /// <summary>Reads the wheels again after the list or their models changed.</summary>
    public void RefreshWheels()
    {
        MeasureWheelbase();
        SetUpBody();
    }
}
