/*
 * Builds a portrait by laying flat shapes over one another on a Painter, from the background
 * forward. Later hands Paint to Painter.Later as a callback, while calling Paint directly draws at
 * once. Paint puts falling hair down first, calls HairOnTop once the head is there, then adds the
 * face and extras. Since each shape blends over what is already painted, moving a step changes
 * what hides what.
 */
using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Textures.Company;

/// <summary>Head-and-shoulders portraits for the player's avatars and the drivers for hire, painted from a few traits.</summary>
public static class PortraitArt
{
    public enum Hair { Short, Bob, Long, Ponytail, Curly, Bald, Spiky, Bun }
    /// <summary>
    /// Extras combine freely, and their order in a Face makes no difference because Paint tests
    /// them in its own fixed order. None is not tested there, so it draws nothing.
    /// </summary>
    public enum Extra { None, Beard, Moustache, Glasses, Sunglasses, Earrings, Cap, Stubble, Lips }

    /// <summary>
    /// Two faces with equal traits can still compare unequal, because the record compares the
    /// extras arrays by reference.
    /// </summary>
    public sealed record Face(Color skin, Color hair, Hair style, Color shirt, Color backTop, Color backBottom, params Extra[] extras);

    /// <summary>
    /// Shared by Later and Paint, since Later fills a texture of this size with the pixels Paint
    /// made.
    /// </summary>
    const int Size = 128;

    /// <summary>The portrait as a sprite painted when first shown.</summary>
    public static Sprite Later(string name, Face f) => Painter.Later(Size, Size, name, () => Paint(name, f));

    public static Sprite Paint(string name, Face f)
    {
        var p = new Painter(Size, name);
        p.Gradient(0f, 0f, 1f, 1f, 0.12f, f.backTop, f.backBottom);
        bool has(Extra e) => Array.IndexOf(f.extras, e) >= 0;
        var shade = Mix(f.skin, Color.black, 0.18f);
        var hairDark = Mix(f.hair, Color.black, 0.25f);

        // Hair that falls behind the head and shoulders.
        if (f.style == Hair.Long) p.RoundRect(0.27f, 0.26f, 0.73f, 0.84f, 0.16f, hairDark);
        if (f.style == Hair.Bob) p.RoundRect(0.26f, 0.22f, 0.74f, 0.66f, 0.12f, hairDark);
        if (f.style == Hair.Ponytail) p.Ellipse(0.76f, 0.42f, 0.08f, 0.16f, hairDark);
        if (f.style == Hair.Bun) p.Circle(0.5f, 0.17f, 0.09f, f.hair);

        // Shoulders, collar and neck.
        p.Ellipse(0.5f, 1.04f, 0.44f, 0.30f, f.shirt);
        p.Polygon(Mix(f.shirt, Color.white, 0.35f), 0.40f, 0.76f, 0.50f, 0.90f, 0.60f, 0.76f, 0.56f, 0.74f, 0.50f, 0.83f, 0.44f, 0.74f);
        // Starts at y 0.58, under the head whose chin reaches 0.67, so no gap opens between them.
        p.RoundRect(0.43f, 0.58f, 0.57f, 0.80f, 0.04f, shade);
        p.Polygon(shade, 0.43f, 0.76f, 0.50f, 0.86f, 0.57f, 0.76f);

        // Ears and head.
        p.Ellipse(0.305f, 0.47f, 0.035f, 0.055f, shade).Ellipse(0.695f, 0.47f, 0.035f, 0.055f, shade);
        p.Ellipse(0.5f, 0.44f, 0.19f, 0.23f, f.skin);
        if (has(Extra.Earrings)) p.Circle(0.30f, 0.54f, 0.022f, new Color(0.98f, 0.80f, 0.25f)).Circle(0.70f, 0.54f, 0.022f, new Color(0.98f, 0.80f, 0.25f));

        // Comes after the head so the hair covers the scalp, and before the brows and glasses so
        // they stay on top of a fringe.
        HairOnTop(p, f.style, f.hair);

        // Face.
        var eye = new Color(0.12f, 0.10f, 0.10f);
        p.Circle(0.435f, 0.45f, 0.02f, eye).Circle(0.565f, 0.45f, 0.02f, eye);
        p.Line(0.40f, 0.405f, 0.465f, 0.40f, 0.018f, hairDark).Line(0.535f, 0.40f, 0.60f, 0.405f, 0.018f, hairDark);
        p.Line(0.50f, 0.47f, 0.49f, 0.53f, 0.016f, shade);
        // Without Lips the mouth is an arc from 30 to 150 degrees. Angles turn clockwise on the
        // picture, so its middle at 90 points down and the mouth smiles.
        if (has(Extra.Lips)) p.Ellipse(0.5f, 0.575f, 0.045f, 0.018f, new Color(0.78f, 0.22f, 0.30f));
        else p.Arc(0.5f, 0.53f, 0.055f, 0.072f, 30f, 150f, new Color(0.55f, 0.22f, 0.20f));
        if (has(Extra.Lips))
        {
            p.Line(0.405f, 0.435f, 0.395f, 0.425f, 0.012f, eye).Line(0.595f, 0.435f, 0.605f, 0.425f, 0.012f, eye);
        }
        if (has(Extra.Stubble)) p.Shape(v => Sq((v.X - 0.5f) / 0.17f) + Sq((v.Y - 0.47f) / 0.20f) <= 1f && v.Y > 0.52f, 0.33f, 0.52f, 0.67f, 0.67f, f.hair.WithAlpha(0.35f));
        if (has(Extra.Beard))
        {
            // Reaches y 0.70, just past the chin at 0.67, and leaves out a small ellipse round
            // (0.5, 0.555) so the beard does not wholly cover the mouth.
            p.Shape(v => Sq((v.X - 0.5f) / 0.19f) + Sq((v.Y - 0.46f) / 0.24f) <= 1f && v.Y > 0.50f
                         && !(Sq((v.X - 0.5f) / 0.07f) + Sq((v.Y - 0.555f) / 0.03f) <= 1f), 0.3f, 0.5f, 0.7f, 0.72f, f.hair);
        }
        if (has(Extra.Beard) || has(Extra.Moustache))
            p.Polygon(f.hair, 0.43f, 0.53f, 0.50f, 0.51f, 0.57f, 0.53f, 0.58f, 0.555f, 0.50f, 0.535f, 0.42f, 0.555f);
        if (has(Extra.Glasses))
        {
            var frame = new Color(0.15f, 0.15f, 0.18f);
            p.Ring(0.435f, 0.45f, 0.038f, 0.052f, frame).Ring(0.565f, 0.45f, 0.038f, 0.052f, frame).Line(0.48f, 0.445f, 0.52f, 0.445f, 0.014f, frame);
        }
        if (has(Extra.Sunglasses))
        {
            var lens = new Color(0.08f, 0.09f, 0.12f);
            p.RoundRect(0.38f, 0.42f, 0.485f, 0.48f, 0.02f, lens).RoundRect(0.515f, 0.42f, 0.62f, 0.48f, 0.02f, lens).Rect(0.48f, 0.43f, 0.52f, 0.445f, lens);
        }
        if (has(Extra.Cap))
        {
            var cap = Mix(f.shirt, Color.black, 0.1f);
            p.Shape(v => Sq((v.X - 0.5f) / 0.205f) + Sq((v.Y - 0.36f) / 0.17f) <= 1f && v.Y < 0.34f, 0.29f, 0.18f, 0.71f, 0.34f, cap);
            p.RoundRect(0.27f, 0.32f, 0.76f, 0.37f, 0.02f, Mix(cap, Color.black, 0.25f));
            p.Circle(0.5f, 0.26f, 0.035f, Color.white);
        }
        return p.Done(name);
    }

    static void HairOnTop(Painter p, Hair style, Color hair)
    {
        switch (style)
        {
            case Hair.Bald:
                // Leaves two patches at the temples: the ellipse is slightly larger than the head,
                // and only points more than 0.15 from the middle line count.
                p.Shape(v => Sq((v.X - 0.5f) / 0.195f) + Sq((v.Y - 0.44f) / 0.235f) <= 1f && v.Y > 0.36f && v.Y < 0.46f && MathF.Abs(v.X - 0.5f) > 0.15f, 0.3f, 0.35f, 0.7f, 0.47f, hair);
                break;
            case Hair.Curly:
                for (int i = 0; i < 9; i++)
                {
                    // Runs from 189 to 351 degrees. With y down these angles lie above the centre,
                    // so the curls go from left over the crown to right, with i = 4 on top at
                    // (0.5, 0.21).
                    float a = MathF.PI * (1.05f + i * 0.9f / 8f);
                    p.Circle(0.5f + MathF.Cos(a) * 0.19f, 0.40f + MathF.Sin(a) * 0.19f, 0.075f, hair);
                }
                p.Circle(0.5f, 0.25f, 0.09f, hair);
                break;
            case Hair.Spiky:
                p.Shape(v => Sq((v.X - 0.5f) / 0.2f) + Sq((v.Y - 0.40f) / 0.2f) <= 1f && v.Y < 0.34f, 0.3f, 0.2f, 0.7f, 0.34f, hair);
                for (int i = 0; i < 6; i++)
                {
                    float x = 0.33f + i * 0.068f;
                    p.Polygon(hair, x - 0.04f, 0.28f, x + 0.01f, 0.13f, x + 0.05f, 0.28f);
                }
                break;
            default:
                // A cap of hair over the crown with a fringe; longer styles come down the sides.
                p.Shape(v => Sq((v.X - 0.5f) / 0.205f) + Sq((v.Y - 0.42f) / 0.225f) <= 1f && v.Y < 0.36f - 0.05f * MathF.Sin((v.X - 0.3f) * 9f), 0.29f, 0.19f, 0.71f, 0.42f, hair);
                if (style is Hair.Long or Hair.Bob)
                {
                    // On the left, Bob gives a strip from x 0.27 to 0.37 ending at y 0.62, and
                    // Long one from 0.29 to 0.35 ending at 0.70.
                    float side = style == Hair.Bob ? 0.08f : 0.06f, end = style == Hair.Long ? 0.70f : 0.62f;
                    p.RoundRect(0.29f - (side - 0.06f), 0.26f, 0.29f + side, end, 0.03f, hair);
                    p.RoundRect(0.71f - side, 0.26f, 0.71f + (side - 0.06f), end, 0.03f, hair);
                }
                // Joins the crown to the tail that Paint drew behind the head.
                if (style == Hair.Ponytail) p.Line(0.66f, 0.30f, 0.74f, 0.34f, 0.05f, hair);
                break;
        }
    }

    static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);
    static float Sq(float v) => v * v;
}
