using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Ui;

namespace LongHaul.Packages.Cameras;

/// <summary>
/// Circles a target at a distance: horizontal and vertical angles about the target plus an offset, turning slowly
/// by itself, by dragging with the mouse and zooming with the wheel. Disable the component to stop it.
/// <para>With a <see cref="dragArea"/> the mouse turns and zooms the view only while it is over that UI area (a
/// touch area behind the screen's controls), so clicks on buttons do not swing the camera. A new target is
/// taken from wherever the camera stands, so a camera flown to a point by something else glides into the orbit.</para>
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
    /// <summary>When set, drags and the wheel count only over this UI object (or its children).</summary>
    public SceneObject dragArea;
    public bool allowZoom;
    /// <summary>Fraction of the distance one wheel notch moves the camera in or out.</summary>
    public float zoomStep = 0.1f;
    public float minDistance = 4f;
    public float maxDistance = 30f;
    /// <summary>How quickly the view follows the angles (larger is stiffer; 0 snaps).</summary>
    public float smoothing = 10f;

    [NotCloned] float shownHorizontal, shownVertical, shownDistance;
    [NotCloned] Vector3 shownOffset;
    [NotCloned] bool placed;
    [NotCloned] Transform placedFor;
    [NotCloned] Vector2 lastMouse;
    [NotCloned] bool dragging;

    public bool isDragging => dragging;

    protected override void OnEnabled() => placed = false;

    protected override void OnAfterFrame()
    {
        if (target == null || target.isDestroyed) { dragging = false; return; }
        float dt = Time.unscaledDeltaTime;

        var mouse = Input.mousePosition;
        bool overArea = PointerOverArea();
        if (allowDrag && overArea && Input.GetMouseButtonDown(MouseButton.Left)) { dragging = true; lastMouse = mouse; }
        if (!Input.GetMouseButton(MouseButton.Left)) dragging = false;
        if (dragging)
        {
            var d = mouse - lastMouse;
            lastMouse = mouse;
            horizontalAngle += d.X * dragSpeed;
            verticalAngle += d.Y * dragSpeed;
        }
        else if (autoRotate) horizontalAngle += autoRotateSpeed * dt;
        if (allowZoom && overArea && Input.mouseWheel != 0f)
            distance *= MathF.Pow(1f - zoomStep, Input.mouseWheel);
        if (allowZoom) distance = Mathf.Clamp(distance, minDistance, MathF.Max(minDistance, maxDistance));
        horizontalAngle = Mathf.Repeat(horizontalAngle, 360f);
        verticalAngle = Mathf.Clamp(verticalAngle, minVerticalAngle, maxVerticalAngle);

        if (!placed || smoothing <= 0f)
        {
            shownHorizontal = horizontalAngle;
            shownVertical = verticalAngle;
            shownDistance = distance;
            shownOffset = offset;
            placed = true;
            placedFor = target;
        }
        else
        {
            if (!ReferenceEquals(placedFor, target)) AdoptPose();
            float k = 1f - MathF.Exp(-smoothing * dt);
            shownHorizontal = Mathf.LerpAngle(shownHorizontal, horizontalAngle, k);
            shownVertical = Mathf.Lerp(shownVertical, verticalAngle, k);
            shownDistance = Mathf.Lerp(shownDistance, distance, k);
            shownOffset = Vector3.Lerp(shownOffset, offset, k);
        }

        var focus = target.position + shownOffset;
        var rot = Quat.Euler(shownVertical, shownHorizontal, 0f);
        transform.position = focus - Vector3.Transform(Vector3.UnitZ, rot) * shownDistance;
        transform.rotation = rot;
    }

    // A new target: start from the camera's pose about it, so the view eases over instead of jumping.
    void AdoptPose()
    {
        placedFor = target;
        shownOffset = offset;
        var toFocus = target.position + offset - transform.position;
        float d = toFocus.Length();
        if (d < 0.001f) return;
        var e = Quat.ToEuler(Quat.LookRotation(toFocus / d));
        shownDistance = d;
        shownHorizontal = e.Y;
        shownVertical = e.X > 180f ? e.X - 360f : e.X;
    }

    bool PointerOverArea()
    {
        if (dragArea == null) return true;
        if (dragArea.isDestroyed || !dragArea.activeInHierarchy) return false;
        var hit = UiInput.pointerGraphic;
        for (var t = hit?.transform; t != null; t = t.parent)
            if (ReferenceEquals(t.sceneObject, dragArea)) return true;
        return false;
    }
}
