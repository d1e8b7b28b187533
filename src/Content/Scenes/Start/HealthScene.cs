using System.Numerics;
using LongHaul.Content.Scenes.Menu.Kit;
using LongHaul.Content.Templates.Localization;
using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Game.Foundation.Loading;
using LongHaul.Game.Localization;
using static LongHaul.Content.Scenes.Menu.Kit.MenuKit;

namespace LongHaul.Content.Scenes.Start;

/// <summary>
/// The start-up scene "health": the host bridge, the framework's services and the loading pictures are placed here
/// once for the whole run; the advisory shows for three seconds on the channels that need it, then the menu.
/// </summary>
public static class HealthScene
{
    public const string Name = StartUpHook.FirstScene;

    [SceneBuilder(Name, 0)]
    static void Build(Scene scene)
    {
        PublisherBridge.Ensure();
        MenuLoadingLook.Apply();
        FrameworkServices.Ensure();
        LoadingShowOverlay.Ensure();
        StartLanguage();

        var canvas = Canvas("Health", MenuStyle.ScreenOrder);
        Image(Fill(canvas, "Background"), new Color(0.05f, 0.06f, 0.08f, 1f));
        var advisory = Fill(canvas, "Advisory");
        var health = new SceneObject("Health").AddComponent<Health>();
        health.health = advisory;
        health.NextScene = Menu.MenuScene.Name;

        Label(advisory, "Game", "LONG HAUL", MenuStyle.TitleSize, Top, new Vector2(0f, -120f), new Vector2(900f, 70f), TextAnchor.MiddleCenter, bold: true);
        var box = Panel(advisory, "Notice", Middle, new Vector2(0f, -10f), new Vector2(760f, 300f));
        Term(box, "Title", "HealthAdviceTitle", MenuStyle.HeadingSize, Top, new Vector2(0f, -28f), new Vector2(700f, 44f), TextAnchor.MiddleCenter, MenuStyle.Accent, bold: true);
        var body = Term(box, "Advice", "HealthAdvice", MenuStyle.BodySize + 1, Middle, new Vector2(0f, -14f), new Vector2(680f, 190f), TextAnchor.MiddleCenter);
        body.lineSpacing = 1.35f;
        Label(advisory, "Agency", "", MenuStyle.SmallSize, Bottom, new Vector2(0f, 40f), new Vector2(900f, 30f), TextAnchor.MiddleCenter, MenuStyle.InkDim);
        advisory.SetActive(false);
    }

    /// <summary>
    /// The interface language as the run starts: the Chinese channels switch to Chinese and put the Chinese font on
    /// every label; "overseas" (and the bridge's test mode) take the player's choice, or the system's language.
    /// </summary>
    static void StartLanguage()
    {
        var channel = LongHaul.Game.Publisher.Constant.Bridge.getChannel();
        if (channel is "overseas" or "none")
        {
            LanguageChoice.ApplyAtStart();
            return;
        }
        if (FontZh.Instance == null) SceneObject.Instantiate(LocalizationTemplates.FontZh);
        SceneObject.Instantiate(LocalizationTemplates.ChangeLang);
    }
}
