using System.Numerics;

namespace LongHaul.Engine.Rendering;

/// <summary>What a camera clears its target to before drawing.</summary>
public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }

/// <summary>
/// A view of the world. Cameras draw in order of <see cref="depth"/> (lowest first) into the window, or into
/// <see cref="targetTexture"/> when set. Screen points are window pixels with the origin at the top left (as
/// <see cref="Input.mousePosition"/>), and <see cref="rect"/> is normalised with the same origin.
/// <para>
/// Matrices follow System.Numerics: row vectors, <c>clip = world * ViewMatrix * ProjectionMatrix(aspect)</c>.
/// View space is the engine's left-handed frame (+X right, +Y up, +Z forward). The projection maps it straight to
/// OpenGL clip space (x right, y up, depth from −1 at the near plane to +1 at the far plane), so an OpenGL backend
/// uploads the product unchanged: a System.Numerics matrix laid out row by row is the column-major layout OpenGL
/// expects of the transposed (column-vector) matrix. Do not build the view with a right-handed look-at (such as
/// Raylib's <c>BeginMode3D</c>): the picture would come out mirrored. Because the world is left-handed, front faces
/// wind clockwise on screen: set the front face to clockwise (or cull the front faces in OpenGL's counter-clockwise terms).
/// </para>
/// </summary>
public class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public bool orthographic;
    /// <summary>Half the vertical size of the view in metres, when orthographic.</summary>
    public float orthographicSize = 5f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.19f, 0.30f, 0.47f, 1f);
    /// <summary>Layers drawn by this camera, one bit per layer.</summary>
    public int cullingMask = -1;
    /// <summary>Draw into this texture instead of the window.</summary>
    public RenderTexture targetTexture;
    /// <summary>Normalised viewport (x, y from the top left, width, height) within the window or target.</summary>
    public (float x, float y, float width, float height) rect = (0f, 0f, 1f, 1f);
    /// <summary>
    /// With a <see cref="targetTexture"/>: at most this many pictures a second, the texture keeping its last one in
    /// between (0: every frame). A map beside the road looks the same at 30 and costs half as much at 60 frames.
    /// </summary>
    public float refreshRate;
    double refreshedAt = double.NegativeInfinity;

    /// <summary>
    /// Whether this frame, at <paramref name="now"/> seconds after a frame of <paramref name="frameTime"/>, draws
    /// the camera, noting it when so. Due half a frame early, so that 30 a second at 60 frames is every other frame
    /// and not every third.
    /// </summary>
    public bool TakeRefresh(double now, float frameTime)
    {
        if (refreshRate > 0f && targetTexture != null && now - refreshedAt < 1.0 / refreshRate - frameTime * 0.5)
            return false;
        refreshedAt = now;
        return true;
    }

    float _depth;
    [NotCloned] internal int renderIndex = -1;

    /// <summary>Drawing order among cameras: lower first, so higher ones draw on top.</summary>
    public float depth
    {
        get => _depth;
        set { if (_depth != value) { _depth = value; RenderWorld.CameraDepthChanged(this); } }
    }

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera; null when there is none.</summary>
    public static Camera main
    {
        get
        {
            var list = RenderWorld.cameras;
            for (int i = 0; i < list.Count; i++) if (list[i].CompareTag("MainCamera")) return list[i];
            return list.Count > 0 ? list[0] : null;
        }
    }

    /// <summary>The enabled cameras in drawing order.</summary>
    public static IReadOnlyList<Camera> allCameras => RenderWorld.cameras;

    // ---- sizes ----

    /// <summary>Pixel rectangle of the viewport: x, y from the top left, width, height.</summary>
    public (float x, float y, float width, float height) pixelRect
    {
        get
        {
            float w = targetTexture?.width ?? Screen.width, h = targetTexture?.height ?? Screen.height;
            return (rect.x * w, rect.y * h, MathF.Max(1f, rect.width * w), MathF.Max(1f, rect.height * h));
        }
    }

    public int pixelWidth => (int)pixelRect.width;
    public int pixelHeight => (int)pixelRect.height;
    public float aspect { get { var r = pixelRect; return r.width / r.height; } }

    // ---- matrices ----

    /// <summary>World to view space: the inverse of the camera's position and rotation (scale ignored).</summary>
    public Matrix4x4 ViewMatrix
        => Matrix4x4.CreateTranslation(-transform.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(transform.rotation));

    /// <summary>View to clip space for a viewport of the given width / height.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        float n = nearClipPlane, f = MathF.Max(farClipPlane, nearClipPlane + 1e-3f);
        if (aspect <= 0f || float.IsNaN(aspect)) aspect = 1f;
        if (orthographic)
        {
            float h = MathF.Max(1e-4f, orthographicSize);
            return new Matrix4x4(
                1f / (h * aspect), 0, 0, 0,
                0, 1f / h, 0, 0,
                0, 0, 2f / (f - n), 0,
                0, 0, -(f + n) / (f - n), 1);
        }
        float cot = 1f / MathF.Tan(Mathf.Clamp(fieldOfView, 0.01f, 179f) * 0.5f * Mathf.Deg2Rad);
        return new Matrix4x4(
            cot / aspect, 0, 0, 0,
            0, cot, 0, 0,
            0, 0, (f + n) / (f - n), 1,
            0, 0, -2f * f * n / (f - n), 0);
    }

    /// <summary>The projection for this camera's own viewport.</summary>
    public Matrix4x4 projectionMatrix => ProjectionMatrix(aspect);

    // ---- points and rays ----

    /// <summary>
    /// Window pixel position of a world point (x from the left, y from the top), with z the distance in front of
    /// the camera along its forward (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var r = pixelRect;
        return new Vector3(r.x + v.X * r.width, r.y + (1f - v.Y) * r.height, v.Z);
    }

    /// <summary>Viewport position of a world point: (0, 0) bottom left, (1, 1) top right, z the forward distance.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), projectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-7f ? 1e-7f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, view.Z);
    }

    /// <summary>The world point at window pixel (x, y from the top) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var (x, y) = ScreenToNdc(screen.X, screen.Y);
        return transform.position + Vector3.Transform(ViewDirection(x, y) * screen.Z + OrthoOffset(x, y), transform.rotation);
    }

    /// <summary>The ray from the near plane through window pixel <paramref name="screen"/> (y from the top).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var (x, y) = ScreenToNdc(screen.X, screen.Y);
        var rot = transform.rotation;
        var dir = ViewDirection(x, y);
        var origin = transform.position + Vector3.Transform(dir * nearClipPlane + OrthoOffset(x, y), rot);
        return new Ray(origin, Vector3.Transform(orthographic ? Vector3.UnitZ : dir, rot));
    }

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    (float x, float y) ScreenToNdc(float sx, float sy)
    {
        var r = pixelRect;
        return ((sx - r.x) / r.width * 2f - 1f, 1f - (sy - r.y) / r.height * 2f);
    }

    // Direction in view space through an NDC point, scaled so its forward component is 1.
    Vector3 ViewDirection(float nx, float ny)
    {
        if (orthographic) return Vector3.UnitZ;
        float t = MathF.Tan(Mathf.Clamp(fieldOfView, 0.01f, 179f) * 0.5f * Mathf.Deg2Rad);
        return new Vector3(nx * t * aspect, ny * t, 1f);
    }

    Vector3 OrthoOffset(float nx, float ny)
        => orthographic ? new Vector3(nx * orthographicSize * aspect, ny * orthographicSize, 0f) : Vector3.Zero;

    protected internal override void OnEnabled()
    {
        // Shown again (or a new copy): its texture's picture is old.
        refreshedAt = double.NegativeInfinity;
        RenderWorld.Add(this);
    }

    protected internal override void OnDisabled() => RenderWorld.Remove(this);
}
