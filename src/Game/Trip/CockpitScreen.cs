using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Navigation;

namespace LongHaul.Game.Trip;

/// <summary>
/// The cab's GPS screen: the minimap camera's picture, and the GPS panels the HUD shows, mirrored onto the screen's
/// own labels and arrow. The GPS writes its texts into the screen's <see cref="MiniMapCockpit"/> holders; the screen
/// follows the HUD's panels and arrow itself, so a cab first shown in the middle of a trip is right at once.
/// </summary>
public class CockpitScreen : Component
{
    public MiniMapCockpit cockpit;
    /// <summary>The quad the minimap picture is shown on.</summary>
    public MeshRenderer map;
    public TextMesh nextTargetText, destinationText, completedText;
    /// <summary>The quad the manoeuvre arrow is shown on.</summary>
    public MeshRenderer arrow;
    public string miniMapCameraTag = "MiniMapCamera";

    [NotCloned] Sprite shownArrow;

    protected override void OnFirstActive()
    {
        var cam = SceneObject.FindWithTag(miniMapCameraTag)?.GetComponent<Camera>();
        if (map != null)
        {
            if (cam?.targetTexture != null) map.material.mainTexture = cam.targetTexture;
            else map.enabled = false;
        }
    }

    protected override void OnAfterFrame()
    {
        var gps = MiniMap.Instance;
        if (gps == null || cockpit == null) return;
        Follow(cockpit.cockpitNextTarget, gps.nextTarget);
        Follow(cockpit.cockpitDestination, gps.destination);
        Follow(cockpit.cockpitCompleted, gps.completed);
        Copy(nextTargetText, cockpit.cockpitTxtNextTarget?.text);
        Copy(destinationText, cockpit.cockpitTxtDestination?.text);
        if (completedText != null && gps.completed != null && completedText.text.Length == 0)
            Copy(completedText, gps.completed.GetComponentInChildren<LongHaul.Engine.Ui.Text>(true)?.text);
        var sprite = gps.direction?.sprite;
        if (cockpit.cockpitDirection != null && sprite != null) cockpit.cockpitDirection.sprite = sprite;
        if (arrow != null && sprite != null && sprite != shownArrow)
        {
            shownArrow = sprite;
            var m = arrow.material;
            m.mainTexture = sprite.texture;
            var tex = sprite.texture;
            if (tex != null && tex.width > 0 && tex.height > 0)
            {
                var r = sprite.rect;
                m.mainTextureScale = new Vector2(r.width / tex.width, r.height / tex.height);
                m.mainTextureOffset = new Vector2(r.x / tex.width, r.y / tex.height);
            }
        }
    }

    static void Follow(SceneObject screenPanel, SceneObject hudPanel)
    {
        if (screenPanel == null || hudPanel == null) return;
        if (screenPanel.activeSelf != hudPanel.activeSelf) screenPanel.SetActive(hudPanel.activeSelf);
    }

    static void Copy(TextMesh label, string text)
    {
        if (label != null && text != null && label.text != text) label.text = text;
    }
}
