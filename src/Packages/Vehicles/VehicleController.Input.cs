using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Packages.Vehicles;

public sealed partial class VehicleController
{
    /// <summary>Rate at which held steering keys move the steering at a standstill, per second.</summary>
    public float keySteerRate = 1.8f;
    /// <summary>Speed, km/h, at which held keys steer at half <see cref="keySteerRate"/>; faster still, slower still.</summary>
    public float keySteerHalfRateSpeed = 45f;
    /// <summary>
    /// Sideways acceleration, m/s², a steering key held down asks for at speed: the keys' reach narrows with speed
    /// so that a held key makes a firm curve, not a skid. At a crawl they reach full lock.
    /// </summary>
    public float keySteerLateral = 4f;
    /// <summary>Rate at which the steering returns to centre when let go, per second (more when far off centre).</summary>
    public float steerReturnRate = 1.6f;
    /// <summary>Rate at which a held brake key presses the brake, per second; letting go lifts it at once.</summary>
    public float keyBrakeRate = 3f;
    public float gamepadDeadZone = 0.12f;
    /// <summary>The key that puts the lever in reverse, and back to forward; only below <see cref="leverKeyMaxSpeed"/>.</summary>
    public Key reverseKey = Key.R;
    public float leverKeyMaxSpeed = 5f;

    enum SteerSource { None, Keys, MouseWheel, Tilt, Wheel, Gamepad }
    [NotCloned] SteerSource steerSource;
    [NotCloned] float dragStartX, dragStartSteer;
    [NotCloned] bool dragging;

    /// <summary>Keyboard, mouse and gamepad input of this frame, while the device drives the inputs.</summary>
    protected override void OnFrame()
    {
        if (!canControl) return;
        if (DevConsole.ConsoleOverlay.capturesKeys)
        {
            // Keys typed into the console or a text field do not drive; let go of the pedals meanwhile.
            gasInput = brakeInput = handbrakeInput = 0f;
            return;
        }
        var s = activeSettings;
        float dt = Time.unscaledDeltaTime;
        bool mobile = s.inputKind == VehicleInputKind.Mobile;
        bool pad = s.inputKind == VehicleInputKind.Gamepad && Input.IsGamepadConnected(0);

        // Gas and brake. With reverse engaged the pedals swap on the keys, so holding "back" keeps reversing.
        bool up = Input.GetKey(Key.Up) || Input.GetKey(Key.W);
        bool down = Input.GetKey(Key.Down) || Input.GetKey(Key.S);
        bool ahead = direction > 0 ? up : down;
        bool back = direction > 0 ? down : up;
        // A held key presses the brake pedal down over a moment, so a tap brakes gently.
        float brake = back ? MathF.Min(1f, MathF.Max(brakeInput, 0f) + keyBrakeRate * dt) : 0f;
        float gas = ahead ? 1f : 0f;
        float handbrake = Input.GetKey(Key.Space) ? 1f : 0f;
        if (pad)
        {
            float rt = Mathf.Clamp01(Input.GetGamepadAxis(0, GamepadAxis.RightTrigger));
            float lt = Mathf.Clamp01(Input.GetGamepadAxis(0, GamepadAxis.LeftTrigger));
            float padGas = direction > 0 ? rt : lt, padBrake = direction > 0 ? lt : rt;
            gas = MathF.Max(gas, padGas);
            brake = MathF.Max(brake, padBrake);
            if (Input.GetGamepadButton(0, GamepadButton.South)) handbrake = 1f;
        }
        // On-screen pedals set the inputs themselves; keys only take over while held.
        if (!mobile || gas > 0f) gasInput = gas;
        if (!mobile || brake > 0f) brakeInput = brake;
        if (!mobile || handbrake > 0f) handbrakeInput = handbrake;

        ReadSteering(s, dt, mobile, pad);
        ReadSwitches(pad);
    }

    void ReadSteering(VehicleSettings s, float dt, bool mobile, bool pad)
    {
        bool left = Input.GetKey(Key.Left) || Input.GetKey(Key.A);
        bool right = Input.GetKey(Key.Right) || Input.GetKey(Key.D);
        if (left != right)
        {
            float target = (right ? 1f : -1f) * KeySteerReach(speed);
            // Steering builds up more slowly the faster the truck goes; back towards the centre it moves quicker.
            float rate = keySteerRate / (1f + speed / MathF.Max(1f, keySteerHalfRateSpeed));
            if (MathF.Abs(target) < MathF.Abs(steerInput) || MathF.Sign(steerInput) == -MathF.Sign(target)) rate *= 2f;
            steerInput = Mathf.MoveTowards(steerInput, target, rate * dt);
            steerSource = SteerSource.Keys;
            return;
        }

        if (pad)
        {
            float x = Input.GetGamepadAxis(0, GamepadAxis.LeftX);
            if (MathF.Abs(x) > gamepadDeadZone)
            {
                steerInput = Mathf.Clamp(MathF.Sign(x) * (MathF.Abs(x) - gamepadDeadZone) / (1f - gamepadDeadZone), -1f, 1f);
                steerSource = SteerSource.Gamepad;
                return;
            }
            if (steerSource == SteerSource.Gamepad) { steerInput = 0f; steerSource = SteerSource.None; return; }
        }

        if (s.wheelSteering)
        {
            if (Input.GetMouseButtonDown(MouseButton.Left))
            {
                dragging = true;
                dragStartX = Input.mousePosition.X;
                dragStartSteer = steerInput;
            }
            if (dragging && Input.GetMouseButton(MouseButton.Left))
            {
                steerInput = Mathf.Clamp(dragStartSteer + (Input.mousePosition.X - dragStartX) / MathF.Max(1f, s.wheelDragPixels), -1f, 1f);
                steerSource = SteerSource.Wheel;
                return;
            }
            dragging = false;
        }
        else if (s.tiltSteering)
        {
            float half = MathF.Max(1f, Screen.width * 0.5f);
            steerInput = Mathf.Clamp((Input.mousePosition.X - half) / (half * MathF.Max(0.05f, s.tiltRange)), -1f, 1f);
            steerSource = SteerSource.Tilt;
            return;
        }

        float wheel = Input.mouseWheel;
        if (wheel != 0f)
        {
            // Wheel up turns left, like rolling a steering wheel's top towards you.
            steerInput = Mathf.Clamp(steerInput - wheel * s.mouseWheelSteerStep, -1f, 1f);
            steerSource = SteerSource.MouseWheel;
            return;
        }
        // Steering set by the mouse wheel stays where it was put; keys and the on-screen wheel spring back.
        if (steerSource == SteerSource.MouseWheel) return;
        if (mobile && steerSource == SteerSource.None) return;
        // Let go, the wheel comes back on its own: quickly from far off, gently the last bit.
        steerInput = Mathf.MoveTowards(steerInput, 0f, steerReturnRate * (0.4f + MathF.Abs(steerInput)) * dt);
        if (steerInput == 0f) steerSource = SteerSource.None;
    }

    /// <summary>
    /// How far held steering keys turn at <paramref name="kmh"/>: full lock at a crawl, narrowing with speed to the
    /// input whose front-wheel angle asks for <see cref="keySteerLateral"/> of sideways acceleration.
    /// </summary>
    public float KeySteerReach(float kmh)
    {
        float v = kmh / 3.6f;
        if (v < 0.5f || keySteerLateral <= 0f) return 1f;
        float wanted = MathF.Atan(keySteerLateral * MathF.Max(0.5f, wheelbase) / (v * v)) * Mathf.Rad2Deg;
        return Mathf.Clamp(wanted / MathF.Max(0.1f, SteerLockAt(kmh)), 0.05f, 1f);
    }

    void ReadSwitches(bool pad)
    {
        if (Input.GetKeyDown(Key.E) || pad && Input.GetGamepadButtonDown(0, GamepadButton.West)) ToggleEngine();
        if (Input.GetKeyDown(Key.L) || pad && Input.GetGamepadButtonDown(0, GamepadButton.North)) CycleLights();
        if (Input.GetKeyDown(Key.Z) || pad && Input.GetGamepadButtonDown(0, GamepadButton.LeftBumper)) ToggleIndicator(IndicatorState.Left);
        if (Input.GetKeyDown(Key.X) || pad && Input.GetGamepadButtonDown(0, GamepadButton.RightBumper)) ToggleIndicator(IndicatorState.Right);
        if (Input.GetKeyDown(Key.B) || pad && Input.GetGamepadButtonDown(0, GamepadButton.DpadDown)) ToggleHazards();
        SetHorn(Input.GetKey(Key.H) || pad && Input.GetGamepadButton(0, GamepadButton.East));
        // The lever by key: into reverse and back to forward, only at walking pace, as a real gearbox allows.
        if (Input.GetKeyDown(reverseKey) || pad && Input.GetGamepadButtonDown(0, GamepadButton.DpadUp))
        {
            if (speed <= leverKeyMaxSpeed) SetLever(lever == Lever.Reverse ? Lever.Forward : Lever.Reverse);
        }
    }
}
