using System.Diagnostics;
using LongHaul.Engine.Rendering;
using Raylib_cs;
using EFont = LongHaul.Engine.Ui.Font;
using RFont = Raylib_cs.Font;

namespace LongHaul.Engine.Desktop;

/// <summary>
/// The typeface every text is drawn with: a system font found through fontconfig (a CJK-capable sans once Chinese
/// text appears or the language is Chinese, a Latin sans otherwise), loaded with the glyphs of the game's texts.
/// A text with a glyph not yet loaded makes the atlas load again with it. Without a usable font file the built-in
/// font is used, with one warning. Sets <see cref="EFont.measure"/> so layout uses the drawn widths.
/// </summary>
sealed unsafe class FontLibrary
{
    /// <summary>Pixel height the glyphs are rasterised at; texts are scaled from it.</summary>
    public const int BaseSize = 40;

    readonly HashSet<int> codepoints = new();
    // The Chinese glyphs of the game's texts, left out of the atlas until the first of them is drawn: in another
    // language they would make it four times the size (some 6 MB with its smaller levels) for a language name or two.
    readonly HashSet<int> wideLater = new();
    readonly Dictionary<int, int> glyphIndex = new();
    RFont font;
    bool isDefault, cjk, warned;
    string path;

    public void Init()
    {
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        for (int c = 160; c < 0x180; c++) codepoints.Add(c); // Latin-1 and Extended-A (Turkish letters)
        foreach (int c in "‘’“”–—…•€₺¥·×°←→↑↓▲▼") codepoints.Add(c);
        bool chinese = Storage.Preferences.GetString("lang", "") == "zh";
        foreach (var text in ResourceTexts()) Add(text, deferWide: !chinese);
        if (chinese) cjk = true;
        Load();
        EFont.measure = (f, text, size, bold) => Measure(text, size, bold);
    }

    /// <summary>The loaded font, with every glyph of <paramref name="text"/> in it.</summary>
    public RFont Get(EFont engineFont, string text)
    {
        if (!isDefault && text != null && Add(text))
        {
            Rlgl.DrawRenderBatchActive();
            var clock = Stopwatch.StartNew();
            Load();
            // Each time costs a reading of the font file and a new atlas: worth knowing which text brought it.
            Log.Info($"Font: loaded again, {codepoints.Count} glyphs, for \"{(text.Length > 40 ? text[..40] + "…" : text)}\" ({clock.Elapsed.TotalMilliseconds:0} ms).");
        }
        return font;
    }

    public RFont Current => font;

    /// <summary>Width of one line at the base size in pixels.</summary>
    public float MeasureRaw(RFont f, string line) => MeasureRaw(f, line, 0, line.Length);

    /// <summary>Width of the characters [<paramref name="start"/>, <paramref name="end"/>) of a text at the base size in pixels.</summary>
    public float MeasureRaw(RFont f, string line, int start, int end)
    {
        float w = 0;
        for (int i = start; i < end; i++)
        {
            int cp = CharExtensions.ConvertToUtf32OrReplacement(line, ref i);
            int gi = Index(cp);
            var g = f.Glyphs[gi];
            w += g.AdvanceX > 0 ? g.AdvanceX : f.Recs[gi].Width;
        }
        return w;
    }

    /// <summary>Width of a run in the units of <paramref name="size"/>.</summary>
    public float Measure(string text, float size, bool bold)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        Get(null, text);
        float w = MeasureRaw(font, text) * size / font.BaseSize;
        return bold ? w + BoldOffset(size) : w;
    }

    /// <summary>The sideways offset of the second pass that makes text look bold.</summary>
    public static float BoldOffset(float size) => MathF.Max(1f, size / 22f);

    /// <summary>The glyph slot of a code point (the '?' slot when it has none).</summary>
    public int Index(int cp)
    {
        if (glyphIndex.TryGetValue(cp, out int i)) return i;
        return glyphIndex.TryGetValue('?', out i) ? i : 0;
    }

    // True when the text brought code points the atlas lacks. Deferred wide ones wait in wideLater (the face is
    // still chosen for them); the first wide one drawn brings all of those with it, in one load.
    bool Add(string text, bool deferWide = false)
    {
        bool added = false;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = CharExtensions.ConvertToUtf32OrReplacement(text, ref i);
            if (cp < 32 || cp == 0xFFFD || codepoints.Contains(cp)) continue;
            bool wide = cp <= 0xFFFF && EFont.IsWide((char)cp);
            if (wide) cjk = true;
            if (wide && deferWide) { wideLater.Add(cp); continue; }
            codepoints.Add(cp);
            added = true;
            if (wide && wideLater.Count > 0)
            {
                codepoints.UnionWith(wideLater);
                wideLater.Clear();
            }
        }
        return added;
    }

    void Load()
    {
        var wanted = FindFontFile(cjk);
        if (font.Texture.Id != 0 && !isDefault) Raylib.UnloadFont(font);
        var cps = codepoints.ToArray();
        if (wanted != null)
        {
            font = wanted.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase) ? LoadFirstOfCollection(wanted, cps) : Raylib.LoadFontEx(wanted, BaseSize, cps, cps.Length);
            isDefault = font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id;
        }
        else isDefault = true;
        if (isDefault)
        {
            if (!warned) Log.Warning("No usable system font was found; texts use the built-in font, which lacks many glyphs.");
            warned = true;
            font = Raylib.GetFontDefault();
        }
        else
        {
            path = wanted;
            Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        }
        glyphIndex.Clear();
        for (int i = 0; i < font.GlyphCount; i++) glyphIndex[font.Glyphs[i].Value] = i;
    }

    /// <summary>
    /// Raylib reads a font file from its first byte, which in a collection is the collection header. Copying the
    /// first face's table directory over that header makes the file read as that face: the tables' offsets in a
    /// collection count from the start of the file, so they stay right.
    /// </summary>
    static RFont LoadFirstOfCollection(string file, int[] cps)
    {
        try
        {
            var data = File.ReadAllBytes(file);
            if (data.Length < 16 || data[0] != 't' || data[1] != 't' || data[2] != 'c' || data[3] != 'f') return Raylib.LoadFontEx(file, BaseSize, cps, cps.Length);
            int first = (data[12] << 24) | (data[13] << 16) | (data[14] << 8) | data[15];
            int tables = (data[first + 4] << 8) | data[first + 5];
            int size = 12 + 16 * tables;
            if (first <= 0 || first + size > data.Length) return default;
            var directory = data.AsSpan(first, size).ToArray();
            directory.CopyTo(data, 0);
            return Raylib.LoadFontFromMemory(".ttf", data, BaseSize, cps, cps.Length);
        }
        catch (Exception e)
        {
            Log.Warning($"Font '{file}' could not be read: {e.Message}");
            return default;
        }
    }

    string FindFontFile(bool needCjk)
    {
        if (path != null && !needCjk) return path;
        // The sans alias may still name a Latin face first; then any face that covers Chinese will do.
        string file = needCjk ? FcMatch("sans:lang=zh", "zh") ?? FcList(":lang=zh") : null;
        if (needCjk && file == null && !warned)
        {
            // A machine without any such font was told at start, with the package to install.
            if (SystemInfo.hasCjkFont) Log.Warning("No font with Chinese glyphs was found; Chinese text shows as '?'.");
            warned = true;
        }
        return file ?? FcMatch("sans", null);
    }

    /// <summary>The file fontconfig picks for a pattern, when it covers <paramref name="lang"/> (any when null).</summary>
    static string FcMatch(string pattern, string lang)
    {
        var parts = Run("fc-match", "-f", "%{file}\n%{lang}", pattern).Split('\n', 2);
        var file = parts[0].Trim();
        if (file.Length == 0 || !File.Exists(file) || !IsFontFile(file)) return null;
        if (lang != null && (parts.Length < 2 || !parts[1].Split('|').Any(l => l.StartsWith(lang, StringComparison.Ordinal)))) return null;
        return file;
    }

    static string FcList(string pattern)
    {
        var lines = Run("fc-list", "-f", "%{file}|%{style}\n", pattern).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var files = lines.Select(l => l.Split('|')[0]).Where(f => File.Exists(f) && IsFontFile(f)).ToList();
        // Prefer a regular, proportional face.
        return files.FirstOrDefault(f => !f.Contains("Mono", StringComparison.OrdinalIgnoreCase) && !f.Contains("Bold", StringComparison.OrdinalIgnoreCase))
            ?? files.FirstOrDefault();
    }

    static bool IsFontFile(string f)
        => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) ||
           f.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase);

    static string Run(string program, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(program, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            using var p = Process.Start(psi);
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(3000);
            return output;
        }
        catch (Exception)
        {
            return "";
        }
    }

    static IEnumerable<string> ResourceTexts()
    {
        foreach (var p in Resources.Paths.ToArray())
        {
            string text = null;
            try { text = Resources.Load<object>(p) as string; } catch (Exception) { }
            if (text != null) yield return text;
        }
    }

    public void Shutdown()
    {
        if (!isDefault && font.Texture.Id != 0) Raylib.UnloadFont(font);
        font = default;
        EFont.measure = null;
    }
}
