using LongHaul.Engine;

namespace LongHaul.Content.Textures.Garage;

/// <summary>5 × 7 block letters for the number plate's picture.</summary>
internal static class BlockFont
{
    public const int Columns = 5, Rows = 7;

    // Top row first; a character without a glyph is drawn as a dash.
    static readonly Dictionary<char, string[]> glyphs = new()
    {
        ['T'] = new[] { "#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.." },
        ['A'] = new[] { ".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#" },
        ['L'] = new[] { "#....", "#....", "#....", "#....", "#....", "#....", "#####" },
        ['M'] = new[] { "#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#" },
        ['O'] = new[] { ".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###." },
        ['-'] = new[] { ".....", ".....", ".....", "#####", ".....", ".....", "....." },
    };

    /// <summary>Width in pixels of <paramref name="text"/> drawn with blocks of <paramref name="pixel"/>.</summary>
    public static int Width(string text, int pixel) => text.Length == 0 ? 0 : (text.Length * (Columns + 1) - 1) * pixel;

    /// <summary>Draws <paramref name="text"/> with its lower left corner at (x, y).</summary>
    public static void Draw(Canvas2D c, string text, int x, int y, int pixel, Color color)
    {
        foreach (char ch in text)
        {
            var g = glyphs.TryGetValue(char.ToUpperInvariant(ch), out var found) ? found : glyphs['-'];
            for (int row = 0; row < Rows; row++)
                for (int col = 0; col < Columns; col++)
                    if (g[row][col] == '#') c.Rect(x + col * pixel, y + (Rows - 1 - row) * pixel, pixel, pixel, color);
            x += (Columns + 1) * pixel;
        }
    }
}
