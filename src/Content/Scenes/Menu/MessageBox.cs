using System.Numerics;
using LongHaul.Content.Scenes.Menu.Kit;
using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Game.Menus;
using static LongHaul.Content.Scenes.Menu.Kit.MenuKit;

namespace LongHaul.Content.Scenes.Menu;

/// <summary>The menu's message box, the element "Information": a header, the message and a close button.</summary>
public static class MessageBox
{
    public static readonly Vector2 Size = new(620f, 330f);

    public static void Build(SceneObject dialogs, UIManager ui)
    {
        var (screen, panel) = Screen(dialogs, UIManager.InformationElement);
        var d = Dialog(screen, panel, null, Size, closeButton: false);
        ui.txtInformationHeader = d.title;
        var body = Label(d.content, "Message", "", MenuStyle.BodySize, Middle, Vector2.Zero, new Vector2(Size.X - 64f, Size.Y - 172f), TextAnchor.MiddleCenter);
        body.rectTransform.Stretch();
        body.lineSpacing = 1.1f;
        ui.txtInformation = body;
        var ok = Button(d.buttons, "Close", "OK", Middle, Vector2.Zero, new Vector2(220f, MenuStyle.ButtonHeight), ui.CloseMessage, ButtonKind.Primary, MenuIcons.Check);
        ui.btnInformationClose = ok.sceneObject;
        panel.defaultButton = ok;
        // Without its close button the box stays until the game takes it away.
        panel.onClose.RemoveAllListeners();
        panel.onClose.AddListener(() =>
        {
            if (ui.btnInformationClose != null && ui.btnInformationClose.activeSelf) ui.CloseMessage();
        });
    }
}
