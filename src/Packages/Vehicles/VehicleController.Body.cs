using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Physics;

namespace LongHaul.Packages.Vehicles;

public sealed partial class VehicleController
{
    /// <summary>Layers the wheels stand on.</summary>
    public int groundMask = ~(1 << 2);
    /// <summary>How quickly the body settles to its ride height (fraction of the error per step).</summary>
    public float suspensionStiffness = 0.35f;

    /// <summary>The visible body, leaned by cornering and pitched by braking (the child "Body" when not set).</summary>
    public Transform bodyModel;
    /// <summary>
    /// Other children of the vehicle that lean with the body on the chassis (the cab interior, the driver's eye,
    /// the mirrors); the wheels stay on the ground.
    /// </summary>
    public List<Transform> leanedParts = new();
    /// <summary>The point, in the vehicle's space, the body rolls and pitches about (on top of the chassis frame).</summary>
    public Vector3 leanPivot = new(0f, 1.0f, 0f);
    /// <summary>Lean in degrees per g of cornering, and pitch in degrees per g of braking or accelerating.</summary>
    public float rollPerG = 6f, pitchPerG = 3.5f;
    /// <summary>The body's sway on its springs: natural frequency, Hz, and damping ratio (below 1 it overshoots a little).</summary>
    public float leanFrequency = 1.3f, leanDamping = 0.45f;

    // ---- sliding and jackknifing ----

    /// <summary>Fraction of the tractor's own mass on the driven axle; a coupled trailer adds its share at the coupling.</summary>
    public float driveAxleLoad = 0.6f, trailerLoadOnCoupling = 0.35f;
    /// <summary>
    /// Hard braking at speed locks the driven axle (no anti-lock here): from this brake input and this speed, km/h,
    /// it keeps only <see cref="lockedGrip"/> (in g) of sideways grip, and a bend or a trailer pushing from an angle
    /// slides it out. The handbrake locks it too.
    /// </summary>
    public float lockBrakeInput = 0.9f, lockMinSpeed = 40f, lockedGrip = 0.3f;
    /// <summary>Radius of gyration of the tractor about its vertical axis, m.</summary>
    public float yawRadius = 1.9f;
    /// <summary>Seconds a slide takes to die away once the tyres hold again.</summary>
    public float slideRecovery = 0.35f;
    /// <summary>Fastest turn a slide adds, degrees per second.</summary>
    public float maxSlideYawRate = 50f;

    [NotCloned] RigidBody body;
    [NotCloned] float lateralAccel, longitudinalAccel, shownRoll, shownPitch, rollVelocity, pitchVelocity;
    [NotCloned] Quaternion appliedLean = Quaternion.Identity;
    [NotCloned] float yawRate; // rad/s, positive to the right
    [NotCloned] float steerYawRate, slideYawRate;
    [NotCloned] float frontAxleOffset;
    [NotCloned] float forwardSpeedState;
    [NotCloned] float rearAxleOffset;
    [NotCloned] Quaternion[] wheelRest;
    [NotCloned] float[] wheelSpin;
    [NotCloned] int groundedCount;

    struct ImpactRecord { public Collider collider; public float time; }
    [NotCloned] ImpactRecord[] impacts;

    /// <summary>The truck's rigid body (added when missing).</summary>
    public RigidBody rigidBody => body ??= GetComponent<RigidBody>();
    /// <summary>Speed along the body, m/s: positive forward, negative backward.</summary>
    public float forwardSpeed => forwardSpeedState;
    public bool isGrounded => groundedCount > 0;
    /// <summary>Lean of the body shown now, degrees: roll (positive leaning left, as in a right-hand bend) and pitch (positive nose down).</summary>
    public float bodyRoll => shownRoll;
    public float bodyPitch => shownPitch;
    /// <summary>Sideways acceleration of the body, m/s², positive to the right.</summary>
    public float lateralAcceleration => lateralAccel;
    /// <summary>Whether the driven axle is sliding sideways this step (a skid, the start of a jackknife).</summary>
    public bool isSliding { get; private set; }

    /// <summary>Front wheel angle at full lock at <paramref name="kmh"/>: from the crawl angle to the high-speed one.</summary>
    public float SteerLockAt(float kmh) => Mathf.Lerp(lowSpeedSteerAngle, highSpeedSteerAngle, kmh / MathF.Max(1f, highSpeedSteerAngleAtSpeed));

    void SetUpBody()
    {
        body = GetComponent<RigidBody>() ?? sceneObject.AddComponent<RigidBody>();
        body.mass = mass;
        body.useGravity = false;
        body.drag = 0f;
        body.angularDrag = 0f;
        impacts = new ImpactRecord[8];
        bodyModel ??= transform.Find("Body");
        if (wheels.Count == 0) Log.Warning($"Vehicle '{name}' has no wheels; it cannot drive.");
        int n = wheels.Count;
        wheelRest = new Quaternion[n];
        wheelSpin = new float[n];
        for (int i = 0; i < n; i++) wheelRest[i] = wheels[i]?.wheelModel?.localRotation ?? Quaternion.Identity;
    }

    float WheelRadius()
    {
        for (int i = 0; i < wheels.Count; i++)
            if (wheels[i]?.wheelCollider != null && wheels[i].power) return MathF.Max(0.1f, wheels[i].wheelCollider.radius);
        return 0.52f;
    }

    /// <summary>The axle distance from the steered and the fixed wheels, and where the rear axle sits.</summary>
    void MeasureWheelbase()
    {
        float front = 0f, rear = 0f;
        int nf = 0, nr = 0;
        foreach (var w in wheels)
        {
            if (w?.wheelCollider == null) continue;
            float z = transform.InverseTransformPoint(w.wheelCollider.transform.position).Z;
            if (w.steer) { front += z; nf++; } else { rear += z; nr++; }
        }
        if (nf > 0 && nr > 0)
        {
            float f = front / nf, r = rear / nr;
            if (f - r > 0.5f) wheelbase = f - r;
            rearAxleOffset = -r;
            frontAxleOffset = f;
        }
        else { rearAxleOffset = wheelbase * 0.5f; frontAxleOffset = wheelbase * 0.5f; }
    }

    protected override void OnPhysicsStep()
    {
        if (body == null || body.isDestroyed) return;
        float dt = Time.fixedDeltaTime;
        body.mass = totalMass;

        // Ground contact.
        groundedCount = 0;
        int driveGrounded = 0;
        float heightError = 0f;
        var trailerBody = trailer != null ? trailer.rigidBody : null;
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            var wc = w?.wheelCollider;
            if (wc == null || !wc.isActiveAndEnabled) continue;
            if (!wc.Cast(groundMask, body, trailerBody)) continue;
            groundedCount++;
            if (w.power) driveGrounded++;
            heightError += wc.suspensionLength - wc.restLength;
        }

        var fwd = transform.forward;
        fwd.Y = 0f;
        fwd = fwd.LengthSquared() > 1e-8f ? Vector3.Normalize(fwd) : Vector3.UnitZ;
        var right = new Vector3(fwd.Z, 0f, -fwd.X);
        var v = body.velocity;
        float vF = Vector3.Dot(v, fwd), vL = Vector3.Dot(v, right);

        // Steering eases from the crawl angle to the high-speed one.
        float kmh = MathF.Abs(vF) * 3.6f;
        float lockAngle = SteerLockAt(kmh);
        steerAngle = Mathf.MoveTowards(steerAngle, Mathf.Clamp(steerInput, -1f, 1f) * lockAngle, steerSpeed * dt);

        bool grounded = groundedCount > 0;
        float vBefore = vF;
        vF = StepDrivetrain(vF, dt, driveGrounded > 0, grounded);
        longitudinalAccel = (vF - vBefore) / dt;

        float vy = v.Y;
        if (grounded)
        {
            // Single-track model: the rear axle rolls without slipping sideways, the grip caps the turn.
            float target = vF * MathF.Tan(steerAngle * Mathf.Deg2Rad) / MathF.Max(0.5f, wheelbase);
            float maxRate = lateralGrip * gravity / MathF.Max(MathF.Abs(vF), 0.5f);
            target = Mathf.Clamp(target, -maxRate, maxRate);
            steerYawRate += (target - steerYawRate) * MathF.Min(1f, dt / MathF.Max(dt, yawResponse));
            StepSlide(vF, (vBefore - vF) * MathF.Sign(vBefore) / dt, dt);
            yawRate = steerYawRate + slideYawRate;
            // A sliding rear swings the body round the front axle.
            float lateralTarget = steerYawRate * rearAxleOffset - slideYawRate * frontAxleOffset;
            vL = Mathf.MoveTowards(vL, lateralTarget, lateralGrip * gravity * dt);
            // The wheels hold the body at its ride height.
            vy = -heightError / groundedCount * suspensionStiffness / dt;
        }
        else
        {
            steerYawRate *= 0.98f;
            slideYawRate *= 0.98f;
            yawRate = steerYawRate + slideYawRate;
            isSliding = false;
            vy -= gravity * dt;
        }

        lateralAccel = grounded ? vF * yawRate : 0f;
        forwardSpeedState = vF;
        speed = MathF.Abs(vF) * 3.6f;
        body.velocity = fwd * vF + right * vL + Vector3.UnitY * vy;
        body.angularVelocity = yawRate * Mathf.Rad2Deg;

        float wheelDegrees = vF / WheelRadius() * Mathf.Rad2Deg * dt;
        for (int i = 0; i < wheels.Count; i++)
        {
            if (i < wheelSpin.Length) wheelSpin[i] = (wheelSpin[i] + wheelDegrees) % 360f;
            var wc = wheels[i]?.wheelCollider;
            if (wc == null) continue;
            wc.steerAngle = wheels[i].steer ? steerAngle : 0f;
            wc.rpm = vF / (2f * MathF.PI * wc.radius) * 60f;
        }
    }

    /// <summary>
    /// The driven axle's sideways grip against what it must hold: the bend's share of the body and, braking with a
    /// trailer at an angle, the trailer's push at the coupling. What it cannot hold slides it out and turns the
    /// tractor further into the bend; with a trailer that folds the rig (a jackknife). Straight on, nothing slides.
    /// </summary>
    void StepSlide(float vF, float deceleration, float dt)
    {
        var towed = trailer != null && trailer.isCoupled ? trailer : null;
        float load = mass * driveAxleLoad + (towed != null ? towed.mass * trailerLoadOnCoupling : 0f);
        float kmh = MathF.Abs(vF) * 3.6f;
        bool locked = kmh > lockMinSpeed && brakeInput >= lockBrakeInput || kmh > lockMinSpeed * 0.5f && handbrakeInput > 0.5f;
        float brakeShare = Mathf.Clamp01(brakeInput) * 0.8f;
        // Rolling, the driven axle (it carries the most load) holds more than the front lets the truck turn.
        float grip = locked ? lockedGrip : lateralGrip * 1.2f * MathF.Sqrt(MathF.Max(0f, 1f - brakeShare * brakeShare));
        float capacity = grip * gravity * load;
        // Sideways force the tyres must find, positive to the right: the bend the front steers, and the trailer's push
        // from its angle (which grows as the rig folds: the jackknife feeds itself while the brakes stay on).
        float need = load * vF * steerYawRate;
        if (towed != null && deceleration > 0f)
        {
            float push = towed.mass * deceleration * (1f - Mathf.Clamp01(towed.brakeShare));
            need -= push * MathF.Sin(towed.articulationAngle * Mathf.Deg2Rad) * MathF.Sign(vF);
        }
        float excess = MathF.Abs(need) - capacity;
        isSliding = excess > 0f && MathF.Abs(vF) > 1f;
        if (isSliding)
        {
            // The rear gives way outwards: the tractor turns about its front axle, into the direction of the need.
            float inertia = mass * yawRadius * yawRadius;
            slideYawRate += MathF.Sign(need) * MathF.Sign(vF) * excess * MathF.Max(0.5f, rearAxleOffset) / inertia * dt;
            float most = maxSlideYawRate * Mathf.Deg2Rad;
            slideYawRate = Mathf.Clamp(slideYawRate, -most, most);
        }
        else slideYawRate *= MathF.Exp(-dt / MathF.Max(0.05f, slideRecovery));
        if (MathF.Abs(vF) < 0.5f) slideYawRate = 0f;
    }

    /// <summary>Turns and spins the wheel models and leans the body on its springs to match the physics.</summary>
    protected override void OnAfterFrame()
    {
        if (wheelRest == null) return;
        if (bodyModel != null || leanedParts.Count > 0) Lean(Time.deltaTime);
        for (int i = 0; i < wheels.Count && i < wheelRest.Length; i++)
        {
            var model = wheels[i]?.wheelModel;
            if (model == null) continue;
            float yaw = wheels[i].steer ? steerAngle : 0f;
            model.localRotation = Quat.Euler(0f, yaw, 0f) * wheelRest[i] * Quat.Euler(wheelSpin[i], 0f, 0f);
        }
    }

    void Lean(float dt)
    {
        float rollTarget = Mathf.Clamp(lateralAccel / gravity, -1f, 1f) * rollPerG;
        float pitchTarget = Mathf.Clamp(-longitudinalAccel / gravity, -1f, 1f) * pitchPerG;
        float w = 2f * MathF.PI * MathF.Max(0.05f, leanFrequency), z = MathF.Max(0f, leanDamping);
        // A damped spring, in short sub-steps so a long frame cannot make it ring.
        int steps = Math.Clamp((int)MathF.Ceiling(MathF.Min(dt, 0.25f) * 240f), 1, 60);
        float h = MathF.Min(dt, 0.25f) / steps;
        for (int i = 0; i < steps; i++)
        {
            rollVelocity += (w * w * (rollTarget - shownRoll) - 2f * z * w * rollVelocity) * h;
            shownRoll += rollVelocity * h;
            pitchVelocity += (w * w * (pitchTarget - shownPitch) - 2f * z * w * pitchVelocity) * h;
            shownPitch += pitchVelocity * h;
        }
        var lean = Quat.Euler(shownPitch, 0f, shownRoll);
        // Take back last frame's lean and put on this one, about the pivot: the parts keep any other move made to them.
        var change = lean * Quaternion.Inverse(appliedLean);
        appliedLean = lean;
        if (bodyModel != null) LeanPart(bodyModel, change);
        for (int i = 0; i < leanedParts.Count; i++)
        {
            var p = leanedParts[i];
            if (p != null && p != bodyModel && !p.isDestroyed) LeanPart(p, change);
        }
    }

    void LeanPart(Transform part, Quaternion change)
    {
        part.SetLocalPositionAndRotation(leanPivot + Vector3.Transform(part.localPosition - leanPivot, change), change * part.localRotation);
    }

    protected override void OnCollided(Collision collision)
    {
        if (collision?.collider == null || collision.collider.isTrigger) return;
        if (trailer != null && collision.rigidBody != null && collision.rigidBody == trailer.rigidBody) return;
        ReportImpact(collision.collider, collision.relativeSpeed);
    }

    /// <summary>
    /// Counts a contact with a solid: a crash when fast enough and not part of the same impact (the same collider
    /// touched again within <see cref="impactGap"/> seconds). The trailer reports its own contacts here too.
    /// </summary>
    public void ReportImpact(Collider other, float relativeSpeed)
    {
        if (other == null || impacts == null) return;
        float now = Time.fixedTime;
        int slot = -1, oldest = 0;
        for (int i = 0; i < impacts.Length; i++)
        {
            if (impacts[i].collider == other) { slot = i; break; }
            if (impacts[i].time < impacts[oldest].time) oldest = i;
        }
        bool sameImpact = slot >= 0 && now - impacts[slot].time < impactGap;
        if (slot < 0) slot = oldest;
        impacts[slot].collider = other;
        impacts[slot].time = now;
        if (sameImpact || relativeSpeed < crashMinSpeed) return;
        lastCrashSpeed = relativeSpeed;
        crashCount++;
        onCrash.Invoke();
    }

    /// <summary>Stops the truck where it is (used when its trailer runs into something).</summary>
    public void Block(Vector3 pushBack)
    {
        if (body == null) return;
        transform.position += pushBack;
        body.velocity = Vector3.Zero;
        forwardSpeedState = 0f;
        speed = 0f;
        yawRate = steerYawRate = slideYawRate = 0f;
    }
}
