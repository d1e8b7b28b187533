/*
 * Checks coupling, towing and crashes of a truck with a trailer on flat ground. TrailerBehind
 * places a frozen trailer at a chosen gap; it then couples by the truck backing onto it, by a call
 * to Couple, or by connecting its joint and enabling it. Most towing tests switch canControl off,
 * so the inputs they write to the truck stay in force while frames run. Crash tests count the
 * truck's onCrash events against walls placed in its way.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Packages.Vehicles;

namespace LongHaul.Engine.Tests.Packages;

public class TrailerAndCrashTests : DrivingFixture
{
    /// <summary>A frozen trailer standing behind the truck, its king pin a few metres behind the coupling point.</summary>
    Trailer TrailerBehind(float gap = 3f)
    {
        // The trailer's origin lies trailerLength behind its pin, at ground height. A gap of 0
        // puts the pin right on the coupling point, ready for Couple.
        var pin = TruckRig.couplingPoint + new Vector3(0f, 0f, -gap);
        return TruckRig.CreateTrailer("Trailer", new Vector3(pin.X, 0f, pin.Z - TruckRig.trailerLength), Quaternion.Identity);
    }

    [Fact]
    public void AFrozenTrailerStaysUntilATruckReversesOntoIt()
    {
        var trailer = TrailerBehind();
        var start = trailer.transform.position;
        // A second of simulation shows that the trailer neither couples across the gap nor drifts
        // while frozen.
        RunSeconds(1f);
        Assert.False(trailer.isCoupled);
        Assert.Equal(start, trailer.transform.position);

        Hold(Key.Down);
        // Allows ten seconds of reversing; with the default gap the truck has about 3 m to cover.
        RunUntil(() => trailer.isCoupled, 60 * 10);
        ReleaseAll();
        Assert.Same(trailer, truck.trailer);
        // Coupling enables the trailer, which was frozen until now.
        Assert.True(trailer.enabled);
        var pivot = truck.transform.Find("DollyPivot").position;
        // Both points are taken in world space, since hitchOffset is local to the trailer; they
        // must meet within 5 cm.
        var pin = trailer.transform.TransformPoint(trailer.hitchOffset);
        Assert.True(Vector3.Distance(pivot, pin) < 0.05f);

        // Disabled again, it is left standing and the truck drives away alone.
        trailer.enabled = false;
        // Disabling uncouples at once, with no frame in between.
        Assert.Null(truck.trailer);
        // Stored after uncoupling, so the trailer must not roll on even slightly while the truck
        // pulls away.
        var left = trailer.transform.position;
        float truckZ = truck.transform.position.Z;
        Hold(Key.Up);
        RunSeconds(4f);
        Assert.Equal(left, trailer.transform.position);
        Assert.True(truck.transform.position.Z > truckZ + 3f, $"z {truck.transform.position.Z} from {truckZ}, dir {truck.direction}, speed {truck.speed}, gas {truck.gasInput} brake {truck.brakeInput}");
        Assert.False(trailer.isCoupled);
    }

    [Fact]
    public void TheJointCouplesTheTrailerToTheBodyItConnectsAndClearingItUncouples()
    {
        var trailer = TrailerBehind(2f);
        // The way a game couples: snap the trailer under the coupling point, connect the joint, enable it.
        var pivot = truck.transform.Find("DollyPivot");
        // Makes the trailer's own origin the hitch, so that a local position of zero under the
        // pivot is the coupled position.
        trailer.hitchOffset = Vector3.Zero;
        trailer.transform.SetParent(pivot, false);
        trailer.transform.localPosition = Vector3.Zero;
        trailer.trailerJoint.connectedBody = truck.rigidBody;
        Assert.False(trailer.isCoupled); // still frozen
        // The joint alone is not enough: coupling needs both a connected body and an enabled
        // trailer.
        trailer.enabled = true;
        Assert.True(trailer.isCoupled);
        Assert.Same(trailer, truck.trailer);
        Assert.Equal(truck.mass + trailer.mass, truck.totalMass);

        // With the controls on, the key handling could overwrite the inputs set below.
        truck.canControl = false;
        truck.gasInput = 1f;
        truck.steerInput = 0.6f;
        RunSeconds(8f);
        // The origin is compared directly because hitchOffset is zero here.
        Assert.True(Vector3.Distance(pivot.position, trailer.transform.position) < 0.05f);
        Assert.True(trailer.rigidBody.isKinematic);
        Assert.True(MathF.Abs(trailer.articulationAngle) > 3f, "a child of the truck still articulates");

        // Clearing the body uncouples although the trailer is still enabled and still a child of
        // the truck.
        trailer.trailerJoint.connectedBody = null;
        Assert.False(trailer.isCoupled);
        Assert.Null(truck.trailer);
    }

    [Fact]
    public void ACoupledTrailerFollowsThroughANinetyDegreeTurnWithABoundedAngle()
    {
        var trailer = TrailerBehind(0f);
        trailer.Couple(truck);
        Assert.True(trailer.isCoupled);

        truck.canControl = false;
        truck.maxSpeed = 25f;
        truck.gasInput = 1f;
        // The rig gets up to speed in a straight line first, so the turn starts with the trailer
        // lined up.
        RunSeconds(6f);
        // Full right lock until the truck has turned most of a quarter; it comes round the rest as the wheels straighten.
        truck.steerInput = 1f;
        float peak = 0f;
        // The condition also records the largest angle seen; it stops at 80 degrees, because the
        // truck keeps turning while the wheels straighten.
        RunUntil(() =>
        {
            peak = MathF.Max(peak, MathF.Abs(trailer.articulationAngle));
            return Yaw(truck.transform) >= 80f;
        }, 60 * 30);
        truck.steerInput = 0f;
        // The peak is followed for 12 more seconds, as the trailer may swing further after the
        // steering is released.
        for (int i = 0; i < 60 * 12; i++)
        {
            Step();
            peak = MathF.Max(peak, MathF.Abs(trailer.articulationAngle));
        }

        // From the 80 degrees at which the steering was let go, 5 to 25 more are allowed.
        Assert.InRange(Yaw(truck.transform), 85f, 105f);
        // The trailer swung round behind the truck and lines up again.
        Assert.True(MathF.Abs(Mathf.DeltaAngle(Yaw(truck.transform), Yaw(trailer.transform))) < 5f);
        // The lower bound shows that the trailer really bent at the hitch; the upper one that it
        // kept within its limit.
        Assert.InRange(peak, 10f, trailer.maxArticulationAngle);
        var pivot = truck.transform.Find("DollyPivot").position;
        Assert.True(Vector3.Distance(pivot, trailer.transform.TransformPoint(trailer.hitchOffset)) < 0.05f);
    }

    [Fact]
    public void TheTrailerLagsBehindTheTruckInATurn()
    {
        var trailer = TrailerBehind(0f);
        trailer.Couple(truck);
        truck.canControl = false;
        truck.maxSpeed = 20f;
        truck.gasInput = 1f;
        RunSeconds(5f);
        truck.steerInput = 1f;
        RunSeconds(2f);
        // Turning right, the trailer still points more to the left than the truck.
        Assert.True(trailer.articulationAngle < -5f, $"angle {trailer.articulationAngle}");
    }

    [Fact]
    public void ReversingIntoAJackknifeStopsAtTheAngleLimit()
    {
        var trailer = TrailerBehind(0f);
        trailer.maxArticulationAngle = 60f;
        trailer.Couple(truck);
        truck.canControl = false;
        // The lever is set before the gas so that the rig pushes the trailer backwards, the
        // direction in which the angle grows by itself.
        truck.SetLever(VehicleController.Lever.Reverse);
        truck.gasInput = 1f;
        truck.steerInput = 1f;
        float peak = 0f;
        for (int i = 0; i < 60 * 20; i++)
        {
            Step();
            peak = MathF.Max(peak, MathF.Abs(trailer.articulationAngle));
        }
        // Compared to one decimal, the peak must both reach the limit of 60 and not pass it.
        Assert.Equal(60f, peak, 1);
    }

    [Fact]
    public void TheTrailerShowsTheTrucksLamps()
    {
        var trailer = TrailerBehind(0f);
        trailer.brakeLight = new SceneObject("Brake");
        trailer.signalLeft = new SceneObject("Left");
        trailer.backLight = new SceneObject("Back");
        trailer.Couple(truck);
        truck.canControl = false;
        truck.brakeInput = 1f;
        truck.indicator = VehicleController.IndicatorState.Left;
        truck.lowBeam = false;
        Step();
        Assert.True(trailer.brakeLight.activeSelf);
        Assert.True(trailer.signalLeft.activeSelf);
        Assert.False(trailer.backLight.activeSelf);
        // Each lamp input is now reversed, so a lamp that merely kept its first state would fail.
        // For signalLeft, the indicator state All is expected to leave it off after this frame.
        truck.brakeInput = 0f;
        truck.indicator = VehicleController.IndicatorState.All;
        truck.lowBeam = true;
        Step();
        Assert.False(trailer.brakeLight.activeSelf);
        Assert.False(trailer.signalLeft.activeSelf);
        Assert.True(trailer.backLight.activeSelf);
    }

    [Fact]
    public void DrivingIntoASolidRaisesOneCrashPerImpact()
    {
        // The wall is 1 m thick and centred at Z 40, so its near face is at 39.5.
        Wall(new Vector3(0f, 1.5f, 40f), new Vector3(10f, 3f, 1f));
        int crashes = 0;
        truck.onCrash.AddListener(() => crashes++);
        Hold(Key.Up);
        RunUntil(() => crashes > 0, 60 * 30);
        // Pushing on against the wall is the same impact.
        RunSeconds(3f);
        Assert.Equal(1, crashes);
        Assert.True(truck.lastCrashSpeed > truck.crashMinSpeed);
        Assert.True(truck.transform.position.Z < 40f);

        // Back off, then hit it again: a second impact.
        ReleaseAll();
        Hold(Key.Down);
        // Five seconds in reverse open a gap, so the next contact is a new impact with room to
        // gain speed.
        RunSeconds(5f);
        ReleaseAll();
        Hold(Key.Up);
        RunUntil(() => crashes > 1, 60 * 20);
        // Time to push on against the wall again, which must not add a third crash.
        RunSeconds(2f);
        Assert.Equal(2, crashes);
    }

    [Fact]
    public void ATouchBelowTheCrashSpeedIsNoCrash()
    {
        Wall(new Vector3(0f, 1.5f, 6f), new Vector3(10f, 3f, 1f));
        int crashes = 0;
        truck.onCrash.AddListener(() => crashes++);
        truck.canControl = false;
        // Held to 3 km/h, the truck meets the wall's face at Z 5.5 slowly.
        truck.maxSpeed = 3f;
        truck.gasInput = 1f;
        RunSeconds(8f);
        // Well under the 3 km/h it would otherwise hold, which shows that the wall did stop it and
        // that the count of zero is not from a miss.
        Assert.True(truck.speed < 0.5f);
        Assert.Equal(0, crashes);
    }

    [Fact]
    public void ATrailerRunningIntoASolidStopsTheRigAndCountsACrash()
    {
        var trailer = TrailerBehind(0f);
        trailer.Couple(truck);
        // A post behind the trailer's tail (the trailer's box ends 2.5 m behind its origin).
        float postFace = trailer.transform.position.Z - 6f + 0.25f;
        Wall(new Vector3(0f, 1.5f, postFace - 0.25f), new Vector3(4f, 3f, 0.5f));
        int crashes = 0;
        truck.onCrash.AddListener(() => crashes++);
        truck.canControl = false;
        truck.SetLever(VehicleController.Lever.Reverse);
        truck.gasInput = 1f;
        RunSeconds(8f);
        // The trailer makes the contact, but the crash is raised on the truck's event.
        Assert.Equal(1, crashes);
        Assert.True(truck.speed < 1f);
        float tail = trailer.transform.position.Z - 2.5f;
        Assert.InRange(tail, postFace - 0.5f, postFace + 0.5f);
    }

    [Fact]
    public void ARigPullsFreeOfACarThatDroveIntoItsTrailer()
    {
        var trailer = TrailerBehind(0f);
        trailer.Couple(truck);
        RunSeconds(0.5f);
        // A solid that came in from the side while the rig stood: it overlaps the trailer's flank already.
        var start = trailer.transform.position;
        // The box is 1 m wide and centred 1.2 m to the side, so it reaches from 0.7 to 1.7 m off
        // the trailer's centre line.
        Wall(start + new Vector3(1.2f, 1.5f, 1f), new Vector3(1f, 2f, 3f));
        truck.canControl = false;
        truck.gasInput = 1f;
        RunSeconds(5f);
        // An overlap that exists from the start must not block the rig as a fresh impact would; it
        // has to get more than 5 m away.
        Assert.True(trailer.transform.position.Z > start.Z + 5f, $"the trailer moved {trailer.transform.position.Z - start.Z:0.00} m");
        Assert.True(truck.speed > 5f, $"speed {truck.speed}");
    }
}
