/*
 * Keeps the steering wheel and the driver's hands in step. Each frame OnFrame obtains a wheel
 * angle, either computed from the truck's steering or read off the wheel, and passes it to
 * PlaceHands, which moves the hand targets. OnAnimatorIK then gives the targets' world poses to
 * the animator. The rest poses stored in OnFirstActive are the base for the wheel and hand
 * offsets, so they must be captured before the first frame moves anything.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Animation;
using LongHaul.Packages.Vehicles;

namespace LongHaul.Game.Trip;

/// <summary>
/// The driver figure's arms: turns the cab's steering wheel with the truck's steering (a hand's width of play and
/// small corrections at speed included) and puts the hands on it, letting go and gripping again further round as
/// the wheel turns past what a wrist can follow. The animator's IK pass then reaches the arms to the hand targets.
/// </summary>
public partial class FpsIKDriver : Component, IAnimatorIK
{
    /// <summary>Widest wheel angle the hands follow, degrees either way.</summary>
    public const float MaxHandAngle = 340f;

    /// <summary>
    /// While on, PlaceHands does not put the hand targets back to their rest poses, so a target
    /// moved by hand stays put until the angle enters a regrip range.
    /// </summary>
    public bool editMode;
    /// <summary>
    /// Reverses the flow: the wheel's own rotation sets the angle, and the truck's steering is
    /// ignored.
    /// </summary>
    public bool manuelSteer;
    public Animator anim;
    public float ikWeightLeft1 = 1f, ikWeightRight1 = 1f;
    public Transform leftIkTarget, rightIkTarget;
    public Transform leftIkTarget2, leftIkTarget3, leftIkTarget4, leftIkTarget5;
    public Transform rightIkTarget2, rightIkTarget3, rightIkTarget4, rightIkTarget5;
    public Transform hintLeft, hintRight;
    public Transform steeringWheel;
    public float steerangle;
    public float rightHandAngle, leftHandAngle;
    public float test;
    public Quaternion rightHandDefaulRot, leftHandDefaulRot;
    public Vector3 rightHandDefaultPos, leftHandDefaultPos;
    public Quaternion rightHandDefaulRot3, leftHandDefaulRot3;
    public Vector3 rightHandDefaultPos3, leftHandDefaultPos3;
    /// <summary>
    /// Grip 5 is itself moved as the wrist twists, so its starting pose is kept here; offsetting
    /// from its current pose would make it drift.
    /// </summary>
    public Quaternion rightHandDefaulRot5, leftHandDefaulRot5;
    public Vector3 rightHandDefaultPos5, leftHandDefaultPos5;
    public VehicleController carController;
    public float oldAngle, newAngle;
    public float timer;
    public float angleChangeTimer;
    public float steerwheelOffset;
    public float steerWheelAngle;
    public float steerWheelRotateFactor = 2f;
    /// <summary>
    /// In metres per second, since the speed is divided by 3.6 before the comparison: 45 is 162
    /// km/h, where the range reaches highSpeedSteerAngle.
    /// </summary>
    public float lowestSpeedAtSteer = 45f;
    public Quaternion rot = Quaternion.Identity;

    protected override void OnFirstActive()
    {
        anim = GetComponent<Animator>();
        carController = GameManager.Instance?.carController ?? GetComponentInParent<VehicleController>();
        if (rightIkTarget != null) { rightHandDefaulRot = rightIkTarget.localRotation; rightHandDefaultPos = rightIkTarget.localPosition; }
        if (leftIkTarget != null) { leftHandDefaulRot = leftIkTarget.localRotation; leftHandDefaultPos = leftIkTarget.localPosition; }
        if (rightIkTarget3 != null) { rightHandDefaulRot3 = rightIkTarget3.localRotation; rightHandDefaultPos3 = rightIkTarget3.localPosition; }
        if (leftIkTarget3 != null) { leftHandDefaulRot3 = leftIkTarget3.localRotation; leftHandDefaultPos3 = leftIkTarget3.localPosition; }
        if (rightIkTarget5 != null) { rightHandDefaulRot5 = rightIkTarget5.localRotation; rightHandDefaultPos5 = rightIkTarget5.localPosition; }
        if (leftIkTarget5 != null) { leftHandDefaulRot5 = leftIkTarget5.localRotation; leftHandDefaultPos5 = leftIkTarget5.localPosition; }
        if (steeringWheel != null) rot = steeringWheel.localRotation;
        if (anim == null) Log.Warning($"FpsIKDriver on '{name}': no animator beside it; the hands are placed but the arms do not follow.");
        if (carController == null) Log.Warning($"FpsIKDriver on '{name}': no truck to read the steering from; the wheel stays straight.");
    }

    protected override void OnFrame()
    {
        if (manuelSteer) steerangle = ReadWheel();
        else steerangle = ComputeWheelAngle(Time.deltaTime);
        PlaceHands(steerangle);
    }

    /// <summary>One frame of the wheel: steering range by speed, the driver's small corrections, eased towards.</summary>
    public float ComputeWheelAngle(float dt)
    {
        var car = carController;
        float steer = car?.steerInput ?? 0f, kmh = car?.speed ?? 0f;
        // A new correction is drawn every 0.2 to 2 seconds and grows with speed: none at
        // standstill, up to 8 degrees either way at 80 km/h. Adding to the timer, not setting it,
        // carries the overshoot into the next wait.
        if (angleChangeTimer < 0f)
        {
            steerwheelOffset = Rng.Range(-0.1f, 0.1f) * kmh;
            angleChangeTimer += Rng.Range(0.2f, 2f);
        }
        float low = car?.lowSpeedSteerAngle ?? 0f, high = car?.highSpeedSteerAngle ?? 0f;
        // At 81 km/h (22.5 m/s) and the default 45, the range lies halfway between low and high.
        // The lower bound of 0.01 prevents a division by zero.
        float range = Mathf.Lerp(low, high, kmh / 3.6f / MathF.Max(0.01f, lowestSpeedAtSteer));
        // A range of 30 at half steering gives 150 degrees. Nothing limits the angle here;
        // PlaceHands clamps its own copy.
        float target = range * steer * 10f + steerwheelOffset;
        timer = steerWheelRotateFactor * dt;
        // With the default factor 2, a frame of 0.02 s closes 4% of the gap to the target.
        newAngle = Mathf.Lerp(oldAngle, target, timer);
        steerWheelAngle = oldAngle = newAngle;
        // Built from the rest rotation each time, so the angle is absolute and does not add up
        // over frames.
        if (steeringWheel != null) steeringWheel.localRotation = rot * Quat.Euler(0f, steerWheelAngle, 0f);
        angleChangeTimer -= dt;
        return steerWheelAngle;
    }

    // The wheel turned by hand (authoring): its own y angle, −180 to 180.
    float ReadWheel()
    {
        if (steeringWheel == null) return 0f;
        // A y angle of 350 reads as -10, so the hands follow the shorter way round.
        return Mathf.DeltaAngle(0f, steeringWheel.localEulerAngles.Y);
    }

    public void OnAnimatorIK(int layer)
    {
        if (anim == null) return;
        if (hintLeft != null)
        {
            anim.SetIKHintPosition(AvatarIKHint.LeftElbow, hintLeft.position);
            anim.SetIKHintPositionWeight(AvatarIKHint.LeftElbow, ikWeightLeft1);
        }
        if (hintRight != null)
        {
            anim.SetIKHintPosition(AvatarIKHint.RightElbow, hintRight.position);
            anim.SetIKHintPositionWeight(AvatarIKHint.RightElbow, ikWeightRight1);
        }
        Goal(AvatarIKGoal.LeftHand, leftIkTarget, ikWeightLeft1);
        Goal(AvatarIKGoal.RightHand, rightIkTarget, ikWeightRight1);
    }

    /// <summary>
    /// Takes world poses, although the targets are placed in local space, so the hands stay on the
    /// wheel as the cab moves. The caller has already checked anim.
    /// </summary>
    void Goal(AvatarIKGoal goal, Transform target, float weight)
    {
        if (target == null) return;
        anim.SetIKPositionWeight(goal, weight);
        anim.SetIKRotationWeight(goal, weight);
        anim.SetIKPosition(goal, target.position);
        anim.SetIKRotation(goal, target.rotation);
    }
}
