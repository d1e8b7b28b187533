using LongHaul.Engine;

namespace LongHaul.Packages.Vehicles;

public sealed partial class VehicleController
{
    const float gravity = 9.81f;
    const float airDensity = 1.2f;
    /// <summary>Below this speed, m/s, the truck counts as standing.</summary>
    const float standstill = 0.15f;
    /// <summary>Seconds the brake must be held at a standstill before the travel direction flips.</summary>
    public float reverseEngageTime = 0.35f;

    [NotCloned] float throttle, shiftTimer, standstillBrakeTime;
    [NotCloned] bool directionLatch;

    /// <summary>Mass being moved: the truck and, when coupled, its trailer.</summary>
    public float totalMass => mass + (trailer != null && trailer.isCoupled ? trailer.mass : 0f);

    /// <summary>Final drive ratio that lets the top gear reach <see cref="maxSpeed"/> at maximum RPM.</summary>
    public float finalDriveRatio
    {
        get
        {
            float r = WheelRadius();
            float top = gearRatios is { Length: > 0 } ? gearRatios[^1] : 1f;
            float wheelRpmAtTop = MathF.Max(1f, maxSpeed) / 3.6f / (2f * MathF.PI * r) * 60f;
            return maxEngineRPM / (wheelRpmAtTop * MathF.Max(0.05f, top) * 1.04f);
        }
    }

    /// <summary>Engine torque at an RPM, from the curve.</summary>
    public float TorqueAt(float rpm)
    {
        var curve = torqueCurve;
        if (curve == null || curve.Length == 0) return engineTorque;
        if (curve.Length == 1) return engineTorque * curve[0];
        float t = Mathf.InverseLerp(minEngineRPM, maxEngineRPM, rpm) * (curve.Length - 1);
        int i = Math.Min((int)t, curve.Length - 2);
        return engineTorque * Mathf.Lerp(curve[i], curve[i + 1], t - i);
    }

    float GearRatio()
    {
        if (direction < 0) return reverseGearRatio;
        if (gearRatios == null || gearRatios.Length == 0) return 1f;
        return gearRatios[Math.Clamp(currentGear, 1, gearRatios.Length) - 1];
    }

    /// <summary>
    /// Longitudinal step: reverse engagement, throttle, gears, RPM, drive, resistances and brakes. Takes the speed
    /// along the body (m/s, signed) and returns the new one.
    /// </summary>
    float StepDrivetrain(float forwardSpeed, float dt, bool driveGrounded, bool anyGrounded)
    {
        UpdateDirection(forwardSpeed, dt);

        bool parked = lever == Lever.Park;
        float wantThrottle = engineRunning && !parked ? Mathf.Clamp01(gasInput) : 0f;
        // Lifting off is quicker than pressing down.
        throttle = Mathf.MoveTowards(throttle, wantThrottle, (wantThrottle > throttle ? throttleResponse : 3f * throttleResponse) * dt);

        float radius = WheelRadius();
        float wheelRpm = MathF.Abs(forwardSpeed) / (2f * MathF.PI * radius) * 60f;
        float finalDrive = finalDriveRatio;
        if (shiftTimer > 0f) shiftTimer -= dt;

        // Automatic gears.
        if (direction > 0)
        {
            if (currentGear < 1) currentGear = 1;
            int top = gearRatios?.Length ?? 1;
            float rpmNow = wheelRpm * GearRatio() * finalDrive;
            if (shiftTimer <= 0f)
            {
                if (rpmNow > shiftUpRPM && currentGear < top) { currentGear++; shiftTimer = shiftTime; }
                else if (rpmNow < shiftDownRPM && currentGear > 1) { currentGear--; shiftTimer = shiftTime * 0.5f; }
            }
        }
        else currentGear = -1;
        if (parked) currentGear = 0;

        float overall = GearRatio() * finalDrive;
        float geared = wheelRpm * overall;
        if (!engineRunning) engineRPM = Mathf.MoveTowards(engineRPM, 0f, 1500f * dt);
        else if (parked || shiftTimer > 0f || !driveGrounded)
            engineRPM = Mathf.MoveTowards(engineRPM, minEngineRPM + throttle * (maxEngineRPM - minEngineRPM) * 0.6f, 2500f * dt);
        else engineRPM = Mathf.Clamp(geared, minEngineRPM, maxEngineRPM);

        float m = totalMass;
        float accel = 0f;
        float limit = (direction > 0 ? maxSpeed : maxReverseSpeed) / 3.6f;
        float along = forwardSpeed * direction; // speed in the engaged direction

        if (driveGrounded && shiftTimer <= 0f && throttle > 0f && geared < maxEngineRPM * 1.02f)
        {
            float force = TorqueAt(MathF.Max(geared, minEngineRPM)) * throttle * overall * drivetrainEfficiency / radius;
            force = MathF.Min(force, tractionLimit * m * gravity);
            // The governor fades the drive out over the last 0.5 km/h below the top speed.
            force *= Mathf.Clamp01((limit - along) / (0.5f / 3.6f));
            accel += force / m * direction;
        }

        if (anyGrounded)
        {
            // Rolling resistance and air drag always oppose the motion.
            float resist = rollingResistance * gravity + 0.5f * airDensity * dragArea * forwardSpeed * forwardSpeed / m;
            // Engine braking pulls a truck above its (lowered) top speed back down.
            if (along > limit + 0.3f) resist += 1.5f;
            float decel = Mathf.Clamp01(brakeInput) * brakeDeceleration + Mathf.Clamp01(handbrakeInput) * handbrakeDeceleration;
            if (parked) decel += brakeDeceleration;
            forwardSpeed += accel * dt;
            forwardSpeed = Oppose(forwardSpeed, (resist + decel) * dt, decel > 0f);
        }
        return forwardSpeed;
    }

    /// <summary>Slows a speed towards zero by <paramref name="amount"/> without passing it.</summary>
    static float Oppose(float v, float amount, bool hold)
    {
        if (MathF.Abs(v) <= amount) return hold || MathF.Abs(v) < standstill ? 0f : v - MathF.Sign(v) * amount;
        return v - MathF.Sign(v) * amount;
    }

    /// <summary>Braking at a standstill, with the lever forward, flips the travel direction (once per press of the brake).</summary>
    void UpdateDirection(float forwardSpeed, float dt)
    {
        if (brakeInput < 0.1f) directionLatch = false;
        if (lever != Lever.Forward)
        {
            standstillBrakeTime = 0f;
            return;
        }
        bool still = MathF.Abs(forwardSpeed) < standstill;
        if (still && !directionLatch && brakeInput > 0.5f && gasInput < 0.1f && handbrakeInput < 0.5f)
        {
            standstillBrakeTime += dt;
            if (standstillBrakeTime >= reverseEngageTime)
            {
                direction = -direction;
                currentGear = direction > 0 ? 1 : -1;
                directionLatch = true;
                standstillBrakeTime = 0f;
            }
        }
        else standstillBrakeTime = 0f;
    }
}
