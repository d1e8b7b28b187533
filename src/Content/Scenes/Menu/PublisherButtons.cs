using System.Numerics;
using LongHaul.Content.Scenes.Menu.Kit;
using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Game.Publisher;
using static LongHaul.Content.Scenes.Menu.Kit.MenuKit;

namespace LongHaul.Content.Scenes.Menu;

/// <summary>
/// The publisher's buttons on the main menu: a column of small buttons under the money (rewarded video, more games,
/// privacy, customer service, language) and the age badge in the bottom left corner. Each shows itself only on the
/// channels that have it; on the desktop's "overseas" channel none of them does.
/// </summary>
public static class PublisherButtons
{
    public static void Build(SceneObject root)
    {
        var column = Node(root, "Publisher", TopRight, new Vector2(-MenuStyle.Margin, -88f), new Vector2(200f, 260f));
        // Shown buttons close up: a vertical layout skips the hidden ones.
        var stack = column.AddComponent<VerticalLayoutGroup>();
        stack.spacing = 8f;
        stack.childAlignment = TextAnchor.UpperRight;
        foreach (var (kind, term) in new[]
        {
            (ButtonMgr.BTN.REWARD, "FreeReward"), (ButtonMgr.BTN.MOREGAME, "MoreGames"), (ButtonMgr.BTN.YINSI, "Privacy"),
            (ButtonMgr.BTN.KEFU, "Support"), (ButtonMgr.BTN.LANG, "LanguageSwitch"),
        })
        {
            var b = Button(column, kind.ToString(), term, TopRight, Vector2.Zero, new Vector2(200f, 38f), null, ButtonKind.Secondary, fontSize: MenuStyle.SmallSize + 1);
            Manage(b, kind);
        }
        // The age badge: a picture by the host's age rating, in the corner above the ticker.
        var age = Node(root, "Age", BottomLeft, new Vector2(MenuStyle.Margin, 56f), new Vector2(56f, 70f));
        var img = Image(age, Color.white);
        img.preserveAspect = true;
        var ageButton = age.AddComponent<Button>();
        ageButton.colorTint = false;
        Manage(ageButton, ButtonMgr.BTN.AGE);
    }

    static void Manage(Button b, ButtonMgr.BTN kind)
    {
        var mgr = b.sceneObject.AddComponent<ButtonMgr>();
        mgr.name = kind;
        mgr.btn = b;
    }
}
