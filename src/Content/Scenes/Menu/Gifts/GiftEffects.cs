/*
 * Builds the gift box's particle effects in code, each on first use. An effect property hands Make
 * a name, an offset, its own settings and a lifetime; Make sets up a template object, wraps it in
 * an FX and keeps it under that name, so later reads return the same FX. The two textures are
 * painted once in the same lazy way and shared by the materials. Celebration stands apart: each
 * call makes a new object under the given parent and leaves switching it on to the caller.
 */
using System.Numerics;
using LongHaul.Content.Templates;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Game.SceneUtilities;

namespace LongHaul.Content.Scenes.Menu.Gifts;

/// <summary>
/// The gift box's particle effects as templates on the gift stage's layer: sparkles drifting up while it waits, a
/// glint as it breathes, dust as it lands, a fountain of sparks as the lid flies and confetti as it bursts. Each
/// removes itself once its particles have run out.
/// </summary>
internal static class GiftEffects
{
    static Texture spark, confetti;

    public static Texture Spark => spark ??= Paint("gift spark", 32, (x, y) =>
    {
        float d = MathF.Sqrt(x * x + y * y);
        // Reaches zero at d = 1 / 2.2, about 0.45, just inside the texture's edge at 0.5, so the
        // glow is not cut off square.
        float core = Mathf.Clamp01(1f - d * 2.2f);
        // Two crossed rays: each is about 0.07 wide to either side of its axis and fades out about
        // 0.45 along it.
        float star = Mathf.Clamp01(1f - MathF.Abs(x) * 14f) * Mathf.Clamp01(1f - MathF.Abs(y) * 2.2f)
                   + Mathf.Clamp01(1f - MathF.Abs(y) * 14f) * Mathf.Clamp01(1f - MathF.Abs(x) * 2.2f);
        return Mathf.Clamp01(core * core + star * 0.8f);
    });

    /// <summary>
    /// A hard-edged rectangle: of the 16 by 16 texels, 14 columns and 8 rows are opaque, and the
    /// clear border keeps clamped edges from smearing.
    /// </summary>
    public static Texture Confetti => confetti ??= Paint("gift confetti", 16, (x, y) => MathF.Abs(x) < 0.42f && MathF.Abs(y) < 0.26f ? 1f : 0f);

    static Texture Paint(string name, int size, Func<float, float, float> alpha)
    {
        var t = new Texture(size, size, name) { wrapMode = WrapMode.Clamp, filterMode = FilterMode.Bilinear };
        // Samples at texel centres, so x and y stay within -0.5 to 0.5 and the shape is
        // symmetrical; at size 32 the first sample is -0.484. The colour is white throughout,
        // which leaves the tint to the particles.
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, new Color(1f, 1f, 1f, alpha((x + 0.5f) / size - 0.5f, (y + 0.5f) / size - 0.5f)));
        t.Apply();
        return t;
    }

    static Material Additive(string name, Texture texture) => new(name) { unlit = true, renderMode = RenderMode.Transparent, mainTexture = texture };

    /// <summary>
    /// Keyed by name alone: two effects with the same name would share whichever was made first.
    /// </summary>
    static readonly Dictionary<string, FX> made = new();

    public static FX Idle => Make("Idle Sparkles", new Vector3(0f, 0.2f, 0f), ps =>
    {
        Cone(ps, 40f, 0.5f);
        // The only effect here with a steady stream instead of a burst: 6 a second living 1.2 to 2
        // seconds keeps about 7 to 12 in the air.
        ps.emissionRate = 6f;
        ps.startSpeed = new FloatRange(0.3f, 0.7f);
        ps.startSize = new FloatRange(0.06f, 0.14f);
        ps.startLifetime = new FloatRange(1.2f, 2f);
        Colours(ps, new Color(1f, 0.9f, 0.5f, 0.9f), new Color(1f, 1f, 1f, 0.8f));
    }, life: 3.8f, burst: 0);

    public static FX Breath => Make("Breath Glints", new Vector3(0f, 0.5f, 0f), ps =>
    {
        Cone(ps, 80f, 0.45f);
        ps.startSpeed = new FloatRange(0.4f, 0.9f);
        ps.startSize = new FloatRange(0.08f, 0.16f);
        ps.startLifetime = new FloatRange(0.5f, 0.9f);
        Colours(ps, new Color(1f, 0.82f, 0.3f, 1f), new Color(1f, 0.95f, 0.7f, 1f));
    }, life: 1.2f, burst: 10);

    public static FX Dust => Make("Landing Dust", new Vector3(0f, 0.05f, 0f), ps =>
    {
        Cone(ps, 86f, 0.5f);
        ps.startSpeed = new FloatRange(0.6f, 1.4f);
        ps.startSize = new FloatRange(0.14f, 0.3f);
        ps.startLifetime = new FloatRange(0.4f, 0.8f);
        // The puffs spread as they fade, from 0.14–0.3 to twice that.
        ps.endSizeFactor = 2f;
        Colours(ps, new Color(0.85f, 0.82f, 0.75f, 0.5f), new Color(0.95f, 0.92f, 0.85f, 0.6f));
    }, life: 1.2f, burst: 24);

    public static FX Sparks => Make("Open Sparks", new Vector3(0f, 0.95f, 0f), ps =>
    {
        Cone(ps, 30f, 0.25f);
        ps.startSpeed = new FloatRange(2.5f, 4.5f);
        ps.startSize = new FloatRange(0.06f, 0.16f);
        ps.startLifetime = new FloatRange(0.6f, 1.1f);
        ps.gravityModifier = 0.5f;
        Colours(ps, new Color(1f, 0.75f, 0.2f, 1f), new Color(1f, 1f, 0.8f, 1f));
    }, life: 1.6f, burst: 40);

    public static FX ConfettiWarm => ConfettiBurst("Confetti Warm", new Color(0.95f, 0.25f, 0.2f), new Color(1f, 0.8f, 0.15f));
    public static FX ConfettiCool => ConfettiBurst("Confetti Cool", new Color(0.2f, 0.55f, 1f), new Color(0.3f, 0.9f, 0.45f));

    static FX ConfettiBurst(string name, Color a, Color b) => Make(name, new Vector3(0f, 1f, 0f), ps =>
    {
        Cone(ps, 55f, 0.3f);
        // Replaces the spark material that Make sets before it runs these settings.
        ps.material = Additive(name, Confetti);
        ps.startSpeed = new FloatRange(2.5f, 5f);
        ps.startSize = new FloatRange(0.08f, 0.14f);
        ps.startLifetime = new FloatRange(1.4f, 2.4f);
        ps.gravityModifier = 0.35f;
        ps.overLifetime = true;
        // Pieces start between the two colours and all drift towards the second as they fade out.
        ps.endColor = b.WithAlpha(0f);
        ps.startColorMin = a;
        ps.startColorMax = b;
        ps.simulationSpace = ParticleSpace.World;
    }, life: 2.6f, burst: 70);

    /// <summary>The celebration that rains over the whole stage when a gift is opened (switched off and on to start again).</summary>
    public static SceneObject Celebration(SceneObject parent, int layer)
    {
        var o = new SceneObject("Celebration");
        o.transform.SetParent(parent.transform, false);
        o.transform.localPosition = new Vector3(0f, 3.2f, 0f);
        // Turned the opposite way to the templates in Make, so the pieces are thrown down from 3.2
        // above the parent; the box's 4 by 1.5 face then lies level.
        o.transform.localRotation = Quat.Euler(90f, 0f, 0f);
        o.layer = layer;
        var ps = o.AddComponent<ParticleSystem>();
        ps.shape = ParticleShape.Box;
        ps.boxSize = new Vector3(4f, 1.5f, 0.2f);
        ps.emissionRate = 0f;
        ps.maxParticles = 300;
        ps.startSpeed = new FloatRange(0.5f, 1.2f);
        ps.startSize = new FloatRange(0.07f, 0.12f);
        ps.startLifetime = new FloatRange(2.5f, 3.5f);
        ps.gravityModifier = 0.08f;
        ps.startColorMin = new Color(1f, 0.35f, 0.5f);
        ps.startColorMax = new Color(0.35f, 0.8f, 1f);
        ps.material = Additive("Celebration", Confetti);
        o.AddComponent<ParticleBurst>().count = 180;
        // Left inactive, so nothing is thrown until the caller activates it.
        o.SetActive(false);
        return o;
    }

    static FX Make(string name, Vector3 offset, Action<ParticleSystem> setUp, float life, int burst)
    {
        // On a hit the settings, offset and lifetime passed in are ignored; only the first call
        // for a name uses them.
        if (made.TryGetValue(name, out var fx)) return fx;
        var o = SceneObject.CreateTemplate(name);
        o.layer = GiftStage.Layer;
        // The emitters throw along their forward: pointed up.
        o.transform.localRotation = Quat.Euler(-90f, 0f, 0f);
        var ps = o.AddComponent<ParticleSystem>();
        // These defaults must come before setUp, which may override them: Idle sets a rate, the
        // confetti its own material and end colour.
        ps.emissionRate = 0f;
        ps.maxParticles = 200;
        ps.material = Additive(name, Spark);
        ps.overLifetime = true;
        ps.endColor = new Color(1f, 1f, 1f, 0f);
        setUp(ps);
        if (burst > 0) o.AddComponent<ParticleBurst>().count = burst;
        // For the burst effects the delay outlasts the longest particle, as with Sparks: 1.6
        // seconds against 1.1.
        o.AddComponent<SelfDestroy>().delay = life;
        // The offset is stored beside the template and not applied to its transform.
        return made[name] = new FX { fx = ps, Offset = offset };
    }

    static void Cone(ParticleSystem ps, float angle, float radius)
    {
        ps.shape = ParticleShape.Cone;
        ps.coneAngle = angle;
        ps.coneRadius = radius;
    }

    static void Colours(ParticleSystem ps, Color a, Color b)
    {
        ps.startColorMin = a;
        ps.startColorMax = b;
    }
}
