/*
 * Draws the company screens' lock, clock and medal by combining signed distances: MathF.Min joins
 * shapes, MathF.Max with a negated distance cuts one away, and an absolute distance less a width
 * makes a ring.
 */
using LongHaul.Content.Scenes.Menu.Kit;
using LongHaul.Engine.Rendering;
using static LongHaul.Content.Scenes.Menu.Kit.MenuIcons;

namespace LongHaul.Content.Scenes.Menu.Company;

/// <summary>The company screens' own icons, drawn like the menu's (signed distances on the unit square, y up).</summary>
public static class CompanyIcons
{
    public static Sprite Lock => MenuSprites.Icon("lock", p =>
    {
        float body = RoundBox(p, new(0.5f, 0.36f), new(0.26f, 0.2f), 0.05f);
        // The ring spans radii 0.11 to 0.21; the negated box removes its lower part, leaving an
        // arch over the body.
        float shackle = MathF.Max(MathF.Abs(Circle(p, new(0.5f, 0.6f), 0.16f)) - 0.05f, -Box(p, new(0.5f, 0.45f), new(0.3f, 0.1f)));
        float hole = Circle(p, new(0.5f, 0.38f), 0.05f);
        return MathF.Max(MathF.Min(body, shackle), -hole);
    });

    public static Sprite Clock => MenuSprites.Icon("clock", p =>
    {
        float ring = MathF.Abs(Circle(p, new(0.5f, 0.5f), 0.34f)) - 0.06f;
        float hands = MathF.Min(Segment(p, new(0.5f, 0.5f), new(0.5f, 0.74f)), Segment(p, new(0.5f, 0.5f), new(0.66f, 0.42f))) - 0.05f;
        return MathF.Min(ring, hands);
    });

    public static Sprite Medal => MenuSprites.Icon("medal", p =>
    {
        float ribbon = MathF.Min(Segment(p, new(0.36f, 0.9f), new(0.46f, 0.55f)), Segment(p, new(0.64f, 0.9f), new(0.54f, 0.55f))) - 0.06f;
        float disc = Circle(p, new(0.5f, 0.38f), 0.24f);
        float inner = MathF.Abs(Circle(p, new(0.5f, 0.38f), 0.15f)) - 0.03f;
        // The groove is cut from the disc before the ribbon joins, so the ribbon stays whole where
        // they overlap.
        return MathF.Min(ribbon, MathF.Max(disc, -inner));
    });
}
