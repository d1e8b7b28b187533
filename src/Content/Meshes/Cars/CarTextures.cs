using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Meshes.Cars;

/// <summary>Paint textures of the traffic cars: a base colour with a darker lower band and, on some, a stripe or a livery band.</summary>
public static class CarTextures
{
    static readonly Color[] carColours =
    {
        new(0.78f, 0.10f, 0.10f), new(0.12f, 0.28f, 0.62f), new(0.86f, 0.86f, 0.84f), new(0.16f, 0.16f, 0.18f),
        new(0.55f, 0.57f, 0.60f), new(0.10f, 0.42f, 0.26f), new(0.88f, 0.62f, 0.10f), new(0.40f, 0.18f, 0.44f),
    };

    static readonly Dictionary<CarKind, Texture[]> cache = new();

    /// <summary>Several paint textures for one kind of car (five each).</summary>
    public static Texture[] For(CarKind kind)
    {
        if (cache.TryGetValue(kind, out var t)) return t;
        var list = new Texture[5];
        for (int i = 0; i < list.Length; i++)
        {
            var c = carColours[((int)kind * 3 + i * 5) % carColours.Length];
            list[i] = Paint($"{kind} paint {i + 1}", c, kind, i);
        }
        cache[kind] = list;
        return list;
    }

    static Texture glow;

    /// <summary>The pool of headlight on the road: brightest near the car (v 0), fading ahead and to the sides.</summary>
    public static Texture Glow()
    {
        if (glow != null) return glow;
        glow = new Texture(32, 64, "Headlight Glow") { wrapMode = WrapMode.Clamp };
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 32; x++)
            {
                float u = (x + 0.5f) / 32f * 2f - 1f, v = (y + 0.5f) / 64f;
                float spread = 0.35f + 0.65f * v;   // the beam widens ahead
                float a = Mathf.Clamp01(1f - MathF.Abs(u) / spread) * Mathf.Clamp01(1f - v) * Mathf.Clamp01(v * 6f);
                glow.SetPixel(x, y, new Color(1f, 1f, 1f, a * a));
            }
        glow.Apply();
        return glow;
    }

    static Texture Paint(string name, Color c, CarKind kind, int variant)
    {
        var tex = new Texture(32, 32, name) { filterMode = FilterMode.Bilinear };
        var dark = Color.Lerp(c, Color.black, 0.35f);
        var light = Color.Lerp(c, Color.white, 0.25f);
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
            {
                var p = y < 5 ? dark : y > 27 ? light : c;
                bool stripe = kind switch
                {
                    CarKind.Bus => y is >= 12 and < 17,
                    CarKind.Lorry => variant % 2 == 0 && y is >= 14 and < 18,
                    _ => variant == 3 && y is >= 15 and < 18,
                };
                if (stripe) p = variant % 2 == 0 ? Color.white : new Color(0.95f, 0.8f, 0.1f);
                tex.SetPixel(x, y, p);
            }
        tex.Apply();
        return tex;
    }
}
