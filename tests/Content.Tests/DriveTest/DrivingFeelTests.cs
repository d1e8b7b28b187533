using LongHaul.Content.Scenes;
using LongHaul.Engine;
using LongHaul.Packages.Vehicles;
using Xunit.Abstractions;

namespace LongHaul.Content.Tests.DriveTest;

/// <summary>
/// The "drivetest" scene driven with the keys, as a player would: how the body leans and how the trailer follows,
/// measured over the frames.
/// </summary>
public class DrivingFeelTests : ContentTest
{
    readonly ITestOutputHelper output;
    VehicleController truck;
    Trailer trailer;

    public DrivingFeelTests(ITestOutputHelper output) => this.output = output;

    void Load()
    {
        Input.ReleaseAll();
        SceneList.RegisterAll();
        SceneManager.LoadScene("drivetest");
        Step(2);
        truck = SceneObject.FindObjectOfType<VehicleController>();
        trailer = SceneObject.FindObjectOfType<Trailer>(includeInactive: true);
    }

    static void Keys(params Key[] held)
    {
        foreach (var k in new[] { Key.Up, Key.Down, Key.Left, Key.Right }) Input.SetKey(k, held.Contains(k));
    }

    /// <summary>Takes over from the demo and holds the gas until the governor holds <paramref name="kmh"/>.</summary>
    void UpTo(float kmh)
    {
        Keys(Key.Up);
        Step();
        // Pressing a driving key ended the demo and gave back the truck's own top speed: the governor holds this one.
        truck.maxSpeed = kmh;
        RunUntil(() => truck.speed >= kmh - 0.5f, 60 * 60);
        RunSeconds(1f);
    }

    [Fact]
    public void A_step_steer_at_60_makes_the_body_roll_rise_and_settle()
    {
        Load();
        UpTo(60f);
        Assert.InRange(MathF.Abs(truck.bodyRoll), 0f, 0.2f);
        Keys(Key.Up, Key.Right);
        var roll = new List<float>();
        for (int i = 0; i < 60 * 5; i++)
        {
            Step();
            roll.Add(truck.bodyRoll);
        }
        float peak = roll.Max();
        int peakAt = roll.IndexOf(peak);
        float settled = roll.Skip(60 * 4).Average();
        output.WriteLine($"roll 0.1 s {roll[6]:0.00}, 0.3 s {roll[18]:0.00}, 0.6 s {roll[36]:0.00}, peak {peak:0.00} at {peakAt / 60f:0.00} s, settled {settled:0.00}; lateral {truck.lateralAcceleration:0.00} m/s², speed {truck.speed:0.0}");
        // Leaning out of the right-hand bend, by a couple of degrees.
        Assert.InRange(settled, 1f, 4f);
        Assert.True(roll[6] < peak * 0.3f, "the roll builds up rather than snapping");
        Assert.InRange(peakAt / 60f, 0.3f, 3f);
        Assert.InRange(peak, settled, settled * 1.4f);
        // Settled: the last second hardly moves.
        Assert.True(roll.Skip(60 * 4).Max() - roll.Skip(60 * 4).Min() < 0.05f);
    }

    /// <summary>Couples by the demo, takes over at 60 km/h, optionally settles into a right-hand bend, then stands on the brake.</summary>
    (float atBrake, float peak) HardStop(bool inABend)
    {
        Load();
        RunUntil(() => trailer.isCoupled, 60 * 60);
        UpTo(60f);
        if (inABend)
        {
            Keys(Key.Up, Key.Right);
            RunSeconds(3f);
        }
        float atBrake = MathF.Abs(trailer.articulationAngle);
        Keys(inABend ? new[] { Key.Down, Key.Right } : new[] { Key.Down });
        float peak = atBrake;
        RunUntil(() =>
        {
            peak = MathF.Max(peak, MathF.Abs(trailer.articulationAngle));
            return truck.speed < 0.1f;
        }, 60 * 20);
        output.WriteLine($"{(inABend ? "bend" : "straight")}: {atBrake:0.0}° when braking, peak {peak:0.0}°");
        return (atBrake, peak);
    }

    [Fact]
    public void A_hard_stop_in_a_bend_folds_the_trailer_further_than_a_straight_stop()
    {
        var straight = HardStop(inABend: false);
        var bend = HardStop(inABend: true);
        Assert.True(straight.peak < 1.5f, $"a straight stop keeps the rig straight ({straight.peak:0.0}°)");
        Assert.True(bend.peak > bend.atBrake + 10f, $"the bend's {bend.atBrake:0.0}° grew to only {bend.peak:0.0}°");
        Assert.True(bend.peak > straight.peak + 10f);
    }

    [Fact]
    public void After_a_lane_change_the_trailer_sways_past_straight_and_settles()
    {
        Load();
        RunUntil(() => trailer.isCoupled, 60 * 60);
        UpTo(80f);
        Keys(Key.Up, Key.Right);
        RunSeconds(0.7f);
        Keys(Key.Up, Key.Left);
        RunSeconds(0.7f);
        Keys(Key.Up);
        RunUntil(() => MathF.Abs(truck.steerInput) < 0.01f, 600);
        var angles = new List<float>();
        for (int i = 0; i < 60 * 6; i++)
        {
            Step();
            angles.Add(trailer.articulationAngle);
        }
        // From where the wheel came back to centre: the trailer swings past straight to the other side, a little.
        float start = angles[0], side = MathF.Sign(start);
        float overshoot = -angles.Min(a => a * side);
        output.WriteLine($"{start:0.00}° when the wheel was straight, {overshoot:0.00}° past straight, {angles[^1]:0.000}° at the end");
        Assert.True(MathF.Abs(start) > 1f, "the lane change turned the trailer");
        Assert.InRange(overshoot, 0.04f * MathF.Abs(start), 0.4f * MathF.Abs(start));
        Assert.All(angles.Skip(60 * 4), a => Assert.True(MathF.Abs(a) < 0.1f, $"still {a:0.00}° after 4 s"));
    }
}
