namespace LongHaul.Engine.Rendering;

public enum FilterMode { Point, Bilinear }
public enum WrapMode { Repeat, Clamp }

/// <summary>
/// A picture made in code: RGBA pixels, row 0 at the bottom. Change pixels, then <see cref="Apply"/>.
/// <para>Once a backend has the picture on the graphics card it lets go of the pixels here (<see cref="Release"/>),
/// unless <see cref="keepReadable"/> is set; the size stays. <see cref="Apply"/> with new pixels
/// (<see cref="SetPixels"/>) makes it whole again.</para>
/// <para>A <see cref="Painted"/> texture makes its pixels when they are first read and again after a release: art a
/// session may never show (the menu's avatars during a trip) costs nothing until shown, and can leave the card.</para>
/// </summary>
public class Texture : Asset
{
    /// <summary>Keep the pixels after upload, for code that reads or edits them later.</summary>
    public bool keepReadable;
    /// <summary>Whether the pixels were let go after upload.</summary>
    public bool isReleased { get; private set; }
    /// <summary>The backend's own record of this texture (its copy on the graphics card); not for game code.</summary>
    [NotCloned] public object rendererData;

    public int width { get; protected set; }
    public int height { get; protected set; }

    byte[] _pixels;
    Func<byte[]> painter;

    /// <summary>RGBA bytes, 4 per pixel, rows from the bottom up (of a painted texture, painted when first read).</summary>
    public byte[] pixels
    {
        get
        {
            if (_pixels == null && painter != null) PaintNow();
            return _pixels;
        }
        protected set => _pixels = value;
    }

    /// <summary>Whether the pixels can be made again after a release (a <see cref="Painted"/> texture).</summary>
    public bool canRepaint => painter != null;

    public FilterMode filterMode = FilterMode.Bilinear;
    public WrapMode wrapMode = WrapMode.Repeat;
    public bool mipmaps = true;

    protected Texture() { }

    public Texture(int width, int height, string name = "texture")
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        this.name = name;
        pixels = new byte[this.width * this.height * 4];
    }

    /// <summary>
    /// A picture of that size whose pixels <paramref name="paint"/> makes (width × height × 4 bytes, rows from the
    /// bottom) when they are first needed, on whichever thread needs them; it must be pure, as it may run again after
    /// a release. Filter, wrap and mipmap settings are the caller's to set.
    /// </summary>
    public static Texture Painted(int width, int height, string name, Func<byte[]> paint)
        => new() { name = name, width = Math.Max(1, width), height = Math.Max(1, height), painter = paint };

    /// <summary>
    /// Paints a <see cref="Painted"/> texture now, unless its pixels are here or the card already holds the picture:
    /// a worker thread gets it ready before it is shown.
    /// </summary>
    public void Paint()
    {
        if (rendererData == null) PaintNow();
    }

    void PaintNow()
    {
        var paint = painter;
        if (paint == null || _pixels != null) return;
        lock (paint)
        {
            if (_pixels != null) return;
            byte[] rgba;
            using (BuildSteps.Measure("textures")) rgba = paint();
            if (rgba == null || rgba.Length != width * height * 4)
            {
                Log.Error($"Texture '{name}': its painter made {rgba?.Length ?? 0} bytes, not {width} × {height} pixels; left blank.");
                rgba = new byte[width * height * 4];
            }
            isReleased = false;
            _pixels = rgba;
        }
    }

    /// <summary>Lets go of the pixels (a backend calls it once they are on the card, unless <see cref="keepReadable"/>).</summary>
    public void Release()
    {
        if (keepReadable || isReleased || _pixels == null) return;
        _pixels = null;
        isReleased = true;
    }

    /// <summary>Replaces all the pixels (width × height × 4 bytes, rows from the bottom) and marks them changed.</summary>
    public void SetPixels(byte[] rgba)
    {
        if (rgba == null || rgba.Length != width * height * 4)
        {
            Log.Error($"Texture '{name}': {rgba?.Length ?? 0} bytes are not {width} × {height} pixels; left as it was.");
            return;
        }
        // Pixels set by hand are the picture from now on, not the painter's.
        painter = null;
        pixels = rgba;
        isReleased = false;
        MarkChanged();
    }

    public void SetPixel(int x, int y, Color c)
    {
        if (pixels == null || (uint)x >= (uint)width || (uint)y >= (uint)height) return;
        painter = null; // edited by hand: a repaint would lose the edit
        int i = (y * width + x) * 4;
        pixels[i] = ToByte(c.r); pixels[i + 1] = ToByte(c.g); pixels[i + 2] = ToByte(c.b); pixels[i + 3] = ToByte(c.a);
    }

    public Color GetPixel(int x, int y)
    {
        if (pixels == null) return Color.clear;
        x = Math.Clamp(x, 0, width - 1); y = Math.Clamp(y, 0, height - 1);
        int i = (y * width + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Bilinear sample at normalised coordinates (wrapping).</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float x = u * width - 0.5f, y = v * height - 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        int W(int a, int n) => ((a % n) + n) % n;
        var c00 = GetPixel(W(x0, width), W(y0, height));
        var c10 = GetPixel(W(x0 + 1, width), W(y0, height));
        var c01 = GetPixel(W(x0, width), W(y0 + 1, height));
        var c11 = GetPixel(W(x0 + 1, width), W(y0 + 1, height));
        return Color.LerpUnclamped(Color.LerpUnclamped(c00, c10, fx), Color.LerpUnclamped(c01, c11, fx), fy);
    }

    public void Fill(Color c)
    {
        if (pixels == null) return;
        painter = null;
        byte r = ToByte(c.r), g = ToByte(c.g), b = ToByte(c.b), a = ToByte(c.a);
        for (int i = 0; i < pixels.Length; i += 4) { pixels[i] = r; pixels[i + 1] = g; pixels[i + 2] = b; pixels[i + 3] = a; }
    }

    /// <summary>Marks the pixels changed so the backend uploads them again.</summary>
    public void Apply() => MarkChanged();

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
