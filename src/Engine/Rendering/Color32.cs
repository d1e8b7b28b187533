namespace LongHaul.Engine;

/// <summary>A colour in four bytes, as the graphics card keeps vertex colours: a quarter of a <see cref="Color"/>'s size.</summary>
public readonly record struct Color32(byte r, byte g, byte b, byte a = 255)
{
    /// <summary>The colour rounded to bytes (components clamped to 0–1).</summary>
    public static Color32 From(Color c) => new(B(c.r), B(c.g), B(c.b), B(c.a));

    public Color ToColor() => Color.FromBytes(r, g, b, a);

    static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
