using LongHaul.Content.Templates;
using LongHaul.Content.Textures.Company;

namespace LongHaul.Content.Scenes.Menu;

/// <summary>
/// The menu's painted pictures (company logos, avatars, drivers' portraits, the job board's badges), made on worker
/// threads while the window opens: painting is pure work, and the menu then only puts them on its screens.
/// </summary>
public static class MenuContent
{
    public static void PrepareInBackground()
    {
        DriverTemplates.Prepare();
        Task.Run(() => _ = CompanyLogoArt.All);
        Task.Run(() => { _ = AvatarArt.Female; _ = AvatarArt.Male; });
        Task.Run(() => { _ = JobBadgeArt.ClassBadges; _ = JobBadgeArt.Backgrounds; });
    }
}
