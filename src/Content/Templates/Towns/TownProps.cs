/*
 * Builds small street props as scene templates and sets up the component that places them in a
 * town. Spawner makes one child per spot and hands its RandomSpawner the shared Templates array.
 * That array is filled on first read: a mesh method such as Bench assembles coloured parts in a
 * MeshKit, and Prop joins the mesh to a shadow plane and a box collider. Meshes stand on y 0, and
 * the footprints are written by hand, so resizing a mesh means adjusting its footprint too.
 */
using System.Numerics;
using LongHaul.Content.Meshes.Roads;
using LongHaul.Engine;
using LongHaul.Engine.Physics;
using LongHaul.Engine.Rendering;
using LongHaul.Game.SceneUtilities;

namespace LongHaul.Content.Templates.Towns;

/// <summary>
/// Street furniture for the towns' pavements: benches, bins, planters, bollards, a parcel locker and a stack of
/// crates, each with its soft "shadow" under it. A town's <see cref="RandomSpawner"/> picks one for every spot, so
/// no two visits of a town furnish it the same.
/// </summary>
internal static class TownProps
{
    static SceneObject[] templates;
    /// <summary>
    /// White, because the builders below give each mesh part its own colour; one material can then
    /// serve all the props.
    /// </summary>
    static readonly Material material = new("Town Props") { color = Color.white };
    static readonly Material shadowMaterial = new("Town Prop Shadow")
    {
        color = new Color(0f, 0f, 0f, 0.32f), renderMode = RenderMode.Transparent, unlit = true,
    };

    /// <summary>
    /// The vectors are footprints: width, height and depth of the collider, with width and depth
    /// also sizing the shadow.
    /// </summary>
    public static SceneObject[] Templates => templates ??= new[]
    {
        Prop("Bench", Bench(), new Vector3(1.9f, 0.9f, 0.7f)),
        Prop("Bin", Bin(), new Vector3(0.6f, 1f, 0.6f)),
        Prop("Planter", Planter(), new Vector3(1.3f, 1.6f, 1.3f)),
        Prop("Bollards", Bollards(), new Vector3(2.6f, 1f, 0.3f)),
        Prop("Parcel Locker", Locker(), new Vector3(1.6f, 2f, 0.7f)),
        Prop("Crates", Crates(), new Vector3(1.4f, 1.3f, 1.3f)),
    };

    /// <summary>The spawner of a town's street furniture, its points on the pavements.</summary>
    public static RandomSpawner Spawner(SceneObject root, IEnumerable<(Vector3 position, float yaw)> spots)
    {
        var props = Template.Child(root, "Street Furniture");
        int i = 0;
        // Position and yaw (degrees) are local to the root. Props face +z, so the yaw must turn +z
        // towards the street.
        foreach (var (position, yaw) in spots)
            Template.Child(props, "Spot " + i++, position).transform.localRotation = Quat.Euler(0f, yaw, 0f);
        var spawner = props.AddComponent<RandomSpawner>();
        spawner.templates = Templates;
        // Props stand on the pavement, out of the lanes; solid they would only charge a kerb-clipping truck for a bin.
        spawner.colliderEnabled = false;
        return spawner;
    }

    static SceneObject Prop(string name, Mesh mesh, Vector3 footprint)
    {
        var root = SceneObject.CreateTemplate(name);
        var model = Template.Child(root, "model");
        var r = model.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        // Lifted 0.02 so the plane does not share the ground's height and flicker against it.
        var shadow = Template.Child(root, "shadow", new Vector3(0f, 0.02f, 0f));
        var sr = shadow.AddComponent<MeshRenderer>();
        // The plane is 0.5 larger than the footprint both ways: the bench's 1.9 by 0.7 gives 2.4
        // by 1.2.
        sr.mesh = MeshBuilder.Plane(footprint.X + 0.5f, footprint.Z + 0.5f, name: name + " shadow");
        sr.sharedMaterial = shadowMaterial;
        sr.castShadows = false;
        var box = root.AddComponent<BoxCollider>();
        // Half the height puts the box's underside on y 0: the bench's 0.9 gives a centre at 0.45.
        box.center = new Vector3(0f, footprint.Y / 2f, 0f);
        box.size = footprint;
        return root;
    }

    // Every prop faces +z, the street, from the pavement.
    static Mesh Bench()
    {
        var k = new MeshKit();
        foreach (float x in new[] { -0.75f, 0.75f })
        {
            k.Box(new Vector3(x, 0.22f, 0f), new Vector3(0.08f, 0.44f, 0.5f), Palette.DarkSteel);
            k.Box(new Vector3(x, 0.62f, -0.22f), new Vector3(0.08f, 0.5f, 0.08f), Palette.DarkSteel);
        }
        // Seat slats at z -0.16, 0 and 0.16, each 0.12 deep, which leaves gaps of 0.04.
        for (int i = 0; i < 3; i++) k.Box(new Vector3(0f, 0.46f, -0.16f + i * 0.16f), new Vector3(1.8f, 0.05f, 0.12f), Palette.Wood);
        // The backrest is on the -z side, so whoever sits here looks at the street.
        for (int i = 0; i < 2; i++) k.Box(new Vector3(0f, 0.66f + i * 0.16f, -0.26f), new Vector3(1.8f, 0.12f, 0.04f), Palette.Wood);
        return k.ToMesh("bench");
    }

    static Mesh Bin()
    {
        var k = new MeshKit();
        k.Prism(Vector3.Zero, 0.27f, 0.85f, 8, new Color(0.14f, 0.36f, 0.22f));
        // A prism's position is its base, so the lid starts at 0.85, where the body ends.
        k.Prism(new Vector3(0f, 0.85f, 0f), 0.3f, 0.08f, 8, Palette.DarkSteel);
        k.Box(new Vector3(0f, 0.6f, 0.27f), new Vector3(0.2f, 0.12f, 0.02f), Palette.Hazard);
        return k.ToMesh("bin");
    }

    static Mesh Planter()
    {
        var k = new MeshKit();
        k.Box(new Vector3(0f, 0.25f, 0f), new Vector3(1.1f, 0.5f, 1.1f), Palette.Concrete);
        // The soil's top is at 0.51, just above the concrete's 0.5, so it shows instead of being
        // hidden inside the block.
        k.Box(new Vector3(0f, 0.49f, 0f), new Vector3(0.95f, 0.04f, 0.95f), Palette.Mud);
        k.Blob(new Vector3(0f, 0.95f, 0f), new Vector3(1f, 0.9f, 1f), Palette.Leaf);
        return k.ToMesh("planter");
    }

    static Mesh Bollards()
    {
        var k = new MeshKit();
        foreach (float x in new[] { -1.1f, 0f, 1.1f })
        {
            k.Prism(new Vector3(x, 0f, 0f), 0.1f, 0.9f, 6, Palette.DarkSteel);
            // The band's radius is 0.005 more than the post's, so it wraps the post and stays
            // visible.
            k.Prism(new Vector3(x, 0.7f, 0f), 0.105f, 0.1f, 6, Palette.White);
        }
        return k.ToMesh("bollards");
    }

    static Mesh Locker()
    {
        var k = new MeshKit();
        k.Box(new Vector3(0f, 0.95f, 0f), new Vector3(1.5f, 1.9f, 0.6f), new Color(0.85f, 0.62f, 0.12f));
        // Twelve doors, 0.48 apart across and 0.4 up, centred on the body's front face at z 0.3,
        // so half of their 0.02 thickness stands out.
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 3; col++)
                k.Box(new Vector3(-0.48f + col * 0.48f, 0.38f + row * 0.4f, 0.3f), new Vector3(0.42f, 0.34f, 0.02f), new Color(0.72f, 0.5f, 0.08f));
        k.Box(new Vector3(0f, 1.96f, 0f), new Vector3(1.6f, 0.08f, 0.7f), Palette.DarkSteel);
        return k.ToMesh("parcel locker");
    }

    static Mesh Crates()
    {
        var k = new MeshKit();
        k.Box(new Vector3(0f, 0.07f, 0f), new Vector3(1.2f, 0.14f, 1.2f), Palette.Wood);
        // The lower crates rest on the pallet's top: 0.44 less half of 0.6 is 0.14.
        k.Box(new Vector3(-0.27f, 0.44f, 0f), new Vector3(0.6f, 0.6f, 1.1f), Palette.Vary(new Color(0.66f, 0.5f, 0.32f), 1));
        k.Box(new Vector3(0.3f, 0.44f, 0.1f), new Vector3(0.55f, 0.6f, 0.8f), Palette.Vary(new Color(0.66f, 0.5f, 0.32f), 2));
        k.Box(new Vector3(-0.2f, 1f, 0.05f), new Vector3(0.55f, 0.5f, 0.6f), Palette.Vary(new Color(0.66f, 0.5f, 0.32f), 3), yaw: 12f);
        return k.ToMesh("crates");
    }
}
