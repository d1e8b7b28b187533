using LongHaul.Engine;
using LongHaul.Packages.Vehicles;

namespace LongHaul.Game.Trip;

/// <summary>Feeds the cab dashboard beside it from the truck it sits in, every frame.</summary>
public class VehicleHudHelper : Component
{
    public VehicleHud vehicleHud;
    public VehicleController vehicleController;

    // The lamps blink at the HUD's indicator rate.
    const float BlinkHalfPeriod = 0.35f;

    protected override void OnFirstActive()
    {
        if (vehicleHud == null) vehicleHud = GetComponent<VehicleHud>();
        vehicleController = GetComponentInParent<VehicleController>();
    }

    protected override void OnFrame()
    {
        if (vehicleController == null || vehicleHud == null) return;
        vehicleHud.SetSpeed(vehicleController.speed);
        vehicleHud.AnalogRpmPivot?.SetValueSmooth(vehicleController.engineRPM);
        Mirror(vehicleController);
    }

    // Beyond the needles, the dashboard shows the tank, the beam and the indicators of the truck as well.
    void Mirror(VehicleController car)
    {
        var trip = GameManager.Instance;
        if (trip != null && trip.carController == car && trip.selectedTruck != null) vehicleHud.SetFuel(trip.selectedTruck.fuel);
        vehicleHud.SetIconLight((byte)(car.highBeam ? 2 : car.lowBeam ? 1 : 0));
        bool lit = Time.time % (2f * BlinkHalfPeriod) < BlinkHalfPeriod;
        var state = car.indicator;
        vehicleHud.SetIconSignal(0, lit && state is VehicleController.IndicatorState.Left or VehicleController.IndicatorState.All);
        vehicleHud.SetIconSignal(1, lit && state is VehicleController.IndicatorState.Right or VehicleController.IndicatorState.All);
    }
}
