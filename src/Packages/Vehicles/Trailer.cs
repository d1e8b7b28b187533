using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Physics;

namespace LongHaul.Packages.Vehicles;

/// <summary>
/// An articulated trailer. Frozen (kinematic, not moving) while disabled or uncoupled; once enabled with its joint
/// connected to a truck, its king pin stays on the truck's coupling point and its heading follows the classic
/// kinematic trailer: it turns towards the hitch at the rate v·sin(angle)/<see cref="length"/>, v being the hitch's
/// speed and angle the one between the hitch's motion and the trailer's axis. Going forward its tyres take
/// <see cref="swayRelaxation"/> metres to build up that turn, so it swings a little past straight after a lane
/// change and settles. The articulation angle is bounded. Braking, it pushes on the coupling (see
/// <see cref="brakeShare"/>), which the truck feels in a bend.
/// It runs its own wheels, shows its lamps as the truck's, and stops the rig when it runs into a solid.
/// </summary>
public sealed class Trailer : Component
{
    /// <summary>The king pin, in the trailer's own space.</summary>
    public Vector3 hitchOffset = new(0f, 1.25f, 5f);
    /// <summary>From the king pin to the middle of the rear axles, m.</summary>
    public float length = 8f;
    /// <summary>Largest angle between truck and trailer, degrees.</summary>
    public float maxArticulationAngle = 80f;
    /// <summary>Mass the truck pulls while coupled, kg.</summary>
    public float mass = 7000f;
    /// <summary>
    /// Distance, m, the trailer's tyres need to take up a change of turn going forward; the sway's damping ratio is
    /// ½·√(length / this), about 0.58 for 8 m and 6 m. Zero follows the hitch exactly.
    /// </summary>
    public float swayRelaxation = 6f;
    /// <summary>Share of its own braking the trailer's brakes do; the rest it pushes onto the truck.</summary>
    public float brakeShare = 0.6f;
    /// <summary>The truck's coupling point; taken from the connected truck's child of this name when not set.</summary>
    public Transform couplingPoint;
    public string couplingPointName = "DollyPivot";
    /// <summary>Wheels that turn with the trailer's motion (no steering, no drive).</summary>
    public List<VehicleWheel> wheels = new();
    public int groundMask = ~(1 << 2);
    /// <summary>Show the lamps below as the truck's (brake, reverse, indicators, tail lamps).</summary>
    public bool driveLamps = true;
    public SceneObject backLight, brakeLight, reverseLight, signalLeft, signalRight;
    /// <summary>Layers whose solid colliders stop the trailer.</summary>
    public int solidMask = ~(1 << 2);

    public readonly GameEvent onCoupled = new();
    public readonly GameEvent onUncoupled = new();

    [NotCloned] RigidBody body;
    [NotCloned] TrailerJoint joint;
    [NotCloned] VehicleController truck;
    [NotCloned] float heading; // degrees
    [NotCloned] float turnPerMetre; // rad/m, the turn the tyres have built up
    [NotCloned] Vector3 lastHitch;
    [NotCloned] bool following;
    [NotCloned] Quaternion[] wheelRest;
    [NotCloned] float[] wheelSpin;
    [NotCloned] BoxCollider[] solids;
    [NotCloned] Collider[] overlaps;
    [NotCloned] List<Collider> touching, inside;
    // Where the last physics step left the trailer (the frame's own follow-up placing is not checked against solids).
    [NotCloned] Vector3 steppedPosition;
    [NotCloned] Quaternion steppedRotation;

    public RigidBody rigidBody => body;
    public TrailerJoint trailerJoint => joint;
    /// <summary>The truck pulling the trailer, while coupled.</summary>
    public VehicleController vehicle => following ? truck : null;
    public bool isCoupled => following;
    /// <summary>Trailer heading minus truck heading, degrees (positive: the trailer points to the truck's right).</summary>
    public float articulationAngle { get; private set; }
    /// <summary>Speed of the rear axle along the trailer, m/s.</summary>
    public float axleSpeed { get; private set; }

    protected override void OnCreated()
    {
        body = GetComponent<RigidBody>() ?? sceneObject.AddComponent<RigidBody>();
        body.isKinematic = true;
        body.useGravity = false;
        body.mass = mass;
        joint = GetComponent<TrailerJoint>();
    }

    protected override void OnFirstActive() => RefreshWheels();

    /// <summary>Reads the wheels and the solid colliders again after they changed.</summary>
    public void RefreshWheels()
    {
        int n = wheels.Count;
        wheelRest = new Quaternion[n];
        wheelSpin = new float[n];
        for (int i = 0; i < n; i++) wheelRest[i] = wheels[i]?.wheelModel?.localRotation ?? Quaternion.Identity;
        var list = new List<BoxCollider>();
        foreach (var b in sceneObject.GetComponentsInChildren<BoxCollider>(true)) if (!b.isTrigger) list.Add(b);
        solids = list.ToArray();
        overlaps = new Collider[16];
        touching = new List<Collider>();
        inside = new List<Collider>();
    }

    protected override void OnEnabled() => TryCouple();

    protected override void OnDisabled() => Uncouple();

    internal void JointChanged()
    {
        if (joint == null) joint = GetComponent<TrailerJoint>();
        if (joint?.connectedBody == null) Uncouple();
        else if (isActiveAndEnabled) TryCouple();
    }

    /// <summary>Couples to a truck directly: connects the joint (added when missing) and starts following.</summary>
    public void Couple(VehicleController towing)
    {
        if (towing == null) { Log.Warning($"Trailer '{name}': no truck to couple to."); return; }
        joint ??= GetComponent<TrailerJoint>() ?? sceneObject.AddComponent<TrailerJoint>();
        joint.connectedBody = towing.rigidBody ?? towing.GetComponent<RigidBody>();
        if (!enabled) enabled = true;
        else TryCouple();
    }

    public void Uncouple()
    {
        if (!following) return;
        following = false;
        if (truck != null && truck.trailer == this) truck.trailer = null;
        truck = null;
        if (body != null) body.isKinematic = true;
        onUncoupled.Invoke();
    }

    void TryCouple()
    {
        if (following || joint?.connectedBody == null) return;
        var t = joint.connectedBody.GetComponent<VehicleController>() ?? joint.connectedBody.GetComponentInParent<VehicleController>();
        if (t == null) { Log.Warning($"Trailer '{name}': the joint's body is not a truck; the trailer stays put."); return; }
        truck = t;
        if (couplingPoint == null || couplingPoint.isDestroyed) couplingPoint = truck.transform.FindDescendant(couplingPointName) ?? truck.transform;
        truck.trailer = this;
        // A trailer never pushes itself: its pose comes from the hitch.
        body.isKinematic = true;
        var fwd = transform.forward;
        heading = MathF.Atan2(fwd.X, fwd.Z) * Mathf.Rad2Deg;
        turnPerMetre = 0f;
        lastHitch = couplingPoint.position;
        following = true;
        ClampArticulation();
        Place();
        (steppedPosition, steppedRotation) = (transform.position, transform.rotation);
        onCoupled.Invoke();
    }

    protected override void OnPhysicsStep()
    {
        if (!following) return;
        if (truck == null || truck.isDestroyed || couplingPoint == null || couplingPoint.isDestroyed) { Uncouple(); return; }
        float dt = Time.fixedDeltaTime;
        // The pose comes from the hitch alone; a body made dynamic by a template would fall or be shoved.
        if (!body.isKinematic) body.isKinematic = true;
        body.useGravity = false;
        var hitch = couplingPoint.position;
        var moved = hitch - lastHitch;
        moved.Y = 0f;

        // Heading turns towards the hitch: dθ = |d|·sin(angle)/L, the sideways part of the hitch's motion over the length.
        float h = heading * Mathf.Deg2Rad;
        var axis = new Vector3(MathF.Sin(h), 0f, MathF.Cos(h));
        var side = new Vector3(axis.Z, 0f, -axis.X);
        float previousHeading = heading, previousTurn = turnPerMetre;
        float kinematic = Vector3.Dot(moved, side) / MathF.Max(0.5f, length);
        float travelled = moved.Length();
        if (swayRelaxation > 0f && Vector3.Dot(moved, axis) > 0f && travelled > 1e-6f)
        {
            // Forward, the turn builds up over the relaxation length: a second-order follow that sways a little.
            turnPerMetre += (kinematic / travelled - turnPerMetre) * MathF.Min(1f, travelled / swayRelaxation);
            heading += turnPerMetre * travelled * Mathf.Rad2Deg;
        }
        else
        {
            // Backing up (or standing) the trailer follows the hitch exactly.
            heading += kinematic * Mathf.Rad2Deg;
            if (travelled > 1e-6f) turnPerMetre = kinematic / travelled;
        }
        heading = Mathf.Repeat(heading, 360f);
        axleSpeed = Vector3.Dot(moved, axis) / dt;
        ClampArticulation();
        var previousHitch = lastHitch;
        lastHitch = hitch;
        Place();

        if (RunsInto(out var hit))
        {
            // Undo this step's motion of the rig and let the truck count the impact.
            truck.ReportImpact(hit, MathF.Abs(axleSpeed));
            truck.Block(previousHitch - hitch);
            heading = previousHeading;
            turnPerMetre = previousTurn;
            lastHitch = previousHitch;
            axleSpeed = 0f;
            Place();
        }
        (steppedPosition, steppedRotation) = (transform.position, transform.rotation);
        SpinWheels(dt);
    }

    /// <summary>Keeps the king pin on the coupling point after the truck has moved.</summary>
    protected override void OnAfterFrame()
    {
        if (!following || couplingPoint == null || couplingPoint.isDestroyed) return;
        Place();
        if (driveLamps && truck != null) DriveLamps();
        for (int i = 0; i < wheels.Count && i < wheelRest.Length; i++)
        {
            var model = wheels[i]?.wheelModel;
            if (model != null) model.localRotation = wheelRest[i] * Quat.Euler(wheelSpin[i], 0f, 0f);
        }
    }

    void ClampArticulation()
    {
        var tf = truck.transform.forward;
        float truckYaw = MathF.Atan2(tf.X, tf.Z) * Mathf.Rad2Deg;
        float a = Mathf.DeltaAngle(truckYaw, heading);
        float limit = MathF.Max(0f, maxArticulationAngle);
        if (a > limit) { a = limit; heading = truckYaw + a; turnPerMetre = 0f; }
        else if (a < -limit) { a = -limit; heading = truckYaw + a; turnPerMetre = 0f; }
        articulationAngle = a;
    }

    void Place()
    {
        var rot = Quat.Euler(0f, heading, 0f);
        var hitch = couplingPoint.position;
        transform.SetPositionAndRotation(hitch - Vector3.Transform(hitchOffset, rot), rot);
    }

    void SpinWheels(float dt)
    {
        for (int i = 0; i < wheels.Count && i < wheelSpin.Length; i++)
        {
            var w = wheels[i];
            var wc = w?.wheelCollider;
            float r = wc != null ? MathF.Max(0.1f, wc.radius) : 0.5f;
            wheelSpin[i] = (wheelSpin[i] + axleSpeed * dt / r * Mathf.Rad2Deg) % 360f;
            if (wc == null || !wc.isActiveAndEnabled) continue;
            wc.Cast(groundMask, body, truck?.rigidBody);
            wc.rpm = axleSpeed / (2f * MathF.PI * r) * 60f;
        }
    }

    // What the trailer runs into this step. A solid it already overlapped where the last step left it (a car that
    // drove into it, a gate arm come down on it) does not count, or the rig could never pull free of it.
    bool RunsInto(out Collider hit)
    {
        hit = null;
        if (!Overlapping(touching)) return false;
        var (position, rotation) = (transform.position, transform.rotation);
        transform.SetPositionAndRotation(steppedPosition, steppedRotation);
        Overlapping(inside);
        transform.SetPositionAndRotation(position, rotation);
        foreach (var o in touching)
            if (!inside.Contains(o)) { hit = o; return true; }
        return false;
    }

    // Every solid standing up into the trailer's boxes, into the list; true when there is one.
    bool Overlapping(List<Collider> found)
    {
        found.Clear();
        var truckBody = truck.rigidBody;
        for (int s = 0; s < solids.Length; s++)
        {
            var box = solids[s];
            if (box == null || !box.isActiveAndEnabled) continue;
            var bt = box.transform;
            var half = box.size * 0.5f * Vector3.Abs(bt.lossyScale);
            int n = Physics.OverlapBoxNonAlloc(bt.TransformPoint(box.center), half, overlaps, bt.rotation, solidMask, false);
            for (int i = 0; i < n; i++)
            {
                var o = overlaps[i];
                if (o == null || o.isTrigger) continue;
                var ob = o.attachedRigidBody;
                if (ob == body || (ob != null && ob == truckBody)) continue;
                // Ground under the trailer carries it; only what stands up beside it stops it.
                if (o.bounds.max.Y <= bt.TransformPoint(box.center).Y - half.Y + Physics.stepHeight) continue;
                if (!found.Contains(o)) found.Add(o);
            }
        }
        return found.Count > 0;
    }

    void DriveLamps()
    {
        Show(brakeLight, truck.brakeInput > 0f);
        Show(reverseLight, truck.direction < 0);
        Show(signalLeft, truck.indicator == VehicleController.IndicatorState.Left);
        Show(signalRight, truck.indicator == VehicleController.IndicatorState.Right);
        Show(backLight, truck.lowBeam || truck.highBeam);
    }

    static void Show(SceneObject o, bool on)
    {
        if (o != null && o.activeSelf != on) o.SetActive(on);
    }
}
