using LongHaul.Engine;
using LongHaul.Engine.Animation;

namespace LongHaul.Game.Trip;

/// <summary>Pins a figure's hands and feet to its own points ([0] left, [1] right) by <see cref="handsReach"/>. Beside the animator.</summary>
public class AnimatorIK : Component, IAnimatorIK
{
    public Animator animator;
    public float handsReach = 1f;
    public Transform[] handPoints = System.Array.Empty<Transform>();
    public Transform[] footPoints = System.Array.Empty<Transform>();

    protected override void OnCreated()
    {
        if (animator == null) animator = GetComponent<Animator>();
    }

    public void OnAnimatorIK(int layer)
    {
        if (animator == null) return;
        if (handPoints is { Length: > 0 })
        {
            Pin(animator, AvatarIKGoal.LeftHand, handPoints[0], handsReach);
            if (handPoints.Length > 1) Pin(animator, AvatarIKGoal.RightHand, handPoints[1], handsReach);
        }
        if (footPoints is { Length: > 0 })
        {
            Pin(animator, AvatarIKGoal.LeftFoot, footPoints[0], handsReach);
            if (footPoints.Length > 1) Pin(animator, AvatarIKGoal.RightFoot, footPoints[1], handsReach);
        }
    }

    /// <summary>One goal at a point, position and rotation, with the same weight for both.</summary>
    internal static void Pin(Animator animator, AvatarIKGoal goal, Transform point, float weight)
    {
        if (point == null) return;
        animator.SetIKPosition(goal, point.position);
        animator.SetIKRotation(goal, point.rotation);
        animator.SetIKPositionWeight(goal, weight);
        animator.SetIKRotationWeight(goal, weight);
    }
}
