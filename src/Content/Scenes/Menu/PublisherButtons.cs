using System.Numerics;
using LongHaul.Content.Scenes.Menu.Kit;
using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Game.Publisher;
using static LongHaul.Content.Scenes.Menu.Kit.MenuKit;

namespace LongHaul.Content.Scenes.Menu;

/// <summary>
/// The publisher's buttons on the main menu: a row of small buttons by the money (rewarded video, more games,
/// privacy, customer service, language) and the age badge under the player's card. Each shows itself only on the
/// channels that have it; on the desktop's "overseas" channel none of them does.
/// </summary>
public static class PublisherButtons
{
    public static void Build(SceneObject root)
    {
        var row = Node(root, "Publisher", TopRight, new Vector2(-250f, -30f), new Vector2(600f, 40f));
        float x = 0f;
        foreach (var (kind, term) in new[]
        {
            (ButtonMgr.BTN.REWARD, "FreeReward"), (ButtonMgr.BTN.MOREGAME, "MoreGames"), (ButtonMgr.BTN.YINSI, "Privacy"),
            (ButtonMgr.BTN.KEFU, "Support"), (ButtonMgr.BTN.LANG, "LanguageSwitch"),
        })
        {
            var b = Button(row, kind.ToString(), term, TopRight, new Vector2(x, 0f), new Vector2(118f, 40f), null, ButtonKind.Quiet, fontSize: MenuStyle.SmallSize);
            Manage(b, kind);
            x -= 126f;
        }
        // The age badge: a picture by the host's age rating.
        var age = Node(root, "Age", TopLeft, new Vector2(MenuStyle.Margin, -104f), new Vector2(56f, 70f));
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
