/*
 * Copies the public fields onto the overlay's scene objects on every frame, so a changed field
 * shows without any further call, and a rotation, margin size or active state set elsewhere on
 * those objects is overwritten.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Ui;

namespace LongHaul.Game.Menus;

public enum ScreenOrientation { Portrait = 1, PortraitUpsideDown = 2, LandscapeLeft = 3, LandscapeRight = 4 }

/// <summary>A preview overlay for layout work: a notched phone's mask, zones and margins drawn over the interface.</summary>
public class PhoneMask : Component
{
    public enum Device { IPHONE_X = 0 }

    public Device device;
    public ScreenOrientation orientation = ScreenOrientation.LandscapeLeft;
    public float marginSize = 40f;
    public bool showMask = true, showZones = true, showHomeBar = true, showReferenceZone, showMargins = true;
    public SceneObject homeBar;
    public UiRect mask, referenceZoneBackground;
    public UiRect leftMargin, rightMargin;
    public SceneObject statusBarZone, homeBarZone, safeZone, margins, maskZone, referenceZone;

    protected override void OnFrame() => UpdateOrientation();

    public void UpdateOrientation()
    {
        // Portrait takes the default arm with any undefined value, so the artwork is expected
        // upright at 0; LandscapeLeft, the initial setting, gives -90.
        float z = orientation switch
        {
            ScreenOrientation.LandscapeRight => 90f,
            ScreenOrientation.LandscapeLeft => -90f,
            ScreenOrientation.PortraitUpsideDown => 180f,
            _ => 0f,
        };
        var turn = Quat.Euler(0f, 0f, z);
        // The rotation is assigned, not added, so repeating it each frame does not accumulate.
        // Margins are not turned.
        if (mask != null) mask.transform.localRotation = turn;
        if (referenceZoneBackground != null) referenceZoneBackground.transform.localRotation = turn;

        Show(maskZone, showMask);
        Show(statusBarZone, showZones);
        Show(safeZone, showZones);
        Show(homeBarZone, showZones);
        Show(margins, showMargins);
        Show(referenceZone, showReferenceZone);
        Show(homeBar, showHomeBar);

        if (leftMargin != null) leftMargin.sizeDelta = new Vector2(marginSize, 0f);
        if (rightMargin != null) rightMargin.sizeDelta = new Vector2(marginSize, 0f);
    }

    static void Show(SceneObject o, bool shown)
    {
        // An unassigned part is skipped, which makes each one optional; SetActive runs only when
        // the state differs, as this is reached every frame.
        if (o != null && o.activeSelf != shown) o.SetActive(shown);
    }
}
