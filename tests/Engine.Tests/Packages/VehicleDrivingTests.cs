/*
 * Checks how the truck drives: speed limit, braking, direction changes, steering, switches and the
 * different input kinds. Input reaches the truck in two ways: through simulated keys, mouse or
 * gamepad, which its own controls turn into gas, brake and steering, or written directly to those
 * fields with canControl off. Tests then run frames and read speed, direction or position.
 * VehicleSoundTests uses the same truck to check that the sounds follow it.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Packages.Vehicles;

namespace LongHaul.Engine.Tests.Packages;

public class VehicleDrivingTests : DrivingFixture
{
    readonly Xunit.Abstractions.ITestOutputHelper output;

    public VehicleDrivingTests(Xunit.Abstractions.ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData(100f)]
    [InlineData(60f)]
    public void FullGasReachesMaxSpeedAndNoMore(float maxSpeed)
    {
        truck.maxSpeed = maxSpeed;
        Hold(Key.Up);
        float top = 0f;
        // Runs a full minute and keeps the highest speed, because the final value alone would hide
        // an overshoot that had settled again.
        for (int i = 0; i < 60 * 60; i++)
        {
            Step();
            top = MathF.Max(top, truck.speed);
        }
        Assert.InRange(truck.speed, maxSpeed - 1f, maxSpeed + 0.3f);
        Assert.True(top <= maxSpeed + 0.3f, $"peaked at {top} km/h");
        Assert.Equal(1, truck.direction);
        // Gears count from 1, so the number of ratios is also the top gear.
        Assert.Equal(truck.gearRatios.Length, truck.currentGear);
    }

    [Fact]
    public void AccelerationIsGentleForAHeavyTruck()
    {
        Hold(Key.Up);
        RunSeconds(5f);
        // A loaded-feeling start: well under sports-car pace, but moving briskly.
        Assert.InRange(truck.speed, 15f, 40f);
    }

    [Fact]
    public void LoweringMaxSpeedWhileDrivingSlowsTheTruck()
    {
        Hold(Key.Up);
        RunUntil(() => truck.speed > 90f, 60 * 60);
        // The limit drops while full gas is held, so the truck has to slow down to about 50 by
        // itself.
        truck.maxSpeed = 50f;
        RunSeconds(30f);
        Assert.InRange(truck.speed, 48f, 50.3f);
    }

    [Fact]
    public void BrakingStopsWithinAPlausibleDistance()
    {
        Hold(Key.Up);
        RunUntil(() => truck.speed >= 80f, 60 * 60);
        Hold(Key.Up, false);
        Hold(Key.Down);
        var from = truck.transform.position;
        int frames = RunUntil(() => truck.speed < 0.1f, 60 * 20);
        float distance = Vector3.Distance(from, truck.transform.position);
        // 80 km/h at 6 to 7 m/s² stops in 35 to 45 m; a few frames of reaction allowed.
        Assert.InRange(distance, 30f, 50f);
        // 80 km/h is 22.2 m/s; at 6.5 m/s² that takes about 3.4 s.
        Assert.InRange(frames / 60f, 2.5f, 5f);
    }

    [Fact]
    public void BrakingAtRestThenGasMovesBackwards()
    {
        truck.canControl = false;
        // The brake held at rest selects reverse; no gas is needed for the change.
        truck.brakeInput = 1f;
        RunSeconds(1f);
        Assert.Equal(-1, truck.direction);
        // Still braking: the direction does not flip back.
        RunSeconds(1f);
        Assert.Equal(-1, truck.direction);

        truck.brakeInput = 0f;
        truck.gasInput = 1f;
        RunSeconds(3f);
        Assert.Equal(-1, truck.direction);
        Assert.True(truck.transform.position.Z < -2f, $"z = {truck.transform.position.Z}");
        // forwardSpeed carries a sign and is negative in reverse, while speed is positive both
        // ways.
        Assert.True(truck.forwardSpeed < 0f);
        Assert.InRange(truck.speed, 3f, truck.maxReverseSpeed + 0.3f);
    }

    [Fact]
    public void HoldingTheBackKeyAtRestReversesAndTheForwardKeyBringsItBack()
    {
        Hold(Key.Down);
        RunSeconds(3f);
        Assert.Equal(-1, truck.direction);
        Assert.True(truck.transform.position.Z < -1f);

        // The back key must be let go first, so that the forward key alone brakes the truck and
        // then engages forward.
        ReleaseAll();
        Hold(Key.Up);
        RunSeconds(4f);
        Assert.Equal(1, truck.direction);
        Assert.True(truck.forwardSpeed > 1f);
    }

    [Fact]
    public void SteeringAtSpeedTurnsLessThanAtACrawl()
    {
        // Both radii come from the same truck, one after the other; each call sets its own limit
        // and straightens the wheels before it measures.
        float crawlRadius = TurningRadius(8f);
        float fastRadius = TurningRadius(80f);
        // About a 12 m turning circle at a crawl.
        Assert.InRange(crawlRadius * 2f, 10f, 14f);
        Assert.True(fastRadius > crawlRadius * 5f, $"crawl {crawlRadius} m, fast {fastRadius} m");
    }

    /// <summary>Holds the speed with the governor, steers to full lock and measures the radius from the yaw rate.</summary>
    float TurningRadius(float kmh)
    {
        truck.maxSpeed = kmh;
        truck.canControl = false;
        truck.steerInput = 0f;
        truck.gasInput = 1f;
        // Waits for 1 km/h below the limit, as the governor need not reach the exact figure.
        RunUntil(() => truck.speed >= kmh - 1f, 60 * 60);
        truck.steerInput = 1f;
        // Gives the wheels time to reach full lock and the turn time to become steady before the
        // heading is sampled.
        RunSeconds(2f);
        float yaw0 = Yaw(truck.transform);
        RunSeconds(1f);
        // DeltaAngle takes the short way across ±180: from 170 to -170 is 20 degrees, not -340.
        // Sampled over one second, the difference is already a rate.
        float yawRate = Mathf.DeltaAngle(yaw0, Yaw(truck.transform)) * Mathf.Deg2Rad;
        Assert.True(yawRate > 0f, "full right lock turns right");
        // Radius is speed over yaw rate: 2.2 m/s at 0.37 rad/s gives about 6 m, a 12 m circle.
        return truck.forwardSpeed / yawRate;
    }

    [Fact]
    public void SteeringAngleEasesFromTheLowSpeedToTheHighSpeedAngle()
    {
        truck.canControl = false;
        truck.steerInput = 1f;
        RunSeconds(1f);
        // The truck stands still here, so full steering gives the low-speed angle.
        Assert.Equal(truck.lowSpeedSteerAngle, truck.steerAngle, 1);
        Assert.True(truck.wheels[0].wheelCollider.steerAngle > 30f);
        // Wheel 0 steers and wheel 2 does not.
        Assert.Equal(0f, truck.wheels[2].wheelCollider.steerAngle);
    }

    [Fact]
    public void EngineOffGivesNoDriveAndTheKeyStartsItAgain()
    {
        // A frame with the key down and another with it up make one complete press, so the second
        // press below is seen as new.
        Input.SetKey(Key.E, true);
        Step();
        Input.SetKey(Key.E, false);
        Step();
        Assert.False(truck.engineRunning);
        Hold(Key.Up);
        RunSeconds(2f);
        Assert.True(truck.speed < 0.5f);
        // The up key is still held, so the truck pulls away as soon as the engine runs.
        Input.SetKey(Key.E, true);
        Step();
        Input.SetKey(Key.E, false);
        RunSeconds(2f);
        Assert.True(truck.engineRunning);
        Assert.True(truck.speed > 3f);
    }

    [Fact]
    public void ParkHoldsTheTruck()
    {
        truck.SetLever(VehicleController.Lever.Park);
        Hold(Key.Up);
        RunSeconds(2f);
        Assert.True(truck.speed < 0.1f);
        // Gear 0 means that no gear is engaged.
        Assert.Equal(0, truck.currentGear);
        // SetLever also takes a number, where 1 selects reverse; lever and direction change at
        // once, without a frame.
        truck.SetLever(1f);
        Assert.Equal(VehicleController.Lever.Reverse, truck.lever);
        Assert.Equal(-1, truck.direction);
    }

    [Fact]
    public void SwitchKeysDriveIndicatorsLightsAndHorn()
    {
        int horns = 0;
        truck.onHorn.AddListener(() => horns++);
        Tap(Key.Z);
        Assert.Equal(VehicleController.IndicatorState.Left, truck.indicator);
        Tap(Key.X);
        Assert.Equal(VehicleController.IndicatorState.Right, truck.indicator);
        // Pressing the key of the side already signalling switches it off; pressing the other key,
        // as above, changes sides.
        Tap(Key.X);
        Assert.Equal(VehicleController.IndicatorState.Off, truck.indicator);
        Tap(Key.B);
        Assert.Equal(VehicleController.IndicatorState.All, truck.indicator);
        // The key cycles from off to low beam, to high beam and back to off.
        Tap(Key.L);
        Assert.True(truck.lowBeam && !truck.highBeam);
        Tap(Key.L);
        Assert.True(truck.highBeam);
        Tap(Key.L);
        Assert.False(truck.lowBeam || truck.highBeam);
        Hold(Key.H);
        Step(3);
        Assert.True(truck.hornOn);
        // Three frames with the key held raise a single event: it belongs to the press, while
        // hornOn lasts as long as the key.
        Assert.Equal(1, horns);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(80f)]
    public void A_held_steering_key_builds_up_to_a_reach_that_narrows_with_speed_and_comes_back_when_let_go(float kmh)
    {
        // The standstill case skips the run-up. The others keep the up key held, so the speed
        // stays near the limit while steering.
        if (kmh > 0f)
        {
            truck.maxSpeed = kmh;
            Hold(Key.Up);
            RunUntil(() => truck.speed >= kmh - 0.5f, 60 * 60);
        }
        float reach = truck.KeySteerReach(truck.speed);
        Hold(Key.Right);
        // Six frames are a tenth of a second.
        Step(6);
        float early = truck.steerInput;
        RunSeconds(3f);
        float held = truck.steerInput;
        output.WriteLine($"{kmh} km/h: reach {reach:0.00}, 0.1 s {early:0.000}, held {held:0.000}, sideways {truck.lateralAcceleration:0.0} m/s²");
        // A tenth of a second gives a touch of steering, not the whole of it.
        Assert.InRange(early, 0.01f, reach * 0.8f);
        // The reach is asked again for the present speed, which may have changed during the three
        // seconds.
        Assert.Equal(truck.KeySteerReach(truck.speed), held, 2);
        if (kmh == 0f) Assert.Equal(1f, reach);
        // At speed a held key makes a firm curve well inside the tyres' grip.
        if (kmh >= 80f) Assert.InRange(truck.lateralAcceleration, 2.5f, 5f);
        Hold(Key.Right, false);
        Step(3);
        Assert.True(truck.steerInput > held * 0.5f, "the wheel comes back over a moment");
        RunSeconds(2f);
        // Exactly zero, so no trace of steering is left to pull the truck aside.
        Assert.Equal(0f, truck.steerInput);
    }

    [Fact]
    public void The_front_wheel_angle_a_held_key_reaches_narrows_steadily_with_speed()
    {
        // Starting from the largest float lets the first angle pass, whatever it is.
        float last = float.MaxValue;
        for (float kmh = 0f; kmh <= 120f; kmh += 10f)
        {
            // The reach is a share of the steering lock at that speed, so their product is the
            // wheel angle in degrees. Taken in steps of 10 km/h, it may stay level but not grow.
            float angle = truck.KeySteerReach(kmh) * truck.SteerLockAt(kmh);
            Assert.True(angle <= last && angle > 0f, $"{angle}° at {kmh} km/h after {last}°");
            last = angle;
        }
        // At 15 km/h a held key still reaches full lock.
        Assert.Equal(1f, truck.KeySteerReach(15f));
        Assert.InRange(truck.KeySteerReach(90f) * truck.SteerLockAt(90f), 1f, 2f);
    }

    [Fact]
    public void The_reverse_key_moves_the_lever_at_a_standstill_but_not_at_speed()
    {
        // The truck stands still, so one press is enough to engage reverse.
        Tap(Key.R);
        Assert.Equal(VehicleController.Lever.Reverse, truck.lever);
        Assert.Equal(-1, truck.direction);
        Hold(Key.Up);   // with reverse engaged the up key is the brake, the down key the gas
        Hold(Key.Down);
        // No frame runs between these three calls, so the truck only sees the down key held.
        Hold(Key.Up, false);
        RunSeconds(3f);
        Assert.True(truck.forwardSpeed < -1f);
        // Braking to a stand keeps reverse in: only the lever or the key takes it out.
        ReleaseAll();
        Hold(Key.Up);
        // In reverse the up key slows the truck to a stand, and holding it longer does not change
        // the direction.
        RunSeconds(4f);
        ReleaseAll();
        Assert.Equal(-1, truck.direction);
        Tap(Key.R);
        Assert.Equal(VehicleController.Lever.Forward, truck.lever);
        Hold(Key.Up);
        RunUntil(() => truck.speed > 20f, 60 * 30);
        // Above 20 km/h the same press is ignored and forward stays engaged.
        Tap(Key.R);
        Assert.Equal(VehicleController.Lever.Forward, truck.lever);
        Assert.Equal(1, truck.direction);
    }

    [Fact]
    public void ControlsOffLeaveTheInputsToTheGame()
    {
        truck.canControl = false;
        truck.gasInput = 0f;
        truck.brakeInput = 1f;
        truck.handbrakeInput = 1f;
        Hold(Key.Up);
        RunSeconds(2f);
        Assert.Equal(1f, truck.brakeInput);
        Assert.True(truck.speed < 0.1f);
        // The brake is held at rest, but the handbrake is on as well and the direction stays
        // forward. The held up key changes nothing either.
        Assert.Equal(1, truck.direction);
    }

    [Fact]
    public void MouseWheelSteersAndTheSteeringStays()
    {
        Input.AddMouseWheel(-2f);
        Step();
        // Wheel notches count against the sign of the steering: -2 notches give two steps to the
        // right.
        Assert.Equal(2 * truck.activeSettings.mouseWheelSteerStep, truck.steerInput, 3);
        // Without further input the value must hold for a second, with no return to centre as
        // there is for keys.
        RunSeconds(1f);
        Assert.Equal(2 * truck.activeSettings.mouseWheelSteerStep, truck.steerInput, 3);
    }

    [Fact]
    public void TiltSteeringFollowsTheMouseAcrossTheWindow()
    {
        truck.activeSettings.tiltSteering = true;
        // The right edge of the window is full right and the middle is straight ahead; the height
        // plays no part in the expected values.
        Input.SetMousePosition(new Vector2(Screen.width, 100f));
        Step();
        Assert.Equal(1f, truck.steerInput);
        Input.SetMousePosition(new Vector2(Screen.width * 0.5f, 100f));
        Step();
        Assert.Equal(0f, truck.steerInput, 3);
    }

    [Fact]
    public void WheelSteeringFollowsADragAndSpringsBackWhenLetGo()
    {
        var settings = truck.activeSettings;
        settings.wheelSteering = true;
        Input.SetMousePosition(new System.Numerics.Vector2(500f, 300f));
        Input.SetMouseButton(MouseButton.Left, true);
        // The press needs a frame of its own to fix the point from which the drag is measured.
        Step();
        // wheelDragPixels is the distance for full lock, so half of it gives 0.5.
        Input.SetMousePosition(new System.Numerics.Vector2(500f + settings.wheelDragPixels * 0.5f, 300f));
        Step();
        Assert.Equal(0.5f, truck.steerInput, 3);
        Input.SetMouseButton(MouseButton.Left, false);
        RunSeconds(1f);
        Assert.Equal(0f, truck.steerInput);
    }

    [Fact]
    public void GamepadDrivesWhenItIsTheInputKind()
    {
        truck.activeSettings.inputKind = VehicleInputKind.Gamepad;
        // The pad has to be reported as connected before its axes are set to drive the truck.
        Input.SetGamepadConnected(0, true);
        Input.SetGamepadAxis(0, GamepadAxis.RightTrigger, 1f);
        Input.SetGamepadAxis(0, GamepadAxis.LeftX, -1f);
        RunSeconds(2f);
        Assert.Equal(1f, truck.gasInput);
        // A stick pushed fully left is full left steering, with the sign kept.
        Assert.Equal(-1f, truck.steerInput);
        Assert.True(truck.speed > 5f);
    }

    [Fact]
    public void OnScreenPedalsKeepTheirInputsWhenTheKindIsMobile()
    {
        truck.activeSettings.inputKind = VehicleInputKind.Mobile;
        // Written while canControl is still on: with the mobile kind and no key held, the controls
        // must leave it alone for the whole two seconds.
        truck.gasInput = 1f;
        RunSeconds(2f);
        Assert.Equal(1f, truck.gasInput);
        Assert.True(truck.speed > 5f);
        // A held key still takes over, pressing the pedal down over a moment.
        Hold(Key.Down);
        Step(2);
        // Two frames press the pedal only part of the way; the 30 that follow are enough for full
        // braking.
        Assert.InRange(truck.brakeInput, 0.05f, 0.5f);
        Step(30);
        Assert.Equal(1f, truck.brakeInput);
    }

    [Fact]
    public void KeysTypedIntoTheConsoleDoNotDrive()
    {
        var console = new SceneObject("Console").AddComponent<LongHaul.Packages.DevConsole.ConsoleOverlay>();
        console.Open();
        // The key is held from here to the end, so closing the console must let it through without
        // a new press.
        Hold(Key.Up);
        RunSeconds(2f);
        Assert.True(truck.speed < 0.1f);
        console.Close();
        RunSeconds(2f);
        Assert.True(truck.speed > 3f);
    }

    /// <summary>
    /// Presses a key for one frame and releases it for one, so that repeated taps of the same key
    /// count as separate presses.
    /// </summary>
    static void Tap(Key k)
    {
        Input.SetKey(k, true);
        Step();
        Input.SetKey(k, false);
        Step();
    }
}

/// <summary>
/// Plays the part of a listener: it finds the sound sources under the truck and compares their
/// state with revs and horn key.
/// </summary>
public class VehicleSoundTests : DrivingFixture
{
    [Fact]
    public void TheEngineHumsHigherWithRevsAndTheHornSoundsWhileHeld()
    {
        truck.sceneObject.AddComponent<VehicleSound>();
        // The frames let VehicleSound set up its child objects before they are looked up by name.
        Step(2);
        var engine = truck.transform.Find("Engine Sound").GetComponent<LongHaul.Engine.Audio.AudioSource>();
        var horn = truck.transform.Find("Horn Sound").GetComponent<LongHaul.Engine.Audio.AudioSource>();
        Assert.True(engine.isPlaying);
        // The pitch before any gas is the reference for the higher one.
        float idle = engine.pitch;
        Hold(Key.Up);
        RunUntil(() => truck.engineRPM > 1500f, 60 * 30);
        // One more frame lets the sound take over the revs that ended the wait.
        Step();
        Assert.True(engine.pitch > idle + 0.3f);
        Assert.False(horn.isPlaying);
        Hold(Key.H);
        Step(2);
        Assert.True(horn.isPlaying);
        Hold(Key.H, false);
        Step(2);
        Assert.False(horn.isPlaying);
    }
}
