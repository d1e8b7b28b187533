using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Game.Tests.Trip;

/// <summary>The job's truck, spawned from its template, driven with the keys onto its trailer and away with it.</summary>
public class TruckDrivingTests : TripSceneFixture
{
    public TruckDrivingTests() => BuildTrip();

    [Fact]
    public void The_truck_reverses_onto_its_trailer_couples_and_pulls_it_away()
    {
        var truck = gm.carController;
        var dolly = Trailer;
        Assert.NotNull(dolly);
        Assert.True(truck.isGrounded);
        var pin = gm.mapPointStart.dolyPoint.position;

        // Down: brake, then, held at a standstill, reverse.
        Hold(Key.Down);
        RunUntil(() => dolly.jointed, maxFrames: 3000);
        Assert.Equal(-1, truck.direction);
        Assert.True(Flat(gm.effectsBody.dollyPivot.position, pin) < 1.5f);
        Assert.NotNull(truck.trailer);
        Assert.NotNull(gm.timer);
        Assert.Equal(0, truck.crashCount);

        var coupledAt = dolly.transform.position;

        // Up: brake, forward, then pull away; the trailer follows on the hitch.
        Hold(Key.Up);
        RunUntil(() => truck.direction > 0 && truck.speed > 20f, maxFrames: 3000);
        Hold();
        var trailerAt = dolly.transform.position;
        Assert.True(Flat(trailerAt, coupledAt) > 5f, "the trailer moves with the truck");
        Assert.True(Vector3.Distance(dolly.transform.TransformPoint(dolly.trailer.hitchOffset), gm.effectsBody.dollyPivot.position) < 0.05f);
        Assert.True(truck.isGrounded);
    }
}
