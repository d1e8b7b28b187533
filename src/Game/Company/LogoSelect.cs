using LongHaul.Engine;
using LongHaul.Engine.Ui;

namespace LongHaul.Game.Company;

/// <summary>A logo cell: pressing it chooses its logo.</summary>
public class LogoSelect : Component
{
    public Button btnSelect;
    public Image imgSelect;
    public int id;

    protected override void OnFirstActive()
    {
        var logos = CompanyLogos.Instance;
        imgSelect = GetComponent<Image>();
        if (imgSelect != null) imgSelect.enabled = logos != null && logos.selectedLogo == id;
        btnSelect ??= GetComponent<Button>();
        btnSelect?.onClick.AddListener(BtnSelect);
        // The first logo is chosen by default, unless a choice is already made (editing starts on the current logo).
        if (logos != null && logos.selectedLogo < 0)
            foreach (var cell in SceneObject.FindObjectsOfType<LogoSelect>())
                if (cell.id == 0) cell.BtnSelect();
    }

    public void BtnSelect()
    {
        var logos = CompanyLogos.Instance;
        if (logos == null) return;
        logos.SelectLogo(id);
        if (imgSelect != null) imgSelect.enabled = true;
        CompanyInformation.Instance?.ShowChoices();
    }
}
