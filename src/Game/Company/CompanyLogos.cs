using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Ui;
using LongHaul.Game.Foundation;

namespace LongHaul.Game.Company;

/// <summary>The grid of company logos on the founding panel, and the logo pictures for every screen.</summary>
public class CompanyLogos : Singleton<CompanyLogos>
{
    public Sprite[] logos = Array.Empty<Sprite>();
    /// <summary>One selectable cell: its first child shows the logo, its own image is the selection highlight.</summary>
    public SceneObject logoCell;
    public Transform logoParent;
    public List<Image> companyImages = new();
    public int selectedLogo = -1;

    [NotCloned] bool built;

    protected override void OnFirstActive() => BuildCells();

    /// <summary>Makes one cell per logo (once).</summary>
    public void BuildCells()
    {
        if (built) return;
        built = true;
        if (logoCell == null || logoParent == null) { Log.Error("CompanyLogos: no cell template or parent; no logos to choose."); return; }
        for (int i = 0; i < logos.Length; i++)
        {
            var cell = SceneObject.Instantiate(logoCell, logoParent);
            cell.name = "Logo " + i;
            cell.SetActive(true);
            if (cell.transform.childCount > 0 && cell.transform.GetChild(0).sceneObject.GetComponent<Image>() is { } picture)
                picture.sprite = logos[i];
            var select = cell.GetComponent<LogoSelect>() ?? cell.AddComponent<LogoSelect>();
            select.id = i;
            var highlight = cell.GetComponent<Image>();
            if (highlight != null) companyImages.Add(highlight);
        }
    }

    public Sprite GetLogo(int select)
    {
        if (logos.Length == 0) return null;
        if (select < 0 || select >= logos.Length)
        {
            Log.Warning($"CompanyLogos: no logo {select}; showing the first.");
            return logos[0];
        }
        return logos[select];
    }

    public Sprite GetLogo() => selectedLogo < 0 ? null : GetLogo(selectedLogo);

    /// <summary>Chooses a logo and moves the highlight onto its cell.</summary>
    public void SelectLogo(int selected)
    {
        selectedLogo = selected;
        ResetLogoSelections();
        if (selected >= 0 && selected < companyImages.Count && companyImages[selected] != null) companyImages[selected].enabled = true;
    }

    public void ResetLogoSelections()
    {
        foreach (var img in companyImages) if (img != null) img.enabled = false;
    }
}
