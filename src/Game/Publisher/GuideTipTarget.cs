using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Ui;

namespace LongHaul.Game.Publisher;

/// <summary>
/// Keeps a tip over the button it points at: the button of a guide step, or one found by name under a screen. The
/// tip's rectangle covers the button with a margin wherever the button is laid out; with no button it hides its
/// <see cref="visual"/>.
/// </summary>
public class GuideTipTarget : Component
{
    /// <summary>The guide step whose button the tip covers (−1: use <see cref="targetName"/>).</summary>
    public int stepId = -1;
    /// <summary>The name of the button the tip covers, under the object named <see cref="under"/> when given.</summary>
    public string targetName = "";
    public string under = "";
    public float padding = 10f;
    public SceneObject visual;

    [NotCloned] UiRect target;

    /// <summary>The button's rectangle the tip covers now, or null.</summary>
    public UiRect Target => Resolve();

    protected override void OnAfterFrame()
    {
        var t = Resolve();
        bool shown = t != null && t.sceneObject.activeInHierarchy;
        if (visual != null && visual.activeSelf != shown) visual.SetActive(shown);
        if (!shown) return;
        var own = GetComponent<UiRect>();
        var canvas = own?.canvas;
        if (own == null || canvas == null) return;
        float scale = MathF.Max(1e-3f, canvas.scaleFactor);
        var r = t.GetScreenRect();
        var min = new Vector2(r.x, Screen.height - r.y - r.height) / scale - new Vector2(padding);
        var size = new Vector2(r.width, r.height) / scale + new Vector2(padding * 2f);
        own.Set(Vector2.Zero, Vector2.Zero, min, size, Vector2.Zero);
    }

    UiRect Resolve()
    {
        if (stepId >= 0)
        {
            var step = GuideManage.Instance?.FindStep(stepId);
            return step != null && step.IsLive ? step.game.GetComponent<UiRect>() : null;
        }
        if (target != null && !target.isDestroyed) return target;
        if (string.IsNullOrEmpty(targetName)) return null;
        foreach (var b in SceneObject.FindObjectsOfType<Button>())
        {
            if (b.sceneObject.name != targetName || !b.isActiveAndEnabled) continue;
            if (!string.IsNullOrEmpty(under) && !Under(b.transform, under)) continue;
            return target = b.GetComponent<UiRect>();
        }
        return null;
    }

    static bool Under(Transform t, string name)
    {
        for (var p = t.parent; p != null; p = p.parent)
            if (p.sceneObject.name == name) return true;
        return false;
    }
}
