/*
 * Draws a camera's particles and world texts, the last step of its pass. Draw calls DrawBatched
 * after Unbind, with blending on and depth writes off, and relies on SetFrameUniforms and Collect
 * having filled the fog, bend, view planes and far limit by then. Particle systems go to the
 * particle renderer one by one; texts share one shader variant, and DrawTextMesh puts their
 * corners into world space on the processor. Culling is left off here, and Draw turns it on again.
 */
using System.Numerics;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Ui;
using Raylib_cs;

namespace LongHaul.Engine.Desktop;

// Particles are drawn instanced by the particle renderer; world texts go through Raylib's quad batch with the world
// shader (unlit), so both bend and fade into the fog like the meshes around them.
sealed unsafe partial class WorldRenderer
{
    readonly ParticleRenderer particles = new();

    void DrawBatched(Camera cam, Matrix4x4 view, Matrix4x4 proj, Vector3 camPos)
    {
        var systems = RenderWorld.particleSystems;
        var texts = RenderWorld.textMeshes;
        if (systems.Count == 0 && texts.Count == 0) return;
        long start = counters.Now();
        Rlgl.DisableBackfaceCulling();
        int mask = cam.cullingMask;
        if (systems.Count > 0)
        {
            var rot = cam.transform.rotation;
            var right = Vector3.Transform(Vector3.UnitX, rot);
            var up = Vector3.Transform(Vector3.UnitY, rot);
            int fog = fogFlag switch { WorldShader.Variant.FogLinear => 1, WorldShader.Variant.FogExp => 2, WorldShader.Variant.FogExp2 => 3, _ => 0 };
            // Sends what Raylib still has queued before the particle renderer draws outside that
            // batch.
            Rlgl.DrawRenderBatchActive();
            for (int i = 0; i < systems.Count; i++)
            {
                var ps = systems[i];
                // Layers wrap at 32, the bits of the mask.
                if (ps.particleCount == 0 || (mask & (1 << (ps.sceneObject.layer & 31))) == 0) continue;
                var tex = textures.Get(ps.material?.mainTexture);
                int quads = particles.Draw(ps, tex, fog, view, proj, bendValues, fogValues, fogColorValue, camPos, right, up);
                if (quads == 0) continue;
                counters.drawCalls++;
                counters.shaderSwitches++;
                counters.textureSwitches++;
                counters.triangles += quads * 2;
            }
        }
        if (texts.Count > 0) DrawTexts(cam, mask);
        counters.drawTicks += counters.Now() - start;
    }

    void DrawTexts(Camera cam, int mask)
    {
        var v = Variant(WorldShader.Variant.Texture | WorldShader.Variant.Unlit | fogFlag);
        if (v == null) return;
        Rlgl.DrawRenderBatchActive();
        // Raylib's batch unbinds the program whenever it flushes (switching shader mode does), so bind after.
        Raylib.BeginShaderMode(v.shader);
        // Raylib changed the program without this class's record of it; clearing the record makes
        // Bind enable the variant again.
        bound = null;
        Bind(v);
        // The identity matrix set below belongs to no renderer. With the owner cleared, the next
        // mesh drawn with this variant uploads its own matrix instead of taking it as already set.
        v.modelOwner = null;
        ShaderVariant.Uniform(v.model, Matrix4x4.Identity);
        ShaderVariant.Uniform(v.normal, Matrix4x4.Identity);
        // Raylib's batch sets neither the colour nor the tiling.
        v.SetDiffuse(Vector4.One);
        v.SetEmission(Vector3.Zero);
        v.SetTexScaleOffset(new Vector4(1, 1, 0, 0));
        var texts = RenderWorld.textMeshes;
        for (int i = 0; i < texts.Count; i++)
        {
            var tm = texts[i];
            if (string.IsNullOrEmpty(tm.text) || (mask & (1 << (tm.sceneObject.layer & 31))) == 0) continue;
            // A box about the text that holds it however it is anchored and turned.
            float reach = (tm.text.Length + 1) * tm.fontSize * tm.characterSize * 0.1f;
            var box = new Bounds(tm.transform.position, new Vector3(reach * 2f));
            // The reach is taken off the distance, so a text is dropped only when its whole reach
            // lies beyond the far limit or where the fog hides all.
            if (Vector3.Distance(cameraPosition, box.center) - reach > passFarLimit || !Visible(viewMatrix, viewPlanes, box)) continue;
            DrawTextMesh(tm);
            counters.drawCalls++;
            counters.triangles += tm.text.Length * 2;
            counters.textureSwitches++;
        }
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        bound = null;
    }

    void DrawTextMesh(TextMesh tm)
    {
        var font = fonts.Get(tm.font, tm.text);
        if (font.Texture.Id == 0) return;
        float height = tm.fontSize * tm.characterSize * 0.1f;
        float scale = height / font.BaseSize;
        var text = tm.text;
        int lineCount = 1;
        foreach (char ch in text) if (ch == '\n') lineCount++;
        float lineStep = tm.lineHeight;
        // Steps between the lines plus the height of one: three lines with a step of 1.2 and a
        // height of 1 make 3.4.
        float total = lineStep * (lineCount - 1) + height;
        int col = (int)tm.anchor % 3, row = (int)tm.anchor / 3;
        // The anchor is a grid of three columns and three rows. With y up, row 0 hangs the text
        // below the anchor, row 1 centres it and row 2 stands it above.
        float top = row == 0 ? 0f : row == 1 ? total * 0.5f : total;
        var toWorld = tm.transform.localToWorldMatrix;
        var c = tm.color;
        float W = font.Texture.Width, H = font.Texture.Height;
        Rlgl.SetTexture(font.Texture.Id);
        // Asks for four vertices a character, the most this text can need, before Begin, so the
        // batch need not be flushed among its quads.
        Rlgl.CheckRenderBatchLimit(4 * tm.text.Length);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(B(c.r), B(c.g), B(c.b), B(c.a));
        Rlgl.Normal3f(0, 0, -1);
        // Line by line, without cutting the text into strings (this runs every frame).
        for (int li = 0, start = 0; start <= text.Length && li < lineCount; li++)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            float width = fonts.MeasureRaw(font, text, start, end) * scale;
            // Each line is aligned by its own width, so centred lines of different lengths share
            // one middle.
            float x = col == 0 ? 0f : col == 1 ? -width * 0.5f : -width;
            float y = top - li * lineStep;
            for (int i = start; i < end; i++)
            {
                int cp = CharExtensions.ConvertToUtf32OrReplacement(text, ref i);
                int gi = Raylib.GetGlyphIndex(font, cp);
                var g = font.Glyphs[gi];
                var rec = font.Recs[gi];
                if (cp != ' ' && rec.Width > 0)
                {
                    // Glyph offsets count downwards and the text's y upwards, hence the minus
                    // signs.
                    float x0 = x + g.OffsetX * scale, y0 = y - g.OffsetY * scale;
                    float x1 = x0 + rec.Width * scale, y1 = y0 - rec.Height * scale;
                    Quad(Vector3.Transform(new Vector3(x0, y0, 0), toWorld), Vector3.Transform(new Vector3(x0, y1, 0), toWorld),
                        Vector3.Transform(new Vector3(x1, y1, 0), toWorld), Vector3.Transform(new Vector3(x1, y0, 0), toWorld),
                        rec.X / W, rec.Y / H, (rec.X + rec.Width) / W, (rec.Y + rec.Height) / H);
                }
                x += (g.AdvanceX > 0 ? g.AdvanceX : rec.Width) * scale;
            }
            // Steps over the line break. After the last line start is past the length and the loop
            // ends; a text ending in a break gets one more, empty line.
            start = end + 1;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Corners: top left, bottom left, bottom right, top right.
    static void Quad(Vector3 tl, Vector3 bl, Vector3 br, Vector3 tr, float u0, float v0, float u1, float v1)
    {
        // A vertex takes the coordinates set before it, so the order within each pair matters. v0
        // belongs to the top corners: atlas rows run downwards.
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex3f(tl.X, tl.Y, tl.Z);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex3f(bl.X, bl.Y, bl.Z);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex3f(br.X, br.Y, br.Z);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex3f(tr.X, tr.Y, tr.Z);
    }
}
