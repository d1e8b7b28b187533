using LongHaul.Engine;

namespace LongHaul.Packages.Vehicles;

/// <summary>One wheel of a vehicle: its collider (the ray-cast contact), the model it turns and spins, and its role.</summary>
public sealed class VehicleWheel
{
    public WheelCollider wheelCollider;
    /// <summary>The visible wheel; it is yawed by the steering and spun about its local X axis.</summary>
    public Transform wheelModel;
    /// <summary>Turned by the steering (the front axle).</summary>
    public bool steer;
    /// <summary>Driven by the engine.</summary>
    public bool power;
    /// <summary>Locked by the handbrake.</summary>
    public bool handbrake;

    public VehicleWheel() { }

    public VehicleWheel(WheelCollider collider, Transform model, bool steer, bool power, bool handbrake)
    {
        wheelCollider = collider;
        wheelModel = model;
        this.steer = steer;
        this.power = power;
        this.handbrake = handbrake;
    }
}
