using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Physics;
using LongHaul.Engine.Rendering;
using LongHaul.Packages.Vehicles;

namespace LongHaul.Packages.Cameras;

/// <summary>
/// Follows a vehicle: a smoothed third-person view behind it, the driver's eye, a view from the front looking back,
/// and a view from above. The camera key cycles the modes; <see cref="ChangeCamera"/> picks one.
/// </summary>
public sealed class ChaseCamera : Component
{
    public enum CameraMode { Chase = 0, FirstPerson = 1, Front = 3, Top = 7 }

    static readonly CameraMode[] cycle = { CameraMode.Chase, CameraMode.FirstPerson, CameraMode.Front, CameraMode.Top };

    /// <summary>The vehicle followed; set through <see cref="SetTarget"/> to take its own distance and height.</summary>
    public Transform target;
    public CameraMode cameraMode = CameraMode.Chase;
    /// <summary>Third-person distance behind and height above the target; the game may set them.</summary>
    public float distance = 8f;
    public float height = 3f;
    /// <summary>How quickly the position and the heading catch up (larger is stiffer).</summary>
    public float positionSmoothing = 7f;
    public float rotationSmoothing = 4f;
    /// <summary>Where the third-person view looks, as a fraction of <see cref="height"/> above the target.</summary>
    public float lookHeight = 0.45f;
    public float frontDistance = 9f;
    public float topHeight = 28f;
    /// <summary>The eye point of the first-person view; the target's child "Cockpit Camera" when not set.</summary>
    public Transform firstPersonMount;
    public string firstPersonMountName = "Cockpit Camera";
    /// <summary>Lifts the third-person view over a solid it would sit in (the trailer being reversed onto, a wall).</summary>
    public bool riseOverSolids = true;
    public Key cameraKey = Key.C;
    public bool readCameraKey = true;
    /// <summary>Near clip plane of the camera in the cab, where the wheel and the hands are a hand's breadth away.</summary>
    public float firstPersonNearClip = 0.08f;
    /// <summary>The layer the cab view leaves out (the driver's own head, seen from inside it).</summary>
    public const string HiddenInCabLayer = "HiddenInCab";

    public readonly GameEvent onFirstPersonEnabled = new();
    public readonly GameEvent onFirstPersonDisabled = new();
    /// <summary>Raised with the new mode whenever it changes.</summary>
    public readonly GameEvent<CameraMode> onCameraModeChanged = new();

    [NotCloned] float headingYaw;
    [NotCloned] bool placed;
    [NotCloned] Vector3 velocity;
    [NotCloned] readonly Collider[] inTheWay = new Collider[8];
    [NotCloned] float outsideNearClip = -1f;
    [NotCloned] int hiddenInCab;

    public bool isFirstPerson => cameraMode == CameraMode.FirstPerson;

    /// <summary>Follows <paramref name="newTarget"/> and takes its <see cref="ChaseCameraConfig"/> distance and height, if any.</summary>
    public void SetTarget(Transform newTarget)
    {
        target = newTarget;
        placed = false;
        firstPersonMount = null;
        var config = newTarget?.sceneObject.GetComponentInChildren<ChaseCameraConfig>(true);
        if (config != null) { distance = config.distance; height = config.height; }
    }

    /// <summary>Switches to a mode by its number (0 chase, 1 first person, 3 front, 7 top); other numbers are ignored.</summary>
    public void ChangeCamera(int mode)
    {
        if (!Enum.IsDefined(typeof(CameraMode), mode))
        {
            Log.Warning($"Camera mode {mode} does not exist; the view stays {cameraMode}.");
            return;
        }
        ChangeCamera((CameraMode)mode);
    }

    public void ChangeCamera(CameraMode mode)
    {
        if (mode == cameraMode) return;
        var previous = cameraMode;
        cameraMode = mode;
        placed = false;
        UseNearClip(mode == CameraMode.FirstPerson);
        if (previous == CameraMode.FirstPerson) onFirstPersonDisabled.Invoke();
        if (mode == CameraMode.FirstPerson) onFirstPersonEnabled.Invoke();
        onCameraModeChanged.Invoke(mode);
    }

    // The cab view draws what is close to the eye; outside, the usual near plane keeps the depth precise far off.
    void UseNearClip(bool inCab)
    {
        var cam = GetComponent<Camera>();
        if (cam == null) return;
        if (inCab)
        {
            if (outsideNearClip < 0f) outsideNearClip = cam.nearClipPlane;
            cam.nearClipPlane = MathF.Min(cam.nearClipPlane, firstPersonNearClip);
            int layer = Layers.NameToLayer(HiddenInCabLayer);
            hiddenInCab = layer >= 0 ? cam.cullingMask & (1 << layer) : 0;
            cam.cullingMask &= ~hiddenInCab;
        }
        else if (outsideNearClip >= 0f)
        {
            cam.nearClipPlane = outsideNearClip;
            outsideNearClip = -1f;
            cam.cullingMask |= hiddenInCab;
            hiddenInCab = 0;
        }
    }

    /// <summary>The next mode in the order chase, first person, front, top.</summary>
    public void CycleCamera()
    {
        int i = Array.IndexOf(cycle, cameraMode);
        ChangeCamera(cycle[(i + 1) % cycle.Length]);
    }

    protected override void OnFirstActive()
    {
        if (target == null)
        {
            var vehicle = SceneObject.FindObjectOfType<VehicleController>();
            if (vehicle != null) SetTarget(vehicle.transform);
        }
        else SetTarget(target);
    }

    protected override void OnFrame()
    {
        if (readCameraKey && Input.GetKeyDown(cameraKey) && !DevConsole.ConsoleOverlay.capturesKeys) CycleCamera();
    }

    protected override void OnAfterFrame()
    {
        if (target == null || target.isDestroyed) return;
        float dt = Time.deltaTime;
        var t = target.position;
        var fwd = target.forward;
        float yaw = MathF.Atan2(fwd.X, fwd.Z) * Mathf.Rad2Deg;
        if (!placed) headingYaw = yaw;
        else headingYaw = Mathf.LerpAngle(headingYaw, yaw, 1f - MathF.Exp(-rotationSmoothing * dt));
        var heading = Quat.Euler(0f, headingYaw, 0f);
        var back = Vector3.Transform(-Vector3.UnitZ, heading);

        switch (cameraMode)
        {
            case CameraMode.FirstPerson:
            {
                var mount = FirstPersonMount();
                if (mount != null) transform.SetPositionAndRotation(mount.position, mount.rotation);
                else transform.SetPositionAndRotation(t + Vector3.UnitY * 2.4f + fwd * 1.5f, target.rotation);
                placed = true;
                return;
            }
            case CameraMode.Front:
                Follow(t + fwd * frontDistance + Vector3.UnitY * height * 0.6f, t + Vector3.UnitY * height * lookHeight, dt);
                return;
            case CameraMode.Top:
            {
                var pos = t + Vector3.UnitY * topHeight;
                Smooth(pos, dt);
                var flat = new Vector3(fwd.X, 0f, fwd.Z);
                if (flat.LengthSquared() < 1e-6f) flat = Vector3.UnitZ;
                transform.rotation = Quat.LookRotation(-Vector3.UnitY, Vector3.Normalize(flat));
                return;
            }
            default:
                Follow(OverSolids(t + back * distance + Vector3.UnitY * height), t + Vector3.UnitY * height * lookHeight, dt);
                return;
        }
    }

    // Low solids of something else around the eye point lift the view a little above their top; tall ones (a lamp
    // post, a house) are passed through rather than making the view leap up.
    Vector3 OverSolids(Vector3 desired)
    {
        if (!riseOverSolids) return desired;
        int n = Physics.OverlapSphereNonAlloc(desired, 0.6f, inTheWay);
        var own = target.sceneObject.GetComponent<RigidBody>();
        float top = desired.Y;
        for (int i = 0; i < n; i++)
        {
            var c = inTheWay[i];
            if (c == null || (own != null && c.attachedRigidBody == own) || c.transform.IsChildOf(target)) continue;
            if (c.bounds.max.Y > desired.Y + 2.5f) continue;
            top = MathF.Max(top, c.bounds.max.Y + 1.5f);
        }
        return new Vector3(desired.X, top, desired.Z);
    }

    void Follow(Vector3 desired, Vector3 lookAt, float dt)
    {
        Smooth(desired, dt);
        transform.LookAt(lookAt);
    }

    void Smooth(Vector3 desired, float dt)
    {
        if (!placed || dt <= 0f)
        {
            transform.position = desired;
            velocity = Vector3.Zero;
            placed = true;
            return;
        }
        transform.position = Mathf.SmoothDamp(transform.position, desired, ref velocity, 1f / MathF.Max(0.1f, positionSmoothing), dt);
    }

    Transform FirstPersonMount()
    {
        if (firstPersonMount != null && !firstPersonMount.isDestroyed) return firstPersonMount;
        firstPersonMount = target?.FindDescendant(firstPersonMountName);
        return firstPersonMount;
    }
}
