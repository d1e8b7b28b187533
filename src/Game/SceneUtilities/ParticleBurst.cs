using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Game.SceneUtilities;

/// <summary>Throws out <see cref="count"/> particles at once each time it is enabled, instead of a steady stream.</summary>
public class ParticleBurst : Component
{
    public int count = 30;

    protected override void OnEnabled()
    {
        var ps = GetComponent<ParticleSystem>();
        if (ps == null) return;
        ps.Emit(count);
        ps.Stop();
    }
}
