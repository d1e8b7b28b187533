using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Game.SceneUtilities;

/// <summary>Keeps facing the main camera (signs and markers that must read from anywhere).</summary>
public class LookAtCam : Component
{
    protected override void OnFirstActive() => Face();
    protected override void OnFrame() => Face();

    void Face()
    {
        var cam = Camera.main;
        if (cam == null) return;
        var target = cam.transform.position;
        if (target != transform.position) transform.LookAt(target);
    }
}
