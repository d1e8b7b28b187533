using LongHaul.Content.Scenes.Menu.Kit;
using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Game.Publisher;

namespace LongHaul.Content.Scenes.Menu.Publisher;

/// <summary>
/// Where the menu counts clicks for the host: Play (event 21 every tenth press), and the buttons that close the
/// task and gift screens (event 20). The rewarded-video buttons count through their own markers (event 3).
/// </summary>
public static class AdHooks
{
    [MenuScreen("Ad Hooks", 960)]
    static void Build(MenuContext ctx)
    {
        var play = ctx.screens.transform.Find(MainMenuScreen.Element + "/Buttons/Play")?.sceneObject.GetComponent<Button>();
        if (play != null) Count<adbutton>(play, a => a.OnButtonClick);
    }

    /// <summary>Counts the clicks of <paramref name="button"/> with a counter of kind <typeparamref name="T"/>.</summary>
    public static T Count<T>(Button button, Func<T, Action> handler) where T : Component, new()
    {
        var counter = button.sceneObject.GetComponent<T>() ?? button.sceneObject.AddComponent<T>();
        button.onClick.AddListener(handler(counter));
        return counter;
    }

    /// <summary>Marks a rewarded-video button for the reward-button manager under <paramref name="id"/>.</summary>
    public static void CountVideo(Button button, int id)
    {
        var marker = button.sceneObject.AddComponent<Ads_RewardBtnAttribute>();
        marker.id = id;
        button.onClick.AddListener(marker.btnClick);
    }
}
