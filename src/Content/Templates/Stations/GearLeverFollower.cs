using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Game.Trip;
using LongHaul.Packages.Vehicles;

namespace LongHaul.Content.Templates.Stations;

/// <summary>
/// Keeps the on-screen gear lever where the truck's lever is, when something other than the mouse moved it (the
/// reverse key): the slider and its lit mark follow.
/// </summary>
public sealed class GearLeverFollower : Component
{
    public Slider slider;
    public UIGearChange gear;

    protected override void OnFrame()
    {
        var car = GameManager.Instance?.carController;
        if (car == null || slider == null) return;
        float value = car.lever switch
        {
            VehicleController.Lever.Reverse => 1f,
            VehicleController.Lever.Park => 0.5f,
            _ => 0f,
        };
        if (slider.value == value) return;
        slider.SetValueWithoutNotify(value);
        gear?.Mark(value);
    }
}
