/*
 * Builds the shared sprite on first use and hands out that same one afterwards, its shape held in
 * alpha alone.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Textures;

/// <summary>Pictures the interfaces share.</summary>
public static class UiSprites
{
    static Sprite rounded;

    /// <summary>A white rounded rectangle for nine-slicing: 32 px with 10 px corners, edges smoothed.</summary>
    public static Sprite Rounded => rounded ??= MakeRounded();

    static Sprite MakeRounded()
    {
        const int n = 32;
        const float radius = 10f;
        var tex = new Texture(n, n, "rounded") { mipmaps = false, wrapMode = WrapMode.Clamp };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // The nearest point of the inner square from 10 to 22; only in the corners do both
                // coordinates differ from the pixel's, which rounds them.
                float cx = Math.Clamp(x + 0.5f, radius, n - radius), cy = Math.Clamp(y + 0.5f, radius, n - radius);
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy));
                tex.SetPixel(x, y, new Color(1, 1, 1, Math.Clamp(radius - d + 0.5f, 0f, 1f)));
            }
        tex.Apply();
        // Borders of 12 px contain the 10 px corners whole, so only the plain middle 8 px stretch.
        return Sprite.Create(tex, (0, 0, n, n), new Vector4(12, 12, 12, 12), "rounded");
    }
}
