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

/// <summary>
/// One particle as it was born: where, how fast, when (on its system's clock), for how long, how big and in what
/// colour. Where it is now follows from its age (see <see cref="ParticleSystem.Evaluate"/>), so nothing is updated
/// per particle while it flies. Positions and velocities are in the system's simulation space.
/// </summary>
public struct Particle
{
    public Vector3 startPosition;
    /// <summary>The system's <see cref="ParticleSystem.time"/> at birth.</summary>
    public float birth;
    public Vector3 startVelocity;
    /// <summary>Seconds it lives in all; 0 for an empty slot.</summary>
    public float lifetime;
    public Color startColor;
    public float startSize;
}

/// <summary>A particle at one moment: where it is, how fast it goes, its size and colour, and the share of its life spent.</summary>
public readonly record struct ParticleState(Vector3 position, Vector3 velocity, float size, Color color, float normalizedAge);

/// <summary>
/// Particles emitted by the engine each frame into a fixed ring (no allocation while running, no work per particle
/// while it flies: each is kept as it was born and its place follows from its age) and drawn by the backend as
/// camera-facing quads with <see cref="material"/> (stretched along their velocity when <see cref="lengthScale"/>
/// is above zero). The live particles are the <see cref="particleCount"/> slots of <see cref="particles"/> from
/// <see cref="ringStart"/> on, oldest first, wrapping round; a few of them may have just run out (lifetimes vary,
/// and the ring lets go of the oldest first). In <see cref="ParticleSpace.Local"/> space positions are relative to
/// the transform.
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

    [NotCloned] Particle[] _ring;
    [NotCloned] internal int renderIndex = -1;
    int _head, _count;
    float _emitDebt, _time;
    bool _playing;

    /// <summary>The ring of particles; the live ones are <see cref="particleCount"/> slots from <see cref="ringStart"/> on.</summary>
    public Particle[] particles => EnsureBuffer();
    /// <summary>The slot of the oldest live particle.</summary>
    public int ringStart => _head;
    public int particleCount => _count;
    /// <summary>Seconds this system has simulated: the clock its particles' births are read on.</summary>
    public float time => _time;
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

    public void Clear()
    {
        if (_ring != null) Array.Clear(_ring);
        _head = _count = 0;
        _emitDebt = 0f;
    }

    /// <summary>Emits <paramref name="count"/> particles at once (as many as fit).</summary>
    public void Emit(int count)
    {
        var buf = EnsureBuffer();
        for (int i = 0; i < count && _count < buf.Length; i++) Spawn(ref buf[(_head + _count++) % buf.Length]);
    }

    Particle[] EnsureBuffer()
    {
        int n = Math.Max(0, maxParticles);
        if (_ring == null || _ring.Length != n)
        {
            var old = _ring;
            _ring = new Particle[n];
            int keep = old == null || old.Length == 0 ? 0 : Math.Min(_count, n);
            // The newest that fit, in order from slot 0.
            for (int i = 0; i < keep; i++) _ring[i] = old[(_head + _count - keep + i) % old.Length];
            _head = 0;
            _count = keep;
        }
        return _ring;
    }

    /// <summary>Gravity in the simulation space, m/s².</summary>
    public Vector3 gravity
    {
        get
        {
            var g = new Vector3(0f, -9.81f * gravityModifier, 0f);
            return simulationSpace == ParticleSpace.Local && g != Vector3.Zero ? transform.InverseTransformDirection(g) : g;
        }
    }

    /// <summary>The live particle <paramref name="index"/> (0 the oldest) as it is now.</summary>
    public ParticleState GetParticle(int index)
    {
        var buf = EnsureBuffer();
        if ((uint)index >= (uint)_count || buf.Length == 0) return default;
        return Evaluate(buf[(_head + index) % buf.Length]);
    }

    /// <summary>Where a particle of this system is now, how fast it goes, its size and colour.</summary>
    public ParticleState Evaluate(in Particle p)
    {
        float age = _time - p.birth;
        float t = p.lifetime > 0f ? Math.Clamp(age / p.lifetime, 0f, 1f) : 1f;
        var g = gravity;
        var color = overLifetime ? Color.LerpUnclamped(p.startColor, endColor, t) : p.startColor;
        float size = overLifetime ? p.startSize * Mathf.LerpUnclamped(1f, endSizeFactor, t) : p.startSize;
        return new ParticleState(p.startPosition + p.startVelocity * age + 0.5f * age * age * g, p.startVelocity + g * age, size, color, t);
    }

    /// <summary>Advances the clock by <paramref name="dt"/> seconds, lets the oldest that ran out go and emits new ones; called once per frame.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var buf = EnsureBuffer();
        _time += dt;
        while (_count > 0 && _time - buf[_head].birth >= buf[_head].lifetime)
        {
            buf[_head].lifetime = 0f;
            _head = (_head + 1) % buf.Length;
            _count--;
        }
        if (_count == 0) _head = 0;
        if (!_playing) return;
        _emitDebt += MathF.Max(0f, emissionRate * rateMultiplier) * dt;
        while (_emitDebt >= 1f)
        {
            _emitDebt -= 1f;
            if (_count < buf.Length) Spawn(ref buf[(_head + _count++) % buf.Length]);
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
        p.startPosition = pos;
        p.startVelocity = vel;
        p.birth = _time;
        p.lifetime = MathF.Max(1e-3f, startLifetime.Draw());
        p.startSize = startSize.Draw();
        p.startColor = Color.LerpUnclamped(startColorMin, startColorMax, Rng.value);
    }

    protected internal override void OnEnabled()
    {
        RenderWorld.Add(this);
        if (playOnEnabled) Play();
    }

    protected internal override void OnDisabled() => RenderWorld.Remove(this);
}
