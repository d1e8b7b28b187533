using LongHaul.Content.Databases;
using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Game.Trip;
using LongHaul.Packages.Loading;

namespace LongHaul.Content.Scenes.Menu.Kit;

/// <summary>
/// The loading overlay in the menu's style: "Loading" over where the load goes (the job's route, or the company's
/// yard), the truck riding along the amber bar, and a driving tip under it.
/// </summary>
public static class MenuLoadingLook
{
    public const int TipCount = 6;

    public static void Apply()
    {
        LoadingOverlay.look = new LoadingOverlay.Look
        {
            backgroundColor = new Color(0.05f, 0.06f, 0.08f, 1f),
            barColor = MenuStyle.Accent,
            textColor = MenuStyle.Ink,
            rounded = MenuSprites.Panel,
            marker = MenuIcons.Truck,
            picture = _ => Start.LoadingPictures.All[Rng.Range(0, Start.LoadingPictures.All.Length)],
            shade = MenuSprites.FadeUp,
            topShade = MenuSprites.FadeDown,
            heading = _ => Text("LoadingOverlay"),
            title = Title,
            caption = _ => Text("LoadingTip" + Rng.Range(1, TipCount + 1)),
        };
    }

    static string Title(string scene)
    {
        if (scene == "Menu") return Text("CompanyYard");
        var m = MissionManager.Instance;
        if (scene != "Game" || m == null) return "";
        string from = Towns.ByNumber(m.startMapIndex)?.name, to = Towns.ByNumber(m.endMapIndex)?.name;
        return from != null && to != null ? string.Format(System.Globalization.CultureInfo.InvariantCulture, Text("Route"), from, to) : "";
    }

    static string Text(string term) => LocalizationTable.TryGetTranslation(term, out var t) ? t : "";
}
