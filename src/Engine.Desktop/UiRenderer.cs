/*
 * Draws the user interface through Raylib's batch, with the depth test and back-face culling off.
 * Draw walks the canvases and hands each graphic to the image, raw image or text path by its type.
 * Rectangles arrive in screen pixels with y down, while text runs and lines are in unscaled units
 * that the canvas's scale factor turns into pixels. Engine textures keep their rows from the
 * bottom, so images go through DrawFlipped or Vertex, which turn them over; font atlases are drawn
 * unflipped.
 */
using System.Numerics;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Ui;
using Raylib_cs;
using EColor = LongHaul.Engine.Color;
using EImage = LongHaul.Engine.Ui.Image;
using RColor = Raylib_cs.Color;

namespace LongHaul.Engine.Desktop;

/// <summary>
/// Draws the canvases over the world in their order, each graphic back to front: images (simple, nine-sliced,
/// filled), raw images (render textures included), texts with their rich-text runs, and the caret of the focused
/// input field. Widgets change their graphics' tints themselves; this only draws.
/// </summary>
sealed unsafe class UiRenderer
{
    readonly GpuTextures textures;
    readonly FontLibrary fonts;

    public UiRenderer(GpuTextures textures, FontLibrary fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
    }

    public void Draw()
    {
        var canvases = UiWorld.canvases;
        if (canvases.Count == 0) return;
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        var field = UiInput.focusedField;
        // By index: a foreach through the read-only views would box an enumerator per canvas every frame.
        for (int ci = 0; ci < canvases.Count; ci++)
        {
            var canvas = canvases[ci];
            float scale = canvas.scaleFactor;
            var graphics = UiWorld.GraphicsOf(canvas);
            for (int gi = 0; gi < graphics.Count; gi++)
            {
                var g = graphics[gi];
                if (g.isDestroyed) continue;
                var c = g.drawColor;
                // 0.002 × 255 is 0.51, so a graphic skipped here would have had a byte alpha of 1
                // at most.
                if (c.a <= 0.002f) continue;
                switch (g)
                {
                    case EImage img: DrawImage(img, c, scale); break;
                    case RawImage raw: DrawRaw(raw, c); break;
                    case Text text:
                        DrawText(text, c, scale);
                        // The caret follows its own text at once, so graphics later in the order
                        // cover it. It is drawn for an empty field too, where DrawText returns
                        // without drawing.
                        if (field != null && field.textComponent == text && field.caretVisible) DrawCaret(field, text, c, scale);
                        break;
                }
            }
        }
        // Raylib only queues the draws above; they must be sent while culling is still off, before
        // the next line turns it on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    // ---- images ----

    void DrawImage(EImage img, EColor c, float scale)
    {
        var tint = WorldRenderer.ToRl(c);
        var sprite = img.sprite;
        // Without this exit a radial fill of zero would still send its minimum of two triangles,
        // both without area.
        if (img.type == EImage.Type.Filled && img.fillAmount <= 0f) return;
        if (sprite?.texture == null)
        {
            // A radial fill needs texture coordinates even for a plain colour, so it takes the
            // white texture; the other fills are a tinted rectangle.
            if (img.type == EImage.Type.Filled && img.fillMethod >= EImage.FillMethod.Radial90) { DrawRadial(img, textures.white, new Rectangle(0, 0, 1, 1), tint); return; }
            var (r, _) = img.GetFilledPart();
            Raylib.DrawRectangleRec(Rect(r), tint);
            return;
        }
        var tex = textures.Get(sprite.texture);
        var sr = sprite.rect;
        var src = new Rectangle(sr.x, sr.y, sr.width, sr.height);
        switch (img.type)
        {
            case EImage.Type.Sliced when sprite.border != Vector4.Zero:
                // The border goes in twice: in screen pixels for the destination and in texels for
                // the source. A border of 16 texels at 200 pixels per unit and scale 1.5 is 16 ×
                // 100 / 200 × 1.5 = 12 pixels wide. A sliced image without borders takes the
                // default case instead.
                DrawSliced(tex, src, sprite.border * (100f / MathF.Max(1f, sprite.pixelsPerUnit)) * scale, img.rectTransform.GetScreenRect(), sprite.border, tint);
                break;
            case EImage.Type.Filled when img.fillMethod >= EImage.FillMethod.Radial90:
                DrawRadial(img, tex, src, tint);
                break;
            default:
            {
                var (screen, uv) = img.GetFilledPart();
                // The uv part is a fraction of the sprite's rectangle, not of the whole texture:
                // for a sprite at x 64 and 32 wide, uv.x 0.5 with width 0.5 gives texels 80 to 96.
                var part = new Rectangle(src.X + uv.x * src.Width, src.Y + uv.y * src.Height, uv.width * src.Width, uv.height * src.Height);
                DrawFlipped(tex, part, Rect(screen), tint);
                break;
            }
        }
    }

    /// <summary>Draws a part of a bottom-up texture (rows from the bottom, as engine textures and render targets are).</summary>
    static void DrawFlipped(Texture2D tex, Rectangle src, Rectangle dst, RColor tint)
    {
        if (dst.Width <= 0 || dst.Height <= 0) return;
        // Raylib reads a negative source height as a vertical flip: the top of the destination
        // samples row src.Y + src.Height, the bottom row src.Y.
        Raylib.DrawTexturePro(tex, new Rectangle(src.X, src.Y, src.Width, -src.Height), dst, Vector2.Zero, 0f, tint);
    }

    /// <summary>Nine slices: corners keep their size (<paramref name="screenBorder"/>: left, bottom, right, top), edges and middle stretch.</summary>
    static void DrawSliced(Texture2D tex, Rectangle src, Vector4 screenBorder, RectF dst, Vector4 texBorder, RColor tint)
    {
        float l = screenBorder.X, b = screenBorder.Y, r = screenBorder.Z, t = screenBorder.W;
        // Corners shrink together when the rectangle is smaller than the borders.
        float fx = l + r > dst.width && l + r > 0 ? dst.width / (l + r) : 1f;
        float fy = t + b > dst.height && t + b > 0 ? dst.height / (t + b) : 1f;
        // Borders of 20 and 20 in a rectangle 30 wide give fx 0.75, so both become 15 and the
        // middle column has no width. The texel borders stay whole, so the corners are squeezed,
        // not cropped.
        l *= fx; r *= fx; t *= fy; b *= fy;
        // On the stack: this runs for every sliced image every frame.
        Span<float> xs = stackalloc float[] { dst.x, dst.x + l, dst.xMax - r, dst.xMax };
        Span<float> ys = stackalloc float[] { dst.y, dst.y + t, dst.yMax - b, dst.yMax }; // screen, from the top
        Span<float> us = stackalloc float[] { src.X, src.X + texBorder.X, src.X + src.Width - texBorder.Z, src.X + src.Width };
        Span<float> vs = stackalloc float[] { src.Y + src.Height, src.Y + src.Height - texBorder.W, src.Y + texBorder.Y, src.Y }; // texture rows, top first
        for (int iy = 0; iy < 3; iy++)
            for (int ix = 0; ix < 3; ix++)
            {
                var d = new Rectangle(xs[ix], ys[iy], xs[ix + 1] - xs[ix], ys[iy + 1] - ys[iy]);
                // The vs values descend, so vs[iy + 1] is the lower row and the height comes out
                // positive, as DrawFlipped expects. With 64 rows from 0 and a top border of 16,
                // the top slices take rows 48 to 64.
                var s = new Rectangle(us[ix], vs[iy + 1], us[ix + 1] - us[ix], vs[iy] - vs[iy + 1]);
                if (d.Width > 0 && d.Height > 0 && s.Width > 0 && s.Height > 0) DrawFlipped(tex, s, d, tint);
            }
    }

    /// <summary>A radial fill as a fan of triangles from the fill centre, clipped to the rectangle.</summary>
    static void DrawRadial(EImage img, Texture2D tex, Rectangle src, RColor tint)
    {
        var r = img.GetDrawRect();
        float amount = img.fillAmount;
        // Centre and start direction (screen y down) per method and origin; angles run clockwise on screen.
        Vector2 center;
        float start, span;
        int o = img.fillOrigin & 3;
        switch (img.fillMethod)
        {
            case EImage.FillMethod.Radial90:
                center = o switch { 0 => new(r.x, r.yMax), 1 => new(r.x, r.y), 2 => new(r.xMax, r.y), _ => new(r.xMax, r.yMax) };
                // Origin 0 is the bottom left corner: the fill starts at −90° (up) and turns
                // clockwise to 0° (right), across the rectangle. Each further origin moves one
                // corner clockwise and turns the start by 90°.
                start = o * 90f - 90f; span = 90f;
                break;
            case EImage.FillMethod.Radial180:
                center = o switch { 0 => new(r.center.X, r.yMax), 1 => new(r.x, r.center.Y), 2 => new(r.center.X, r.y), _ => new(r.xMax, r.center.Y) };
                start = o * 90f + 180f; span = 180f;
                break;
            default:
                center = r.center;
                start = o * 90f + 90f; span = 360f;
                break;
        }
        float sweep = span * amount * (img.fillClockwise ? 1f : -1f);
        // An anticlockwise fill starts at the far end of the span and runs back: Radial90 at
        // origin 0, half full, goes from 0° to −45°.
        if (!img.fillClockwise) start += span;
        // Steps of at most 6°: a full circle takes 60 triangles, a half-filled one 30.
        int steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweep) / 6f));
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var prev = EdgePoint(r, center, start);
        for (int i = 1; i <= steps; i++)
        {
            var next = EdgePoint(r, center, start + sweep * i / steps);
            // Counter-clockwise on screen for Raylib's 2D batch.
            Vertex(r, src, tex, center);
            if (sweep > 0) { Vertex(r, src, tex, next); Vertex(r, src, tex, prev); }
            else { Vertex(r, src, tex, prev); Vertex(r, src, tex, next); }
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Where a ray from the centre at this angle (0 = right, clockwise on screen) leaves the rectangle.
    static Vector2 EdgePoint(RectF r, Vector2 c, float degrees)
    {
        float a = degrees * Mathf.Deg2Rad;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // Each axis gives the distance to the side the ray faces, and the nearer side wins. In a
        // 100 × 50 rectangle seen from its middle, 0° stops after 50 and 90° after 25. The 1e-6
        // limits avoid dividing by almost nothing when the ray runs along a side; sine and cosine
        // are never both that small, so t is always set.
        float t = float.MaxValue;
        if (d.X > 1e-6f) t = MathF.Min(t, (r.xMax - c.X) / d.X);
        if (d.X < -1e-6f) t = MathF.Min(t, (r.x - c.X) / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (r.yMax - c.Y) / d.Y);
        if (d.Y < -1e-6f) t = MathF.Min(t, (r.y - c.Y) / d.Y);
        return c + d * MathF.Max(0f, t);
    }

    static void Vertex(RectF r, Rectangle src, Texture2D tex, Vector2 p)
    {
        // The vertical fraction counts from the bottom edge, since texture rows do: a point at
        // r.yMax gets row src.Y. A rectangle without width or height gets 0 rather than a division
        // by zero.
        float fu = r.width > 0 ? (p.X - r.x) / r.width : 0f, fv = r.height > 0 ? (r.yMax - p.Y) / r.height : 0f;
        Rlgl.TexCoord2f((src.X + fu * src.Width) / tex.Width, (src.Y + fv * src.Height) / tex.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    void DrawRaw(RawImage raw, EColor c)
    {
        var r = raw.rectTransform.GetScreenRect();
        var tint = WorldRenderer.ToRl(c);
        if (raw.texture == null) { Raylib.DrawRectangleRec(Rect(r), tint); return; }
        var tex = textures.Get(raw.texture);
        var uv = raw.uvRect;
        // Here uvRect is a fraction of the whole texture, so (0, 0, 1, 1) shows all of it.
        DrawFlipped(tex, new Rectangle(uv.x * tex.Width, uv.y * tex.Height, uv.width * tex.Width, uv.height * tex.Height), Rect(r), tint);
    }

    // ---- text ----

    void DrawText(Text text, EColor c, float scale)
    {
        var runs = text.layoutRuns;
        if (runs.Count == 0) return;
        var lines = text.lines;
        var rect = text.rectTransform.GetScreenRect();
        var font = fonts.Get(text.font, text.text);
        float size = text.fontSize * scale;
        // Half of the line's spare height goes above the glyphs: font size 20, line height 24 and
        // scale 2 give 4 pixels.
        float pad = (text.lineHeight - text.fontSize) * 0.5f * scale;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            if (string.IsNullOrEmpty(run.text)) continue;
            float y = rect.y + (run.line < lines.Count ? lines[run.line].y : 0f) * scale + pad;
            var rc = c;
            // A run's own colour replaces the text's, but its alpha is multiplied by the text's,
            // so fading the text fades its coloured runs as well.
            if (run.hasColor) { rc = run.color; rc.a *= c.a; }
            var tint = WorldRenderer.ToRl(rc);
            // Whole pixels for the start of the run; within it DrawString advances by fractions.
            var pos = new Vector2(MathF.Round(rect.x + run.x * scale), MathF.Round(y));
            DrawString(font, run.text, pos, size, tint);
            if (run.bold) DrawString(font, run.text, pos + new Vector2(FontLibrary.BoldOffset(size) * 0.6f, 0), size, tint);
        }
    }

    void DrawString(Raylib_cs.Font font, string s, Vector2 pos, float size, RColor tint)
    {
        float k = size / font.BaseSize;
        float x = pos.X;
        for (int i = 0; i < s.Length; i++)
        {
            // The index goes by reference so the call can step over the second half of a surrogate
            // pair; the loop's own increment then reaches the next character.
            int cp = CharExtensions.ConvertToUtf32OrReplacement(s, ref i);
            int gi = fonts.Index(cp);
            var g = font.Glyphs[gi];
            var rec = font.Recs[gi];
            if (cp != ' ' && cp != '\t' && rec.Width > 0)
            {
                float p = font.GlyphPadding;
                // Source and destination grow by the same padding on each side, so the glyph
                // itself keeps its place and scale.
                var dst = new Rectangle(x + (g.OffsetX - p) * k, pos.Y + (g.OffsetY - p) * k, (rec.Width + 2 * p) * k, (rec.Height + 2 * p) * k);
                var src = new Rectangle(rec.X - p, rec.Y - p, rec.Width + 2 * p, rec.Height + 2 * p);
                Raylib.DrawTexturePro(font.Texture, src, dst, Vector2.Zero, 0f, tint);
            }
            // Spaces and tabs draw nothing but still advance; a glyph without an advance moves on
            // by its width.
            x += (g.AdvanceX > 0 ? g.AdvanceX : rec.Width) * k;
        }
    }

    void DrawCaret(InputField field, Text text, EColor c, float scale)
    {
        var rect = text.rectTransform.GetScreenRect();
        var runs = text.layoutRuns;
        var lines = text.lines;
        int caret = field.caretPosition, seen = 0;
        float x = 0f, y = 0f;
        if (runs.Count == 0)
        {
            // An empty field has no run to measure, so the alignment, read as a grid of three
            // columns, places the caret: value 4 is the middle both ways. Dividing by the scale
            // here cancels the multiplication below.
            int h = (int)text.alignment % 3, v = (int)text.alignment / 3;
            x = rect.width / scale * h * 0.5f;
            y = (rect.height / scale - text.lineHeight) * v * 0.5f;
        }
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            int len = run.text?.Length ?? 0;
            y = run.line < lines.Count ? lines[run.line].y : 0f;
            // With runs "abc" and "de", caret 3 stands at the end of the first run and caret 5
            // after two characters of the second. The last run takes any position beyond it,
            // clamped to its length.
            if (caret <= seen + len || i == runs.Count - 1)
            {
                int k = Math.Clamp(caret - seen, 0, len);
                x = run.x + text.font.Measure(run.text[..k], text.fontSize, run.bold);
                break;
            }
            seen += len;
        }
        float px = rect.x + x * scale, py = rect.y + y * scale;
        // At least one pixel wide, so a small scale cannot make the caret vanish.
        float w = MathF.Max(1f, MathF.Round(1.5f * scale)), hgt = text.lineHeight * scale;
        Raylib.DrawRectangleRec(new Rectangle(MathF.Round(px), py + hgt * 0.1f, w, hgt * 0.8f), WorldRenderer.ToRl(c));
    }

    static Rectangle Rect(RectF r) => new(r.x, r.y, r.width, r.height);
}
