using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Game.World;

namespace LongHaul.Game.Quality;

/// <summary>
/// The light maps a road piece or town bakes for the low and medium levels, beside its own
/// <see cref="TemplateLightmapData"/>; a scene's <see cref="QualityOptimizer"/> lists them.
/// </summary>
public class QualityLightmaps : Component
{
    public TemplateLightmapData lightmapData;
    public Texture[] lowDay = Array.Empty<Texture>(), lowNight = Array.Empty<Texture>();
    public Texture[] mediumDay = Array.Empty<Texture>(), mediumNight = Array.Empty<Texture>();

    public LightmapChange Low => new() { lightmapData = lightmapData, day = lowDay, night = lowNight };
    public LightmapChange Medium => new() { lightmapData = lightmapData, day = mediumDay, night = mediumNight };
}
