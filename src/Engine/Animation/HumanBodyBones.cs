namespace LongHaul.Engine.Animation;

/// <summary>The bones of a human figure an <see cref="Animator"/> can pose: the index into <see cref="Animator.humanBones"/>.</summary>
public enum HumanBodyBones
{
    Hips, Spine, Chest, Neck, Head,
    LeftUpperArm, LeftLowerArm, LeftHand,
    RightUpperArm, RightLowerArm, RightHand,
    LeftUpperLeg, LeftLowerLeg, LeftFoot,
    RightUpperLeg, RightLowerLeg, RightFoot,
    Count,
}
