using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Foundation;
using Tiers = LongHaul.Game.Foundation.Tier.Tiers;

namespace LongHaul.Content.Textures.Company;

/// <summary>The job board's licence-class badges and entry backgrounds, one colour family per class.</summary>
public static class JobBadgeArt
{
    // Made once, by whichever thread asks first (the start-up warm-up paints them on a worker thread).
    static readonly Lazy<Tier[]> tiers = new(() =>
    {
        using var step = BuildSteps.Measure("textures");
        return Enum.GetValues<Tiers>().Select(t => new Tier { name = t, sprite = Painter.Later(128, 64, "tier-" + t, () => Badge(t)) }).ToArray();
    });
    static readonly Lazy<Sprite[]> backgrounds = new(() =>
    {
        using var step = BuildSteps.Measure("textures");
        return new[] { Tiers.C, Tiers.E, Tiers.Video, Tiers.CE }
            .Select(t => Painter.Later(64, 64, "job-background-" + t, () => Background(t), new Vector4(16, 16, 16, 16))).ToArray();
    });

    /// <summary>Green for the light classes C and C1, blue for CE, purple for E, gold for sponsored jobs.</summary>
    public static Color ClassColor(Tiers tier) => tier switch
    {
        Tiers.C or Tiers.C1 => new Color(0.20f, 0.62f, 0.30f),
        Tiers.CE => new Color(0.18f, 0.42f, 0.82f),
        Tiers.E => new Color(0.56f, 0.26f, 0.74f),
        _ => new Color(0.95f, 0.66f, 0.12f),
    };

    /// <summary>One badge per class, in class order.</summary>
    public static Tier[] ClassBadges => tiers.Value;

    /// <summary>Entry backgrounds in the board's order: [0] C and C1, [1] E, [2] Video, [3] CE.</summary>
    public static Sprite[] Backgrounds => backgrounds.Value;

    /// <summary>Everything, for a look at the pictures side by side.</summary>
    public static IEnumerable<Sprite> Preview => ClassBadges.Select(t => t.sprite).Concat(Backgrounds);

    static Sprite Badge(Tiers tier)
    {
        string name = "tier-" + tier;
        var p = new Painter(128, 64, name);
        var c = ClassColor(tier);
        p.RoundRect(0.02f, 0.04f, 0.98f, 0.96f, 0.12f, Color.Lerp(c, Color.black, 0.35f));
        p.RoundRect(0.05f, 0.10f, 0.95f, 0.90f, 0.10f, c);
        var ink = Color.white;
        switch (tier)
        {
            case Tiers.C: LetterC(p, 0.5f, ink); break;
            case Tiers.C1: LetterC(p, 0.36f, ink); One(p, 0.64f, ink); break;
            case Tiers.CE: LetterC(p, 0.36f, ink); LetterE(p, 0.64f, ink); break;
            case Tiers.E: LetterE(p, 0.5f, ink); break;
            default:
                // A play button: sponsored jobs open with a video.
                p.Polygon(ink, 0.42f, 0.24f, 0.42f, 0.76f, 0.62f, 0.5f);
                break;
        }
        return p.Done(name);
    }

    // Strokes in a picture twice as wide as high: x fractions are half as long as y fractions.
    const float Stroke = 0.13f;

    static void LetterC(Painter p, float cx, Color ink)
        => p.Shape(v =>
        {
            var d = new Vector2((v.X - cx) * 2f, v.Y - 0.5f);
            float r = d.Length();
            if (r < 0.30f - Stroke || r > 0.30f) return false;
            float a = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            return MathF.Abs(a) > 45f;
        }, cx - 0.16f, 0.18f, cx + 0.16f, 0.82f, ink);

    static void LetterE(Painter p, float cx, Color ink)
    {
        float x0 = cx - 0.11f, x1 = cx + 0.11f;
        p.Rect(x0, 0.20f, x0 + Stroke / 2f, 0.80f, ink);
        p.Rect(x0, 0.20f, x1, 0.20f + Stroke, ink);
        p.Rect(x0, 0.5f - Stroke / 2f, x1 - 0.02f, 0.5f + Stroke / 2f, ink);
        p.Rect(x0, 0.80f - Stroke, x1, 0.80f, ink);
    }

    static void One(Painter p, float cx, Color ink)
    {
        p.Rect(cx - Stroke / 4f, 0.20f, cx + Stroke / 4f, 0.80f, ink);
        p.Polygon(ink, cx - Stroke / 4f, 0.20f, cx - 0.10f, 0.34f, cx - 0.10f, 0.34f + Stroke, cx - Stroke / 4f, 0.20f + Stroke * 1.2f);
        p.Rect(cx - 0.08f, 0.80f - Stroke, cx + 0.08f, 0.80f, ink);
    }

    // A sliced panel: the class colour at the top easing darker, with a light edge.
    static Sprite Background(Tiers tier)
    {
        string name = "job-background-" + tier;
        var c = ClassColor(tier);
        var p = new Painter(64, name);
        p.RoundRect(0f, 0f, 1f, 1f, 0.22f, Color.Lerp(c, Color.white, 0.35f));
        p.Gradient(0.03f, 0.03f, 0.97f, 0.97f, 0.20f, Color.Lerp(c, Color.black, 0.25f), Color.Lerp(c, Color.black, 0.65f));
        return p.Done(name, new Vector4(16, 16, 16, 16));
    }
}
