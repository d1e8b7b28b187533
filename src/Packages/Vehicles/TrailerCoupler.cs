using LongHaul.Engine;
using LongHaul.Engine.Physics;

namespace LongHaul.Packages.Vehicles;

/// <summary>
/// Couples the trailer on its object when a truck's coupling point (a collider named <see cref="couplingPointName"/>)
/// backs into its trigger slowly enough. Stays enabled while the trailer itself is frozen.
/// </summary>
public sealed class TrailerCoupler : Component
{
    public string couplingPointName = "DollyPivot";
    /// <summary>Fastest approach that still couples, km/h.</summary>
    public float maxCouplingSpeed = 12f;
    /// <summary>Couple only while the truck is reversing.</summary>
    public bool requireReversing = true;

    // A trailer just left standing waits for the coupling point to leave before it couples again.
    [NotCloned] bool disarmed;
    [NotCloned] Trailer watched;

    protected override void OnFirstActive()
    {
        watched = GetComponent<Trailer>();
        watched?.onUncoupled.AddListener(Disarm);
    }

    protected override void OnDestroyed() => watched?.onUncoupled.RemoveListener(Disarm);

    void Disarm() => disarmed = true;

    protected override void OnTriggerEntered(Collider other) => TryCouple(other);
    protected override void OnTriggerStaying(Collider other) => TryCouple(other);

    protected override void OnTriggerExited(Collider other)
    {
        if (other != null && other.sceneObject.name == couplingPointName) disarmed = false;
    }

    void TryCouple(Collider other)
    {
        if (disarmed || other == null || other.sceneObject.name != couplingPointName) return;
        var trailer = GetComponent<Trailer>();
        if (trailer == null || trailer.isCoupled) return;
        var truck = other.GetComponentInParent<VehicleController>();
        if (truck == null || truck.trailer != null) return;
        if (requireReversing && truck.direction > 0) return;
        if (truck.speed > maxCouplingSpeed) return;
        trailer.couplingPoint = other.transform;
        trailer.Couple(truck);
        Log.Info($"Trailer '{trailer.name}' coupled to '{truck.name}'.");
    }
}
