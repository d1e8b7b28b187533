using LongHaul.Engine.Rendering;

namespace LongHaul.Game.Foundation;

/// <summary>A driver the player can hire.</summary>
public class AssetDriver : AssetBaseM
{
    public Sprite sprite;
    public string driverName;
    public int age;
    public int comission;
    public int salary;
    public int speedBonus;
}
