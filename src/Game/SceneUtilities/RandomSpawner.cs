using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Physics;

namespace LongHaul.Game.SceneUtilities;

/// <summary>
/// Fills each active direct child (a spawn point) with a random template of <see cref="templates"/> when created:
/// town props, parked cars and the like, so two visits of a town do not look the same. Inactive children stay empty.
/// </summary>
public class RandomSpawner : Component
{
    public SceneObject[] templates = Array.Empty<SceneObject>();
    public bool originalSize = true;
    public Vector3 localScale = Vector3.One;
    public bool colliderEnabled = true;
    public bool shadowEnabled = true;

    protected override void OnCreated()
    {
        if (templates == null || templates.Length == 0)
        {
            Log.Warning($"RandomSpawner '{name}': no templates to spawn.");
            return;
        }
        // The points are taken before spawning, so the instances themselves are never points.
        var points = new List<Transform>();
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            if (child.sceneObject.activeSelf) points.Add(child);
        }
        foreach (var point in points)
        {
            var template = templates[Rng.Range(0, templates.Length)];
            if (template == null) continue;
            var instance = SceneObject.Instantiate(template, point);
            instance.transform.localPosition = Vector3.Zero;
            if (!originalSize) instance.transform.localScale = localScale;
            if (!colliderEnabled)
            {
                var collider = instance.GetComponentInChildren<Collider>(true);
                if (collider != null) collider.enabled = false;
            }
            if (!shadowEnabled) instance.transform.FindDescendant("shadow")?.sceneObject.SetActive(false);
        }
    }
}
