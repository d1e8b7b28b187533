using LongHaul.Engine.Rendering;

namespace LongHaul.Game.Foundation;

/// <summary>A licence class and its badge.</summary>
public class Tier
{
    public enum Tiers { C = 0, C1 = 1, CE = 2, E = 3, Video = 4 }

    public Tiers name;
    public Sprite sprite;
}
