using System.Globalization;
using System.Numerics;
using LongHaul.Content.Scenes.Menu.Kit;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Ui;
using LongHaul.Game.Menus;
using LongHaul.Game.SceneUtilities;
using static LongHaul.Content.Scenes.Menu.Kit.MenuKit;

namespace LongHaul.Content.Scenes.Menu.Publisher;

/// <summary>
/// The main menu's buttons to the gift and task screens, on its right side under the money (the column on the left
/// keeps its room for the company's screens), each with a badge counting what waits there.
/// </summary>
public static class SideButtons
{
    public const float Width = 220f, Height = 50f, Top = -300f;

    /// <summary>A side button at row <paramref name="row"/> (0 the top one), its badge showing <paramref name="count"/> when above 0.</summary>
    public static Button Add(MenuContext ctx, string name, string term, Sprite icon, int row, Action onClick, Func<int> count)
    {
        var main = ctx.screens.transform.Find(MainMenuScreen.Element)?.sceneObject;
        if (main == null) { Log.Error($"Side button '{name}': no main menu to put it on."); return null; }
        var b = Button(main, name, term, TopRight, new Vector2(-MenuStyle.Margin, Top - row * (Height + MenuStyle.Gap)), new Vector2(Width, Height),
            onClick, ButtonKind.Secondary, icon);
        var badge = Node(b.sceneObject, "Badge", TopRight, new Vector2(8f, 8f), new Vector2(28f, 28f), new Vector2(0.5f, 0.5f));
        Image(badge, MenuStyle.Bad, MenuSprites.Circle);
        var text = Label(badge, "Count", "", MenuStyle.SmallSize, Middle, Vector2.Zero, new Vector2(28f, 24f), TextAnchor.MiddleCenter, MenuStyle.Ink, bold: true);
        text.wrap = false;
        var live = badge.AddComponent<LiveText>();
        live.label = text;
        live.source = () => { int n = count(); return n > 99 ? "99+" : n.ToString(CultureInfo.InvariantCulture); };
        var shown = b.sceneObject.AddComponent<ActiveWhen>();
        shown.target = badge;
        shown.condition = () => count() > 0;
        return b;
    }
}
