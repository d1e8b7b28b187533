/*
 * Paints a plate on the first request for a text and keeps it in a dictionary, so later calls with
 * the same text share one texture. Keys are case-sensitive, although BlockFont draws capitals.
 */
using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Textures.Garage;

/// <summary>A number plate: white with a blue band on the left and the plate text in block letters.</summary>
public static class PlateTexture
{
    const int W = 128, H = 32, Pixel = 3;
    static readonly Dictionary<string, Texture> made = new();

    public static Texture For(string text)
    {
        if (made.TryGetValue(text, out var t)) return t;
        var c = new Canvas2D(W, H, "plate " + text).Fill(new Color(0.08f, 0.08f, 0.08f));
        c.Rect(1, 1, W - 2, H - 2, new Color(0.96f, 0.96f, 0.94f));
        c.Rect(1, 1, 14, H - 2, new Color(0.1f, 0.25f, 0.65f));
        c.Circle(8f, 21f, 3.5f, new Color(0.95f, 0.8f, 0.1f));
        int room = W - 18;
        // Centres the text right of the band: five letters take 87 of 110 pixels, so x is 18 + 11
        // = 29. Wider text starts at 18.
        int x = 18 + Math.Max(0, (room - BlockFont.Width(text, Pixel)) / 2);
        BlockFont.Draw(c, text, x, (H - BlockFont.Rows * Pixel) / 2, Pixel, new Color(0.06f, 0.06f, 0.08f));
        t = c.Done();
        t.wrapMode = WrapMode.Clamp;
        made[text] = t;
        return t;
    }
}
