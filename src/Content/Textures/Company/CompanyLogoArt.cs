/*
 * Paints ten company badges and keeps them in one array built on first use. `Build` pairs each
 * name with a paint method and passes both to `Painter.Later`. Each paint method starts a canvas
 * with `Badge`, lays the background, draws the emblem over it and finishes with `Done`.
 * Coordinates are fractions of the badge with y running downwards, as the mountain's tip at 0.26
 * and base at 0.66 show. Later shapes cover earlier ones, so the order of calls is part of each
 * picture.
 */
using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Textures.Company;

/// <summary>
/// The company logos: each a badge of its own shape and colour with one bold emblem, no lettering, so each reads
/// at 64 px and in every language.
/// </summary>
public static class CompanyLogoArt
{
    /// <summary>
    /// Used both for `Painter.Later` and for the canvas in `Badge`, which keeps the two sizes
    /// equal.
    /// </summary>
    const int Size = 128;
    // Made once, by whichever thread asks first (the start-up warm-up paints them on a worker thread).
    static readonly Lazy<Sprite[]> logos = new(() =>
    {
        using var step = BuildSteps.Measure("textures");
        return Build();
    });

    public static Sprite[] All => logos.Value;

    static readonly Color White = new(0.98f, 0.98f, 0.96f);
    static readonly Color Ink = new(0.10f, 0.11f, 0.14f);

    /// <summary>
    /// This order is the order of `All`. Each name is repeated inside its paint method, so a rename
    /// has to touch the table, `Badge` and `Done` together.
    /// </summary>
    static Sprite[] Build() => new (string name, Func<Sprite> paint)[]
    {
        ("logo-arrow", Arrow), ("logo-peak", Peak), ("logo-gear", Gear), ("logo-star", StarBadge), ("logo-bolt", Bolt),
        ("logo-road", Road), ("logo-globe", Globe), ("logo-wings", Wings), ("logo-chevrons", Chevrons), ("logo-leaf", Leaf),
    }.Select(l => Painter.Later(Size, Size, l.name, l.paint)).ToArray();

    static Painter Badge(string name) => new(Size, name);

    // Red disc, white arrow to the right: speed.
    static Sprite Arrow()
    {
        var p = Badge("logo-arrow");
        // Rims are made by overpainting: the dark disc of radius 0.47 shows 0.04 around the
        // brighter one of 0.43, about 5 pixels at 128. Most other badges use the same trick.
        p.Circle(0.5f, 0.5f, 0.47f, new Color(0.55f, 0.06f, 0.06f)).Circle(0.5f, 0.5f, 0.43f, new Color(0.86f, 0.16f, 0.13f));
        p.Polygon(White, 0.20f, 0.42f, 0.56f, 0.42f, 0.56f, 0.27f, 0.82f, 0.50f, 0.56f, 0.73f, 0.56f, 0.58f, 0.20f, 0.58f);
        return p.Done("logo-arrow");
    }

    // Blue shield with a snow-capped peak.
    static Sprite Peak()
    {
        var p = Badge("logo-peak");
        p.Shield(0.5f, 0.05f, 0.42f, 0.90f, new Color(0.07f, 0.16f, 0.36f)).Shield(0.5f, 0.09f, 0.37f, 0.82f, new Color(0.16f, 0.38f, 0.78f));
        p.Polygon(White, 0.18f, 0.66f, 0.42f, 0.26f, 0.55f, 0.46f, 0.63f, 0.36f, 0.82f, 0.66f);
        p.Polygon(new Color(0.16f, 0.38f, 0.78f), 0.34f, 0.40f, 0.42f, 0.46f, 0.47f, 0.39f, 0.50f, 0.43f, 0.52f, 0.42f, 0.42f, 0.26f);
        // The strip starts at y = 0.66, level with the mountain's base corners, so no gap shows
        // between them.
        p.Rect(0.16f, 0.66f, 0.84f, 0.71f, new Color(0.98f, 0.75f, 0.18f));
        return p.Done("logo-peak");
    }

    // Orange rounded square with a dark gear.
    static Sprite Gear()
    {
        var p = Badge("logo-gear");
        p.RoundRect(0.04f, 0.04f, 0.96f, 0.96f, 0.2f, new Color(0.62f, 0.30f, 0.02f)).RoundRect(0.08f, 0.08f, 0.92f, 0.92f, 0.17f, new Color(0.98f, 0.56f, 0.10f));
        // The 22.5 degree turn is half the 45 degree step between teeth, so the octagon's flat
        // sides, not its corners, face them. Those sides lie about 0.305 from the centre, leaving
        // teeth that reach 0.36 standing clear.
        p.Regular(0.5f, 0.5f, 0.33f, 8, Ink, 22.5f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            p.Line(0.5f, 0.5f, 0.5f + MathF.Cos(a) * 0.36f, 0.5f + MathF.Sin(a) * 0.36f, 0.12f, Ink);
        }
        // The badge's own orange covers the middle of the teeth lines and reads as a hole, so it
        // must follow the loop; the small dark hub then goes on top.
        p.Circle(0.5f, 0.5f, 0.13f, new Color(0.98f, 0.56f, 0.10f)).Circle(0.5f, 0.5f, 0.06f, Ink);
        return p.Done("logo-gear");
    }

    // Purple disc with a gold ring and a five-pointed star.
    static Sprite StarBadge()
    {
        var p = Badge("logo-star");
        p.Circle(0.5f, 0.5f, 0.47f, new Color(0.95f, 0.76f, 0.20f)).Circle(0.5f, 0.5f, 0.41f, new Color(0.40f, 0.16f, 0.62f));
        // The centre sits below 0.5 because a five-pointed star reaches further up than down: from
        // 0.53 - 0.32 = 0.21 to about 0.53 + 0.26 = 0.79, which is centred on the disc.
        p.Star(0.5f, 0.53f, 0.32f, 0.13f, 5, new Color(0.98f, 0.82f, 0.25f));
        return p.Done("logo-star");
    }

    // Teal diamond with a lightning bolt.
    static Sprite Bolt()
    {
        var p = Badge("logo-bolt");
        p.Regular(0.5f, 0.5f, 0.49f, 4, new Color(0.03f, 0.33f, 0.33f)).Regular(0.5f, 0.5f, 0.43f, 4, new Color(0.10f, 0.66f, 0.62f));
        p.Polygon(new Color(1f, 0.93f, 0.35f), 0.56f, 0.16f, 0.32f, 0.54f, 0.48f, 0.54f, 0.42f, 0.84f, 0.68f, 0.44f, 0.52f, 0.44f, 0.60f, 0.16f);
        return p.Done("logo-bolt");
    }

    // Dark green disc with a road running into the distance.
    static Sprite Road()
    {
        var p = Badge("logo-road");
        p.Circle(0.5f, 0.5f, 0.47f, new Color(0.05f, 0.25f, 0.12f)).Circle(0.5f, 0.5f, 0.43f, new Color(0.22f, 0.62f, 0.32f));
        // The road widens from 0.12 at the top to 0.60 at the bottom for perspective. Its lower
        // corners lie about 0.469 from the centre, just inside the 0.47 rim, so moving them
        // outwards would spill over the badge.
        p.Polygon(new Color(0.18f, 0.19f, 0.21f), 0.44f, 0.24f, 0.56f, 0.24f, 0.80f, 0.86f, 0.20f, 0.86f);
        // The three dashes grow in width and length towards the viewer to match the road's
        // perspective.
        p.Polygon(White, 0.49f, 0.30f, 0.51f, 0.30f, 0.52f, 0.42f, 0.48f, 0.42f);
        p.Polygon(White, 0.475f, 0.50f, 0.525f, 0.50f, 0.535f, 0.66f, 0.465f, 0.66f);
        p.Polygon(White, 0.455f, 0.74f, 0.545f, 0.74f, 0.555f, 0.86f, 0.445f, 0.86f);
        p.Circle(0.5f, 0.18f, 0.07f, new Color(0.99f, 0.80f, 0.25f));
        return p.Done("logo-road");
    }

    // Navy shield with a globe.
    static Sprite Globe()
    {
        var p = Badge("logo-globe");
        var navy = new Color(0.08f, 0.12f, 0.30f);
        p.Circle(0.5f, 0.5f, 0.47f, new Color(0.75f, 0.80f, 0.88f)).Circle(0.5f, 0.5f, 0.43f, navy);
        p.Circle(0.5f, 0.5f, 0.30f, new Color(0.30f, 0.72f, 0.95f));
        p.Ring(0.5f, 0.5f, 0.0f, 0.02f, navy);
        var line = navy;
        p.Rect(0.20f, 0.485f, 0.80f, 0.515f, line).Rect(0.485f, 0.20f, 0.515f, 0.80f, line);
        // A meridian drawn as a thin elliptical band: d is 1 on the ellipse, and the limits keep
        // points about 0.136 to 0.157 from the centre along the equator. The band slightly
        // overshoots the globe at the poles, where it is navy on navy. The last four numbers must
        // enclose the band.
        p.Shape(v => { float dx = (v.X - 0.5f) / 0.15f, dy = (v.Y - 0.5f) / 0.30f; float d = dx * dx + dy * dy; return d > 0.82f && d < 1.1f; }, 0.3f, 0.18f, 0.7f, 0.82f, line);
        // A flatter ellipse gives the two parallels. Dropping points within 0.05 of the middle
        // removes its side ends, so the curves stay apart from the equator line.
        p.Shape(v => { float dx = (v.X - 0.5f) / 0.30f, dy = (v.Y - 0.5f) / 0.12f; float d = dx * dx + dy * dy; return d > 0.8f && d < 1.15f && MathF.Abs(v.Y - 0.5f) > 0.05f; }, 0.18f, 0.36f, 0.82f, 0.64f, line);
        return p.Done("logo-globe");
    }

    // Crimson disc with white wings around a wheel.
    static Sprite Wings()
    {
        var p = Badge("logo-wings");
        p.Circle(0.5f, 0.5f, 0.47f, new Color(0.35f, 0.03f, 0.12f)).Circle(0.5f, 0.5f, 0.43f, new Color(0.70f, 0.10f, 0.25f));
        // Steps from -1 to 1, so the same feathers are drawn mirrored on the left and right.
        for (int side = -1; side <= 1; side += 2)
            for (int f = 0; f < 3; f++)
            {
                // Each feather is lower and shorter than the last: on the right, the first has y =
                // 0.38 and outer = 0.90, the third y = 0.56 and outer = 0.76.
                float y = 0.38f + f * 0.09f, inner = 0.5f + side * 0.12f, outer = 0.5f + side * (0.40f - f * 0.07f);
                p.Polygon(White, inner, y, outer, y - 0.06f + f * 0.02f, outer - side * 0.03f, y + 0.05f, inner, y + 0.07f);
            }
        // Painted after the wings so that the wheel, radius 0.14, covers the middle feathers'
        // inner ends at 0.12.
        p.Circle(0.5f, 0.5f, 0.14f, Ink).Circle(0.5f, 0.5f, 0.07f, new Color(0.80f, 0.80f, 0.82f));
        return p.Done("logo-wings");
    }

    // Grey rounded square with three yellow chevrons.
    static Sprite Chevrons()
    {
        var p = Badge("logo-chevrons");
        p.RoundRect(0.04f, 0.04f, 0.96f, 0.96f, 0.16f, new Color(0.12f, 0.13f, 0.15f)).RoundRect(0.08f, 0.08f, 0.92f, 0.92f, 0.13f, new Color(0.30f, 0.32f, 0.36f));
        var yellow = new Color(0.99f, 0.80f, 0.12f);
        for (int i = 0; i < 3; i++)
        {
            // Starts at 0.22, 0.41 and 0.60. Each arm is 0.12 wide, leaving gaps of 0.07, and the
            // last tip ends at 0.90, inside the inner square's edge at 0.92.
            float x = 0.22f + i * 0.19f;
            p.Polygon(yellow, x, 0.22f, x + 0.12f, 0.22f, x + 0.30f, 0.5f, x + 0.12f, 0.78f, x, 0.78f, x + 0.18f, 0.5f);
        }
        return p.Done("logo-chevrons");
    }

    // Lime hexagon with a leaf: the green fleet.
    static Sprite Leaf()
    {
        var p = Badge("logo-leaf");
        p.Regular(0.5f, 0.5f, 0.48f, 6, new Color(0.18f, 0.36f, 0.05f), 30f).Regular(0.5f, 0.5f, 0.43f, 6, new Color(0.56f, 0.80f, 0.18f), 30f);
        p.Shape(v =>
        {
            // Two circle arcs meeting at the tips make the leaf.
            var a = new System.Numerics.Vector2(0.40f, 0.62f);
            var b = new System.Numerics.Vector2(0.60f, 0.38f);
            // The centres are about 0.31 apart, so the overlap is a lens roughly 0.51 long and
            // 0.29 wide, with tips near (0.30, 0.34) and (0.70, 0.66). Moving the centres further
            // apart thins the leaf.
            return System.Numerics.Vector2.Distance(v, a) < 0.30f && System.Numerics.Vector2.Distance(v, b) < 0.30f;
        }, 0.2f, 0.2f, 0.8f, 0.8f, White);
        var vein = new Color(0.36f, 0.60f, 0.10f);
        p.Line(0.33f, 0.36f, 0.64f, 0.62f, 0.035f, vein);
        // The stalk starts where the vein ends and runs past the leaf's lower right tip, in white
        // so it joins the leaf.
        p.Line(0.64f, 0.62f, 0.76f, 0.76f, 0.05f, White);
        return p.Done("logo-leaf");
    }
}
