using LongHaul.Engine;

namespace LongHaul.Game.Garage;

/// <summary>The number plate on a truck model. Plates are bought in the garage, but nothing changes their text.</summary>
public class Plate : Component
{
    public void SetPlate(string plate) { }

    public void SetPlateDB(int truckId) { }
}
