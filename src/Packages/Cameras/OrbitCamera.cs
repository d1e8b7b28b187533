using System.Numerics;
using LongHaul.Engine;

namespace LongHaul.Packages.Cameras;

/// <summary>
/// Circles a target at a distance: horizontal and vertical angles about the target plus an offset, turning slowly
/// by itself and by dragging with the mouse. Disable the component to stop it.
/// </summary>
public sealed class OrbitCamera : Component
{
    public Transform target;
    /// <summary>Added to the target's position: the point looked at.</summary>
    public Vector3 offset = new(0f, 1f, 0f);
    public float distance = 10f;
    /// <summary>Degrees around the target, 0 looking from behind (−Z) towards +Z.</summary>
    public float horizontalAngle = 90f;
    /// <summary>Degrees above the horizon.</summary>
    public float verticalAngle = 15f;
    public float minVerticalAngle = -5f;
    public float maxVerticalAngle = 80f;
    public bool autoRotate = true;
    /// <summary>Degrees per second of the automatic rotation.</summary>
    public float autoRotateSpeed = 6f;
    public bool allowDrag = true;
    /// <summary>Degrees per pixel dragged.</summary>
    public float dragSpeed = 0.3f;
    /// <summary>How quickly the view follows the angles (larger is stiffer; 0 snaps).</summary>
    public float smoothing = 10f;

    [NotCloned] float shownHorizontal, shownVertical;
    [NotCloned] bool placed;
    [NotCloned] Vector2 lastMouse;
    [NotCloned] bool dragging;

    public bool isDragging => dragging;

    protected override void OnEnabled() => placed = false;

    protected override void OnAfterFrame()
    {
        if (target == null || target.isDestroyed) return;
        float dt = Time.unscaledDeltaTime;

        var mouse = Input.mousePosition;
        if (allowDrag && Input.GetMouseButtonDown(MouseButton.Left)) { dragging = true; lastMouse = mouse; }
        if (!Input.GetMouseButton(MouseButton.Left)) dragging = false;
        if (dragging)
        {
            var d = mouse - lastMouse;
            lastMouse = mouse;
            horizontalAngle += d.X * dragSpeed;
            verticalAngle += d.Y * dragSpeed;
        }
        else if (autoRotate) horizontalAngle += autoRotateSpeed * dt;
        horizontalAngle = Mathf.Repeat(horizontalAngle, 360f);
        verticalAngle = Mathf.Clamp(verticalAngle, minVerticalAngle, maxVerticalAngle);

        if (!placed || smoothing <= 0f)
        {
            shownHorizontal = horizontalAngle;
            shownVertical = verticalAngle;
            placed = true;
        }
        else
        {
            float k = 1f - MathF.Exp(-smoothing * dt);
            shownHorizontal = Mathf.LerpAngle(shownHorizontal, horizontalAngle, k);
            shownVertical = Mathf.Lerp(shownVertical, verticalAngle, k);
        }

        var focus = target.position + offset;
        var rot = Quat.Euler(shownVertical, shownHorizontal, 0f);
        transform.position = focus - Vector3.Transform(Vector3.UnitZ, rot) * distance;
        transform.rotation = rot;
    }
}
