using System.Numerics;

namespace LongHaul.Engine.Rendering;

/// <summary>A rectangle of a texture used as a picture in the UI, with optional nine-slice borders.</summary>
public sealed class Sprite : Asset
{
    public Texture texture;
    /// <summary>Pixel rectangle within the texture: x, y (from the bottom left), width, height.</summary>
    public (float x, float y, float width, float height) rect;
    /// <summary>Nine-slice borders in pixels: left, bottom, right, top (all zero: stretch whole).</summary>
    public Vector4 border;
    public float pixelsPerUnit = 100f;

    public Sprite(Texture texture, string name = null)
    {
        this.texture = texture;
        this.name = name ?? texture?.name ?? "sprite";
        rect = (0, 0, texture?.width ?? 1, texture?.height ?? 1);
    }

    public static Sprite Create(Texture texture, (float x, float y, float width, float height) rect, Vector4 border = default, string name = null)
        => new(texture, name) { rect = rect, border = border };
}
