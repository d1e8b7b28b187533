/*
 * Checks the two-bone solver that bends a shoulder, elbow and hand chain so that the hand meets a
 * goal. The constructor builds the same small arm for each test case, and each test then calls
 * TwoBoneIK.Solve, which moves those transforms in place, so a later Solve in the same test starts
 * from the pose the earlier one left. ElbowSide turns the bend direction into a signed distance
 * that the tests can compare with zero.
 */
using System.Numerics;
using LongHaul.Engine.Animation;

namespace LongHaul.Engine.Tests.Animation;

public class TwoBoneIKTests : EngineTest
{
    // An arm hanging from a shoulder at (0, 1.4, 0): upper arm 0.3 m, forearm 0.28 m, elbow a little bent forwards.
    readonly Transform shoulder, elbow, hand;
    const float Upper = 0.3f, Fore = 0.28f;

    /// <summary>
    /// xUnit makes a new instance per case, so each theory row starts from this pose. The positions
    /// below the shoulder are local, so each bone's length is simply the length of its child's
    /// offset.
    /// </summary>
    public TwoBoneIKTests()
    {
        shoulder = new SceneObject("Upper Arm").transform;
        shoulder.position = new Vector3(0f, 1.4f, 0f);
        elbow = new SceneObject("Forearm").transform;
        elbow.SetParent(shoulder, false);
        elbow.localPosition = new Vector3(0f, -Upper, 0f);
        elbow.localRotation = Quat.Euler(-20f, 0f, 0f);
        hand = new SceneObject("Hand").transform;
        hand.SetParent(elbow, false);
        hand.localPosition = new Vector3(0f, -Fore, 0f);
    }

    static readonly Vector3 ElbowsBack = new(0f, 1.2f, -1f);

    /// <summary>
    /// The goals lie about 0.36 to 0.45 m from the shoulder, inside the 0.58 m the two bones span,
    /// so the hand can meet each one exactly.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1.2f, 0.35f)]
    [InlineData(-0.25f, 1.5f, 0.3f)]
    [InlineData(0.05f, 1.0f, 0.1f)]
    [InlineData(0.3f, 1.35f, -0.2f)]
    public void A_reachable_goal_is_reached_within_a_millimetre_and_the_bones_keep_their_lengths(float x, float y, float z)
    {
        var goal = new Vector3(x, y, z);
        var turn = Quat.Euler(10f, 30f, -15f);
        TwoBoneIK.Solve(shoulder, elbow, hand, goal, turn, 1f, 1f, ElbowsBack, 1f);
        Assert.True(Vector3.Distance(hand.position, goal) < 0.001f, $"hand at {hand.position}, goal {goal}");
        Assert.Equal(Upper, Vector3.Distance(shoulder.position, elbow.position), 4);
        Assert.Equal(Fore, Vector3.Distance(elbow.position, hand.position), 4);
        Assert.True(Quat.Angle(hand.rotation, turn) < 0.01f);
        // The elbow bends towards the hint: behind the line from shoulder to hand.
        Assert.True(ElbowSide(goal) > 0f);
    }

    /// <summary>
    /// Each step solves from the pose of the step before, so a flip at any point of the sweep shows
    /// up. The comparison is strict: an elbow lying exactly on the line fails too.
    /// </summary>
    [Fact]
    public void An_unreachable_goal_straightens_the_arm_towards_it_without_flipping_the_elbow()
    {
        // Sweep the goal from within reach out to twice the arm's length, past the straight arm.
        var start = shoulder.position + new Vector3(0.1f, -0.2f, 0.25f);
        var far = shoulder.position + Vector3.Normalize(new Vector3(0.4f, -0.3f, 0.9f)) * 2f * (Upper + Fore);
        for (int i = 0; i <= 40; i++)
        {
            var goal = Vector3.Lerp(start, far, i / 40f);
            TwoBoneIK.Solve(shoulder, elbow, hand, goal, Quaternion.Identity, 1f, 0f, ElbowsBack, 1f);
            Assert.True(ElbowSide(goal) > 0f, $"the elbow flipped at step {i}");
        }
        var toGoal = Vector3.Normalize(far - shoulder.position);
        var reached = hand.position - shoulder.position;
        // The last goal is 1.16 m away, so the hand stops at the arm's 0.58 m times MaxReach.
        Assert.Equal((Upper + Fore) * TwoBoneIK.MaxReach, reached.Length(), 3);
        Assert.True(Vector3.Dot(Vector3.Normalize(reached), toGoal) > 0.9999f, "the arm points at the goal");
    }

    [Fact]
    public void Weights_blend_from_the_present_pose_and_zero_weights_leave_it()
    {
        var before = hand.position;
        var goal = new Vector3(0.2f, 1.2f, 0.35f);
        // Zero weights must come first: they leave the pose untouched, so the half-weight call
        // below still blends from the position held in before.
        TwoBoneIK.Solve(shoulder, elbow, hand, goal, Quaternion.Identity, 0f, 0f, ElbowsBack, 1f);
        Assert.Equal(before, hand.position);
        TwoBoneIK.Solve(shoulder, elbow, hand, goal, Quaternion.Identity, 0.5f, 0f, ElbowsBack, 1f);
        Assert.True(Vector3.Distance(hand.position, Vector3.Lerp(before, goal, 0.5f)) < 0.001f);
    }

    // How far the elbow stands off the shoulder-goal line on the hint's side (positive: the hint's side).
    float ElbowSide(Vector3 goal)
    {
        // Off removes the part of a vector that runs along the shoulder-goal line. With a goal
        // straight below the shoulder, the hint's remainder normalises to (0, 0, -1), so an elbow
        // at z = -0.1 gives 0.1. The goal must differ from the shoulder and the hint must lie off
        // the line, or Normalize yields NaN.
        var a = shoulder.position;
        var dir = Vector3.Normalize(goal - a);
        Vector3 Off(Vector3 p) { var v = p - a; return v - dir * Vector3.Dot(v, dir); }
        return Vector3.Dot(Off(elbow.position), Vector3.Normalize(Off(ElbowsBack)));
    }
}
