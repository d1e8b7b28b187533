using System.Numerics;

namespace LongHaul.Engine.Rendering;

public enum ParticleShape { Box, Cone }
public enum ParticleSpace { Local, World }

/// <summary>A number drawn uniformly between <see cref="min"/> and <see cref="max"/> for each new particle.</summary>
public struct FloatRange
{
    public float min, max;
    public FloatRange(float min, float max) { this.min = min; this.max = max; }
    public FloatRange(float value) { min = max = value; }
    public float Draw() => min == max ? min : Rng.Range(min, max);
    public static implicit operator FloatRange(float v) => new(v);
}

/// <summary>One live particle. Position and velocity are in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float size;
    public Color color;
    /// <summary>Seconds lived so far and the seconds it lives in all.</summary>
    public float age, lifetime;
    public float startSize;
    public Color startColor;
    /// <summary>Share of its life spent, 0 to 1.</summary>
    public readonly float normalizedAge => lifetime > 0f ? age / lifetime : 1f;
}

/// <summary>
/// Particles simulated by the engine each frame in a fixed-size array (no allocation while running) and drawn by
/// the backend as camera-facing quads with <see cref="material"/> (stretched along their velocity when
/// <see cref="lengthScale"/> is above zero). The live particles are the first <see cref="particleCount"/> of
/// <see cref="particles"/>. In <see cref="ParticleSpace.Local"/> space positions are relative to the transform.
/// </summary>
public class ParticleSystem : Component
{
    public Material material;
    /// <summary>New particles per second while emitting, times <see cref="rateMultiplier"/>.</summary>
    public float emissionRate = 10f;
    /// <summary>Scales the emission rate (weather fades rain with it).</summary>
    public float rateMultiplier = 1f;
    public FloatRange startSpeed = new(5f);
    public FloatRange startSize = new(1f);
    public FloatRange startLifetime = new(5f);
    /// <summary>Each particle's colour is drawn between these two.</summary>
    public Color startColorMin = Color.white, startColorMax = Color.white;
    /// <summary>When set, colour and size move to <see cref="endColor"/> and <see cref="endSizeFactor"/> over a life.</summary>
    public bool overLifetime;
    public Color endColor = Color.white.WithAlpha(0f);
    public float endSizeFactor = 1f;
    public ParticleShape shape = ParticleShape.Cone;
    /// <summary>Emission volume of <see cref="ParticleShape.Box"/>, centred on the transform; particles leave along its forward.</summary>
    public Vector3 boxSize = Vector3.One;
    /// <summary>Half-angle of the cone in degrees and the radius of its base.</summary>
    public float coneAngle = 25f, coneRadius = 1f;
    /// <summary>Multiplies standard gravity (9.81 m/s² down).</summary>
    public float gravityModifier;
    public ParticleSpace simulationSpace = ParticleSpace.Local;
    public int maxParticles = 1000;
    public bool playOnEnabled = true;
    public bool useUnscaledTime;
    /// <summary>Billboards stretch to this many times their speed along the velocity; 0 keeps them square.</summary>
    public float lengthScale;

    [NotCloned] Particle[] _particles;
    [NotCloned] internal int renderIndex = -1;
    int _count;
    float _emitDebt;
    bool _playing;

    /// <summary>The particle buffer; only the first <see cref="particleCount"/> entries are alive.</summary>
    public Particle[] particles => EnsureBuffer();
    public int particleCount => _count;
    /// <summary>Emitting, or still showing particles after <see cref="Stop"/>.</summary>
    public bool isPlaying => _playing || _count > 0;
    public bool isEmitting => _playing;

    public void Play() => _playing = true;

    /// <summary>Stops emitting; live particles run out their life unless <paramref name="clear"/> is set.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear) Clear();
    }

    public void Clear() { _count = 0; _emitDebt = 0f; }

    /// <summary>Emits <paramref name="count"/> particles at once (as many as fit).</summary>
    public void Emit(int count)
    {
        var buf = EnsureBuffer();
        for (int i = 0; i < count && _count < buf.Length; i++) Spawn(ref buf[_count++]);
    }

    Particle[] EnsureBuffer()
    {
        int n = Math.Max(0, maxParticles);
        if (_particles == null || _particles.Length != n)
        {
            var old = _particles;
            _particles = new Particle[n];
            if (old != null) { _count = Math.Min(_count, n); Array.Copy(old, _particles, _count); }
            else _count = 0;
        }
        return _particles;
    }

    /// <summary>Advances the particles by <paramref name="dt"/> seconds and emits new ones; called once per frame.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var buf = EnsureBuffer();
        var g = new Vector3(0f, -9.81f * gravityModifier, 0f);
        if (simulationSpace == ParticleSpace.Local && g != Vector3.Zero) g = transform.InverseTransformDirection(g);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref buf[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                buf[i] = buf[--_count];
                i--;
                continue;
            }
            p.velocity += g * dt;
            p.position += p.velocity * dt;
            if (overLifetime)
            {
                float t = p.normalizedAge;
                p.color = Color.LerpUnclamped(p.startColor, endColor, t);
                p.size = p.startSize * Mathf.LerpUnclamped(1f, endSizeFactor, t);
            }
        }
        if (!_playing) return;
        _emitDebt += MathF.Max(0f, emissionRate * rateMultiplier) * dt;
        while (_emitDebt >= 1f)
        {
            _emitDebt -= 1f;
            if (_count < buf.Length) Spawn(ref buf[_count++]);
        }
    }

    void Spawn(ref Particle p)
    {
        Vector3 pos, dir;
        if (shape == ParticleShape.Box)
        {
            pos = new Vector3(Rng.Range(-0.5f, 0.5f) * boxSize.X, Rng.Range(-0.5f, 0.5f) * boxSize.Y, Rng.Range(-0.5f, 0.5f) * boxSize.Z);
            dir = Vector3.UnitZ;
        }
        else
        {
            var c = Rng.insideUnitCircle;
            pos = new Vector3(c.X * coneRadius, c.Y * coneRadius, 0f);
            // Spread the direction by the cone angle in proportion to the distance from the axis.
            float spread = MathF.Tan(Mathf.Clamp(coneAngle, 0f, 89f) * Mathf.Deg2Rad);
            dir = Vector3.Normalize(new Vector3(c.X * spread, c.Y * spread, 1f));
        }
        var vel = dir * startSpeed.Draw();
        if (simulationSpace == ParticleSpace.World)
        {
            pos = transform.TransformPoint(pos);
            vel = transform.TransformDirection(vel);
        }
        p.position = pos;
        p.velocity = vel;
        p.age = 0f;
        p.lifetime = MathF.Max(1e-3f, startLifetime.Draw());
        p.startSize = p.size = startSize.Draw();
        p.startColor = p.color = Color.LerpUnclamped(startColorMin, startColorMax, Rng.value);
    }

    protected internal override void OnEnabled()
    {
        RenderWorld.Add(this);
        if (playOnEnabled) Play();
    }

    protected internal override void OnDisabled() => RenderWorld.Remove(this);
}
