using System.Numerics;
using LongHaul.Engine;
using LongHaul.Game.World;
using LongHaul.Packages.Vehicles;

namespace LongHaul.Game.Trip;

/// <summary>
/// Keeps a truck's or trailer's blob shadow flat on the ground under it, shifted to the side the sun leaves it on
/// as the vehicle turns. The mobile build draws these; on the PC the lit scene has its own shadows and it hides itself.
/// </summary>
public class ShadowRotConst : Component
{
    public Transform root;
    public Vector3 startLocalPos;
    public float backShadowX = -1f;

    protected override void OnFirstActive()
    {
        if (ProjectType.current == ProjectType.Build.PC) sceneObject.SetActive(false);
        startLocalPos = transform.localPosition;
        Direction();
        root = GetComponentInParent<Trailer>()?.transform ?? GetComponentInParent<VehicleController>()?.transform;
    }

    /// <summary>Back to its place, on the far side when the shadow faces backwards.</summary>
    public void Direction()
    {
        transform.localPosition = startLocalPos;
        if (MathF.Abs(transform.eulerAngles.Y) > 90f)
        {
            var p = transform.localPosition;
            transform.localPosition = new Vector3(backShadowX, p.Y, p.Z);
        }
    }

    protected override void OnAfterFrame()
    {
        if (root == null || root.isDestroyed) return;
        transform.rotation = Quat.Euler(90f, root.eulerAngles.Y, 0f);
        var w = transform.position;
        transform.position = new Vector3(w.X, 0.05f, w.Z);
        float yaw = transform.eulerAngles.Y;
        var p = transform.localPosition;
        float k = Mathf.Clamp01(Time.deltaTime);
        if (yaw >= 90f && yaw <= 270f) transform.localPosition = new Vector3(Mathf.Lerp(p.X, backShadowX, k), p.Y, p.Z);
        else transform.localPosition = Vector3.Lerp(p, startLocalPos, k);
    }
}
