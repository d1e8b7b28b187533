/*
 * Checks particle emission, ageing, movement and the ring that stores the particles. Each test
 * makes a system, sets it up and advances the engine by fixed steps of 0.02 s, so the expected
 * counts and positions follow from rate, lifetime and speed by plain arithmetic. Tests of movement
 * switch the rate to zero and emit by hand, so that they know each particle's age.
 */
using System.Numerics;
using LongHaul.Engine.Rendering;

namespace LongHaul.Engine.Tests.Rendering;

public class ParticleSystemTests : EngineTest
{
    static ParticleSystem MakeRain(float rate, float lifetime = 10f)
    {
        var p = new SceneObject("rain").AddComponent<ParticleSystem>();
        p.emissionRate = rate;
        p.startLifetime = lifetime;
        return p;
    }

    [Theory]
    [InlineData(1f, 100)]
    [InlineData(0.5f, 50)]
    [InlineData(0f, 0)]
    public void Emission_follows_rate_times_multiplier(float multiplier, int expected)
    {
        // 50 steps make one second, so 100 per second × 0.5 gives 50. The 10 s lifetime means none
        // die meanwhile, and the range allows one fewer for rounding of fractions.
        var p = MakeRain(100f);
        p.rateMultiplier = multiplier;
        Step(50, 0.02f);
        Assert.InRange(p.particleCount, expected - 1, expected);
    }

    [Fact]
    public void Particles_are_capped_at_max_and_die_at_the_end_of_their_life()
    {
        var p = MakeRain(1000f, lifetime: 0.5f);
        p.maxParticles = 20;
        // 1000 per second is 20 per step, so the cap is met almost at once, and 0.2 s is too short
        // for any to die.
        Step(10, 0.02f);
        Assert.Equal(20, p.particleCount);

        p.Stop();
        // Stop ends emission only; the system counts as playing until its last particle dies,
        // within 0.5 s.
        Assert.True(p.isPlaying);
        Assert.False(p.isEmitting);
        Step(30, 0.02f);
        Assert.Equal(0, p.particleCount);
        Assert.False(p.isPlaying);
    }

    [Fact]
    public void Particles_move_with_their_speed_and_gravity_and_Clear_empties()
    {
        var p = MakeRain(0f, lifetime: 5f);
        p.shape = ParticleShape.Box;
        // A box without size makes the particle start exactly at the object's position.
        p.boxSize = Vector3.Zero;
        p.startSpeed = 2f;
        p.gravityModifier = 1f;
        p.simulationSpace = ParticleSpace.World;
        p.transform.position = new Vector3(0, 10, 0);
        p.Emit(1);
        Step(50, 0.02f);
        var q = p.GetParticle(0);
        Assert.Equal(2f, q.position.Z, 1);          // forward 2 m/s for 1 s
        Assert.InRange(q.position.Y, 10f - 5.2f, 10f - 4.6f); // about g/2 fallen
        p.Clear();
        Assert.Equal(0, p.particleCount);
    }

    [Fact]
    public void A_disabled_system_does_not_simulate()
    {
        var p = MakeRain(100f);
        p.enabled = false;
        Step(50, 0.02f);
        Assert.Equal(0, p.particleCount);
    }

    [Fact]
    public void The_ring_lets_the_oldest_go_first_keeps_the_newest_and_finds_places_from_age()
    {
        var p = MakeRain(0f, lifetime: 1f);
        p.maxParticles = 4;
        p.shape = ParticleShape.Box;
        p.boxSize = Vector3.Zero;
        p.startSpeed = 1f;
        p.simulationSpace = ParticleSpace.World;
        p.Emit(2);
        Step(25, 0.02f);          // half a second
        p.Emit(3);                // two fit
        Assert.Equal(4, p.particleCount);
        // The first two are now 1.1 s old, past their life of 1 s; the later two are 0.6 s old.
        Step(30, 0.02f);          // the first two have run out
        Assert.Equal(2, p.particleCount);
        // The oldest left is 0.6 s old: 0.6 m along its way at 1 m/s, though nothing was stored per step.
        Assert.Equal(0.6f, p.GetParticle(0).position.Z, 2);
        Assert.Equal(0.6f, p.GetParticle(0).normalizedAge, 2);
        // A ring never grows: new ones take the slots of those gone.
        p.Emit(5);
        // Two are alive and the cap is four, so only two of the five fit.
        Assert.Equal(4, p.particleCount);
        Assert.Equal(4, p.particles.Length);
    }
}
