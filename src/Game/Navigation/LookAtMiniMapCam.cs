/*
 * Looks up the object tagged MiniMapCamera once, when first active, then turns this transform
 * towards it after each frame, doing nothing while the camera is missing or destroyed.
 */
using LongHaul.Engine;

namespace LongHaul.Game.Navigation;

/// <summary>Turns a minimap icon to face the minimap camera.</summary>
public class LookAtMiniMapCam : Component
{
    public Transform miniMapCamera;

    protected override void OnFirstActive()
    {
        var cam = SceneObject.FindWithTag("MiniMapCamera");
        if (cam != null) miniMapCamera = cam.transform;
    }

    protected override void OnAfterFrame()
    {
        if (miniMapCamera != null && !miniMapCamera.isDestroyed) transform.LookAt(miniMapCamera);
    }
}
