/*
 * Builds the grid of avatar cells once, on first activation, and holds the player's current pick.
 * Female pictures come first and male ones follow under one running number, and that number is a
 * cell's id, its place in avatarImages and the value of selectedAvatar. Picking a cell or opening
 * the panel for editing ends in SelectAvatar, and CompanyInformation then reads the selected
 * number and gender to save them.
 */
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Ui;
using LongHaul.Game.Foundation;

namespace LongHaul.Game.Company;

/// <summary>The grids of female and male avatars on the founding panel.</summary>
public class CompanyAvatars : Singleton<CompanyAvatars>
{
    /// <summary>One selectable cell, built like a logo cell.</summary>
    public SceneObject avatarCell;
    public Transform avatarsFemaleParent;
    public Transform avatarMaleParent;
    public List<Image> avatarImages = new();
    public int selectedAvatar = -1;
    public int selectedGender;

    [NotCloned] bool built;

    protected override void OnFirstActive() => BuildCells();

    public void BuildCells()
    {
        if (built) return;
        // Set before the checks below, so a missing service or template is logged once and not
        // tried again.
        built = true;
        var avatars = AvatarManager.Instance;
        if (avatars == null) { Log.Error("CompanyAvatars: no avatar service; no avatars to choose."); return; }
        if (avatarCell == null) { Log.Error("CompanyAvatars: no cell template; no avatars to choose."); return; }
        int n = 0;
        foreach (var picture in avatars.avatarsFemale) AddCell(picture, avatarsFemaleParent, n++);
        // Numbering carries on from the females; without a male parent both sets share the female
        // grid.
        foreach (var picture in avatars.avatarsMale) AddCell(picture, avatarMaleParent ?? avatarsFemaleParent, n++);
    }

    void AddCell(Sprite picture, Transform parent, int id)
    {
        var cell = SceneObject.Instantiate(avatarCell, parent ?? transform);
        cell.name = "Avatar " + id;
        cell.SetActive(true);
        if (cell.transform.childCount > 0 && cell.transform.GetChild(0).sceneObject.GetComponent<Image>() is { } image)
            image.sprite = picture;
        var select = cell.GetComponent<AvatarSelect>() ?? cell.AddComponent<AvatarSelect>();
        select.id = id;
        var highlight = cell.GetComponent<Image>();
        // Highlights are added in id order, because SelectAvatar uses the id as an index into this
        // list.
        if (highlight != null) avatarImages.Add(highlight);
    }

    /// <summary>Chooses an avatar: its number says its gender (the male pictures follow the female ones).</summary>
    public void SelectAvatar(int selected)
    {
        selectedAvatar = selected;
        int females = AvatarManager.Instance?.avatarsFemale.Count ?? 0;
        // With 4 female pictures, numbers 0 to 3 give gender 0 and number 4 gives gender 1.
        selectedGender = selected >= females ? 1 : 0;
        ResetAvatarSelections();
        if (selected >= 0 && selected < avatarImages.Count && avatarImages[selected] != null) avatarImages[selected].enabled = true;
    }

    public Sprite GetAvatar() => selectedAvatar < 0 ? null : AvatarManager.Instance?.GetAvatar(selectedAvatar, selectedGender);

    public void ResetAvatarSelections()
    {
        foreach (var img in avatarImages) if (img != null) img.enabled = false;
    }
}
