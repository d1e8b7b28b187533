/*
 * Drives ChaseCamera and OrbitCamera step by step in a headless scene and checks their modes,
 * events and positions. The truck, and helpers such as Step, RunSeconds and Hold, come from the
 * base class. Smoothed views get a few simulated seconds to settle before they are measured, while
 * views without smoothing are read after one step. Keys and mouse are fed through Input, where a
 * change takes effect at the next step.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Packages.Cameras;
using CameraMode = LongHaul.Packages.Cameras.ChaseCamera.CameraMode;

namespace LongHaul.Engine.Tests.Packages;

public class CameraTests : DrivingFixture
{
    ChaseCamera Chase()
    {
        var cam = new SceneObject("Main Camera").AddComponent<ChaseCamera>();
        // Lets the new camera start up; by then it follows the truck and has taken over its
        // distance.
        Step();
        return cam;
    }

    [Fact]
    public void CameraModeChangesRaiseTheFirstPersonEvents()
    {
        var cam = Chase();
        var seen = new List<string>();
        cam.onFirstPersonEnabled.AddListener(() => seen.Add("on"));
        cam.onFirstPersonDisabled.AddListener(() => seen.Add("off"));

        cam.ChangeCamera(1);
        // Asking for the current mode again raises no event. Leaving first person for mode 7
        // raises the other one, and going on from 7 to 3 raises none.
        cam.ChangeCamera(1);
        cam.ChangeCamera(7);
        cam.ChangeCamera(3);
        cam.ChangeCamera(5); // no such mode: ignored
        Assert.Equal(new[] { "on", "off" }, seen);
        Assert.Equal(CameraMode.Front, cam.cameraMode);
        Assert.True(LoggedContains("Camera mode 5"));
    }

    [Fact]
    public void TheCameraKeyCyclesChaseFirstPersonFrontTop()
    {
        var cam = Chase();
        int entered = 0, left = 0;
        cam.onFirstPersonEnabled.AddListener(() => entered++);
        cam.onFirstPersonDisabled.AddListener(() => left++);
        var modes = new List<CameraMode>();
        for (int i = 0; i < 4; i++)
        {
            Input.SetKey(Key.C, true);
            Step();
            // The release gets a step of its own, so the next round counts as a new press.
            Input.SetKey(Key.C, false);
            Step();
            modes.Add(cam.cameraMode);
        }
        Assert.Equal(new[] { CameraMode.FirstPerson, CameraMode.Front, CameraMode.Top, CameraMode.Chase }, modes);
        Assert.Equal((1, 1), (entered, left));
    }

    [Fact]
    public void TheChaseViewSitsBehindAndAboveAtTheVehiclesDistance()
    {
        var cam = Chase();
        Assert.Same(truck.transform, cam.target);
        Assert.Equal(9f, cam.distance); // the truck's own camera settings
        cam.distance = 12f;
        cam.height = 4f;
        RunSeconds(3f);
        var p = cam.transform.position;
        // The truck stands at the origin facing +Z, so 12 m behind it is Z = -12.
        Assert.Equal(-12f, p.Z, 1);
        Assert.Equal(4f, p.Y, 1);
        Assert.True(cam.transform.forward.Z > 0.9f);

        cam.ChangeCamera(1);
        Step();
        // The cockpit view sits exactly on its mount after a single step, without smoothing.
        Assert.Equal(truck.transform.Find("Cockpit Camera").position, cam.transform.position);
        cam.ChangeCamera(7);
        RunSeconds(3f);
        Assert.True(cam.transform.forward.Y < -0.99f);
    }

    // Reversing onto a trailer puts the eye point inside its box: the view rises over it, and not over a tall post.
    [Theory]
    [InlineData(4f, true)]
    [InlineData(12f, false)]
    public void TheChaseViewRisesOverALowSolidItWouldSitIn(float solidHeight, bool rises)
    {
        var cam = Chase();
        cam.distance = 12f;
        cam.height = 4f;
        var box = new SceneObject("Trailer Box");
        // Centred at half its height, the box stands on the ground with its top at solidHeight,
        // right where the camera would sit 12 m behind the truck.
        box.transform.position = new Vector3(0f, solidHeight * 0.5f, -12f);
        box.AddComponent<LongHaul.Engine.Physics.BoxCollider>().size = new Vector3(2.5f, solidHeight, 4f);
        RunSeconds(3f);
        float y = cam.transform.position.Y;
        // Over the 4 m box the view settles 1.5 m above the top, at 5.5 m; at the 12 m one it
        // keeps its set height of 4 m.
        if (rises) Assert.Equal(solidHeight + 1.5f, y, 1);
        else Assert.Equal(4f, y, 1);
    }

    [Fact]
    public void TheChaseViewFollowsSmoothly()
    {
        var cam = Chase();
        RunSeconds(2f);
        Hold(Key.Up);
        RunSeconds(6f);
        // Lags a little behind the truck as it speeds up, never jumps ahead of it.
        float behind = truck.transform.position.Z - cam.transform.position.Z;
        Assert.InRange(behind, cam.distance, cam.distance + 6f);
    }

    [Fact]
    public void TheOrbitCameraCirclesByItselfAndByDrag()
    {
        var target = new SceneObject("Target").transform;
        var orbit = new SceneObject("Orbit").AddComponent<OrbitCamera>();
        orbit.target = target;
        orbit.offset = new Vector3(0f, 1f, 0f);
        orbit.distance = 10f;
        orbit.horizontalAngle = 0f;
        orbit.verticalAngle = 0f;
        // Without smoothing one step reaches the final position, so it can be compared exactly.
        orbit.smoothing = 0f;
        orbit.autoRotate = false;
        Step();
        // Both angles at zero put the camera on the -Z side, 10 m from the target point, which the
        // offset raises by 1 m.
        Assert.Equal(new Vector3(0f, 1f, -10f), orbit.transform.position);

        orbit.autoRotate = true;
        orbit.autoRotateSpeed = 10f;
        RunSeconds(1f);
        // 10 degrees a second for one second, with half a degree of room for the step length.
        Assert.InRange(orbit.horizontalAngle, 9.5f, 10.5f);
        Assert.Equal(10f, Vector3.Distance(orbit.transform.position, new Vector3(0f, 1f, 0f)), 3);

        orbit.autoRotate = false;
        float h = orbit.horizontalAngle;
        Input.SetMousePosition(new Vector2(100f, 100f));
        Input.SetMouseButton(MouseButton.Left, true);
        // The press is stepped before the pointer moves, so the full 100 pixels count as a drag.
        Step();
        Input.SetMousePosition(new Vector2(200f, 100f));
        Step();
        Input.SetMouseButton(MouseButton.Left, false);
        Step();
        Assert.Equal(h + 100f * orbit.dragSpeed, orbit.horizontalAngle, 2);

        orbit.enabled = false;
        var p = orbit.transform.position;
        orbit.horizontalAngle += 90f;
        Step();
        // A disabled camera does not act on a changed angle.
        Assert.Equal(p, orbit.transform.position);
    }
}
