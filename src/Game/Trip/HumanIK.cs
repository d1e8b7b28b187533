using LongHaul.Engine;
using LongHaul.Engine.Animation;

namespace LongHaul.Game.Trip;

/// <summary>
/// Pins a seated figure's hands and feet to the points of the <see cref="HumanIKTargets"/> above it (the seat or
/// vehicle it sits in), reaching by <see cref="handsReach"/> and <see cref="footsReach"/>. Beside the animator.
/// </summary>
public class HumanIK : Component, IAnimatorIK
{
    public Animator animator;
    public float handsReach = 0.85f;
    public float footsReach = 0.85f;
    public Transform[] handPoints = System.Array.Empty<Transform>();
    public Transform[] footPoints = System.Array.Empty<Transform>();

    protected override void OnCreated() => SetUp();
    protected override void OnFirstActive() => SetUp();

    void SetUp()
    {
        if (animator == null) animator = GetComponent<Animator>();
        if (animator == null)
        {
            Log.Warning($"HumanIK on '{name}': no animator; switched off.");
            enabled = false;
            return;
        }
        var targets = GetComponentInParent<HumanIKTargets>();
        if (targets == null) return;
        handPoints = targets.handPoints;
        footPoints = targets.footPoints;
    }

    public void OnAnimatorIK(int layer)
    {
        if (animator == null) return;
        if (handPoints is { Length: > 0 })
        {
            AnimatorIK.Pin(animator, AvatarIKGoal.LeftHand, handPoints[0], handsReach);
            if (handPoints.Length > 1) AnimatorIK.Pin(animator, AvatarIKGoal.RightHand, handPoints[1], handsReach);
        }
        if (footPoints is { Length: > 0 })
        {
            AnimatorIK.Pin(animator, AvatarIKGoal.LeftFoot, footPoints[0], footsReach);
            if (footPoints.Length > 1) AnimatorIK.Pin(animator, AvatarIKGoal.RightFoot, footPoints[1], footsReach);
        }
    }
}
