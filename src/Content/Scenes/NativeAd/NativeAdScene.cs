using System.Numerics;
using LongHaul.Content.Scenes.Menu;
using LongHaul.Content.Scenes.Menu.Kit;
using LongHaul.Content.Scenes.Start;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Ui;
using LongHaul.Game.Menus;
using LongHaul.Game.Publisher;
using LongHaul.Packages.Loading;
using static LongHaul.Content.Scenes.Menu.Kit.MenuKit;

namespace LongHaul.Content.Scenes.NativeAd;

/// <summary>
/// The native-ad test scene "NativeAdScene": the frame in which the publisher's host shows a native advert, with a
/// way back to the menu. The menu's test button leads here while the host bridge is in test mode.
/// </summary>
public static class NativeAdScene
{
    public const string Name = AdViewTest.Scene;

    [SceneBuilder(Name, 60)]
    static void Build(Scene scene)
    {
        PublisherBridge.Ensure();
        var camObject = new SceneObject("Main Camera") { tag = "MainCamera" };
        var cam = camObject.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0.06f, 0.07f, 0.09f);

        var canvas = Canvas("Native Ad UI", MenuStyle.ScreenOrder);
        var (screen, panel) = Screen(canvas, "NativeAd", shown: true, closeOnEscape: true);
        var d = Dialog(screen, panel, "NativeAdTitle", new Vector2(720f, 460f), closeButton: false);
        var slot = Node(d.content, "Ad Slot", Middle, Vector2.Zero, new Vector2(600f, 220f));
        Image(slot, new Color(1f, 1f, 1f, 0.06f), MenuSprites.Panel, sliced: true);
        Term(slot, "Text", "NativeAdBody", MenuStyle.BodySize, Middle, Vector2.Zero, new Vector2(560f, 200f), TextAnchor.MiddleCenter, MenuStyle.InkDim);
        var back = Button(d.buttons, "Back", "TaskBack", Middle, Vector2.Zero, new Vector2(240f, MenuStyle.ButtonHeight),
            () => LoadingOverlay.LoadScene(MenuScene.Name), ButtonKind.Primary, MenuIcons.ArrowLeft);
        panel.defaultButton = back;
        panel.onClose.RemoveAllListeners();
        panel.onClose.AddListener(() => LoadingOverlay.LoadScene(MenuScene.Name));
        new SceneObject("Menu Navigation").AddComponent<MenuNavigation>().focusRing = FocusRing();
        // The host hears when the advert's frame is up.
        var reports = new SceneObject("Ad Reports").AddComponent<ChangeStateGroup_V3>();
        reports.changeState.Add(new ChangeSelect { name = "Ad Slot", changeValue = 36, selectState = SelectState.openFind });
    }

    /// <summary>The main menu's button to this scene, shown only while the bridge is in test mode.</summary>
    [MenuScreen("Native Ad Test", 950)]
    static void TestButton(MenuContext ctx)
    {
        var row = ctx.screens.transform.Find(MainMenuScreen.Element + "/Publisher")?.sceneObject;
        if (row == null) return;
        var b = Button(row, "Ad Test", "NativeAdTest", TopRight, new Vector2(-630f, 0f), new Vector2(118f, 40f), null, ButtonKind.Quiet, fontSize: MenuStyle.SmallSize);
        var test = b.sceneObject.AddComponent<AdViewTest>();
        b.onClick.AddListener(test.NextScene);
        b.sceneObject.AddComponent<TestModeOnly>();
    }
}
