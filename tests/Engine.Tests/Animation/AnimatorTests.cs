/*
 * Checks the animator as a state machine, as a holder of IK goals and as the poser of a figure's
 * bones. Parameters set by a test are read on the next update, which takes a transition, advances
 * the state's time and runs its motion. Most state tests share the Door controller, and the arm
 * tests share a template whose bones, bool pose and IK receiver are wired by hand. Nothing moves
 * until Step is called, and 60 steps make one second of game time at normal time scale.
 */
using System.Numerics;
using LongHaul.Engine.Animation;

namespace LongHaul.Engine.Tests.Animation;

public class AnimatorTests : EngineTest
{
    /// <summary>
    /// Asks for the same left-hand goal at full weight in each IK pass and counts the passes, so a
    /// test can tell how often the animator called it.
    /// </summary>
    sealed class HandsOnWheel : Component, IAnimatorIK
    {
        public int passes;
        public Vector3 grip = new(0.2f, 1f, 0.5f);
        public void OnAnimatorIK(int layer)
        {
            passes++;
            var anim = GetComponent<Animator>();
            anim.SetIKPosition(AvatarIKGoal.LeftHand, grip);
            anim.SetIKPositionWeight(AvatarIKGoal.LeftHand, 1f);
        }
    }

    /// <summary>
    /// Builds the shared state machine. Opening turns the object by 45 degrees per second for 2
    /// seconds, so it ends at 90.
    /// </summary>
    static AnimatorController Door()
    {
        var c = new AnimatorController("door");
        c.AddParameter("open", AnimatorParameterType.Bool);
        c.AddParameter("slam", AnimatorParameterType.Trigger);
        c.AddParameter("speed", AnimatorParameterType.Float);
        c.AddState("Closed");
        c.AddState("Opening", length: 2f, loop: false, motion: (a, t) => a.transform.localEulerAngles = new Vector3(0, t * 45f, 0));
        c.AddState("Slammed");
        c.AddTransition("Closed", "Opening", new AnimatorCondition("open", AnimatorConditionMode.If));
        // A null source state lets the transition start from whichever state is current, so a slam
        // needs no transition of its own from Closed or Opening.
        c.AddTransition(null, "Slammed", new AnimatorCondition("slam", AnimatorConditionMode.If));
        // Leaving Slammed takes both the exit time and a speed below 0.5.
        c.AddTransition("Slammed", "Closed", new AnimatorCondition("speed", AnimatorConditionMode.Less, 0.5f)).hasExitTime = true;
        return c;
    }

    /// <summary>
    /// Without an argument the animator has no controller, which the IK and bare Play tests use.
    /// </summary>
    static Animator Make(AnimatorController c = null)
    {
        var a = new SceneObject("door").AddComponent<Animator>();
        a.runtimeAnimatorController = c;
        return a;
    }

    [Fact]
    public void Parameters_drive_transitions_and_states_pose_the_object()
    {
        var a = Make(Door());
        Assert.True(a.GetCurrentState().IsName("Closed"));
        a.SetBool("open", true);
        Step();
        Assert.Equal("Opening", a.currentState);
        // The step before this one took the transition; 60 more are 1 second of the 2 second
        // state, which gives 0.5 and 1 × 45 degrees.
        Step(60);
        var info = a.GetCurrentState();
        Assert.Equal(0.5f, info.normalizedTime, 2);
        Assert.Equal(45f, a.transform.localEulerAngles.Y, 0);
        Step(120);
        Assert.Equal(1f, a.GetCurrentState().normalizedTime);  // not looping: holds the end
    }

    [Fact]
    public void A_trigger_is_used_up_by_the_transition_it_fires()
    {
        var a = Make(Door());
        a.SetTrigger("slam");
        Step();
        Assert.Equal("Slammed", a.currentState);
        // If the trigger stayed set, the any-state transition could fire again and the door could
        // not settle in Closed.
        Assert.False(a.GetTrigger("slam"));
        // Raised above the 0.5 limit before stepping on, so the condition alone holds the door in
        // Slammed for 90 updates.
        a.SetFloat("speed", 1f);
        Step(90);
        Assert.Equal("Slammed", a.currentState);  // speed too high to leave
        a.SetFloat("speed", 0f);
        Step();
        Assert.Equal("Closed", a.currentState);
    }

    [Fact]
    public void Play_enters_a_state_by_name_and_a_missing_state_is_logged()
    {
        var a = Make(Door());
        // The second argument is normalized time, not seconds: 0.5 starts halfway through the
        // state.
        a.Play("Opening", 0.5f);
        Assert.Equal(0.5f, a.GetCurrentState().normalizedTime);
        // An unknown name leaves the current state as it was and logs a warning that names it.
        a.Play("Flying");
        Assert.Equal("Opening", a.currentState);
        Assert.True(LoggedContains("Flying", LogLevel.Warning));

        // With no controller there is no list of states to check against, so any name is accepted.
        var bare = Make();
        bare.Play("Anything");
        Assert.True(bare.GetCurrentState().IsName("Anything"));
    }

    [Fact]
    public void Unscaled_update_runs_while_the_game_is_paused()
    {
        var scaled = Make(Door());
        var unscaled = Make(Door());
        unscaled.updateMode = AnimatorUpdateMode.UnscaledTime;
        scaled.Play("Opening");
        unscaled.Play("Opening");
        // At this scale 60 updates give the scaled animator about 0.0001 s of its 2 s state, far
        // under the 0.001 limit, while the unscaled one gets its full second.
        Time.timeScale = 0.0001f;
        Step(60);
        Assert.Equal(0.5f, unscaled.GetCurrentState().normalizedTime, 2);
        Assert.True(scaled.GetCurrentState().normalizedTime < 0.001f);
    }

    [Fact]
    public void Speed_scales_the_state_and_a_disabled_animator_stands_still()
    {
        var a = Make(Door());
        a.Play("Opening");
        a.speed = 2f;
        // 30 updates are 0.5 s, doubled by the speed to 1 s, which is half the state.
        Step(30);
        Assert.Equal(0.5f, a.GetCurrentState().normalizedTime, 2);
        a.enabled = false;
        Step(30);
        Assert.Equal(0.5f, a.GetCurrentState().normalizedTime, 2);
    }

    [Fact]
    public void IK_goals_set_in_the_IK_pass_are_stored_for_the_poser()
    {
        var a = Make();
        var hands = a.sceneObject.AddComponent<HandsOnWheel>();
        a.enabled = false;
        a.enabled = true;  // picks up IK receivers added after it
        Step(3);
        // One pass per update: toggling the component must not add a pass of its own.
        Assert.Equal(3, hands.passes);
        Assert.Equal(hands.grip, a.GetIKPosition(AvatarIKGoal.LeftHand));
        Assert.Equal(1f, a.GetIKPositionWeight(AvatarIKGoal.LeftHand));
        Assert.Equal(0f, a.GetIKPositionWeight(AvatarIKGoal.RightFoot));
        a.SetIKRotation(AvatarIKGoal.RightFoot, Quat.Euler(0, 90, 0));
        // Weights are clamped to the range 0 to 1, so 3 is stored as 1.
        a.SetIKRotationWeight(AvatarIKGoal.RightFoot, 3f);
        Assert.Equal(1f, a.GetIKRotationWeight(AvatarIKGoal.RightFoot));
        Assert.Equal(Quat.Euler(0, 90, 0), a.GetIKRotation(AvatarIKGoal.RightFoot));
    }

    [Fact]
    public void A_clone_keeps_the_controller_and_the_parameters_of_its_template()
    {
        var template = SceneObject.CreateTemplate("door");
        var a = template.AddComponent<Animator>();
        var controller = Door();
        a.runtimeAnimatorController = controller;
        // Set on the template before cloning, so the clone must carry the value over to open its
        // door on the first update.
        a.SetBool("open", true);

        var clone = SceneObject.Instantiate(template).GetComponent<Animator>();
        Assert.Same(controller, clone.runtimeAnimatorController);
        Assert.True(clone.GetBool("open"));
        Step();
        Assert.Equal("Opening", clone.currentState);
        // The template itself is not updated: its parameter is set too, yet it stays in the first
        // state.
        Assert.Equal("Closed", a.currentState);
    }

    [Fact]
    public void An_undeclared_parameter_is_kept_and_warned_about_once()
    {
        var a = Make(Door());
        a.SetBool("leftOpen", true);
        a.SetBool("leftOpen", false);
        a.SetBool("leftOpen", true);
        Assert.True(a.GetBool("leftOpen"));
        // Three writes to the same undeclared name must produce a single warning, or a script
        // setting it each frame would flood the log.
        Assert.Single(Logged, e => e.level == LogLevel.Warning && e.message.Contains("leftOpen"));
    }

    // A template figure with one arm, a hand whose fingers a bool opens, and a component reaching for a grip.
    static SceneObject ArmTemplate()
    {
        // Builds the arm as a chain of nested templates; the tests instantiate the root and look
        // the bones up in the copy.
        var root = SceneObject.CreateTemplate("figure");
        // Adds a bone at a local offset from its parent, or from the root when the parent is null.
        // Passing false to SetParent keeps local values, so the offsets below add up along the
        // chain.
        Transform Bone(string name, Transform parent, Vector3 at)
        {
            var o = SceneObject.CreateTemplate(name);
            o.transform.SetParent(parent ?? root.transform, false);
            o.transform.localPosition = at;
            return o.transform;
        }
        var upper = Bone("Upper Arm", null, new Vector3(-0.2f, 1.4f, 0f));
        var lower = Bone("Forearm", upper, new Vector3(0f, -0.3f, 0.05f));
        var hand = Bone("Hand", lower, new Vector3(0f, -0.28f, 0f));
        var fingers = Bone("Fingers", hand, new Vector3(0f, -0.08f, 0f));
        var a = root.AddComponent<Animator>();
        a.humanBones = new Transform[(int)HumanBodyBones.Count];
        a.humanBones[(int)HumanBodyBones.LeftUpperArm] = upper;
        a.humanBones[(int)HumanBodyBones.LeftLowerArm] = lower;
        a.humanBones[(int)HumanBodyBones.LeftHand] = hand;
        // The first rotation belongs to the bool being true (open) and the second to false
        // (gripping), with 0.2 s to blend between them.
        a.boolPoses = new[] { new AnimatorBoolPose("leftOpen", fingers, Quaternion.Identity, Quat.Euler(90f, 0f, 0f), 0.2f) };
        // The grip is about 0.44 from the shoulder and the arm about 0.58 long, so the hand can
        // reach it with a bent elbow.
        root.AddComponent<HandsOnWheel>().grip = new Vector3(-0.1f, 1.15f, 0.35f);
        return root;
    }

    [Fact]
    public void A_figure_reaches_its_IK_goals_from_its_rest_pose_every_update()
    {
        var figure = SceneObject.Instantiate(ArmTemplate());
        var a = figure.GetComponent<Animator>();
        var hand = a.GetBoneTransform(HumanBodyBones.LeftHand);
        Assert.Equal("Hand", hand.sceneObject.name);
        Assert.NotSame(hand, ArmTemplate().transform.FindDescendant("Hand"));
        var grip = figure.GetComponent<HandsOnWheel>();
        // Two bones can reach a goal with the elbow anywhere on a circle; the hint behind and
        // below the shoulder picks the side.
        a.SetIKHintPosition(AvatarIKHint.LeftElbow, new Vector3(-0.5f, 1.1f, -0.5f));
        a.SetIKHintPositionWeight(AvatarIKHint.LeftElbow, 1f);
        Step();
        Assert.True(Vector3.Distance(hand.position, grip.grip) < 0.001f);

        // The goal moves on: solved again from the rest pose, not from last frame's.
        grip.grip = new Vector3(-0.3f, 1.25f, 0.3f);
        Step();
        Assert.True(Vector3.Distance(hand.position, grip.grip) < 0.001f);
        // With the goal unchanged, the elbow must stay put over ten more updates. Solving from the
        // previous result would let it creep.
        var elbowThen = a.GetBoneTransform(HumanBodyBones.LeftLowerArm).position;
        Step(10);
        Assert.True(Vector3.Distance(a.GetBoneTransform(HumanBodyBones.LeftLowerArm).position, elbowThen) < 1e-4f);
        // Without a goal weight the arm hangs at rest.
        grip.enabled = false;
        // The receiver is switched off first, because its next pass would set the weight back to
        // 1.
        a.SetIKPositionWeight(AvatarIKGoal.LeftHand, 0f);
        Step();
        // The rest position is the sum of the bone offsets: 0.3 + 0.28 = 0.58 below the shoulder
        // and 0.05 forward.
        Assert.True(Vector3.Distance(hand.position, new Vector3(-0.2f, 1.4f - 0.58f, 0.05f)) < 1e-4f);
    }

    [Fact]
    public void A_bool_switches_a_hand_pose_over_its_blend_time()
    {
        var figure = SceneObject.Instantiate(ArmTemplate());
        var a = figure.GetComponent<Animator>();
        var fingers = figure.transform.FindDescendant("Fingers");
        // One update is needed for the off pose to be applied, since the bones were built with no
        // rotation.
        Step();
        Assert.True(Quat.Angle(fingers.localRotation, Quat.Euler(90f, 0f, 0f)) < 0.01f, "gripping while the bool is off");
        a.SetBool("leftOpen", true);
        Step(6);   // half the 0.2 s blend
        Assert.InRange(Quat.Angle(fingers.localRotation, Quaternion.Identity), 40f, 50f);
        // 18 updates in all are 0.3 s, past the 0.2 s blend, so the fingers must have arrived.
        Step(12);
        Assert.True(Quat.Angle(fingers.localRotation, Quaternion.Identity) < 0.01f, "open");
    }
}
