namespace LongHaul.Content.Scenes.Menu.Kit;

/// <summary>
/// Marks a static <c>void Build(MenuContext)</c> method that adds a screen to the "Menu" scene. The menu builds every
/// marked screen in <see cref="order"/>; a screen usually makes its element with <see cref="MenuKit.Screen"/> and
/// puts its entry on the main menu with <see cref="MenuContext.AddMainMenuButton"/>. A screen that is not built
/// has no button, so nothing on the menu leads nowhere.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class MenuScreenAttribute : Attribute
{
    public string name { get; }
    public int order { get; }
    public MenuScreenAttribute(string name, int order) { this.name = name; this.order = order; }
}
