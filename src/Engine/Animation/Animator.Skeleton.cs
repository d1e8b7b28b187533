using System.Numerics;

namespace LongHaul.Engine.Animation;

public partial class Animator
{
    /// <summary>The figure's bones, indexed by <see cref="HumanBodyBones"/>; empty for an animator that poses no figure.</summary>
    public Transform[] humanBones = Array.Empty<Transform>();
    /// <summary>Bones whose pose a bool parameter switches (open or gripping hands).</summary>
    public AnimatorBoolPose[] boolPoses = Array.Empty<AnimatorBoolPose>();

    [NotCloned] Quaternion[] _restPose;
    [NotCloned] float[] _poseBlend;

    static readonly (HumanBodyBones upper, HumanBodyBones lower, HumanBodyBones end)[] chains =
    {
        (HumanBodyBones.LeftUpperLeg, HumanBodyBones.LeftLowerLeg, HumanBodyBones.LeftFoot),
        (HumanBodyBones.RightUpperLeg, HumanBodyBones.RightLowerLeg, HumanBodyBones.RightFoot),
        (HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftHand),
        (HumanBodyBones.RightUpperArm, HumanBodyBones.RightLowerArm, HumanBodyBones.RightHand),
    };

    bool hasSkeleton => humanBones is { Length: > 0 };

    /// <summary>The transform of a bone, or null when the figure has none there.</summary>
    public Transform GetBoneTransform(HumanBodyBones bone)
        => humanBones != null && (uint)bone < (uint)humanBones.Length ? humanBones[(int)bone] : null;

    /// <summary>Takes the bones' present local rotations as the rest pose every update starts from.</summary>
    public void CaptureRestPose()
    {
        _restPose = new Quaternion[humanBones.Length];
        for (int i = 0; i < humanBones.Length; i++) _restPose[i] = humanBones[i]?.localRotation ?? Quaternion.Identity;
    }

    void RestorePose()
    {
        if (_restPose == null || _restPose.Length != humanBones.Length) { CaptureRestPose(); return; }
        for (int i = 0; i < humanBones.Length; i++)
        {
            var b = humanBones[i];
            if (b != null && !b.isDestroyed && b.localRotation != _restPose[i]) b.localRotation = _restPose[i];
        }
    }

    void ApplyBoolPoses(float dt)
    {
        var poses = boolPoses;
        if (poses == null || poses.Length == 0) return;
        if (_poseBlend == null || _poseBlend.Length != poses.Length)
        {
            // Start in the pose the parameters ask for, without easing in from nothing.
            _poseBlend = new float[poses.Length];
            for (int i = 0; i < poses.Length; i++) _poseBlend[i] = poses[i] != null && GetBool(poses[i].parameter) ? 1f : 0f;
        }
        for (int i = 0; i < poses.Length; i++)
        {
            var p = poses[i];
            if (p?.bone == null || p.bone.isDestroyed) continue;
            float want = GetBool(p.parameter) ? 1f : 0f;
            float step = p.blendTime > 0f ? dt / p.blendTime : 1f;
            _poseBlend[i] = Mathf.MoveTowards(_poseBlend[i], want, step);
            p.bone.localRotation = Quaternion.Slerp(p.whenFalse, p.whenTrue, _poseBlend[i]);
        }
    }

    void SolveGoals()
    {
        for (int g = 0; g < chains.Length; g++)
        {
            float wp = _ikPosWeight[g], wr = _ikRotWeight[g];
            if (wp <= 0f && wr <= 0f) continue;
            var (u, l, e) = chains[g];
            TwoBoneIK.Solve(GetBoneTransform(u), GetBoneTransform(l), GetBoneTransform(e), _ikPos[g], _ikRot[g], wp, wr, _hintPos[g], _hintWeight[g]);
        }
    }
}
