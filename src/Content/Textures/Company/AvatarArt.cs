/*
 * Holds the two avatar sets as tables of face descriptions and turns each into sprites on first
 * use. Reading `Female` or `Male` triggers its own lazy value, which runs `Build` over the
 * matching table and passes each face with a numbered name to `Later`. The sets are independent,
 * so asking for one does not build the other.
 */
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using static LongHaul.Content.Textures.Company.PortraitArt;

namespace LongHaul.Content.Textures.Company;

/// <summary>The player's avatars: five women and five men, each with a look and a background of their own.</summary>
public static class AvatarArt
{
    // Made once, by whichever thread asks first (the start-up warm-up paints them on a worker thread).
    static readonly Lazy<Sprite[]> female = new(() => Build("avatar-f", FemaleFaces)), male = new(() => Build("avatar-m", MaleFaces));

    /// <summary>
    /// Callers get the cached array itself, not a copy, so writing to an element would change it
    /// for everyone.
    /// </summary>
    public static Sprite[] Female => female.Value;
    public static Sprite[] Male => male.Value;

    /// <summary>
    /// These must stay above the face tables: static fields initialise in textual order, and a
    /// table placed earlier would read the tones at their default value. The lazy fields can stand
    /// first because their factories run only on demand.
    /// </summary>
    static readonly Color Fair = new(0.98f, 0.84f, 0.73f), Light = new(0.93f, 0.76f, 0.62f), Olive = new(0.82f, 0.64f, 0.47f),
        Brown = new(0.62f, 0.42f, 0.28f), Dark = new(0.42f, 0.27f, 0.17f);

    /// <summary>
    /// Position gives each face its index and its name, "avatar-f0" to "avatar-f4", so reordering
    /// rows changes which face a stored index would select.
    /// </summary>
    static readonly Face[] FemaleFaces =
    {
        new(Light, new Color(0.45f, 0.25f, 0.10f), Hair.Long, new Color(0.82f, 0.18f, 0.22f), new Color(0.99f, 0.86f, 0.62f), new Color(0.96f, 0.64f, 0.40f), Extra.Lips),
        new(Olive, new Color(0.08f, 0.07f, 0.07f), Hair.Bob, new Color(0.10f, 0.58f, 0.58f), new Color(0.78f, 0.90f, 0.98f), new Color(0.46f, 0.68f, 0.90f), Extra.Earrings, Extra.Lips),
        new(Fair, new Color(0.95f, 0.78f, 0.38f), Hair.Ponytail, new Color(0.26f, 0.38f, 0.80f), new Color(0.86f, 0.96f, 0.82f), new Color(0.52f, 0.78f, 0.50f), Extra.Cap, Extra.Lips),
        new(Dark, new Color(0.10f, 0.07f, 0.05f), Hair.Curly, new Color(0.96f, 0.72f, 0.12f), new Color(0.92f, 0.82f, 0.98f), new Color(0.66f, 0.52f, 0.86f), Extra.Lips),
        new(Brown, new Color(0.30f, 0.16f, 0.08f), Hair.Bun, new Color(0.20f, 0.60f, 0.30f), new Color(0.99f, 0.82f, 0.86f), new Color(0.90f, 0.52f, 0.62f), Extra.Glasses, Extra.Lips),
    };

    /// <summary>
    /// The trailing extras vary in number; the fourth face passes none.
    /// </summary>
    static readonly Face[] MaleFaces =
    {
        new(Light, new Color(0.40f, 0.24f, 0.10f), Hair.Short, new Color(0.22f, 0.44f, 0.78f), new Color(0.84f, 0.92f, 0.99f), new Color(0.50f, 0.66f, 0.86f), Extra.Beard),
        new(Olive, new Color(0.22f, 0.18f, 0.16f), Hair.Bald, new Color(0.30f, 0.30f, 0.34f), new Color(0.99f, 0.92f, 0.70f), new Color(0.92f, 0.70f, 0.36f), Extra.Sunglasses, Extra.Moustache),
        new(Fair, new Color(0.85f, 0.62f, 0.30f), Hair.Short, new Color(0.80f, 0.16f, 0.14f), new Color(0.90f, 0.96f, 0.90f), new Color(0.56f, 0.74f, 0.56f), Extra.Cap, Extra.Stubble),
        new(Dark, new Color(0.06f, 0.05f, 0.05f), Hair.Spiky, new Color(0.96f, 0.56f, 0.12f), new Color(0.86f, 0.88f, 0.99f), new Color(0.48f, 0.52f, 0.80f)),
        new(Light, new Color(0.10f, 0.09f, 0.10f), Hair.Short, new Color(0.14f, 0.50f, 0.40f), new Color(0.98f, 0.86f, 0.80f), new Color(0.84f, 0.56f, 0.48f), Extra.Glasses),
    };

    static Sprite[] Build(string prefix, Face[] faces)
    {
        // Disposed when the method returns, so the measured step spans the whole loop, including
        // when a face throws.
        using var step = BuildSteps.Measure("textures");
        var s = new Sprite[faces.Length];
        for (int i = 0; i < faces.Length; i++) s[i] = Later(prefix + i, faces[i]);
        return s;
    }
}
