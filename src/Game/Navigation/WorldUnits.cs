namespace LongHaul.Game.Navigation;

/// <summary>The world's scale: one scene unit is a metre. Distances kept in scene units (the save's total) divide by this for kilometres.</summary>
public static class WorldUnits
{
    public const int PerKilometre = 1000;
}
