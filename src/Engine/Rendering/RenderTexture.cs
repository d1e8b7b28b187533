namespace LongHaul.Engine.Rendering;

/// <summary>
/// A texture a camera draws into (minimap, garage preview). The backend owns the picture on the graphics card and
/// nothing is kept here (<see cref="Texture.pixels"/> is null: a full-screen preview's would be megabytes nobody
/// reads). A change of size marks it changed so the backend recreates it.
/// </summary>
public sealed class RenderTexture : Texture
{
    /// <summary>Bits of depth buffer: 0, 16 or 24.</summary>
    public int depth;

    public RenderTexture(int width, int height, int depth = 24, string name = "render texture")
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        this.depth = depth;
        this.name = name;
        mipmaps = false;
        wrapMode = WrapMode.Clamp;
    }

    public void Resize(int width, int height)
    {
        width = Math.Max(1, width); height = Math.Max(1, height);
        if (width == this.width && height == this.height) return;
        this.width = width; this.height = height;
        MarkChanged();
    }
}
