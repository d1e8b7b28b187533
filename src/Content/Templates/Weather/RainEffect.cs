using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Templates.Weather;

/// <summary>Rain: streaks emitted from a box overhead, falling straight down, drawn stretched along their speed.</summary>
public static class RainEffect
{
    /// <summary>Adds the rain to <paramref name="o"/>, which it turns to face down.</summary>
    /// <param name="width">Side of the square the drops fall over, in metres.</param>
    /// <param name="heavy">Faster, larger and more opaque drops, for a camera that moves quickly.</param>
    public static ParticleSystem Add(SceneObject o, float width, bool heavy)
    {
        o.transform.rotation = Quat.Euler(90f, 0f, 0f);
        var ps = o.AddComponent<ParticleSystem>();
        ps.shape = ParticleShape.Box;
        ps.boxSize = new Vector3(width, width, 1f);
        ps.simulationSpace = ParticleSpace.World;
        ps.emissionRate = 900f;
        ps.maxParticles = 1500;
        ps.startSpeed = heavy ? new FloatRange(18f, 22f) : new FloatRange(16f, 20f);
        ps.startSize = heavy ? new FloatRange(0.03f, 0.05f) : new FloatRange(0.02f, 0.035f);
        ps.startLifetime = heavy ? new FloatRange(0.8f, 1.1f) : new FloatRange(0.9f, 1.2f);
        float alpha = heavy ? 0.1f : 0f;
        ps.startColorMin = new Color(0.75f, 0.8f, 0.9f, 0.25f + alpha);
        ps.startColorMax = new Color(0.85f, 0.9f, 1f, 0.45f + alpha);
        ps.lengthScale = 0.05f;
        ps.material = new Material("rain") { unlit = true, renderMode = RenderMode.Transparent };
        return ps;
    }
}
