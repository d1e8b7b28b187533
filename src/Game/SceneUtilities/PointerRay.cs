using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Ui;

namespace LongHaul.Game.SceneUtilities;

/// <summary>The ray into the world under the pointer: through a <see cref="WorldView"/> it points at, or the main camera's when no interface is in the way.</summary>
public static class PointerRay
{
    public static bool TryGet(out Ray ray) => TryGet(Input.mousePosition, out ray);

    public static bool TryGet(Vector2 screenPoint, out Ray ray)
    {
        ray = default;
        var graphic = UiInput.Raycast(screenPoint);
        if (graphic != null)
        {
            var view = graphic.GetComponent<WorldView>();
            return view != null && view.TryRay(screenPoint, out ray);
        }
        var cam = Camera.main;
        if (cam == null || cam.targetTexture != null) return false;
        ray = cam.ScreenPointToRay(screenPoint);
        return true;
    }
}
