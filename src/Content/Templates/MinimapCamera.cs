using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Templates;

/// <summary>The top-down camera of a minimap: orthographic, drawn first, into its own 256 × 256 texture.</summary>
public static class MinimapCamera
{
    /// <param name="o">The camera's object, already placed and looking down.</param>
    /// <param name="size">Half the height of the ground shown, in metres.</param>
    public static Camera Add(SceneObject o, float size, float far, Color background)
    {
        var cam = o.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = size;
        cam.nearClipPlane = 1f;
        cam.farClipPlane = far;
        cam.depth = -1f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = background;
        cam.targetTexture = new RenderTexture(256, 256, 16, "minimap");
        // Between two of 30 pictures a second a truck at 90 km/h moves less than a pixel of the map.
        cam.refreshRate = 30f;
        return cam;
    }
}
