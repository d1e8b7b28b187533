/*
 * Tests the cab's instruments without a truck: the needle component that turns a value into an
 * angle, and the VehicleHud that switches lamps and writes the speed. Needle() and Dashboard()
 * build the smallest working objects, and the tests feed them values directly.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Trip;

namespace LongHaul.Game.Tests.Controls;

public class DashboardTests : GameTest
{
    static AnalogPivot Needle(float maxValue, Vector2 minMax)
    {
        var n = new SceneObject("Needle").AddComponent<AnalogPivot>();
        n.maxValue = maxValue;
        n.minMax = minMax;
        return n;
    }

    /// <summary>
    /// Brings an angle above 180 into the negative range, so that a needle at -120 degrees which
    /// reads as 240 compares as -120.
    /// </summary>
    static float ZAngle(Transform t) => Quat.ToEuler(t.localRotation).Z is var z && z > 180f ? z - 360f : z;

    [Fact]
    public void An_rpm_needle_settles_at_minus_120_degrees_for_3500_of_7000()
    {
        // 3500 of 7000 is half the range, and half of the way from 0 to -240 is -120.
        var needle = Needle(7000f, new Vector2(0f, -240f));
        for (int i = 0; i < 120; i++)
        {
            Step();
            // Each call moves the needle only part of the way, so it is repeated every frame. The
            // target, curValue, is exact, while smoothValue merely comes close and is compared
            // more loosely.
            needle.SetValueSmooth(3500f);
        }
        Assert.Equal(-120f, needle.curValue, 3);
        Assert.Equal(-120f, needle.smoothValue, 1);
        Assert.Equal(-120f, ZAngle(needle.transform), 1);
    }

    /// <summary>
    /// Values outside 0 to maxValue stop at the ends: 2 gives the full -120 degrees and -1 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -60f)]
    [InlineData(2f, -120f)]
    [InlineData(-1f, 0f)]
    public void A_needle_turns_at_once_within_its_range(float value, float angle)
    {
        var needle = Needle(1f, new Vector2(0f, -120f));
        needle.SetValue(value);
        Assert.Equal(angle, ZAngle(needle.transform), 2);
    }

    static VehicleHud Dashboard()
    {
        var o = new SceneObject("Dashboard");
        // The object stays inactive until its fields are filled, because the hud resets its lamps
        // and text on starting and needs them in place.
        o.SetActive(false);
        var hud = o.AddComponent<VehicleHud>();
        SceneObject Lamp(string name) { var l = new SceneObject(name); l.transform.SetParent(o.transform, false); return l; }
        hud.iconFuel = Lamp("Fuel");
        hud.iconBelt = Lamp("Belt");
        hud.iconSignals = new[] { Lamp("Left"), Lamp("Right") };
        hud.iconLights = new[] { Lamp("Off"), Lamp("Low"), Lamp("High") };
        hud.AnalogFuelPivot = Lamp("Fuel Needle").AddComponent<AnalogPivot>();
        hud.DigitalSpeed = Lamp("Speed").AddComponent<TextMesh>();
        o.SetActive(true);
        return hud;
    }

    /// <summary>
    /// The limit itself is not low: at exactly 0.3 the lamp stays dark.
    /// </summary>
    [Theory]
    [InlineData(0.29f, true)]
    [InlineData(0.3f, false)]
    [InlineData(1f, false)]
    public void The_low_fuel_lamp_lights_below_0_3(float fuel, bool lit)
    {
        var hud = Dashboard();
        hud.SetFuel(fuel);
        Assert.Equal(lit, hud.iconFuel.activeSelf);
    }

    [Fact]
    public void A_new_dashboard_starts_reset_and_shows_twice_the_rounded_speed()
    {
        var hud = Dashboard();
        Assert.Same(hud, VehicleHud.Instance);
        Assert.False(hud.iconFuel.activeSelf);
        Assert.True(hud.iconBelt.activeSelf);
        Assert.False(hud.iconSignals[0].activeSelf || hud.iconSignals[1].activeSelf);
        Assert.Equal(new[] { true, false, false }, hud.iconLights.Select(l => l.activeSelf));
        Assert.Equal("0 KM", hud.DigitalSpeed.text);

        // Makes the next refresh due at once; otherwise the new speed could be held back. Rounding
        // comes before doubling: 42.4 becomes 42 and then 84.
        hud.nextTime = 0f;
        hud.SetSpeed(42.4f);
        Assert.Equal("84 KM", hud.DigitalSpeed.text);
        hud.SetIconLight(2);
        Assert.Equal(new[] { false, false, true }, hud.iconLights.Select(l => l.activeSelf));
    }
}
