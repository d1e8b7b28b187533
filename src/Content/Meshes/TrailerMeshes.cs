using System.Numerics;
using LongHaul.Content.Templates;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Meshes;

/// <summary>Trailer bodies around their own centre, and the chassis in the trailer's frame (ground at y 0, front +z).</summary>
public static class TrailerMeshes
{
    public const float Width = 2.5f;
    public const float DeckHeight = 1.3f;

    /// <summary>
    /// The part that carries the body texture (sub-mesh 0): the box's side panels, the tank, or the deck with its
    /// headboard. A box's roof and ends are sub-mesh 1, plain panel.
    /// </summary>
    public static Mesh Body(TrailerKind kind, float length, float height) => kind switch
    {
        TrailerKind.Tanker => MeshBuilder.Merge(
            new MeshPart(MeshBuilder.Cylinder(height / 2f, length - 0.6f, 18, true, Vector3.UnitZ), Matrix4x4.Identity),
            new MeshPart(MeshBuilder.Cylinder(height / 2f - 0.1f, length - 0.3f, 18, true, Vector3.UnitZ), Matrix4x4.Identity)),
        TrailerKind.Flatbed => MeshBuilder.Merge(
            new MeshPart(MeshBuilder.Box(new Vector3(Width, 0.18f, length)), Matrix4x4.Identity),
            new MeshPart(MeshBuilder.Box(new Vector3(Width, 1.1f, 0.12f)), Matrix4x4.CreateTranslation(0, 0.64f, length / 2f - 0.06f))),
        _ => MeshBuilder.Merge(new List<MeshPart>
        {
            new(MeshBuilder.Box(new Vector3(0.02f, height, length)), Matrix4x4.CreateTranslation(-Width / 2f + 0.01f, 0, 0), 0),
            new(MeshBuilder.Box(new Vector3(0.02f, height, length)), Matrix4x4.CreateTranslation(Width / 2f - 0.01f, 0, 0), 0),
            new(MeshBuilder.Box(new Vector3(Width - 0.04f, height - 0.01f, length - 0.01f)), Matrix4x4.Identity, 1),
        }, "box body"),
    };

    /// <summary>Roof and ends of a box trailer.</summary>
    public static readonly Material Panel = new("Trailer Panel") { color = new LongHaul.Engine.Color(0.88f, 0.88f, 0.86f) };

    /// <summary>Rails under the body, the landing legs near the front, the rear bumper and mudguards.</summary>
    public static Mesh Chassis(float length, int axles)
    {
        float back = -length / 2f;
        var parts = new List<MeshPart>();
        foreach (float side in new[] { -1f, 1f })
        {
            parts.Add(new(MeshBuilder.Box(new Vector3(0.2f, 0.3f, length - 0.2f)), Matrix4x4.CreateTranslation(side * 0.5f, 1.1f, 0)));
            parts.Add(new(MeshBuilder.Box(new Vector3(0.12f, 0.9f, 0.12f)), Matrix4x4.CreateTranslation(side * 0.9f, 0.55f, length / 2f - 2.4f)));
        }
        parts.Add(new(MeshBuilder.Box(new Vector3(Width - 0.2f, 0.15f, 0.15f)), Matrix4x4.CreateTranslation(0, 0.6f, back + 0.1f)));
        parts.Add(new(MeshBuilder.Box(new Vector3(Width, 0.05f, axles * 1.3f + 0.2f)), Matrix4x4.CreateTranslation(0, 1.08f, back + 1.2f + (axles - 1) * 0.65f)));
        return MeshBuilder.Merge(parts, "trailer chassis");
    }
}
