/*
 * Checks how the orbit camera reacts to drags, the mouse wheel and a change of target. The
 * constructor lays a full-size touch area with a button above it, then points the camera at a
 * truck with rotation and smoothing off, so that angles and distances can be compared right after
 * a frame. Pointer input goes through the UI, which decides whether a drag or a wheel notch
 * belongs to the touch area or to the button.
 */
using System.Numerics;
using LongHaul.Engine.Tests.Ui;
using LongHaul.Engine.Ui;
using LongHaul.Packages.Cameras;

namespace LongHaul.Engine.Tests.Packages;

/// <summary>The orbit camera turned and zoomed by the mouse over its touch area, and handed a new target.</summary>
public class OrbitCameraTests : UiTest
{
    readonly OrbitCamera orbit;
    readonly UiRect area;

    public OrbitCameraTests()
    {
        var canvas = MakeCanvas();
        area = Box(canvas.transform, "Touch Area", 0, 0, 1280, 720);
        area.sceneObject.AddComponent<Image>().color = Color.clear;
        // It covers x 1000 to 1200 and y 600 to 680, so the points at x 1100, y 640 used below
        // land on it and not on the touch area.
        MakeButton(canvas.transform, "Button", 1000, 600, 200, 80);
        orbit = new SceneObject("Camera").AddComponent<OrbitCamera>();
        orbit.target = new SceneObject("Truck").transform;
        orbit.autoRotate = false;
        orbit.smoothing = 0f;
        orbit.horizontalAngle = 90f;
        orbit.verticalAngle = 10f;
        orbit.dragArea = area.sceneObject;
        orbit.allowZoom = true;
        orbit.distance = 12f;
        orbit.minDistance = 7f;
        orbit.maxDistance = 20f;
        Step();
    }

    void Drag(float fromX, float fromY, float dx)
    {
        Press(fromX, fromY);
        MoveTo(fromX + dx, fromY);
        Step();
        Release(fromX + dx, fromY);
    }

    [Fact]
    public void Only_a_drag_that_starts_on_the_touch_area_turns_the_view()
    {
        // This drag starts on the button, so the angle stays at 90.
        Drag(1100, 640, 100);
        Assert.Equal(90f, orbit.horizontalAngle);
        Drag(400, 300, 100);
        Assert.Equal(90f + 100f * orbit.dragSpeed, orbit.horizontalAngle, 3);

        // An inactive area takes no drags: the angle must remain where the previous one left it.
        area.sceneObject.SetActive(false);
        Drag(400, 300, 100);
        Assert.Equal(90f + 100f * orbit.dragSpeed, orbit.horizontalAngle, 3);
    }

    /// <summary>
    /// From 12 m, one notch in gives 10.8 m and one out about 13.3 m; fifty either way stop at the
    /// limits 7 and 20. At x 1100 the pointer is over the button and nothing changes.
    /// </summary>
    [Theory]
    [InlineData(1f, 400f, 12f * 0.9f)]
    [InlineData(-1f, 400f, 12f / 0.9f)]
    [InlineData(50f, 400f, 7f)]
    [InlineData(-50f, 400f, 20f)]
    [InlineData(1f, 1100f, 12f)]
    public void The_wheel_zooms_over_the_touch_area_within_the_limits(float notches, float x, float distance)
    {
        MoveTo(x, 640);
        Input.AddMouseWheel(notches);
        Step();
        Assert.Equal(distance, orbit.distance, 0.05f);
        var focus = orbit.target.position + orbit.offset;
        // The camera's real position is measured too, since the distance field alone would not
        // show that it moved.
        Assert.Equal(distance, Vector3.Distance(focus, orbit.transform.position), 0.05f);
    }

    [Fact]
    public void A_new_target_is_taken_from_where_the_camera_stands()
    {
        // Smoothing is needed here: at 0 the camera would have no gradual move to observe.
        orbit.smoothing = 10f;
        var next = new SceneObject("Next Truck").transform;
        next.position = new Vector3(40f, 0f, 0f);
        var before = orbit.transform.position;
        orbit.target = next;
        Step();
        Assert.True(Vector3.Distance(before, orbit.transform.position) < 10f, "the camera jumped to the new target, 40 m away");
        // Three seconds at 60 frames each let the smoothed move settle on the new target.
        Step(180);
        var focus = next.position + orbit.offset;
        Assert.Equal(orbit.distance, Vector3.Distance(focus, orbit.transform.position), 0.05f);
    }
}
