using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Scenes.Menu.Kit;

/// <summary>
/// The menu's generated pictures: nine-sliced panels, a soft shadow, the focus ring, a sheen for buttons, and
/// white icons drawn from distance functions (tint them with the image colour). Each is made once.
/// </summary>
public static class MenuSprites
{
    static readonly Dictionary<string, Sprite> made = new(StringComparer.Ordinal);
    static readonly object gate = new();

    /// <summary>A white rounded rectangle (radius 14 at 64 px), nine-sliced.</summary>
    public static Sprite Panel => Get("menu panel", () => RoundedRect("menu panel", 64, 16f, 0f, Vector4.One * 20f));

    /// <summary>A blurred dark rounded rectangle to lay under a panel, larger than it by <see cref="ShadowSpread"/> each side.</summary>
    public static Sprite Shadow => Get("menu shadow", () => RoundedRect("menu shadow", 96, 30f, 14f, Vector4.One * 44f));
    public const float ShadowSpread = 18f;

    /// <summary>A rounded outline, nine-sliced: the keyboard focus ring.</summary>
    public static Sprite Ring => Get("menu ring", () => Paint("menu ring", 64, 64, p =>
    {
        float d = RoundedBox(p - new Vector2(32, 32), new Vector2(29, 29), 16f);
        return Cover(MathF.Abs(d) - 2.2f);
    }, Vector4.One * 22f));

    /// <summary>White at the top fading to clear at the middle: a highlight laid over a button.</summary>
    public static Sprite Sheen => Get("menu sheen", () =>
    {
        const int w = 64, h = 64;
        var tex = NewTexture("menu sheen", w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float d = RoundedBox(new Vector2(x + 0.5f, y + 0.5f) - new Vector2(32, 32), new Vector2(32, 32), 16f);
                float up = (y + 0.5f) / h;
                float a = Cover(d) * MathF.Max(0f, up - 0.45f) * 0.5f;
                tex.SetPixel(x, y, new Color(1, 1, 1, a));
            }
        tex.Apply();
        return Sprite.Create(tex, (0, 0, w, h), Vector4.One * 20f, "menu sheen");
    });

    /// <summary>A filled white circle (avatars, badges, dots).</summary>
    public static Sprite Circle => Get("menu circle", () => Paint("menu circle", 128, 128, p => Cover((p - new Vector2(64, 64)).Length() - 62f)));

    /// <summary>Left to right from opaque to clear: the dark strips behind the top bar and the ticker.</summary>
    public static Sprite FadeRight => Get("menu fade right", () =>
    {
        var tex = NewTexture("menu fade right", 128, 4);
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 128; x++)
            {
                float t = x / 127f;
                tex.SetPixel(x, y, new Color(1, 1, 1, 1f - t * t));
            }
        tex.Apply();
        return Sprite.Create(tex, (0, 0, 128, 4), default, "menu fade right");
    });

    /// <summary>Top opaque fading to clear at the bottom.</summary>
    public static Sprite FadeDown => Get("menu fade down", () =>
    {
        var tex = NewTexture("menu fade down", 4, 128);
        for (int y = 0; y < 128; y++)
        {
            float t = 1f - y / 127f;
            for (int x = 0; x < 4; x++) tex.SetPixel(x, y, new Color(1, 1, 1, 1f - t * t));
        }
        tex.Apply();
        return Sprite.Create(tex, (0, 0, 4, 128), default, "menu fade down");
    });

    /// <summary>Bottom opaque fading to clear at the top.</summary>
    public static Sprite FadeUp => Get("menu fade up", () =>
    {
        var tex = NewTexture("menu fade up", 4, 128);
        for (int y = 0; y < 128; y++)
        {
            float t = y / 127f;
            for (int x = 0; x < 4; x++) tex.SetPixel(x, y, new Color(1, 1, 1, 1f - t * t));
        }
        tex.Apply();
        return Sprite.Create(tex, (0, 0, 4, 128), default, "menu fade up");
    });

    /// <summary>An icon by name (<see cref="MenuIcons"/>), 96 px, white on clear.</summary>
    public static Sprite Icon(string name, Func<Vector2, float> shape) => Get("icon " + name, () => Paint("icon " + name, 96, 96, p => Cover(shape(p / 96f) * 96f)));

    // ---- painting ----

    static Sprite Get(string key, Func<Sprite> make)
    {
        lock (gate)
        {
            if (made.TryGetValue(key, out var s)) return s;
            return made[key] = make();
        }
    }

    static Texture NewTexture(string name, int w, int h) => new(w, h, name) { mipmaps = false, wrapMode = WrapMode.Clamp };

    /// <summary>
    /// A picture filled from a coverage function of the pixel centre (y up, in pixels), painted when first shown:
    /// an icon takes a fraction of a millisecond, and the many a run never shows (a trip shows none) cost nothing.
    /// </summary>
    static Sprite Paint(string name, int w, int h, Func<Vector2, float> cover, Vector4 border = default)
    {
        var tex = Texture.Painted(w, h, name, () =>
        {
            var canvas = NewTexture(name, w, h);
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    canvas.SetPixel(x, y, new Color(1, 1, 1, Mathf.Clamp01(cover(new Vector2(x + 0.5f, y + 0.5f)))));
            return canvas.pixels;
        });
        tex.mipmaps = false;
        tex.wrapMode = WrapMode.Clamp;
        return Sprite.Create(tex, (0, 0, w, h), border, name);
    }

    static Sprite RoundedRect(string name, int size, float radius, float blur, Vector4 border)
    {
        float half = size * 0.5f - (blur > 0f ? blur + 2f : 1f);
        return Paint(name, size, size, p =>
        {
            float d = RoundedBox(p - new Vector2(size * 0.5f), new Vector2(half), radius);
            if (blur <= 0f) return Cover(d);
            float t = Mathf.Clamp01(0.5f - d / (blur * 2f));
            return t * t * (3f - 2f * t);
        }, border);
    }

    /// <summary>Coverage of a pixel by a shape whose signed distance (in pixels) is <paramref name="d"/>: smooth over one pixel.</summary>
    public static float Cover(float d) => Mathf.Clamp01(0.5f - d);

    /// <summary>Signed distance to a rounded box of half size <paramref name="half"/> centred on the origin.</summary>
    public static float RoundedBox(Vector2 p, Vector2 half, float r)
    {
        var q = Vector2.Abs(p) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }
}
