using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Game.World;

/// <summary>Soft shadows for the light on this object, in the PC build only.</summary>
public class ProjectTypeShadowControl : Component
{
    protected override void OnFirstActive()
    {
        if (ProjectType.current != ProjectType.Build.PC) return;
        var light = GetComponent<Light>();
        if (light != null) light.shadows = LightShadows.Soft;
    }
}
