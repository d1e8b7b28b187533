/*
 * Builds each icon by joining simple shapes into one signed distance, negative inside the white
 * area and measured in fractions of the icon's width. Min merges two shapes, Max with a negated
 * shape cuts it out, and subtracting a number thickens the result, so the order of these steps
 * decides what a cut can reach. MenuSprites.Icon scales the distance to pixels and turns it into
 * alpha. It caches the sprite by name, so two icons sharing a name would both show whichever was
 * requested first.
 */
using System.Numerics;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Scenes.Menu.Kit;

/// <summary>
/// The menu's icons, each a signed distance function on the unit square (y up), painted white by
/// <see cref="MenuSprites.Icon"/>. Add a new one as another property; tint it with the image colour.
/// </summary>
public static class MenuIcons
{
    /// <summary>
    /// Subtracting 0.03 pushes the edge outwards and rounds the corners, so the tip at x 0.82
    /// reaches 0.85.
    /// </summary>
    public static Sprite Play => MenuSprites.Icon("play", p => Triangle(p, new(0.32f, 0.2f), new(0.32f, 0.8f), new(0.82f, 0.5f)) - 0.03f);

    public static Sprite Power => MenuSprites.Icon("power", p =>
    {
        // Abs turns the disc into its outline and 0.055 is half the line's width, so the ring
        // covers radii 0.245 to 0.355.
        float ring = MathF.Abs(Circle(p, new(0.5f, 0.46f), 0.3f)) - 0.055f;
        // A gap at the top of the ring for the stroke.
        ring = MathF.Max(ring, -Box(p, new(0.5f, 0.78f), new(0.14f, 0.22f)));
        // Joined after the gap is cut, or the cut would remove most of the stroke too.
        return MathF.Min(ring, Segment(p, new(0.5f, 0.5f), new(0.5f, 0.86f)) - 0.055f);
    });

    public static Sprite Close => MenuSprites.Icon("close", p => MathF.Min(
        Segment(p, new(0.27f, 0.27f), new(0.73f, 0.73f)), Segment(p, new(0.27f, 0.73f), new(0.73f, 0.27f))) - 0.06f);

    public static Sprite Check => MenuSprites.Icon("check", p => MathF.Min(
        Segment(p, new(0.22f, 0.52f), new(0.42f, 0.3f)), Segment(p, new(0.42f, 0.3f), new(0.8f, 0.72f))) - 0.065f);

    /// <summary>A coin: a disc with an inner rim and a bar.</summary>
    public static Sprite Coin => MenuSprites.Icon("coin", p =>
    {
        float disc = Circle(p, new(0.5f, 0.5f), 0.4f);
        float rim = MathF.Abs(Circle(p, new(0.5f, 0.5f), 0.29f)) - 0.035f;
        float bar = Box(p, new(0.5f, 0.5f), new(0.045f, 0.17f));
        // Rim and bar are holes in the disc, so whatever lies behind the icon shows through them.
        return MathF.Max(disc, -MathF.Min(rim, bar));
    });

    public static Sprite Info => MenuSprites.Icon("info", p =>
    {
        float disc = Circle(p, new(0.5f, 0.5f), 0.42f);
        float mark = MathF.Min(Box(p, new(0.5f, 0.42f), new(0.055f, 0.17f)), Circle(p, new(0.5f, 0.7f), 0.065f));
        return MathF.Max(disc, -mark);
    });

    public static Sprite ArrowLeft => MenuSprites.Icon("arrow left", p => MathF.Min(
        Segment(p, new(0.6f, 0.22f), new(0.32f, 0.5f)), Segment(p, new(0.32f, 0.5f), new(0.6f, 0.78f))) - 0.07f);

    public static Sprite ArrowRight => MenuSprites.Icon("arrow right", p => MathF.Min(
        Segment(p, new(0.4f, 0.22f), new(0.68f, 0.5f)), Segment(p, new(0.68f, 0.5f), new(0.4f, 0.78f))) - 0.07f);

    /// <summary>A truck seen from the side: cab, box and two wheels.</summary>
    public static Sprite Truck => MenuSprites.Icon("truck", p =>
    {
        float box = RoundBox(p, new(0.4f, 0.54f), new(0.28f, 0.17f), 0.03f);
        float cab = RoundBox(p, new(0.8f, 0.48f), new(0.1f, 0.11f), 0.04f);
        float body = MathF.Min(box, cab);
        float wheels = MathF.Min(Circle(p, new(0.26f, 0.3f), 0.085f), Circle(p, new(0.78f, 0.3f), 0.085f));
        // Larger circles on the wheel centres leave a clear band of 0.045 between body and tyre.
        // The wheels are merged after this cut, which would otherwise erase them.
        float gaps = MathF.Min(Circle(p, new(0.26f, 0.3f), 0.13f), Circle(p, new(0.78f, 0.3f), 0.13f));
        return MathF.Min(MathF.Max(body, -gaps), wheels);
    });

    /// <summary>A briefcase: the job board.</summary>
    public static Sprite Briefcase => MenuSprites.Icon("briefcase", p =>
    {
        float body = RoundBox(p, new(0.5f, 0.42f), new(0.36f, 0.24f), 0.05f);
        float handle = MathF.Abs(RoundBox(p, new(0.5f, 0.7f), new(0.12f, 0.08f), 0.04f)) - 0.035f;
        float seam = Box(p, new(0.5f, 0.47f), new(0.4f, 0.02f));
        // The inner cut opens the lower part of the handle before the body is merged, so the
        // body's top stays whole. The seam is cut last and is wider than the body, splitting it
        // from side to side.
        return MathF.Max(MathF.Min(body, MathF.Max(handle, -Box(p, new(0.5f, 0.6f), new(0.2f, 0.05f)))), -seam);
    });

    /// <summary>A house with a roller door: the garage.</summary>
    public static Sprite Garage => MenuSprites.Icon("garage", p =>
    {
        float roof = Triangle(p, new(0.12f, 0.56f), new(0.88f, 0.56f), new(0.5f, 0.86f)) - 0.02f;
        float walls = Box(p, new(0.5f, 0.37f), new(0.3f, 0.2f));
        float door = Box(p, new(0.5f, 0.3f), new(0.18f, 0.15f));
        // Repeats a slat every 0.075 upwards from y 0.18. C#'s % keeps the sign, so the period is
        // added and % taken again for points below that: y 0.15 gives -0.03, then 0.045.
        float slats = MathF.Abs(((p.Y - 0.18f) % 0.075f + 0.075f) % 0.075f - 0.0375f) - 0.012f;
        // Slats are taken out of the door before the door is cut from the walls, so they stay
        // white.
        return MathF.Max(MathF.Min(roof, walls), -MathF.Max(door, -slats));
    });

    /// <summary>Two people: the drivers.</summary>
    public static Sprite Users => MenuSprites.Icon("users", p =>
    {
        float front = MathF.Min(Circle(p, new(0.42f, 0.62f), 0.13f), Circle(p, new(0.42f, 0.16f), 0.26f));
        float back = MathF.Min(Circle(p, new(0.66f, 0.66f), 0.11f), Circle(p, new(0.68f, 0.24f), 0.22f));
        // The front figure enlarged by 0.04, cut only from the back one to keep a clear line
        // between them.
        float frontGap = MathF.Min(Circle(p, new(0.42f, 0.62f), 0.17f), Circle(p, new(0.42f, 0.16f), 0.3f));
        float shape = MathF.Min(front, MathF.Max(back, -frontGap));
        // Trims the shoulder circles flat at y 0.1; they would otherwise run off the bottom of the
        // icon.
        return MathF.Max(shape, -Box(p, new(0.5f, -0.06f), new(0.6f, 0.16f)));
    });

    /// <summary>An office block: the company.</summary>
    public static Sprite Building => MenuSprites.Icon("building", p =>
    {
        float block = Box(p, new(0.5f, 0.48f), new(0.26f, 0.36f));
        float windows = 1f;
        for (int i = 0; i < 2; i++)
            for (int j = 0; j < 3; j++)
                windows = MathF.Min(windows, Box(p, new(0.4f + i * 0.2f, 0.66f - j * 0.17f), new(0.05f, 0.05f)));
        return MathF.Max(block, -windows);
    });

    public static Sprite Gear => MenuSprites.Icon("gear", p =>
    {
        var c = p - new Vector2(0.5f, 0.5f);
        float a = MathF.Atan2(c.Y, c.X);
        // Clamping the wave flattens tips and valleys into eight square-looking teeth, with the
        // radius running between 0.294 and 0.366.
        float teeth = 0.33f + 0.06f * MathF.Max(-0.6f, MathF.Min(0.6f, MathF.Cos(a * 8f) * 2f));
        float body = c.Length() - teeth;
        return MathF.Max(body, -(c.Length() - 0.12f));
    });

    public static Sprite Gift => MenuSprites.Icon("gift", p =>
    {
        float box = Box(p, new(0.5f, 0.36f), new(0.3f, 0.22f));
        float lid = Box(p, new(0.5f, 0.63f), new(0.35f, 0.07f));
        float ribbon = Box(p, new(0.5f, 0.45f), new(0.045f, 0.35f));
        float bows = MathF.Min(Circle(p, new(0.4f, 0.77f), 0.07f), Circle(p, new(0.6f, 0.77f), 0.07f));
        // The bows are merged last because the ribbon's slot rises to y 0.8 and would clip them.
        return MathF.Min(MathF.Max(MathF.Min(box, lid), -ribbon), bows);
    });

    public static Sprite Trophy => MenuSprites.Icon("trophy", p =>
    {
        float cup = MathF.Max(Circle(p, new(0.5f, 0.62f), 0.27f), p.Y - 0.8f);
        float handles = MathF.Min(MathF.Abs(Circle(p, new(0.25f, 0.66f), 0.1f)) - 0.03f, MathF.Abs(Circle(p, new(0.75f, 0.66f), 0.1f)) - 0.03f);
        float stem = Box(p, new(0.5f, 0.3f), new(0.05f, 0.1f));
        float stand = Box(p, new(0.5f, 0.17f), new(0.18f, 0.05f));
        return MathF.Min(MathF.Min(cup, handles), MathF.Min(stem, stand));
    });

    public static Sprite Star => MenuSprites.Icon("star", p =>
    {
        var c = p - new Vector2(0.5f, 0.48f);
        // X comes first so that the angle is measured from straight up, which puts a point at the
        // top.
        float a = MathF.Atan2(c.X, c.Y);
        // Cosine of the angle to the nearest of five points: 1 on a point, about 0.81 midway. The
        // sixth power sharpens this, so the final radius falls from 0.44 to about 0.3.
        float k = MathF.Cos(MathF.Round(a / (MathF.Tau / 5f)) * (MathF.Tau / 5f) - a);
        float r = 0.2f + 0.2f * MathF.Pow(MathF.Max(0f, k), 6f);
        return c.Length() - r - 0.04f;
    });

    // ---- distance functions on the unit square ----

    public static float Circle(Vector2 p, Vector2 c, float r) => (p - c).Length() - r;

    public static float Box(Vector2 p, Vector2 c, Vector2 half)
    {
        var d = Vector2.Abs(p - c) - half;
        // The first term is the distance from outside, the second the negative depth inside; one
        // of them is always zero.
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
    }

    /// <summary>
    /// The half size includes the rounded corners, so a larger radius does not enlarge the box.
    /// </summary>
    public static float RoundBox(Vector2 p, Vector2 c, Vector2 half, float r) => MenuSprites.RoundedBox(p - c, half, r);

    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        // Position of the nearest point along the segment, clamped to its ends, which gives
        // strokes round caps. The ends must differ, as their squared distance is the divisor.
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length();
    }

    public static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d = MathF.Min(Segment(p, a, b), MathF.Min(Segment(p, b, c), Segment(p, c, a)));
        // Inside means being on the same side of all three edges, so the corners may be given in
        // either winding order.
        bool inside = Side(p, a, b) == Side(p, b, c) && Side(p, b, c) == Side(p, c, a);
        return inside ? -d : d;
    }

    static bool Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X) >= 0f;
}
