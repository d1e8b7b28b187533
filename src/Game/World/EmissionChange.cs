using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Game.World;

/// <summary>A material whose glow differs by day and by night.</summary>
public class EmissionChange
{
    public Material material;
    public Color colorNight;
    public Color colorDay;
}
