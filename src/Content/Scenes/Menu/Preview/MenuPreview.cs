using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Ui;
using LongHaul.Game.Menus;

namespace LongHaul.Content.Scenes.Menu.Preview;

/// <summary>
/// Scenes to look at one menu screen: "preview-NAME-LANG" opens the "Menu" scene in that language (en, tr, zh)
/// and shows the screen, for pictures taken with <c>--frames N --screenshot FILE</c>.
/// </summary>
public sealed class MenuPreview : Component
{
    public string element;
    public string language;
    /// <summary>Run once the menu is up, before the screen is shown (a screen may need state).</summary>
    public Action prepare;

    [NotCloned] bool loaded;

    [SceneBuilder("preview-tasks-en", 900)] static void TasksEn(Scene s) => Make("Tasks", "ENGLISH");
    [SceneBuilder("preview-tasks-tr", 901)] static void TasksTr(Scene s) => Make("Tasks", "TURKISH");
    [SceneBuilder("preview-tasks-zh", 902)] static void TasksZh(Scene s) => Make("Tasks", "CHINESE");

    public static MenuPreview Make(string element, string language, Action prepare = null)
    {
        var o = new SceneObject("Menu Preview");
        SceneObject.DontDestroyOnLoad(o);
        var p = o.AddComponent<MenuPreview>();
        p.element = element;
        p.language = language;
        p.prepare = prepare;
        return p;
    }

    protected override void OnFirstActive()
    {
        LocalizationTable.CurrentLanguage = language;
        SceneManager.sceneLoaded.AddListener(OnLoaded);
        SceneManager.LoadScene(MenuScene.Name);
    }

    void OnLoaded(Scene scene)
    {
        if (loaded || scene.name != MenuScene.Name) return;
        loaded = true;
        SceneManager.sceneLoaded.RemoveListener(OnLoaded);
        Schedule(nameof(Open), 0.2f, unscaled: true);
    }

    public void Open()
    {
        prepare?.Invoke();
        UiElements.Show(element, UIManager.Category);
    }
}
