using Raylib_cs;
using ETexture = LongHaul.Engine.Rendering.Texture;
using ERenderTexture = LongHaul.Engine.Rendering.RenderTexture;

namespace LongHaul.Engine.Desktop;

/// <summary>
/// Engine textures on the graphics card, uploaded again only when their <c>version</c> changes, and the render
/// targets of cameras that draw into a texture. Rows go up as they are (bottom row first), so a texture's V runs
/// up as in the engine; the UI flips when it draws them.
/// <para>A render target is two framebuffers: the camera draws into one while the picture shows the other, the one
/// finished the frame before. Showing a texture drawn in the same frame would make a software rasteriser finish the
/// whole frame so far before going on; a frame late, the map costs nothing to show.</para>
/// </summary>
sealed unsafe class GpuTextures
{
    sealed class Entry
    {
        public int version = -1;
        public Texture2D texture;
        public RenderTexture2D target, shown;
        public bool isTarget, drawn, shownReady;
        public int lastUsed;
    }

    const int EvictAfterFrames = 600;
    // Every texture on the card, with a weak hold on its engine texture, so the sweep sees which ones are gone.
    readonly List<(WeakReference<ETexture> owner, Entry entry)> cache = new();
    int frame;

    /// <summary>A white pixel, bound when a material has no texture.</summary>
    public Texture2D white { get; private set; }

    public void Init()
    {
        var img = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
        white = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
    }

    public Texture2D Get(ETexture t)
    {
        if (t == null) return white;
        if (t is ERenderTexture rt)
        {
            var target = Target(rt);
            return target.shownReady ? target.shown.Texture : target.target.Texture;
        }
        var e = EntryOf(t, target: false);
        e.lastUsed = frame;
        if (e.version == t.version) return e.texture;
        e.version = t.version;
        var px = t.pixels;
        if (px == null || px.Length < t.width * t.height * 4) return e.texture.Id != 0 ? e.texture : white;
        using var step = BuildSteps.Measure("upload textures");
        // New pixels of the same size replace the old in place, unless there are smaller levels to make again.
        bool inPlace = e.texture.Id != 0 && !t.mipmaps && e.texture.Width == t.width && e.texture.Height == t.height && e.texture.Mipmaps == 1;
        if (inPlace)
            fixed (byte* p = px) Raylib.UpdateTexture(e.texture, p);
        else
        {
            if (e.texture.Id != 0) Raylib.UnloadTexture(e.texture);
            // The smaller levels made here, not by the driver: llvmpipe makes each with a draw of its own,
            // 80-130 ms for a scene's first frame, where these loops take a few.
            var data = px;
            int levels = 1;
            if (t.mipmaps)
                using (BuildSteps.Measure("texture mipmaps")) data = MipChain(px, t.width, t.height, out levels);
            fixed (byte* p = data)
                e.texture = Raylib.LoadTextureFromImage(new Image { Data = p, Width = t.width, Height = t.height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
        var tex = e.texture;
        // Never anisotropic: on llvmpipe single frames then stall for seconds.
        Raylib.SetTextureFilter(tex, t.filterMode == Rendering.FilterMode.Point ? TextureFilter.Point : t.mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, t.wrapMode == Rendering.WrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
        // The card has it; the pixels here are only kept for code that reads them.
        t.Release();
        return tex;
    }

    /// <summary>
    /// RGBA pixels of <paramref name="width"/> × <paramref name="height"/> followed by every smaller level down to 1 × 1,
    /// each the rounded mean of the 2 × 2 texels above it (a lone row or column at an odd edge is left out, as the
    /// sizes halve downwards), in the layout a texture upload with mipmaps reads.
    /// </summary>
    internal static byte[] MipChain(byte[] pixels, int width, int height, out int levels)
    {
        levels = 1;
        long total = (long)width * height * 4;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (long)w * h * 4;
        }
        var chain = new byte[total];
        Array.Copy(pixels, chain, (long)width * height * 4);
        int src = 0, sw = width, sh = height, dst = width * height * 4;
        for (int level = 1; level < levels; level++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            // Along a side of one texel the pair is that texel twice.
            int dx = sw > 1 ? 4 : 0, dy = sh > 1 ? sw * 4 : 0;
            for (int y = 0; y < dh; y++)
                for (int x = 0; x < dw; x++)
                {
                    int a = src + (y * 2 * sw + x * 2) * 4;
                    int o = dst + (y * dw + x) * 4;
                    for (int k = 0; k < 4; k++)
                        chain[o + k] = (byte)((chain[a + k] + chain[a + dx + k] + chain[a + dy + k] + chain[a + dx + dy + k] + 2) >> 2);
                }
            src = dst;
            dst += dw * dh * 4;
            sw = dw;
            sh = dh;
        }
        return chain;
    }

    /// <summary>The framebuffer a camera draws into for <paramref name="rt"/> this frame, made again when its size changes.</summary>
    public RenderTexture2D GetTarget(ERenderTexture rt)
    {
        var e = Target(rt);
        e.drawn = true;
        return e.target;
    }

    Entry EntryOf(ETexture t, bool target)
    {
        if (t.rendererData is Entry e) return e;
        e = new Entry { isTarget = target };
        t.rendererData = e;
        cache.Add((new WeakReference<ETexture>(t), e));
        return e;
    }

    Entry Target(ERenderTexture rt)
    {
        var e = EntryOf(rt, target: true);
        e.lastUsed = frame;
        if (e.version != rt.version || e.target.Id == 0)
        {
            Free(e);
            e.target = NewTarget(rt);
            e.shown = NewTarget(rt);
            e.shownReady = false;
            e.version = rt.version;
        }
        return e;
    }

    static RenderTexture2D NewTarget(ERenderTexture rt)
    {
        var t = Raylib.LoadRenderTexture(rt.width, rt.height);
        Raylib.SetTextureFilter(t.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t.Texture, TextureWrap.Clamp);
        return t;
    }

    public void EndFrame()
    {
        // What was drawn this frame is shown from the next.
        foreach (var (_, e) in cache)
        {
            if (!e.isTarget || !e.drawn) continue;
            (e.target, e.shown) = (e.shown, e.target);
            e.shownReady = true;
            e.drawn = false;
        }
        frame++;
        if (frame % EvictAfterFrames != 0) return;
        for (int i = cache.Count - 1; i >= 0; i--)
        {
            var (owner, e) = cache[i];
            bool alive = owner.TryGetTarget(out var t);
            // A texture whose pixels are gone cannot come back to the card, unless it can paint them again: it stays
            // while it is held.
            if (alive && ((t.isReleased && !t.canRepaint) || frame - e.lastUsed <= EvictAfterFrames)) continue;
            Free(e);
            if (alive) t.rendererData = null;
            cache[i] = cache[^1];
            cache.RemoveAt(cache.Count - 1);
        }
    }

    static void Free(Entry e)
    {
        if (e.isTarget)
        {
            if (e.target.Id != 0) Raylib.UnloadRenderTexture(e.target);
            if (e.shown.Id != 0) Raylib.UnloadRenderTexture(e.shown);
            e.target = e.shown = default;
        }
        else if (e.texture.Id != 0) Raylib.UnloadTexture(e.texture);
    }

    /// <summary>Textures (render targets included) and their bytes on the card now.</summary>
    public (int textures, long bytes) Resident()
    {
        long bytes = 0;
        int n = 0;
        foreach (var (_, e) in cache)
        {
            n++;
            if (e.isTarget) bytes += 2L * e.target.Texture.Width * e.target.Texture.Height * 8;
            else bytes += (long)e.texture.Width * e.texture.Height * 4 * (e.texture.Mipmaps > 1 ? 4 : 3) / 3;
        }
        return (n, bytes);
    }

    public void Clear()
    {
        foreach (var (owner, e) in cache)
        {
            Free(e);
            if (owner.TryGetTarget(out var t)) t.rendererData = null;
        }
        cache.Clear();
        if (white.Id != 0) Raylib.UnloadTexture(white);
        white = default;
    }
}
