using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Menus;

namespace LongHaul.Content.Scenes.Menu.Kit;

/// <summary>What a menu screen's builder gets: where screens and dialogs go, the menu's manager, the yard, and the main menu's button column.</summary>
public sealed class MenuContext
{
    /// <summary>The canvas full-screen menu screens go on (above the main menu).</summary>
    public SceneObject screens;
    /// <summary>The canvas of dialogs, above every screen (the message box lives there).</summary>
    public SceneObject dialogs;
    public UIManager ui;
    public MenuYard.Parts yard;

    /// <summary>
    /// What the main menu's Play button does. Until the job board exists it drives the default job; the board
    /// replaces it by opening itself.
    /// </summary>
    public Action play;

    internal readonly List<(string name, string term, Sprite icon, Action onClick, int order)> mainButtons = new();

    /// <summary>
    /// Adds an entry to the main menu's column, under Play, in <paramref name="order"/> (lower first). The button is
    /// named <paramref name="name"/>, so tests and the autopilot find it.
    /// </summary>
    public void AddMainMenuButton(string name, string term, Sprite icon, Action onClick, int order)
        => mainButtons.Add((name, term, icon, onClick, order));
}
