using System.Numerics;
using LongHaul.Engine;
using LongHaul.Game.Trip;
using LongHaul.Packages.Vehicles;
using static LongHaul.Game.Autopilot.GroundPlane;

namespace LongHaul.Game.Autopilot;

/// <summary>
/// As a driver would at a toll plaza: picks the lane ahead nearest the truck's line and drives down its middle
/// until the trailer is through too.
/// </summary>
public sealed class TollLaneChooser
{
    /// <summary>How far before a toll gate the lane is picked, and the speed taken through it, km/h.</summary>
    public float approach = 180f, speed = 40f;

    // Every toll lane of the chain: the road pieces are laid once and only switched on and off while driving.
    readonly List<Toll> lanes = new();
    float scan;

    /// <summary>The lane being driven through, or null between plazas.</summary>
    public Toll Current { get; private set; }

    /// <summary>Collects the toll lanes of the trip's road pieces.</summary>
    public void Collect(IEnumerable<Transform> pieces)
    {
        lanes.Clear();
        Current = null;
        foreach (var piece in pieces)
            if (piece != null) lanes.AddRange(piece.sceneObject.GetComponentsInChildren<Toll>(true));
    }

    /// <summary>While a lane is chosen: aims down its middle and caps the speed; false when no plaza is near.</summary>
    public bool Through(VehicleController car, Vector3 pos, float reach, ref Vector3 aim, ref float limit)
    {
        scan -= Time.deltaTime;
        if (Current == null && scan <= 0f)
        {
            scan = 0.5f;
            Current = LaneAhead(car, pos);
        }
        if (Current == null) return false;
        var lane = Current.transform;
        var local = lane.InverseTransformPoint(pos);
        if (local.Z > 30f || !Current.isActiveAndEnabled) { Current = null; return false; }
        aim = Flat(lane.TransformPoint(new Vector3(0f, 0f, local.Z + reach)));
        limit = MathF.Min(limit, speed);
        return true;
    }

    Toll LaneAhead(VehicleController car, Vector3 pos)
    {
        Toll best = null;
        float bestSide = float.MaxValue;
        foreach (var toll in lanes)
        {
            if (!toll.isActiveAndEnabled) continue;
            var lane = toll.transform;
            if (Vector3.Dot(Flat(lane.forward), Flat(car.transform.forward)) < 0.7f) continue;
            var local = lane.InverseTransformPoint(pos);
            if (local.Z > 0f || local.Z < -approach || MathF.Abs(local.X) >= bestSide) continue;
            best = toll;
            bestSide = MathF.Abs(local.X);
        }
        return best;
    }
}
