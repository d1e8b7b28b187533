using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Game.Foundation;
using LongHaul.Game.Profile;

namespace LongHaul.Game.Company;

/// <summary>The founding and editing panel: a logo, an avatar and the two names.</summary>
public class CompanyInformation : Singleton<CompanyInformation>
{
    public const string Element = "CompanyInformation";
    public const string FixedCompanyName = "卡车俱乐部";
    public const string FixedPlayerName = "老司机";
    /// <summary>The channel on which the names the player types are the names stored.</summary>
    public const string TypedNamesChannel = "overseas";

    public Image imgLogo;
    public Image imgAvatar;
    public InputField companyName;
    public InputField driverName;
    public SceneObject btnCreate;
    public SceneObject btnEdit;

    protected override void OnFirstActive()
    {
        if (!string.IsNullOrEmpty(Player.GetPlayer().CompanyName))
        {
            UiElements.Hide(Element, Jobs.Category);
            UiElements.Show("MainMenu", Jobs.Category);
        }
        // Until a company exists this is the first screen, whatever else the scene opened with.
        else UiElements.Hide("MainMenu", Jobs.Category);
        imgLogo?.sceneObject.SetActive(true);
        imgAvatar?.sceneObject.SetActive(true);
    }

    protected override void OnEnabled() => ShowChoices();

    /// <summary>The chosen logo and avatar in the panel's two pictures.</summary>
    public void ShowChoices()
    {
        var avatars = CompanyAvatars.Instance;
        if (avatars != null && avatars.selectedAvatar >= 0 && imgAvatar != null) imgAvatar.sprite = avatars.GetAvatar();
        var logos = CompanyLogos.Instance;
        if (logos != null && logos.selectedLogo >= 0 && imgLogo != null) imgLogo.sprite = logos.GetLogo();
    }

    /// <summary>Founds the company with the chosen logo and avatar, and celebrates level 1.</summary>
    public void SaveCompany()
    {
        var logos = CompanyLogos.Instance;
        var avatars = CompanyAvatars.Instance;
        if (logos == null || logos.selectedLogo < 0 || avatars == null || avatars.selectedAvatar < 0)
        {
            MenuLinks.ShowTerm("MissingInfo", "MissingInfoHeader");
            return;
        }
        Player.AsOneSave(() =>
        {
            Player.SetCompanyInfo(CompanyNameToStore(companyName?.text), logos.selectedLogo);
            Player.SetPlayerInfo(PlayerNameToStore(driverName?.text), avatars.selectedAvatar, avatars.selectedGender);
        });
        var p = Player.GetPlayer();
        Log.Info($"Company '{p.CompanyName}' founded by '{p.Name}' (logo {p.CompanyLogo}, avatar {p.Avatar}).");
        CompanySuccess.Instance?.ShowCompanySuccess(1);
        LongHaul.Game.Social.SocialHelper.Instance?.ReportProgress(1);
        UiElements.Hide(Element, Jobs.Category);
        UiElements.Show(CompanySuccess.Element, Jobs.Category);
    }

    /// <summary>Opens the panel on the company as it is, for editing.</summary>
    public void SetEdit()
    {
        var p = Player.GetPlayer();
        // The grids start on the current choices, so saving without a new pick keeps them.
        CompanyLogos.Instance?.SelectLogo(p.CompanyLogo);
        CompanyAvatars.Instance?.SelectAvatar(p.Avatar);
        if (imgAvatar != null) imgAvatar.sprite = AvatarManager.GetAvatarOf(p);
        if (imgLogo != null) imgLogo.sprite = CompanyLogos.Instance?.GetLogo(p.CompanyLogo);
        companyName?.SetTextWithoutNotify(p.CompanyName ?? "");
        driverName?.SetTextWithoutNotify(p.Name ?? "");
        btnCreate?.SetActive(false);
        btnEdit?.SetActive(true);
    }

    public void EditCompany()
    {
        var p = Player.GetPlayer();
        var logos = CompanyLogos.Instance;
        var avatars = CompanyAvatars.Instance;
        int logo = logos != null && logos.selectedLogo >= 0 ? logos.selectedLogo : p.CompanyLogo;
        int avatar = avatars != null && avatars.selectedAvatar >= 0 ? avatars.selectedAvatar : p.Avatar;
        int gender = avatars != null && avatars.selectedGender != -1 ? avatars.selectedGender : p.AvatarGender;
        Player.AsOneSave(() =>
        {
            Player.SetCompanyInfo(CompanyNameToStore(companyName?.text), logo);
            Player.SetPlayerInfo(PlayerNameToStore(driverName?.text), avatar, gender);
        });
        UiElements.Hide(Element, Jobs.Category);
        UiElements.Show("MainMenu", Jobs.Category);
    }

    public static string CompanyNameToStore(string typed) => NameToStore(typed, FixedCompanyName);
    public static string PlayerNameToStore(string typed) => NameToStore(typed, FixedPlayerName);

    // Where the player's typing is kept it is trimmed, and a blank field falls back to the fixed name.
    static string NameToStore(string typed, string fixedName)
    {
        if (MenuLinks.Channel != TypedNamesChannel) return fixedName;
        var name = typed?.Trim();
        return string.IsNullOrEmpty(name) ? fixedName : name;
    }
}
