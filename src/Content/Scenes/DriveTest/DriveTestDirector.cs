using System.Text;
using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Packages.Cameras;
using LongHaul.Packages.Sky;
using LongHaul.Packages.Vehicles;

namespace LongHaul.Content.Scenes.DriveTest;

/// <summary>
/// Runs the drive test: a short demo (reverse onto the trailer, couple, pull out onto the road and cruise) until a
/// driving key is pressed, the lamps of truck and trailer, and the readout.
/// </summary>
sealed class DriveTestDirector : Component
{
    public VehicleController truck;
    public Trailer trailer;
    public DriveTestLamps lamps;
    public Text hud;
    public ChaseCamera chase;
    /// <summary>Shows the rig from the side during the demo's cruise.</summary>
    public OrbitCamera orbit;
    /// <summary>Added to the chase camera's distance and height while the trailer is coupled, so it sees over it.</summary>
    public float trailerCameraDistance = 11f, trailerCameraHeight = 2.2f;
    public float demoSpeed = 60f;
    /// <summary>The lane the demo keeps to (x of its centre line).</summary>
    public float demoLane = 2.5f;
    public float blinkPeriod = 0.7f;

    enum Demo { Off, Reversing, PullingOut }
    Demo demo = Demo.Reversing;
    float playerMaxSpeed, cruising;
    bool widened;
    readonly StringBuilder text = new();

    static readonly Key[] takeOverKeys = { Key.Up, Key.Down, Key.Left, Key.Right, Key.W, Key.A, Key.S, Key.D, Key.Space };

    protected override void OnFirstActive()
    {
        playerMaxSpeed = truck.maxSpeed;
        truck.canControl = false;
    }

    protected override void OnFrame()
    {
        if (demo != Demo.Off)
        {
            foreach (var k in takeOverKeys)
                if (Input.GetKey(k)) { EndDemo(); break; }
        }
        if (demo != Demo.Off) RunDemo();
        // T leaves the trailer standing where it is; reversing onto it again couples it.
        else if (Input.GetKeyDown(Key.T) && trailer.isCoupled) trailer.enabled = false;
        if (trailer.isCoupled != widened && chase != null)
        {
            float sign = trailer.isCoupled ? 1f : -1f;
            chase.distance += sign * trailerCameraDistance;
            chase.height += sign * trailerCameraHeight;
            widened = trailer.isCoupled;
        }
        ShowLamps();
        ShowReadout();
    }

    void EndDemo()
    {
        demo = Demo.Off;
        truck.maxSpeed = playerMaxSpeed;
        truck.gasInput = truck.brakeInput = truck.handbrakeInput = 0f;
        truck.steerInput = 0f;
        truck.canControl = true;
        if (orbit != null) orbit.enabled = false;
        if (chase != null) chase.enabled = true;
    }

    void RunDemo()
    {
        var p = truck.transform.position;
        switch (demo)
        {
            case Demo.Reversing:
                // Brake at a standstill to engage reverse, then back straight onto the trailer.
                if (truck.direction > 0) { truck.gasInput = 0f; truck.brakeInput = 1f; }
                else { truck.brakeInput = 0f; truck.gasInput = 0.35f; }
                truck.steerInput = 0f;
                if (trailer.isCoupled)
                {
                    truck.gasInput = 0f;
                    truck.brakeInput = 1f;
                    demo = Demo.PullingOut;
                }
                break;
            case Demo.PullingOut:
                if (truck.direction < 0)
                {
                    // Brake to a stop, and at the standstill the gearbox goes back to forward.
                    truck.gasInput = 0f;
                    truck.brakeInput = 1f;
                    break;
                }
                truck.maxSpeed = demoSpeed;
                // After a while on the road the demo circles the rig.
                cruising += Time.deltaTime;
                if (cruising > 8f && orbit != null && !orbit.enabled)
                {
                    chase.enabled = false;
                    orbit.enabled = true;
                }
                float yaw = MathF.Atan2(truck.transform.forward.X, truck.transform.forward.Z) * Mathf.Rad2Deg;
                // Keep to the lane: steer towards it, less the heading already taken.
                truck.steerInput = Mathf.Clamp((demoLane - p.X) * 0.08f - yaw * 0.05f, -1f, 1f);
                bool nearEnd = p.Z > DriveTestScene.RoadStart + DriveTestScene.RoadLength - 120f;
                truck.gasInput = nearEnd ? 0f : 1f;
                truck.brakeInput = nearEnd ? 1f : 0f;
                // The demo drives with its lamps on after dark.
                if (SkySystem.instance != null) truck.lowBeam = SkySystem.instance.isNight;
                truck.indicator = p.X < demoLane - 0.8f ? VehicleController.IndicatorState.Right : VehicleController.IndicatorState.Off;
                break;
        }
    }

    void ShowLamps()
    {
        if (lamps == null) return;
        bool beams = truck.lowBeam || truck.highBeam;
        bool blink = Time.time % blinkPeriod < blinkPeriod * 0.5f;
        var ind = truck.indicator;
        bool left = blink && (ind == VehicleController.IndicatorState.Left || ind == VehicleController.IndicatorState.All);
        bool right = blink && (ind == VehicleController.IndicatorState.Right || ind == VehicleController.IndicatorState.All);
        Show(lamps.front, beams);
        foreach (var l in lamps.headlights) l.range = truck.highBeam ? 90f : 45f;
        Show(lamps.back, beams);
        Show(lamps.brake, truck.brakeInput > 0f);
        Show(lamps.reverse, truck.direction < 0);
        Show(lamps.signalLeft, left);
        Show(lamps.signalRight, right);

        bool coupled = trailer.isCoupled;
        Show(trailer.backLight, coupled && beams);
        Show(trailer.brakeLight, coupled && truck.brakeInput > 0f);
        Show(trailer.reverseLight, coupled && truck.direction < 0);
        Show(trailer.signalLeft, coupled && left);
        Show(trailer.signalRight, coupled && right);
    }

    static void Show(SceneObject o, bool on)
    {
        if (o != null && o.activeSelf != on) o.SetActive(on);
    }

    void ShowReadout()
    {
        if (hud == null) return;
        text.Clear();
        string gear = truck.lever == VehicleController.Lever.Park ? "P" : truck.direction < 0 ? "R" : "D" + truck.currentGear;
        text.Append("<b>").Append(Mathf.RoundToInt(truck.speed)).Append(" km/h</b>   ").Append(gear)
            .Append("   ").Append(Mathf.RoundToInt(truck.engineRPM)).Append(" rpm");
        if (!truck.engineRunning) text.Append("   <color=#ff7060>engine off</color>");
        text.Append("   crashes ").Append(truck.crashCount);
        var sky = SkySystem.instance;
        if (sky != null) text.Append("   ").Append(sky.dateTime.ToString("HH:mm"));
        text.Append('\n');
        if (demo != Demo.Off) text.Append("<color=#ffd36b>Demo drive: press a driving key to take over</color>\n");
        else if (!trailer.isCoupled) text.Append("<color=#ffd36b>Reverse onto the trailer to couple it</color>\n");
        else text.Append("Trailer coupled, angle ").Append(Mathf.RoundToInt(trailer.articulationAngle)).Append("°\n");
        text.Append("<color=#c8ccd0>Arrows/WASD drive · Space handbrake · E engine · L lights · Z/X indicators · B hazards · H horn · C camera · T uncouple</color>");
        hud.text = text.ToString();
    }
}
