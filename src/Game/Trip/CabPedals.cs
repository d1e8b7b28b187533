using System.Numerics;
using LongHaul.Engine;
using LongHaul.Packages.Vehicles;

namespace LongHaul.Game.Trip;

/// <summary>
/// The cab's pedals go down with the truck's gas and brake, and the driver's right foot moves over to the pedal in
/// use (the foot point the figure's IK follows).
/// </summary>
public class CabPedals : Component
{
    public Transform gasPedal, brakePedal;
    /// <summary>Where the right foot rests on each pedal (children of the pedals), and the point the foot follows.</summary>
    public Transform gasFoot, brakeFoot, rightFoot;
    /// <summary>Degrees a pedal goes down at full press.</summary>
    public float travel = 16f;
    /// <summary>Seconds the foot takes from one pedal to the other.</summary>
    public float footMoveTime = 0.18f;

    [NotCloned] VehicleController car;
    [NotCloned] Quaternion gasRest, brakeRest;
    [NotCloned] float onBrake;

    protected override void OnFirstActive()
    {
        car = GameManager.Instance?.carController ?? GetComponentInParent<VehicleController>();
        if (gasPedal != null) gasRest = gasPedal.localRotation;
        if (brakePedal != null) brakeRest = brakePedal.localRotation;
    }

    protected override void OnFrame()
    {
        if (car == null) return;
        // Reversing, the keys swap, but the feet do not: the pedal pressed is still the brake or the gas.
        float gas = Mathf.Clamp01(car.gasInput), brake = Mathf.Clamp01(car.brakeInput);
        if (gasPedal != null) gasPedal.localRotation = gasRest * Quat.Euler(travel * gas, 0f, 0f);
        if (brakePedal != null) brakePedal.localRotation = brakeRest * Quat.Euler(travel * brake, 0f, 0f);
        float want = brake > gas ? 1f : gas > 0f ? 0f : onBrake;
        onBrake = Mathf.MoveTowards(onBrake, want, Time.deltaTime / MathF.Max(0.01f, footMoveTime));
        if (rightFoot == null || gasFoot == null || brakeFoot == null) return;
        var pos = Vector3.Lerp(gasFoot.position, brakeFoot.position, onBrake);
        // Lifted a little on the way across.
        pos += Vector3.UnitY * (0.06f * MathF.Sin(onBrake * MathF.PI));
        rightFoot.SetPositionAndRotation(pos, Quaternion.Slerp(gasFoot.rotation, brakeFoot.rotation, onBrake));
    }
}
