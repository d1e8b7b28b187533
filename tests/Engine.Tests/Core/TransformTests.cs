/*
 * Checks the transform hierarchy: Euler angles and directions, conversion between world and local
 * space, reparenting and sibling order. Make builds an object, under a parent if one is given, and
 * Close compares vectors by distance, because rotations bring small rounding errors. Several tests
 * share one arrangement, a parent yawed by 90 degrees, which turns local +X to world -Z and local
 * +Z to world +X; the expected numbers follow from that.
 */
using System.Numerics;

namespace LongHaul.Engine.Tests.Core;

/// <summary>Left-handed, Y up, forward +Z, right +X; Euler angles in degrees.</summary>
public class TransformTests : EngineTest
{
    static Transform Make(string name, Transform parent = null)
    {
        var t = new SceneObject(name).transform;
        // Passing false keeps the child's local values, so it starts exactly on its parent.
        if (parent != null) t.SetParent(parent, false);
        return t;
    }

    static void Close(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]    // yaw 90: forward turns to +X
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]   // pitch 90: nose down
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]    // roll leaves forward alone
    public void Euler_angles_turn_forward_as_expected(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = Make("t");
        t.eulerAngles = new Vector3(x, y, z);
        Close(new Vector3(fx, fy, fz), t.forward);
    }

    [Fact]
    public void Yaw_90_turns_right_to_minus_Z_and_keeps_up()
    {
        var t = Make("t");
        t.rotation = Quat.Euler(0, 90, 0);
        Close(new Vector3(0, 0, -1), t.right);
        Close(Vector3.UnitY, t.up);
    }

    [Theory]
    [InlineData(30f, 45f, 10f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(350f, 120f, 200f)]
    public void Euler_angles_round_trip_in_degrees(float x, float y, float z)
    {
        var t = Make("t");
        t.localEulerAngles = new Vector3(x, y, z);
        var back = t.localEulerAngles;
        // Several sets of angles can describe one orientation, so the rotations are compared and
        // not the three numbers.
        Assert.InRange(Quat.Angle(Quat.Euler(x, y, z), Quat.Euler(back)), 0f, 0.05f);
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 360f));
    }

    [Fact]
    public void World_and_local_values_round_trip_through_a_rotated_scaled_parent()
    {
        var p = Make("p");
        p.position = new Vector3(10, 0, 0);
        p.rotation = Quat.Euler(0, 90, 0);
        p.localScale = new Vector3(2, 2, 2);
        var c = Make("c", p);
        c.localPosition = new Vector3(1, 0, 0);

        // Local (1, 0, 0) is scaled to (2, 0, 0), turned to (0, 0, -2) and then moved by the
        // parent's (10, 0, 0).
        Close(new Vector3(10, 0, -2), c.position);
        c.position = new Vector3(10, 4, 6);
        // The way back: less the parent's position this is (0, 4, 6), turned back (-6, 4, 0), and
        // divided by the scale of 2 (-3, 2, 0).
        Close(new Vector3(-3, 2, 0), c.localPosition);
        Close(new Vector3(10, 4, 6), c.position);

        c.rotation = Quaternion.Identity;
        // To face along the world axes, the child must undo its parent's yaw of 90.
        Assert.InRange(Quat.Angle(Quat.Euler(0, -90, 0), c.localRotation), 0f, 0.01f);

        var world = new Vector3(3, -1, 7);
        Close(world, p.TransformPoint(p.InverseTransformPoint(world)));
        Close(new Vector3(10, 0, -2), p.TransformPoint(new Vector3(1, 0, 0)));
        // Directions are turned but not scaled: the result keeps length 1 under a parent of scale
        // 2.
        Close(new Vector3(0, 0, -1), p.TransformDirection(Vector3.UnitX));
        Close(Vector3.UnitX, p.InverseTransformDirection(new Vector3(0, 0, -1)));
    }

    [Fact]
    public void Moving_a_parent_moves_its_children()
    {
        var p = Make("p");
        var c = Make("c", p);
        c.localPosition = new Vector3(0, 0, 1);
        // The read matters: it gives the child a world position that the parent's move must then
        // make out of date.
        _ = c.position; // cached
        p.position = new Vector3(5, 0, 0);
        Close(new Vector3(5, 0, 1), c.position);
        p.rotation = Quat.Euler(0, 90, 0);
        // The child's offset of one along +Z now points along +X, so it lies at 5 + 1 = 6.
        Close(new Vector3(6, 0, 0), c.position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_unless_asked_otherwise()
    {
        var p = Make("p");
        p.position = new Vector3(0, 0, 10);
        p.rotation = Quat.Euler(0, 90, 0);
        var a = Make("a");
        a.position = new Vector3(1, 2, 3);
        a.SetParent(p, worldPositionStays: true);
        Close(new Vector3(1, 2, 3), a.position);
        Close(Vector3.UnitZ, a.forward);

        var b = Make("b");
        b.position = new Vector3(1, 2, 3);
        b.SetParent(p, worldPositionStays: false);
        Close(new Vector3(1, 2, 3), b.localPosition);
        // Here the local values stay and the world ones change: (1, 2, 3) turns to (3, 2, -1), and
        // the parent's z of 10 makes it (3, 2, 9).
        Close(new Vector3(3, 2, 9), b.position);

        a.SetParent(null);
        // With no second argument the world placement is kept, and an object without a parent
        // joins the scene's roots.
        Close(new Vector3(1, 2, 3), a.position);
        Assert.Contains(a.sceneObject, a.sceneObject.scene.GetRootObjects());
    }

    [Fact]
    public void A_parent_cannot_go_under_its_own_child()
    {
        var p = Make("p");
        var c = Make("c", p);
        p.SetParent(c);
        // The refused call leaves both links as they were, so no loop can form in the hierarchy.
        Assert.Null(p.parent);
        Assert.Same(p, c.parent);
        Assert.True(LoggedContains("descendant", LogLevel.Error));
    }

    [Fact]
    public void Children_keep_their_sibling_order()
    {
        var p = Make("p");
        var a = Make("a", p);
        var b = Make("b", p);
        var c = Make("c", p);
        Assert.Equal(new[] { a, b, c }, p.Children());

        c.SetAsFirstSibling();
        Assert.Equal(new[] { c, a, b }, p.Children());
        a.SetAsLastSibling();
        Assert.Equal(new[] { c, b, a }, p.Children());
        // Moving b from the middle to the front shifts c back by one and leaves a last.
        b.SetSiblingIndex(0);
        Assert.Equal(new[] { b, c, a }, p.Children());
        Assert.Equal(2, a.GetSiblingIndex());
        Assert.Same(c, p.GetChild(1));
        Assert.Same(a, p.Find("a"));

        var r1 = Make("r1");
        var r2 = Make("r2");
        // Objects without a parent are ordered too, among the roots of the scene; r2 passes those
        // made before it, r1 included.
        r2.SetAsFirstSibling();
        Assert.Equal(0, r2.GetSiblingIndex());
        Assert.True(r1.GetSiblingIndex() > 0);
    }
}
