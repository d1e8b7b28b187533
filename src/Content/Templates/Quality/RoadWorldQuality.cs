using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Quality;
using LongHaul.Game.World;

namespace LongHaul.Content.Templates.Quality;

/// <summary>
/// The road world's reductions. Its pieces and towns are laid when the trip starts, after the scene was built, so
/// no builder could name them (the trip lays them when created, the stand-in fixtures before their first frame):
/// this component fills the optimizer's lists from what was laid and applies them, before the first frame is drawn.
/// </summary>
public sealed class RoadWorldQuality : Component
{
    public QualityOptimizer optimizer;

    protected override void OnFirstActive()
    {
        if (optimizer == null || optimizer.isDestroyed) return;
        Fill(optimizer);
        optimizer.OptimizeAll();
    }

    /// <summary>Adds the optimizer and its filler at the end of a road-world scene's build (after the trip, which lays the road).</summary>
    public static QualityOptimizer Add(float lowFar, float mediumFar)
    {
        QualityTemplates.EnsureService();
        var o = new SceneObject("Quality Optimizer");
        var filler = o.AddComponent<RoadWorldQuality>();
        var q = o.AddComponent<QualityOptimizer>();
        filler.optimizer = q;
        q.optimizeOnStart = false;
        q.cameraSetting.lowCameraDistance = lowFar;
        q.cameraSetting.mediumCameraDistance = mediumFar;
        q.particleSetting.lowEmissionScale = 0.35f;
        q.particleSetting.mediumEmissionScale = 0.6f;
        return q;
    }

    /// <summary>
    /// Low: no scenery beside the road (trees, farms and turbines are most of what is drawn), light maps without the
    /// missing scenery's shadows, a third of the rain. Medium: no scenery far from the road, its shadows gone with it,
    /// 60 % of the rain. Towns and anything else beyond the far clipping distance drop out of view with it. The lamps
    /// keep their light on every level: the light maps only darken, so without the lamps a night road is black.
    /// </summary>
    static void Fill(QualityOptimizer q)
    {
        var objects = q.objectSetting;
        var weather = SceneObject.FindObjectOfType<WeatherManager>(true);
        if (weather?.RainParticleSystem != null) q.particleSetting.particleSystems.Add(weather.RainParticleSystem);
        foreach (var road in SceneObject.FindObjectsOfType<Road>(true))
        {
            foreach (var r in road.GetComponentsInChildren<MeshRenderer>(true))
            {
                var name = r.sceneObject.name;
                if (name.EndsWith(" far scenery", StringComparison.Ordinal))
                {
                    objects.lowDisableObjects.Add(r.sceneObject);
                    objects.mediumDisableObjects.Add(r.sceneObject);
                }
                else if (name.EndsWith(" scenery", StringComparison.Ordinal)) objects.lowDisableObjects.Add(r.sceneObject);
            }
            var maps = road.GetComponent<QualityLightmaps>();
            if (maps != null)
            {
                q.lightmapSetting.lowLightmapChange.Add(maps.Low);
                q.lightmapSetting.mediumLightmapChange.Add(maps.Medium);
            }
        }
    }
}
