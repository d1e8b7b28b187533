using LongHaul.Engine;
using LongHaul.Engine.Ui;

namespace LongHaul.Game.Menus;

/// <summary>
/// The settings panel's pages behind a row of tabs: one page shown at a time, its tab marked. The panel opens on
/// the first page.
/// </summary>
public class SettingsPages : Component
{
    public SceneObject[] pages = Array.Empty<SceneObject>();
    public Button[] tabs = Array.Empty<Button>();
    /// <summary>The mark under each tab, shown under the open page's.</summary>
    public SceneObject[] marks = Array.Empty<SceneObject>();
    public Text[] tabTexts = Array.Empty<Text>();
    public Color textOpen = Color.white, textClosed = Color.gray;

    public int current { get; private set; } = -1;

    protected override void OnCreated()
    {
        for (int i = 0; i < tabs.Length; i++)
        {
            int page = i;
            tabs[i]?.onClick.AddListener(() => Show(page));
        }
    }

    protected override void OnEnabled() => Show(0);

    public void Show(int page)
    {
        if (page < 0 || page >= pages.Length) return;
        current = page;
        for (int i = 0; i < pages.Length; i++)
        {
            pages[i]?.SetActive(i == page);
            if (i < marks.Length) marks[i]?.SetActive(i == page);
            if (i < tabTexts.Length && tabTexts[i] != null) tabTexts[i].color = i == page ? textOpen : textClosed;
        }
    }
}
