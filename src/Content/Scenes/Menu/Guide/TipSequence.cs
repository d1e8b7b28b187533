using System.Numerics;
using LongHaul.Content.Scenes.Menu.Kit;
using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Game.Menus;
using LongHaul.Game.Publisher;
using static LongHaul.Content.Scenes.Menu.Kit.MenuKit;

namespace LongHaul.Content.Scenes.Menu.Guide;

/// <summary>
/// The short tips a player meets once, back in the menu after the guide: the gifts, the tasks, the drivers and the
/// company card, each pointed at on the main menu with its message; Next moves on, and after the last they are gone.
/// </summary>
internal static class TipSequence
{
    public const int Order = 95;
    static readonly (string button, string message)[] tips =
    {
        ("Gifts", "GuideTipGifts"), ("Tasks", "GuideTipTasks"), ("Drivers", "GuideTipDrivers"), ("Company", "GuideTipCompany"),
    };

    public static void Build(MenuContext ctx, bool stepGuideRunning)
    {
        var canvas = Canvas("Tips UI", Order);
        var holder = new SceneObject("Tip Sequence");
        holder.transform.SetParent(canvas.transform, false);
        holder.SetActive(false);
        var v2 = holder.AddComponent<GuideManage_V2>();
        var panel = Fill(canvas, "Tip Panel");
        Image(panel, new Color(0.02f, 0.03f, 0.05f, 0.35f)).raycastTarget = true;
        var keys = panel.AddComponent<MenuPanel>();
        keys.closeOnEscape = false;
        keys.onClose.AddListener(() => { });
        var rings = Fill(panel, "Rings");
        foreach (var (button, message) in tips)
        {
            var ring = new SceneObject("Tip " + button);
            ring.transform.SetParent(rings.transform, false);
            ring.AddComponent<UiRect>();
            var target = ring.AddComponent<GuideTipTarget>();
            target.targetName = button;
            target.under = MainMenuScreen.Element;
            var visual = Fill(ring, "Visual");
            target.visual = visual;
            GuideScreen.Ring(visual);
            ring.SetActive(false);
            v2.Tips.Add(new TipGames { games = new[] { ring }, guideMessage = message });
        }
        var (bubble, text, _) = GuideScreen.Bubble(panel, "Tip Bubble", Bottom, new Vector2(0f, 60f));
        v2.tipText = text;
        var next = Button(bubble, "Next", "GuideNext", Right, new Vector2(-16f, 0f), new Vector2(150f, 50f), v2.Next, ButtonKind.Primary, MenuIcons.ArrowRight);
        var r = next.GetComponent<UiRect>();
        r.Set(Right, Right, new Vector2(-16f, 0f), new Vector2(150f, 50f), Right);
        text.rectTransform.SetSize(new Vector2(530f, 96f));
        keys.defaultButton = next;
        v2.guidePanel = panel;
        panel.SetActive(false);
        // The tips wait until the step guide is done: the next menu after it.
        if (!stepGuideRunning) holder.SetActive(true);
    }
}
