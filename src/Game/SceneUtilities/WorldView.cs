using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Ui;

namespace LongHaul.Game.SceneUtilities;

/// <summary>
/// A window onto a 3D stage: put on a <see cref="RawImage"/> that shows <see cref="view"/>'s render texture, it
/// turns a pointer over the image into a ray of that camera, so things on the stage can be clicked through the
/// interface (the gift box on the gift screen).
/// </summary>
public class WorldView : Component
{
    public Camera view;

    /// <summary>The ray of <see cref="view"/> under a window pixel (y from the top), when the pixel lies on this image.</summary>
    public bool TryRay(Vector2 screenPoint, out Ray ray)
    {
        ray = default;
        var rect = GetComponent<UiRect>();
        if (view == null || rect == null || !isActiveAndEnabled) return false;
        var r = rect.GetScreenRect();
        if (r.width <= 0f || r.height <= 0f || !r.Contains(screenPoint)) return false;
        float u = (screenPoint.X - r.x) / r.width, v = (screenPoint.Y - r.y) / r.height;
        var px = view.pixelRect;
        ray = view.ScreenPointToRay(new Vector2(px.x + u * px.width, px.y + v * px.height));
        return true;
    }
}
