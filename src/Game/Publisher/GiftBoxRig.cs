using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Animation;
using LongHaul.Game.Profile;

namespace LongHaul.Game.Publisher;

/// <summary>
/// Poses the gift box for its animator's states and plays their effects at their moments: idle (a slow sway),
/// breathing (while a gift waits), a jump when touched, the lid flying open with a burst, then open for a while.
/// </summary>
public class GiftBoxRig : Component
{
    public const string Idle = "Idle", Breath = "Breath", Jump = "Jump", Open = "Open", Opened = "Opened", Ready = "Ready";
    public const float IdleLength = 4f, BreathLength = 1.4f, JumpLength = 0.5f, OpenLength = 0.7f, OpenedLength = 2.4f;
    const float LidOpenAngle = 115f;

    public Transform body;
    public Transform lid;
    public PresentFXPlayer fx;
    /// <summary>The box's turn at rest, so the camera sees two of its sides.</summary>
    public float restYaw = 24f;

    [NotCloned] string lastState;
    [NotCloned] float lastTime;

    /// <summary>The box's states and the switches between them.</summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController("Gift Box");
        c.parameters.Add(new AnimatorParameter(Ready, AnimatorParameterType.Bool));
        c.states.Add(new AnimatorState(Idle, IdleLength, loop: true, (a, t) => Rig(a)?.PoseIdle(t)));
        c.states.Add(new AnimatorState(Breath, BreathLength, loop: true, (a, t) => Rig(a)?.PoseBreath(t)));
        c.states.Add(new AnimatorState(Jump, JumpLength, loop: false, (a, t) => Rig(a)?.PoseJump(t)));
        c.states.Add(new AnimatorState(Open, OpenLength, loop: false, (a, t) => Rig(a)?.PoseOpen(t)));
        c.states.Add(new AnimatorState(Opened, OpenedLength, loop: false, (a, t) => Rig(a)?.PoseOpened(t)));
        c.defaultState = Idle;
        c.transitions.Add(new AnimatorTransition(Idle, Breath, new AnimatorCondition(Ready, AnimatorConditionMode.If)));
        c.transitions.Add(new AnimatorTransition(Breath, Idle, new AnimatorCondition(Ready, AnimatorConditionMode.IfNot)));
        c.transitions.Add(new AnimatorTransition(Jump, Open) { hasExitTime = true });
        c.transitions.Add(new AnimatorTransition(Open, Opened) { hasExitTime = true });
        c.transitions.Add(new AnimatorTransition(Opened, Idle) { hasExitTime = true });
        return c;
    }

    static GiftBoxRig Rig(Animator a) => a.GetComponent<GiftBoxRig>();

    protected override void OnFrame()
    {
        GetComponent<Animator>()?.SetBool(Ready, Player.GetPlayer().GiftCount > 0);
    }

    public void PoseIdle(float t)
    {
        if (Crossed(Before(Idle, t), 0f, t)) fx?.PlayIdleFX();
        float w = MathF.Sin(t / IdleLength * MathF.Tau);
        Pose(new Vector3(0f, 0.04f * (w + 1f), 0f), 10f * w, Vector3.One, 0f);
    }

    public void PoseBreath(float t)
    {
        if (Crossed(Before(Breath, t), 0f, t)) fx?.PlayBreathFX();
        float s = MathF.Sin(t / BreathLength * MathF.Tau);
        Pose(new Vector3(0f, 0.04f, 0f), 0f, new Vector3(1f + 0.06f * s, 1f - 0.05f * s, 1f + 0.06f * s), 2.5f + 2.5f * s);
    }

    public void PoseJump(float t)
    {
        if (Crossed(Before(Jump, t), 0.05f, t)) fx?.PlayJumpFX();
        float u = Mathf.Clamp01(t / JumpLength);
        float squash = u < 0.15f ? u / 0.15f : u > 0.85f ? (1f - u) / 0.15f : 0f;
        Pose(new Vector3(0f, 0.7f * MathF.Sin(u * MathF.PI), 0f), 180f * Ease(u), new Vector3(1f + 0.12f * squash, 1f - 0.14f * squash, 1f + 0.12f * squash), 12f * MathF.Sin(u * MathF.PI));
    }

    public void PoseOpen(float t)
    {
        float before = Before(Open, t);
        if (Crossed(before, 0.02f, t)) fx?.PlayOpenFX();
        if (Crossed(before, 0.3f, t)) fx?.PlayExplodeFX();
        float u = Mathf.Clamp01(t / 0.45f);
        float shake = (1f - Mathf.Clamp01(t / OpenLength)) * MathF.Sin(t * 60f) * 3f;
        Pose(Vector3.Zero, shake, Vector3.One, LidOpenAngle * Ease(u), 0.15f * Ease(u));
    }

    public void PoseOpened(float t)
    {
        Before(Opened, t);
        float close = Mathf.Clamp01((t - (OpenedLength - 0.4f)) / 0.4f);
        // The lid comes back down just before the box goes back to its idle sway, so the next gift sits closed.
        Pose(Vector3.Zero, 0f, Vector3.One * (1f - 0.1f * MathF.Sin(close * MathF.PI)), LidOpenAngle * (1f - Ease(close)), 0.15f * (1f - Ease(close)));
    }

    void Pose(Vector3 lift, float yaw, Vector3 scale, float lidAngle, float lidRise = 0f)
    {
        if (body != null)
        {
            body.localPosition = lift;
            body.localRotation = Quat.Euler(0f, restYaw + yaw, 0f);
            body.localScale = scale;
        }
        if (lid != null)
        {
            lid.localRotation = Quat.Euler(lidAngle, 0f, 0f);
            lid.localPosition = new Vector3(0f, lidBase.Y + lidRise, lidBase.Z);
        }
    }

    /// <summary>Where the lid's hinge sits on the body when closed.</summary>
    public Vector3 lidBase = new(0f, 0.9f, 0.46f);

    // The state's clock at the last pose, or -1 when the state has just been entered (or looped round).
    float Before(string state, float t)
    {
        float before = state == lastState && t >= lastTime ? lastTime : -1f;
        lastState = state;
        lastTime = t;
        return before;
    }

    static bool Crossed(float before, float at, float t) => before < at && t >= at;

    static float Ease(float u) => u * u * (3f - 2f * u);
}
