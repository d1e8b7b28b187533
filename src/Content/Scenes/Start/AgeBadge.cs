/*
 * Paints an age-rating badge pixel by pixel into a new texture and wraps it in a sprite. Make
 * picks the plate's colour, centres the text and, for each pixel, combines the plate's shape, a
 * white rim and the answer of Glyphs, which tells from the digits table whether a point in glyph
 * cells is inked.
 */
using System.Numerics;
using LongHaul.Content.Scenes.Menu.Kit;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Scenes.Start;

/// <summary>An age-rating badge: a plate in the rating's colour with the age and a plus, drawn in block digits.</summary>
static class AgeBadge
{
    const int W = 96, H = 120;

    // Five-by-seven block digits.
    static readonly string[] digits =
    {
        "01110100011001110101110011000101110", "00100011000010000100001000010001110", "01110100010000100110010001000011111",
        "11110000010000101110000010000111110", "00010001100101010010111110001000010", "11111100001111000001000011000101110",
        "00110010001000011110100011000101110", "11111000010001000100010000100001000", "01110100011000101110100011000101110",
        "01110100011000101111000010001001100",
    };

    /// <summary>
    /// The age must not be negative, as a minus sign has no entry in digits. One or two digits fit
    /// the plate; three would need 126 of its 96 pixels.
    /// </summary>
    public static Sprite Make(int age)
    {
        var colour = age switch { <= 8 => new Color(0.18f, 0.62f, 0.3f), <= 12 => new Color(0.15f, 0.45f, 0.8f), <= 16 => new Color(0.93f, 0.62f, 0.1f), _ => new Color(0.82f, 0.2f, 0.18f) };
        var tex = new Texture(W, H, "age " + age) { mipmaps = false, wrapMode = WrapMode.Clamp };
        string text = age.ToString(System.Globalization.CultureInfo.InvariantCulture);
        const float cell = 6f;
        // Digits are five cells wide with one between them, and the last term holds a gap and the
        // three-cell plus. For 12 that is 60 + 6 + 24 = 90, so x0 is 3.
        float textWidth = text.Length * 5 * cell + (text.Length - 1) * cell + 4 * cell;
        // y0 is the top edge of the glyphs: 60 + 21 = 81, with the seven rows running down to 39.
        float x0 = (W - textWidth) * 0.5f, y0 = H * 0.5f + 3.5f * cell;
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float plate = MenuSprites.Cover(MenuSprites.RoundedBox(p - new Vector2(W / 2f, H / 2f), new Vector2(W / 2f - 2f, H / 2f - 2f), 14f));
                float rim = MenuSprites.Cover(MathF.Abs(MenuSprites.RoundedBox(p - new Vector2(W / 2f, H / 2f), new Vector2(W / 2f - 7f, H / 2f - 7f), 10f)) - 1.5f);
                // Rows counted from the top of the glyphs.
                float gx = (x + 0.5f - x0) / cell, gy = (y0 - (y + 0.5f)) / cell;
                bool ink = Glyphs(text, gx, gy);
                var c = colour;
                if (ink || rim > 0.5f) c = Color.white;
                tex.SetPixel(x, y, new Color(c.r, c.g, c.b, plate));
            }
        tex.Apply();
        return new Sprite(tex, "age " + age);
    }

    /// <summary>
    /// Digits start every six cells, so a local value from 5 up to 6 is the blank column between
    /// them.
    /// </summary>
    static bool Glyphs(string text, float gx, float gy)
    {
        if (gy < 0f || gy >= 7f) return false;
        int row = (int)gy;
        for (int i = 0; i < text.Length; i++)
        {
            float local = gx - i * 6f;
            if (local >= 0f && local < 5f) return digits[text[i] - '0'][row * 5 + (int)local] == '1';
        }
        // The plus after the digits.
        float px = gx - text.Length * 6f;
        // The plus is row 3 across all three cells, crossed by the middle cell in rows 2 to 4.
        return px >= 0f && px < 3f && ((row == 3) || (MathF.Abs(px - 1.5f) < 0.5f && row >= 2 && row <= 4));
    }
}
