using System.Numerics;
using LongHaul.Content.Templates.Company;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Scenes.Menu.Company;

/// <summary>
/// Where the level-up shows the company's premises: a pivot far below the yard, out of the menu camera's sight,
/// and a camera of its own that draws only the premises' layer into a picture for the panel.
/// </summary>
public sealed class PremisesStage
{
    public static readonly Vector3 Place = new(0f, -600f, 0f);

    public Transform pivot;
    public Camera camera;

    public static PremisesStage Build(MenuYard.Parts yard)
    {
        var root = new SceneObject("Premises Stage");
        root.transform.position = Place;
        var pivot = new SceneObject("Pivot3d");
        pivot.transform.SetParent(root.transform, false);
        var camObject = new SceneObject("Premises Camera");
        camObject.transform.SetParent(root.transform, false);
        var cam = camObject.AddComponent<Camera>();
        cam.fieldOfView = 34f;
        cam.nearClipPlane = 1f;
        cam.farClipPlane = 600f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0.12f, 0.15f, 0.2f, 1f);
        cam.cullingMask = 1 << PremisesTemplates.Layer;
        cam.depth = -2f;
        cam.targetTexture = new RenderTexture(740, 320, 24, "premises");
        cam.enabled = false;
        return new PremisesStage { pivot = pivot.transform, camera = cam };
    }

    /// <summary>Places the camera so the whole of what stands on the pivot fills the picture, seen from above the front.</summary>
    public void Frame()
    {
        var renderers = pivot.sceneObject.GetComponentsInChildren<MeshRenderer>();
        if (renderers.Length == 0) return;
        var bounds = renderers[0].mesh.bounds;
        foreach (var r in renderers) if (r.mesh != null) { bounds.Encapsulate(r.mesh.bounds.min); bounds.Encapsulate(r.mesh.bounds.max); }
        float radius = MathF.Max(bounds.extents.X, MathF.Max(bounds.extents.Y, bounds.extents.Z));
        // Far enough that a sphere around the model fits the picture's height (the narrower view).
        float distance = radius / MathF.Sin(camera.fieldOfView * 0.5f * MathF.PI / 180f) * 0.78f;
        var look = Place + new Vector3(0f, bounds.center.Y * 0.5f, 0f);
        var from = Quat.Euler(30f, 0f, 0f);
        camera.transform.position = look - Vector3.Transform(Vector3.UnitZ, from) * distance;
        camera.transform.LookAt(look);
        camera.farClipPlane = distance + radius * 3f;
    }
}
