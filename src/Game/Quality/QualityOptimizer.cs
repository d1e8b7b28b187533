using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Foundation;
using LongHaul.Game.World;

namespace LongHaul.Game.Quality;

/// <summary>
/// Thins its scene out on the low (0) and medium (1) quality levels: a shorter view, objects and components off,
/// cheaper materials, light maps that match what is left and sparser particles. Applied once, when created (with <see cref="optimizeOnStart"/>); a
/// later level change shows from the next load of the scene. The two test flags treat any machine as low or medium.
/// </summary>
public partial class QualityOptimizer : Singleton<QualityOptimizer>
{
    public bool optimizeOnStart;
    public CameraSettings cameraSetting = new();
    public ObjectSettings objectSetting = new();
    public MaterialSettings materialSetting = new();
    public LightmapSettings lightmapSetting = new();
    public ParticleSettings particleSetting = new();
    public bool mediumDeviceTest;
    public bool lowDeviceTest;

    protected override void OnCreated()
    {
        if (!RegisterInstance()) return;
        if (optimizeOnStart) OptimizeAll();
    }

    bool IsLow => (AutoQuality.Instance is { } q && q.valueCurrent == 0) || lowDeviceTest;
    bool IsMedium => (AutoQuality.Instance is { } q && q.valueCurrent == 1) || mediumDeviceTest;

    public void OptimizeAll()
    {
        OptimizeCameraDistance();
        OptimizeObjects();
        OptimizeMaterials();
        OptimizeLightmaps();
        OptimizeParticles();
    }

    public void OptimizeCameraDistance()
    {
        var cam = Camera.main;
        if (cam == null) return;
        if (IsLow) cam.farClipPlane = cameraSetting.lowCameraDistance;
        if (IsMedium) cam.farClipPlane = cameraSetting.mediumCameraDistance;
    }

    public void OptimizeObjects()
    {
        if (IsLow)
        {
            foreach (var c in objectSetting.lowDisableComponents) if (c != null && !c.isDestroyed) c.enabled = false;
            Deactivate(objectSetting.lowDisableObjects);
        }
        if (IsMedium) Deactivate(objectSetting.mediumDisableObjects);
    }

    static void Deactivate(List<SceneObject> objects)
    {
        foreach (var o in objects) if (o != null && !o.isDestroyed) o.SetActive(false);
    }

    public void OptimizeMaterials()
    {
        if (IsLow) Swap(materialSetting.lowMaterialChange);
        if (IsMedium) Swap(materialSetting.mediumMaterialChange);
    }

    static void Swap(List<MaterialChangeObject> changes)
    {
        foreach (var change in changes)
        {
            var r = change?.changeObject?.GetComponent<MeshRenderer>();
            if (r != null && change.material != null) r.material = change.material;
        }
    }

    /// <summary>Gives the listed light-map records their low, then medium, maps, and redraws the scene's light-map list.</summary>
    public void OptimizeLightmaps()
    {
        bool changed = false;
        if (IsLow) changed |= SwapLightmaps(lightmapSetting.lowLightmapChange);
        if (IsMedium) changed |= SwapLightmaps(lightmapSetting.mediumLightmapChange);
        if (!changed) return;
        var events = DayNightEventManager.Instance;
        LightmapSwitch.Instance?.Switch(events == null || !events.isNight);
    }

    static bool SwapLightmaps(List<LightmapChange> changes)
    {
        bool any = false;
        foreach (var change in changes)
        {
            var data = change?.lightmapData;
            if (data == null || data.isDestroyed || change.day == null || change.night == null) continue;
            bool night = data.m_Lightmaps != null && ReferenceEquals(data.m_Lightmaps, data.m_Lightmaps_night) && !ReferenceEquals(data.m_Lightmaps_night, data.m_Lightmaps_day);
            data.m_Lightmaps_day = change.day;
            data.m_Lightmaps_night = change.night;
            data.m_Lightmaps = night ? change.night : change.day;
            any = true;
        }
        return any;
    }

    /// <summary>Scales the listed particle systems' emission and budget: low first, then medium, as the other steps.</summary>
    public void OptimizeParticles()
    {
        float scale = IsMedium ? particleSetting.mediumEmissionScale : IsLow ? particleSetting.lowEmissionScale : 1f;
        if (scale == 1f) return;
        foreach (var ps in particleSetting.particleSystems)
        {
            if (ps == null || ps.isDestroyed) continue;
            ps.emissionRate *= scale;
            ps.maxParticles = Math.Max(1, (int)(ps.maxParticles * scale));
        }
    }
}
