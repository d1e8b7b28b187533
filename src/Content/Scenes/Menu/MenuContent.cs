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
    static IEnumerable<Sprite> Art()
        => CompanyLogoArt.All.Concat(AvatarArt.Female).Concat(AvatarArt.Male).Concat(DriverTemplates.Portraits)
            .Concat(JobBadgeArt.ClassBadges.Select(t => t.sprite)).Concat(JobBadgeArt.Backgrounds);

    public static void PrepareInBackground()
    {
        Task.Run(() => Paint(CompanyLogoArt.All));
        Task.Run(() => { Paint(AvatarArt.Female); Paint(AvatarArt.Male); });
        Task.Run(() => Paint(DriverTemplates.Portraits));
        Task.Run(() => { Paint(JobBadgeArt.ClassBadges.Select(t => t.sprite)); Paint(JobBadgeArt.Backgrounds); });
    }

    /// <summary>Lets go of the pictures painted ahead that the menu did not show; they are painted again when it comes back.</summary>
    public static void LetGo()
    {
        foreach (var s in Art())
            if (s.texture.canRepaint) s.texture.Release();
    }

    static void Paint(IEnumerable<Sprite> sprites)
    {
        foreach (var s in sprites) s.texture.Paint();
    }
}
