/*
 * Builds pages as child objects and shows one at a time while browsing. Entries come from
 * SetSource, or from copies of itemTemplate when auto is set; both walk the entries by index and
 * ask StartsPage when to call CreatePage, which makes the new page the selectedPage that receives
 * what follows. The button handlers change the 1-based page number, and ShowPage hides all pages
 * before activating the one at page - 1. Enabling the component goes back to the first page.
 */
using LongHaul.Engine;
using LongHaul.Engine.Ui;

namespace LongHaul.Game.Menus;

/// <summary>
/// The paged list: puts its entries on pages of <see cref="pageItemSize"/> (0: all on one page, −1: one each) and
/// pages through them with Next and Previous. In preview mode it fills itself with test entries.
/// </summary>
public class UISlider : Component
{
    public bool auto = true;
    public SceneObject itemTemplate;
    public SceneObject pageTemplate;
    public int pageItemSize = 4;
    public int testItemSize = 16;
    public SceneObject btnNext;
    public SceneObject btnPrev;
    public Transform PagesObject;
    public SceneObject disableOnLastPage;
    public List<SceneObject> Pages = new();
    public int page = 1;
    /// <summary>
    /// Number of the page being filled; it must go up before CreatePage runs, since the page's name
    /// is taken from it.
    /// </summary>
    public int createdPage = 1;
    public SceneObject selectedPage;

    protected override void OnCreated()
    {
        btnNext?.GetComponent<Button>()?.onClick.AddListener(BtnNext);
        btnPrev?.GetComponent<Button>()?.onClick.AddListener(BtnPrev);
        if (!auto) return;
        ButtonActive(btnNext, false);
        ButtonActive(btnPrev, false);
        CreatePage();
        // With 16 entries and pages of 4, new pages begin at entries 4, 8 and 12, giving four
        // pages with the one made above.
        for (int i = 0; i < testItemSize; i++)
        {
            if (StartsPage(i)) { createdPage++; CreatePage(); }
            if (itemTemplate == null || selectedPage == null) continue;
            var item = SceneObject.Instantiate(itemTemplate, selectedPage.transform);
            item.transform.localScale /= 108f;
        }
    }

    /// <summary>Whether entry <paramref name="i"/> begins a new page.</summary>
    public bool StartsPage(int i) => i >= 1 && (pageItemSize == -1 || (pageItemSize > 0 && i % pageItemSize == 0));

    public void CreatePage()
    {
        var p = pageTemplate != null ? SceneObject.Instantiate(pageTemplate, PagesObject ?? transform) : NewPage();
        p.name = "Page" + createdPage;
        selectedPage = p;
        Pages.Add(p);
    }

    SceneObject NewPage()
    {
        var p = new SceneObject("Page");
        p.transform.SetParent(PagesObject ?? transform, false);
        p.AddComponent<UiRect>().Stretch();
        return p;
    }

    /// <summary>Puts <paramref name="source"/>'s entries on pages, in order.</summary>
    public void SetSource(Component[] source)
    {
        // The first page is made before the null check, so a null source still yields one empty
        // page. Pages already in the list are kept, and the new ones go after them.
        CreatePage();
        if (source == null) return;
        for (int i = 0; i < source.Length; i++)
        {
            if (StartsPage(i)) { createdPage++; CreatePage(); }
            var entry = source[i];
            // A null entry still uses up its place on the page, because page breaks go by index.
            if (entry == null) continue;
            entry.transform.SetParent(selectedPage.transform, false);
            entry.transform.localPosition = System.Numerics.Vector3.Zero;
            entry.transform.localRotation = System.Numerics.Quaternion.Identity;
        }
    }

    protected override void OnEnabled()
    {
        page = 1;
        Reset();
        if (Pages.Count == 0) return;
        Pages[0]?.SetActive(true);
        ButtonActive(btnPrev, false);
        ButtonActive(btnNext, true);
    }

    public void BtnNext()
    {
        if (page >= Pages.Count) return;
        page++;
        // With 4 pages, the step from 3 to 4 hides the extra object and the button; a further call
        // returns above.
        if (page == Pages.Count)
        {
            disableOnLastPage?.SetActive(false);
            ButtonActive(btnNext, false);
        }
        ShowPage();
        ButtonActive(btnPrev, true);
    }

    public void BtnPrev()
    {
        if (page <= 1) return;
        page--;
        // A step back always leaves the last page, so what was hidden there returns.
        disableOnLastPage?.SetActive(true);
        if (page == 1) ButtonActive(btnPrev, false);
        ShowPage();
        ButtonActive(btnNext, true);
    }

    void ShowPage()
    {
        Reset();
        if (page >= 1 && page <= Pages.Count) Pages[page - 1]?.SetActive(true);
    }

    /// <summary>The button's picture is drawn, and it takes clicks, only while <paramref name="value"/>.</summary>
    public void ButtonActive(SceneObject button, bool value)
    {
        if (button == null) return;
        var image = button.GetComponent<Image>();
        if (image != null) image.enabled = value;
        var b = button.GetComponent<Button>();
        if (b != null) b.interactable = value;
    }

    public void Reset()
    {
        foreach (var p in Pages) p?.SetActive(false);
    }
}
