using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Game.World;

/// <summary>Sets the four bend values by hand, for trying bends out.</summary>
public class WorldBendSlider : Component
{
    public void BendX(float value) => RenderSettings.bendX = value;
    public void BendY(float value) => RenderSettings.bendY = value;
    public void BiasX(float value) => RenderSettings.biasX = value;
    public void BiasY(float value) => RenderSettings.biasY = value;
}
