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
    /// <summary>Lean in degrees per g of cornering, and pitch in degrees per g of braking or accelerating.</summary>
    public float rollPerG = 5f, pitchPerG = 3f;

    [NotCloned] RigidBody body;
    [NotCloned] float lateralAccel, longitudinalAccel, shownRoll, shownPitch;
    [NotCloned] float yawRate; // rad/s, positive to the right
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
        }
        else rearAxleOffset = wheelbase * 0.5f;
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
        float lockAngle = Mathf.Lerp(lowSpeedSteerAngle, highSpeedSteerAngle, kmh / MathF.Max(1f, highSpeedSteerAngleAtSpeed));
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
            yawRate += (target - yawRate) * MathF.Min(1f, dt / MathF.Max(dt, yawResponse));
            float lateralTarget = yawRate * rearAxleOffset;
            vL = Mathf.MoveTowards(vL, lateralTarget, lateralGrip * gravity * dt);
            // The wheels hold the body at its ride height.
            vy = -heightError / groundedCount * suspensionStiffness / dt;
        }
        else
        {
            yawRate *= 0.98f;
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

    /// <summary>Turns and spins the wheel models and leans the body to match the physics.</summary>
    protected override void OnAfterFrame()
    {
        if (wheelRest == null) return;
        if (bodyModel != null)
        {
            float k = 1f - MathF.Exp(-6f * Time.deltaTime);
            shownRoll += (Mathf.Clamp(lateralAccel / gravity, -1f, 1f) * rollPerG - shownRoll) * k;
            shownPitch += (Mathf.Clamp(-longitudinalAccel / gravity, -1f, 1f) * pitchPerG - shownPitch) * k;
            bodyModel.localRotation = Quat.Euler(shownPitch, 0f, shownRoll);
        }
        for (int i = 0; i < wheels.Count && i < wheelRest.Length; i++)
        {
            var model = wheels[i]?.wheelModel;
            if (model == null) continue;
            float yaw = wheels[i].steer ? steerAngle : 0f;
            model.localRotation = Quat.Euler(0f, yaw, 0f) * wheelRest[i] * Quat.Euler(wheelSpin[i], 0f, 0f);
        }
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
        yawRate = 0f;
    }
}
