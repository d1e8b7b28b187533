using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game.Trip;

public partial class FpsIKDriver
{
    /// <summary>
    /// Puts both hand targets on the wheel for a wheel angle (clamped to ±<see cref="MaxHandAngle"/>): the wrists
    /// twist first, then a hand opens and slides round to the next grip, and closes on it again.
    /// </summary>
    public void PlaceHands(float angle)
    {
        float s = Math.Clamp(angle, -MaxHandAngle, MaxHandAngle);
        rightHandAngle = RightTwist(s);
        leftHandAngle = LeftTwist(s);
        if (!editMode)
        {
            float r = rightHandAngle, l = leftHandAngle;
            Pose(rightIkTarget, rightHandDefaulRot * Quat.Euler(-r, 0f, r * 0.5f), rightHandDefaultPos - new Vector3(r * 0.0013f, 0f, 0f));
            Pose(leftIkTarget, leftHandDefaulRot * Quat.Euler(-l, 0f, -l * 0.5f), leftHandDefaultPos - new Vector3(-l * 0.0013f, 0f, 0f));
        }
        RightHand(s);
        LeftHand(s);
    }

    public static float RightTwist(float s)
    {
        if (s <= -MaxHandAngle) return 60f;
        if (s >= MaxHandAngle) return 0f;
        return Math.Clamp(s < -190f ? -s - 280f : -40f - s, 0f, 60f);
    }

    public static float LeftTwist(float s) => Math.Clamp(s > 190f ? s - 280f : s - 40f, 0f, 60f);

    void RightHand(float s)
    {
        bool open = false;
        if (s > 60f)
        {
            open = true;
            Toward(rightIkTarget, rightIkTarget2, s / 30f - 2f);
            if (s > 90f) Toward(rightIkTarget, rightIkTarget3, s / 30f - 3f);
            if (s > 110f)
            {
                open = false;
                Grip(rightIkTarget, rightIkTarget3, Quat.Euler(-60f, 0f, 30f), new Vector3(0f, 0f, 0.078f));
            }
        }
        else if (s < -110f)
        {
            open = true;
            // Past −190 the hand grips again on grip 5, which turns with the wrist; set first, so the hand takes it now.
            if (s < -190f)
            {
                open = false;
                float t = rightHandAngle;
                Pose(rightIkTarget5, rightHandDefaulRot5 * Quat.Euler(-t, 0f, t * 0.5f), rightHandDefaultPos5 + new Vector3(0f, 0f, -t * 0.0016f));
            }
            Toward(rightIkTarget, rightIkTarget4, s / -50f - 2f);
            if (s < -150f) Toward(rightIkTarget, rightIkTarget5, s / -50f - 3f);
        }
        if (s > 200f)
        {
            // Over-turned: the hand rides round on grip 3, its wrist coming back straight.
            float t = Math.Clamp(s - 260f, -60f, 0f);
            Pose(rightIkTarget, rightHandDefaulRot3 * Quat.Euler(t, 0f, -0.5f * t), rightHandDefaultPos3 + new Vector3(0f, 0f, -t * 0.0013f));
        }
        anim?.SetBool("rightOpen", open);
    }

    void LeftHand(float s)
    {
        bool open = false;
        if (s < -60f)
        {
            open = true;
            Toward(leftIkTarget, leftIkTarget2, s / -30f - 2f);
            if (s < -90f) Toward(leftIkTarget, leftIkTarget3, s / -30f - 3f);
            if (s < -110f)
            {
                open = false;
                Grip(leftIkTarget, leftIkTarget3, Quat.Euler(-60f, 0f, -30f), new Vector3(0f, 0f, 0.078f));
            }
        }
        else if (s > 110f)
        {
            open = true;
            if (s > 190f)
            {
                open = false;
                float t = leftHandAngle;
                Pose(leftIkTarget5, leftHandDefaulRot5 * Quat.Euler(-t, 0f, -t * 0.5f), leftHandDefaultPos5 + new Vector3(0f, 0f, -t * 0.0016f));
            }
            Toward(leftIkTarget, leftIkTarget4, s / 50f - 2f);
            if (s > 150f) Toward(leftIkTarget, leftIkTarget5, s / 50f - 3f);
        }
        if (s < -200f)
        {
            float t = Math.Clamp(s + 260f, 0f, 60f);
            Pose(leftIkTarget, leftHandDefaulRot3 * Quat.Euler(-t, 0f, -t * 0.5f), leftHandDefaultPos3 + new Vector3(0f, 0f, t * 0.0013f));
        }
        anim?.SetBool("leftOpen", open);
    }

    // Moves a hand target part of the way to a grip pose (both in the wheel's space); the fraction is clamped.
    static void Toward(Transform hand, Transform grip, float fraction)
    {
        if (hand == null || grip == null) return;
        float f = Mathf.Clamp01(fraction);
        hand.SetLocalPositionAndRotation(Vector3.Lerp(hand.localPosition, grip.localPosition, f), Quaternion.Slerp(hand.localRotation, grip.localRotation, f));
    }

    static void Grip(Transform hand, Transform grip, Quaternion turn, Vector3 move)
    {
        if (hand == null || grip == null) return;
        hand.SetLocalPositionAndRotation(grip.localPosition + move, grip.localRotation * turn);
    }

    static void Pose(Transform t, Quaternion localRotation, Vector3 localPosition)
    {
        if (t != null) t.SetLocalPositionAndRotation(localPosition, localRotation);
    }
}
