/*
 * Drives the visible side of a truck. When first active it dresses the truck in the player's
 * stored plate, paint and wheels, and after each frame it copies the controller's steering, brake,
 * direction, indicator and beam state onto the steering wheel and lamps. A coupling trailer writes
 * itself into effectsDolly, and from then on the lamp setters reach its lamps too. GameManager's
 * camera listeners switch between body and cab through SetFpsCamera. Part references must be in
 * place before a trailer is spawned, and the engine before wheels are fitted.
 */
using System.Collections;
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Game.Foundation;
using LongHaul.Game.Garage;
using LongHaul.Game.Profile;
using LongHaul.Game.World;
using LongHaul.Packages.Cameras;
using LongHaul.Packages.Vehicles;

namespace LongHaul.Game.Trip;

/// <summary>The truck's body: named parts, customisation, lamps and steering wheel, cab switch and the trailer hook.</summary>
public class EffectsBody : Component
{
    public bool autoFindRefferences;
    public float steerAngle = 140f;
    public SceneObject body;
    public SceneObject cockpit;
    public SceneObject cockpitCamera;
    public SceneObject frontLight;
    public SceneObject backLight;
    public SceneObject brakeLight;
    public SceneObject reverseLight;
    public SceneObject signalLeft;
    public SceneObject signalRight;
    public SceneObject exhaust;
    public Transform steeringWheel;
    public SceneObject mirrors;
    public Plate plate;
    public byte dollyId;
    public bool dollyAutoSpawn;
    public Transform dollyPivot;
    public VehicleController engine;
    /// <summary>
    /// Set by the trailer's Joint when it couples; until then it is null and the lamp setters reach
    /// only the truck's own lamps.
    /// </summary>
    public EffectsDolly effectsDolly;
    public HelperCockpit cockpitHelper;
    public AssetBody assetBody;
    public Player.Truck truck;
    public ChaseCameraConfig camConfig;
    /// <summary>
    /// The chase settings as they were at creation. SetCameraToDolly adds to these and not to the
    /// current values, so repeated couplings do not pile up.
    /// </summary>
    public float camDistance, camHeight;
    /// <summary>
    /// Only Z is used: it carries the eased steering wheel angle from one frame to the next.
    /// </summary>
    public Vector3 rot;

    protected override void OnCreated()
    {
        // Must come before the spawn below, which needs dollyPivot.
        if (autoFindRefferences) FindReferences();
        if (dollyAutoSpawn) DollySpawn(dollyId);
        camConfig = sceneObject.GetComponentInChildren<ChaseCameraConfig>(true);
        if (camConfig != null)
        {
            camDistance = camConfig.distance;
            camHeight = camConfig.height;
        }
    }

    /// <summary>
    /// Overwrites references set beforehand, with null where no child of that name exists; the code
    /// that uses them checks for null.
    /// </summary>
    void FindReferences()
    {
        body = sceneObject.FindChild("Body");
        cockpit = sceneObject.FindChild("Cockpit");
        cockpitCamera = sceneObject.FindChild("Cockpit Camera");
        frontLight = sceneObject.FindChild("FrontLight");
        backLight = sceneObject.FindChild("BackLight");
        brakeLight = sceneObject.FindChild("BrakeLight");
        reverseLight = sceneObject.FindChild("ReverseLight");
        signalLeft = sceneObject.FindChild("SignalLeft");
        signalRight = sceneObject.FindChild("SignalRight");
        exhaust = sceneObject.FindChild("Exhaust");
        steeringWheel = sceneObject.FindChild("SteeringWheel")?.transform;
        mirrors = sceneObject.FindChild("Mirrors");
        dollyPivot = sceneObject.FindChild("DollyPivot")?.transform;
        plate = GetComponentInChildren<Plate>(true);
    }

    protected override void OnFirstActive()
    {
        // Fetched before the customisation, which fits no wheels while engine is null.
        engine = GetComponent<VehicleController>();
        SetCustomization();
        var dayNight = DayNightEventManager.Instance;
        if (dayNight == null) return;
        dayNight.onRaining.AddListener(Wipers);
        dayNight.onStopRaining.AddListener(Wipers);
    }

    protected override void OnDestroyed()
    {
        var dayNight = DayNightEventManager.Instance;
        if (dayNight == null) return;
        dayNight.onRaining.RemoveListener(Wipers);
        dayNight.onStopRaining.RemoveListener(Wipers);
    }

    void Wipers() => cockpitHelper?.WiperControl();

    /// <summary>
    /// Each missing record ends the method, so the steps before it still take effect: a truck with
    /// an unknown wheelID keeps its new plate and paint but also its present wheels.
    /// </summary>
    public void SetCustomization()
    {
        assetBody = GetComponent<AssetBody>();
        if (assetBody == null) { Log.Error($"EffectsBody on '{name}': no truck record on the truck; the template's wheels stay."); return; }
        truck = Player.GetTruck(assetBody.id);
        if (truck == null)
        {
            Log.Error("You haven't this car, You can buy the market");
            return;
        }
        plate?.SetPlateDB(assetBody.id);
        // The paint is the record's material, shared with the garage's models: the truck wears the stored paint.
        if (assetBody.material != null && DBAsset.ins?.GetColors()?.GetByID(truck.colorID) is AssetColor paint)
            assetBody.material.color = paint.color;
        var wheel = DBAsset.ins?.GetWheels()?.GetByID(truck.wheelID) as AssetWheel;
        if (wheel == null || engine == null) return;
        for (int i = 0; i < engine.wheels.Count; i++)
        {
            var model = engine.wheels[i]?.wheelModel;
            if (model == null) continue;
            if (model.childCount > 0) SceneObject.Destroy(model.GetChild(0).sceneObject);
            // Wheels 0 and 1 take the front model, those from index 2 on the back model.
            var template = i < 2 ? wheel.sceneObject : wheel.backWheel;
            if (template == null) continue;
            var copy = SceneObject.Instantiate(template, model.position, model.rotation, model);
            // One model serves both sides: a wheel left of the centre line (negative local X) is
            // mirrored by turning its X scale from 1 to -1, for example.
            if (model.localPosition.X < 0f)
            {
                var s = copy.transform.localScale;
                copy.transform.localScale = new Vector3(-s.X, s.Y, s.Z);
            }
        }
    }

    protected override void OnAfterFrame()
    {
        if (engine == null) return;
        // Closes a share of the remaining gap equal to the frame time. At full input 1 the target
        // is -140; from 0, a frame of 0.02 s moves the wheel to -2.8.
        rot.Z = Mathf.Lerp(rot.Z, -(steerAngle * engine.steerInput), Time.deltaTime);
        if (steeringWheel != null)
        {
            var e = steeringWheel.localEulerAngles;
            steeringWheel.localEulerAngles = new Vector3(e.X, e.Y, rot.Z);
        }
        SetBrakeLight(engine.brakeInput != 0f);
        SetReverseLight(engine.direction == -1);
        SetSignalLeft(engine.indicator == VehicleController.IndicatorState.Left);
        SetSignalRight(engine.indicator == VehicleController.IndicatorState.Right);
        SetFrontLight(engine.lowBeam || engine.highBeam ? 1 : 0);
    }

    /// <summary>
    /// The tail lamps follow the front ones, on the truck and on a coupled trailer; any value above
    /// zero means on.
    /// </summary>
    public void SetFrontLight(int value)
    {
        Show(frontLight, value > 0);
        SetBackLight(value > 0);
    }

    public void SetBackLight(bool value)
    {
        Show(backLight, value);
        Show(effectsDolly?.backLight, value);
    }

    public void SetBrakeLight(bool value)
    {
        Show(brakeLight, value);
        Show(effectsDolly?.brakeLight, value);
    }

    public void SetReverseLight(bool value)
    {
        Show(reverseLight, value);
        Show(effectsDolly?.reverseLight, value);
    }

    public void SetSignalLeft(bool value)
    {
        Show(signalLeft, value);
        Show(effectsDolly?.signalLeft, value);
    }

    public void SetSignalRight(bool value)
    {
        Show(signalRight, value);
        Show(effectsDolly?.signalRight, value);
    }

    public void SetMirrors(bool value) => Show(mirrors, value);
    public void SetExhaust(bool value) => Show(exhaust, value);

    // Called every frame for every lamp: only a change touches the hierarchy.
    static void Show(SceneObject o, bool on)
    {
        // The destroyed check covers references that outlive their object, such as the lamps of a
        // trailer that has been removed.
        if (o != null && !o.isDestroyed && o.activeSelf != on) o.SetActive(on);
    }

    /// <summary>
    /// The wiper call comes before the cab is switched off and after it is switched on, so either
    /// way it reaches an active cab. Moving it past the SetActive calls would break that.
    /// </summary>
    public void SetFpsCamera(bool value)
    {
        Log.Info("SetFpsCamera:" + (cockpitHelper != null ? cockpitHelper.name : ""));
        if (!value) cockpitHelper?.WiperControl();
        body?.SetActive(!value);
        cockpit?.SetActive(value);
        if (value) cockpitHelper?.WiperControl();
    }

    /// <summary>
    /// Replaces whatever hangs first on the pivot; the old trailer goes even if the id has no
    /// record. Coupling is separate: the trailer does it when its trigger meets the pivot.
    /// </summary>
    public void DollySpawn(int id)
    {
        if (dollyPivot == null) { Log.Error($"EffectsBody on '{name}': no coupling point; no trailer spawned."); return; }
        if (dollyPivot.childCount > 0) SceneObject.Destroy(dollyPivot.GetChild(0).sceneObject);
        var record = DBAsset.ins?.GetDolys()?.GetByID(id);
        if (record == null) { Log.Error($"EffectsBody on '{name}': no trailer record {id}; no trailer spawned."); return; }
        var spawned = SceneObject.Instantiate(record.sceneObject, dollyPivot);
        spawned.transform.Reset();
    }

    /// <summary>
    /// Called by the trailer as it couples. With a base distance of 8, a trailer asking for 10 more
    /// gives 18. An automatically spawned trailer gets the new view at once, otherwise a routine
    /// applies it.
    /// </summary>
    public void SetCameraToDolly(float cameraDistance, float cameraHeight)
    {
        if (camConfig == null) return;
        camConfig.distance = camDistance + cameraDistance;
        camConfig.height = camHeight + cameraHeight;
        var gm = GameManager.Instance;
        if (gm != null && gm.dolyAutoSpawn)
        {
            CopyToCamera(gm.carCamera);
            return;
        }
        StartRoutine(FollowCameraSettings());
    }

    // The chase camera eases out to the longer rig over a few seconds.
    IEnumerator FollowCameraSettings()
    {
        float t = 0f;
        // The camera is looked up again on each pass, so one that appears within the four seconds
        // still receives the settings.
        while (t < 4f)
        {
            CopyToCamera(GameManager.Instance?.carCamera);
            t += Time.deltaTime;
            yield return null;
        }
    }

    void CopyToCamera(ChaseCamera cam)
    {
        if (cam == null || camConfig == null) return;
        cam.distance = camConfig.distance;
        cam.height = camConfig.height;
    }
}
