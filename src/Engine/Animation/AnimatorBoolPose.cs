using System.Numerics;

namespace LongHaul.Engine.Animation;

/// <summary>
/// A pose of one bone switched by a bool parameter of its <see cref="Animator"/>: the bone eases to
/// <see cref="whenTrue"/> while the parameter is set and to <see cref="whenFalse"/> otherwise (an open or
/// gripping hand, a pressed or released pedal). Local rotations.
/// </summary>
public sealed class AnimatorBoolPose
{
    public string parameter;
    public Transform bone;
    public Quaternion whenTrue = Quaternion.Identity;
    public Quaternion whenFalse = Quaternion.Identity;
    /// <summary>Seconds to move from one pose to the other.</summary>
    public float blendTime = 0.15f;

    public AnimatorBoolPose() { }

    public AnimatorBoolPose(string parameter, Transform bone, Quaternion whenTrue, Quaternion whenFalse, float blendTime = 0.15f)
    {
        this.parameter = parameter;
        this.bone = bone;
        this.whenTrue = whenTrue;
        this.whenFalse = whenFalse;
        this.blendTime = blendTime;
    }
}
