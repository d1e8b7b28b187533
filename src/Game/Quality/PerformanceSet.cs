using LongHaul.Engine;

namespace LongHaul.Game.Quality;

/// <summary>
/// Forces the lowest rendering settings when it first becomes active, the window included (960 × 540, fullscreen).
/// No desktop scene carries it: it would override the player's own display settings.
/// </summary>
public class PerformanceSet : Component
{
    protected override void OnFirstActive()
    {
        QualitySettings.SetQualityLevel(0, true);
        Screen.SetResolution(960, 540, true);
        QualitySettings.antiAliasing = 0;
        QualitySettings.vSyncCount = 0;
        QualitySettings.softParticles = false;
        QualitySettings.anisotropicFiltering = false;
        QualitySettings.shadows = false;
        QualitySettings.pixelLightCount = 1;
        QualitySettings.shadowDistance = 1f;
        QualitySettings.shadowCascades = 0;
        QualitySettings.asyncUploadPersistentBuffer = false;
        QualitySettings.resolutionScalingFixedDPIFactor = 0.5f;
        QualitySettings.streamingMipmapsMaxFileIORequests = 1;
        QualitySettings.maxQueuedFrames = 1;
    }
}
