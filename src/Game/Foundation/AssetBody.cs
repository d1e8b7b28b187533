using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Game.Foundation;

/// <summary>A truck. The record sits on the drivable truck's template, so spawning its object spawns the truck.</summary>
public class AssetBody : AssetMainM
{
    public Tier.Tiers tier = Tier.Tiers.C;
    public int motorPower = 540;
    public float motorTorque = 2650f;
    public float fuelCapacity = 1400f;
    public float fuelDecreaseAmount = 0.005f;
    public int wheelID;
    public int colorID;
    public SceneObject menuTemplate;
    public Material material;
}
