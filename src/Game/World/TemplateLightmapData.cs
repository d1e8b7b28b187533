using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Game.World;

/// <summary>
/// The baked light maps of a road piece or town, by day and by night. Applying appends this record's maps to the
/// global list and points its renderers at them, so records can be added one after another.
/// </summary>
public class TemplateLightmapData : Component
{
    public class RendererInfo
    {
        public MeshRenderer renderer;
        public int lightmapIndex;
        public Vector4 lightmapOffsetScale = new(1f, 1f, 0f, 0f);
    }

    public bool isActive = true;
    public RendererInfo[] m_RendererInfo = System.Array.Empty<RendererInfo>();
    public Texture[] m_Lightmaps = System.Array.Empty<Texture>();
    public Texture[] m_Lightmaps_day = System.Array.Empty<Texture>();
    public Texture[] m_Lightmaps_night = System.Array.Empty<Texture>();

    protected override void OnCreated()
    {
        m_Lightmaps_day = m_Lightmaps;
        ApplyLightMap();
    }

    public void SetLightMaps(bool isDay)
    {
        m_Lightmaps = isDay ? m_Lightmaps_day : m_Lightmaps_night;
        ApplyLightMap();
    }

    public void ApplyLightMap()
    {
        if (!isActive || m_RendererInfo == null || m_RendererInfo.Length == 0) return;
        var old = LightmapSettings.lightmaps;
        var own = m_Lightmaps ?? System.Array.Empty<Texture>();
        int n = old.Length;
        var list = new LightmapData[n + own.Length];
        System.Array.Copy(old, list, n);
        for (int i = 0; i < own.Length; i++) list[n + i] = new LightmapData(own[i]);
        foreach (var info in m_RendererInfo)
        {
            if (info?.renderer == null) continue;
            info.renderer.lightmapIndex = n + info.lightmapIndex;
            info.renderer.lightmapScaleOffset = info.lightmapOffsetScale;
        }
        LightmapSettings.lightmaps = list;
    }
}
