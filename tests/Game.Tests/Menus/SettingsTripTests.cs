/*
 * Checks that the camera and steering chosen in the settings reach the car of the next trip, and
 * that a gamepad can drive it. The constructor loads the menu; settings are changed there first,
 * because Drive then leaves the menu by taking a job. Drive steps frames until the trip is ready
 * and returns its GameManager, whose camera and car controller the tests read.
 */
using LongHaul.Engine;
using LongHaul.Game.Company;
using LongHaul.Game.Foundation;
using LongHaul.Game.Profile;
using LongHaul.Game.Trip;
using LongHaul.Packages.Cameras;
using LongHaul.Packages.Vehicles;

namespace LongHaul.Game.Tests.Menus;

/// <summary>What the camera and steering choices of the settings do on the next trip, started from the menu.</summary>
public class SettingsTripTests : SettingsFixture
{
    public SettingsTripTests() => LoadMenu();

    /// <summary>Drive, the first job the truck may take on the board, drive it yourself.</summary>
    static GameManager Drive()
    {
        Press(FindButton("MainMenu", "Play"));
        // TrucksTierCheck accepts video jobs even without a truck, so they are excluded
        // separately. First throws when no job is left.
        var job = SceneObject.FindObjectsOfType<ButtonJob>().First(j => j.asset != null && j.asset.tier != Tier.Tiers.Video && Player.TrucksTierCheck(j.asset.tier));
        job.OnClickSelect();
        Step(2);
        Jobs.Instance.Play();
        // The scene's name alone is not enough: the test needs the scene fully built and the car
        // controller set. The wait is limited to 4000 frames.
        RunUntil(() => SceneManager.activeScene.name == "Game" && !SceneManager.isBuilding && GameManager.Instance?.carController != null, 4000);
        // The camera changes 0.1 s after the trip starts.
        Step(12);
        return GameManager.Instance;
    }

    [Theory]
    [InlineData(0, ChaseCamera.CameraMode.Chase, 0, false)]
    [InlineData(1, ChaseCamera.CameraMode.FirstPerson, 2, true)]
    [InlineData(2, ChaseCamera.CameraMode.Top, 0, false)]
    [InlineData(3, ChaseCamera.CameraMode.Front, 2, true)]
    public void The_trip_opens_in_the_chosen_view_with_the_chosen_steering(int camera, ChaseCamera.CameraMode mode, int control, bool wheel)
    {
        Open();
        // The number of presses picks the view: none leaves Chase, three reach Front.
        for (int i = 0; i < camera; i++) Press(Arrow("Camera"));
        // Tilt steering is stepped over on a machine without a motion sensor.
        if (control == 2) Press(Arrow("Control"));
        PressKey(Key.Escape);
        var gm = Drive();
        Assert.Equal(mode, gm.carCamera.cameraMode);
        var settings = gm.carController.activeSettings;
        Assert.Equal(wheel, settings.wheelSteering);
        Assert.False(settings.tiltSteering);
    }

    [Fact]
    public void A_gamepad_drives_the_trip_as_the_keys_page_says()
    {
        var gm = Drive();
        var car = gm.carController;
        Input.SetGamepadConnected(0, true);
        try
        {
            if (!car.engineRunning)
            {
                // Press and release get a frame each, so the game can see both.
                Input.SetGamepadButton(0, GamepadButton.West, true);
                Step(1);
                Input.SetGamepadButton(0, GamepadButton.West, false);
                Step(1);
            }
            Assert.True(car.engineRunning);
            Input.SetGamepadAxis(0, GamepadAxis.RightTrigger, 1f);
            RunUntil(() => car.speed > 10f, 600);
            Input.SetGamepadAxis(0, GamepadAxis.RightTrigger, 0f);
            Input.SetGamepadAxis(0, GamepadAxis.LeftX, -1f);
            Step(10);
            Assert.True(car.steerInput < -0.5f, $"steering {car.steerInput}");
        }
        finally
        {
            // The pad is set through static calls, so it is put back even when an assertion
            // throws.
            Input.SetGamepadAxis(0, GamepadAxis.LeftX, 0f);
            Input.SetGamepadConnected(0, false);
        }
    }
}
