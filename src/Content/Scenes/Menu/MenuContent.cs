using LongHaul.Content.Templates;
using LongHaul.Content.Textures.Company;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Scenes.Menu;

/// <summary>
/// The menu's painted pictures (company logos, avatars, drivers' portraits, the job board's badges), painted on
/// worker threads while the window opens or the menu comes back: painting is pure work, and a logo takes some
/// 20 ms, too long for the frame that first shows it. A trip lets go of the ones the card does not hold.
/// </summary>
public static class MenuContent
{
    // The art in the groups painted side by side.
    static IEnumerable<Sprite>[] Groups() => new[]
    {
        CompanyLogoArt.All, AvatarArt.Female.Concat(AvatarArt.Male), DriverTemplates.Portraits,
        JobBadgeArt.ClassBadges.Select(t => t.sprite).Concat(JobBadgeArt.Backgrounds),
    };

    public static void PrepareInBackground()
    {
        foreach (var group in Groups())
            Task.Run(() => { foreach (var s in group) s.texture.Paint(); });
    }

    /// <summary>Lets go of the pictures painted ahead that the menu did not show; they are painted again when it comes back.</summary>
    public static void LetGo()
    {
        foreach (var group in Groups())
            foreach (var s in group)
                if (s.texture.canRepaint) s.texture.Release();
    }
}
