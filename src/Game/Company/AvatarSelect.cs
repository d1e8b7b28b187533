using LongHaul.Engine;
using LongHaul.Engine.Ui;

namespace LongHaul.Game.Company;

/// <summary>An avatar cell: pressing it chooses its avatar.</summary>
public class AvatarSelect : Component
{
    public Button btnSelect;
    public Image imgSelect;
    public int id;

    protected override void OnFirstActive()
    {
        var avatars = CompanyAvatars.Instance;
        imgSelect = GetComponent<Image>();
        if (imgSelect != null) imgSelect.enabled = avatars != null && avatars.selectedAvatar == id;
        btnSelect ??= GetComponent<Button>();
        btnSelect?.onClick.AddListener(BtnSelect);
        // The first avatar is chosen by default, unless a choice is already made (editing starts on the current one).
        if (avatars != null && avatars.selectedAvatar < 0)
            foreach (var cell in SceneObject.FindObjectsOfType<AvatarSelect>())
                if (cell.id == 0) cell.BtnSelect();
    }

    public void BtnSelect()
    {
        var avatars = CompanyAvatars.Instance;
        if (avatars == null) return;
        avatars.SelectAvatar(id);
        if (imgSelect != null) imgSelect.enabled = true;
        Log.Info(id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        CompanyInformation.Instance?.ShowChoices();
    }
}
