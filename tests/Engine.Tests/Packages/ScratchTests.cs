/*
 * Prints a driving log of the truck to the test output: settling on the ground, a minute of full
 * gas, then braking to a stand. It asserts nothing, so it passes whatever the figures are unless
 * something throws.
 */
using System.Numerics;
using LongHaul.Engine;
using Xunit.Abstractions;

namespace LongHaul.Engine.Tests.Packages;

public class ScratchTests : DrivingFixture
{
    readonly ITestOutputHelper output;
    public ScratchTests(ITestOutputHelper o) { output = o; }

    [Fact]
    public void Print()
    {
        output.WriteLine($"start pos {truck.transform.position} grounded {truck.isGrounded}");
        // Single frames show how the truck settles before a key is held.
        for (int i = 0; i < 10; i++) { Step(1); output.WriteLine($"pos {truck.transform.position} v {truck.rigidBody.velocity} g {truck.isGrounded}"); }
        Hold(Key.Up);
        for (int s = 1; s <= 60; s++)
        {
            RunSeconds(1f);
            if (s % 5 == 0) output.WriteLine($"t={s} speed={truck.speed:F1} gear={truck.currentGear} rpm={truck.engineRPM:F0} pos={truck.transform.position}");
        }
        Hold(Key.Up, false);
        Hold(Key.Down);
        var p0 = truck.transform.position;
        float v0 = truck.speed;
        // Position and speed were stored just before, so the printed distance covers the braking
        // alone.
        RunUntil(() => truck.speed < 0.1f);
        output.WriteLine($"brake from {v0:F1}: {Vector3.Distance(p0, truck.transform.position):F1} m");
    }
}
