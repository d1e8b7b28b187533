/*
 * Gives the guide code one static way to reach the panel, through a controller that registers on
 * creation or is searched for on demand.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Publisher;

/// <summary>Shows and hides the guide's full-screen panel; the first one made is the one.</summary>
public class GuidePanelStateController : Component
{
    public SceneObject guidePanel;

    static GuidePanelStateController instance;

    static GuidePanelStateController() => Runtime.resetHandlers.AddListener(() => instance = null);

    /// <summary>
    /// A failed search leaves null, so the next access searches again and callers need a null
    /// check.
    /// </summary>
    public static GuidePanelStateController Instance => instance != null && !instance.isDestroyed ? instance : instance = SceneObject.FindObjectOfType<GuidePanelStateController>(includeInactive: true);

    protected override void OnCreated()
    {
        if (instance == null || instance.isDestroyed) instance = this;
    }

    protected override void OnDestroyed()
    {
        // A duplicate being destroyed must not clear the reference to the controller in use.
        if (instance == this) instance = null;
    }

    public void GuideShow() => guidePanel?.SetActive(true);
    public void GuideHide() => guidePanel?.SetActive(false);

    public bool IsShown => guidePanel != null && guidePanel.activeInHierarchy;
}
