/*
 * Moves the company up a level when its money allows it and fills the celebration panel.
 * CompanyLevelControl finds the next level, stores it, then calls ShowCompanySuccess and swaps the
 * main menu for the panel. ShowCompanySuccess only plays the sounds and sets texts, logo and
 * model; making the panel visible is left to its caller, which is also how CompanyInformation uses
 * it after founding a company. Both do nothing while the company has no name.
 */
using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Ui;
using LongHaul.Game.Foundation;
using LongHaul.Game.Profile;
using LongHaul.Game.Social;

namespace LongHaul.Game.Company;

/// <summary>Company levels: the company climbs when its money reaches the next level's threshold, with a celebration.</summary>
public class CompanySuccess : Singleton<CompanySuccess>
{
    public const string Element = "CompanySuccess";

    public Text txtCompanyName;
    public Image imgCompanyLogo;
    public Text txtCompanyValue;
    public Text txtHeader;
    public CompanyType[] companies = Array.Empty<CompanyType>();
    public Transform pivot3d;

    /// <summary>Raises the company by at most one level when its money has reached the next threshold.</summary>
    public void CompanyLevelControl()
    {
        var p = Player.GetPlayer();
        if (string.IsNullOrEmpty(p.CompanyName)) return;
        CompanyType next = null;
        // Levels are matched by number, not by array position, so the array may be in any order; a
        // company at level 3 with no entry for level 4 stays at 3.
        foreach (var c in companies) if (c != null && c.companyLevel == p.CompanyLevel + 1) { next = c; break; }
        if (next == null) return;
        if (p.Money < next.minValue) return;
        // Stored before ShowCompanySuccess runs, because its caption prints the level from the
        // player record and not the one passed in.
        Player.SetCompanyLevel(next.companyLevel);
        Log.Info($"Company '{p.CompanyName}' reached level {next.companyLevel} with {p.Money}.");
        if (txtHeader != null) txtHeader.text = LocalizationTable.GetTranslation("Congratulations");
        ShowCompanySuccess(next.companyLevel);
        SocialHelper.Instance?.ReportProgress(next.companyLevel);
        UiElements.Hide("MainMenu", Jobs.Category);
        UiElements.Hide("Information", Jobs.Category);
        UiElements.Show(Element, Jobs.Category);
    }

    public void ShowCompanySuccess(int companyLevel)
    {
        var p = Player.GetPlayer();
        if (string.IsNullOrEmpty(p.CompanyName)) return;
        var sound = AudioManager.Instance;
        sound?.StopBackgroundMusic();
        sound?.Play("claps");
        sound?.Play("fireworks");
        if (imgCompanyLogo != null) imgCompanyLogo.sprite = CompanyLogos.Instance?.GetLogo(p.CompanyLogo);
        if (txtCompanyName != null)
            txtCompanyName.text = p.CompanyName + " - " + LocalizationTable.GetTranslation("Level") + " " + Number.Text(p.CompanyLevel);
        if (txtCompanyValue != null) txtCompanyValue.text = Number.Text(p.Money);
        if (pivot3d == null) return;
        // Counting down keeps the remaining indexes valid even if a destroyed child leaves the
        // list at once.
        for (int i = pivot3d.childCount - 1; i >= 0; i--) SceneObject.Destroy(pivot3d.GetChild(i).sceneObject);
        CompanyType level = null;
        foreach (var c in companies) if (c != null && c.companyLevel == companyLevel) { level = c; break; }
        // The previous model has already been removed here, so a level without a model leaves the
        // pivot empty while the texts and sounds still apply.
        if (level?.company3d == null) { Log.Error($"CompanySuccess: no premises model for level {companyLevel}."); return; }
        var model = SceneObject.Instantiate(level.company3d, pivot3d);
        model.SetActive(true);
    }
}
