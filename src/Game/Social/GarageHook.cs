using LongHaul.Engine;

namespace LongHaul.Game.Social;

/// <summary>How the console reaches the garage of the menu, when the scene has one.</summary>
public static class GarageHook
{
    public static Func<Component> find;
    public static Action<Component, bool> setOnDisableRun;
}
