/*
 * Each method paints its picture on a fresh canvas, back to front, and wraps the finished texture
 * in a sprite. Pixel y grows upwards, and nothing is cached, so a repeated call paints again. The
 * measuring scope opened first lasts until the return, so finishing the texture counts as well.
 */
using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Textures;

/// <summary>Small pictures for buttons and cards: paint swatches, wheel rims, driver portraits, job and truck badges.</summary>
public static class IconTextures
{
    const int S = 64;

    public static Sprite Swatch(string name, Color color)
    {
        using var step = BuildSteps.Measure("textures");
        var c = new Canvas2D(S, S, name).Fill(Color.clear);
        // The colour disc is 3 px smaller in radius than the dark one, which leaves a ring that
        // sets off pale colours.
        c.Circle(S / 2f, S / 2f, 28, new Color(0.1f, 0.1f, 0.1f)).Circle(S / 2f, S / 2f, 25, color);
        c.Circle(S * 0.4f, S * 0.62f, 7, new Color(1, 1, 1, 0.35f)); // highlight
        return new Sprite(c.Done(), name);
    }

    public static Sprite Rim(string name, Color rim, int spokes)
    {
        using var step = BuildSteps.Measure("textures");
        var c = new Canvas2D(S, S, name).Fill(Color.clear);
        c.Circle(S / 2f, S / 2f, 30, new Color(0.08f, 0.08f, 0.08f)).Circle(S / 2f, S / 2f, 20, rim).Circle(S / 2f, S / 2f, 6, new Color(0.2f, 0.2f, 0.2f));
        for (int i = 0; i < spokes; i++)
        {
            // Five spokes stand 72 degrees apart, the first pointing right; with zero the loop
            // never runs, so nothing is divided by zero.
            float a = i * MathF.Tau / spokes;
            // These dots span radii 9.5 to 16.5, clear of the hub (6) and inside the rim's edge
            // (20).
            c.Circle(S / 2f + MathF.Cos(a) * 13, S / 2f + MathF.Sin(a) * 13, 3.5f, new Color(0.25f, 0.25f, 0.25f));
        }
        return new Sprite(c.Done(), name);
    }

    public static Sprite Portrait(string name, Color skin, Color hair, Color shirt)
    {
        using var step = BuildSteps.Measure("textures");
        var c = new Canvas2D(S, S, name).VerticalGradient(new Color(0.55f, 0.65f, 0.78f), new Color(0.82f, 0.88f, 0.95f));
        // The centre lies below the picture, so only the cap up to y = 22 shows.
        c.Circle(S / 2f, -4, 26, shirt);                      // shoulders
        c.Rect(S / 2 - 5, 16, 10, 10, skin);                   // neck
        c.Circle(S / 2f, 36, 15, skin);                         // face
        c.Rect(S / 2 - 15, 44, 30, 9, hair).Circle(S / 2f, 45, 13, hair);
        // Eyes come last: the hair disc reaches down to y = 32 and would cover them.
        c.Circle(S / 2f - 5, 37, 1.6f, Color.black).Circle(S / 2f + 5, 37, 1.6f, Color.black);
        return new Sprite(c.Done(), name);
    }

    /// <summary>A side view silhouette: cab height and body length give each truck or trailer its own badge.</summary>
    public static Sprite Silhouette(string name, Color body, float cabHeight, float bodyLength)
    {
        using var step = BuildSteps.Measure("textures");
        var c = new Canvas2D(S * 2, S, name).Fill(Color.clear);
        // Both measures are fractions, not metres: a bodyLength of 1 gives 90 px, from x = 32 to
        // 122 of 128.
        int cabW = 26, bodyW = (int)(bodyLength * 90), cabH = (int)(cabHeight * 40);
        c.Rect(4, 14, cabW, cabH, body).Rect(8, 14 + cabH - 14, cabW - 10, 10, new Color(0.6f, 0.8f, 0.95f));
        if (bodyW > 0) c.Rect(cabW + 6, 14, bodyW, 30, Color.Lerp(body, Color.white, 0.5f));
        // The rear pair follows the body's end, at 106 and 118 for a 90 px body; a wheel centred
        // past the right edge is skipped.
        foreach (int x in new[] { 14, cabW + bodyW - 10, cabW + bodyW + 2 })
            if (x < S * 2) c.Circle(x, 12, 7, new Color(0.1f, 0.1f, 0.1f));
        return new Sprite(c.Done(), name);
    }
}
