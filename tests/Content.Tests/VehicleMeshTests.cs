/*
 * Checks the generated truck, wheel and trailer meshes, and the truck records that carry them. One
 * group of tests calls the mesh builders directly with small known shapes and compares bounds,
 * submesh counts and vertex counts. The other reads the "Truck" database and looks at the object
 * trees hanging from its records: which parts start active, which materials and meshes are shared,
 * and what a spawned copy keeps. Meshes are compared by reference where sharing matters, and by
 * size within a tolerance where geometry matters.
 */
using System.Numerics;
using LongHaul.Content.Databases;
using LongHaul.Content.Meshes;
using LongHaul.Content.Templates;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Game.Foundation;

namespace LongHaul.Content.Tests;

public class VehicleMeshTests : ContentTest
{
    /// <summary>
    /// The baseline shape. Tests change one property at a time through "with", so a difference in
    /// the mesh can be traced to that property.
    /// </summary>
    static readonly TruckShape cabover = new(CabStyle.Cabover, 8f, 2.5f, 2f, 2, roofSpoiler: false, twinStacks: false, Color.gray);

    /// <summary>
    /// Checks that there is one normal per vertex, each of unit length within one percent, and that
    /// every index of every submesh points at an existing vertex.
    /// </summary>
    static void AssertWellFormed(Mesh m)
    {
        Assert.True(m.vertexCount > 0);
        Assert.Equal(m.vertexCount, m.normals.Length);
        Assert.All(m.normals, n => Assert.InRange(n.Length(), 0.99f, 1.01f));
        for (int s = 0; s < m.subMeshCount; s++)
            Assert.All(m.GetTriangles(s), i => Assert.InRange(i, 0, m.vertexCount - 1));
    }

    [Fact]
    public void Truck_body_has_three_material_slots_and_the_truck_size()
    {
        var m = TruckMeshes.Body(cabover);
        AssertWellFormed(m);
        Assert.Equal(3, m.subMeshCount);
        Assert.All(Enumerable.Range(0, 3), s => Assert.NotEmpty(m.GetTriangles(s)));
        Assert.InRange(m.bounds.size.X, 2.5f, 2.6f); // the side windows stand a little proud
        Assert.InRange(m.bounds.size.Z, 7.9f, 8.3f);
        // The roof is the cab floor plus the shape's height of 2, compared to two decimals; a
        // plain cabover has nothing above it.
        Assert.Equal(TruckMeshes.CabFloor + 2f, m.bounds.max.Y, 2);
        Assert.InRange(m.bounds.min.Y, 0.3f, 0.5f);
    }

    [Fact]
    public void Spoiler_hood_and_twin_stacks_change_the_model()
    {
        var plain = TruckMeshes.Body(cabover);
        var spoiler = TruckMeshes.Body(cabover with { roofSpoiler = true });
        var hood = TruckMeshes.Body(cabover with { cab = CabStyle.Conventional });
        Assert.True(spoiler.bounds.max.Y > plain.bounds.max.Y);
        // 24 is a box of six faces with four vertices each, so the hood must add exactly that and
        // the grille must cancel out.
        Assert.Equal(plain.vertexCount + 24, hood.vertexCount); // the hood box; its grille replaces the flat front's
        Assert.Equal(2 * TruckMeshes.Exhaust(cabover).vertexCount, TruckMeshes.Exhaust(cabover with { twinStacks = true }).vertexCount);
    }

    [Fact]
    public void Every_truck_model_differs()
    {
        var bodies = ContentDatabases.Get("Truck").asset
            .Select(t => t.sceneObject.FindChild("Body").GetComponent<MeshRenderer>())
            .ToArray();
        Assert.All(bodies, r => { AssertWellFormed(r.mesh); Assert.Equal(3, r.materialCount); });
        // Two models count as the same when both vertex count and bounding size agree, so a new
        // truck must differ in at least one of them.
        Assert.Equal(bodies.Length, bodies.Select(r => (r.mesh.vertexCount, r.mesh.bounds.size)).Distinct().Count());
        // The paint slot is the truck's own material, so a paint record can recolour it.
        foreach (var t in ContentDatabases.Get("Truck").asset.Cast<AssetBody>())
            Assert.Same(t.material, t.sceneObject.FindChild("Body").GetComponent<MeshRenderer>().GetDrawnMaterial(0));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Wheels_turn_about_x_with_their_radius(bool twin)
    {
        var m = WheelMeshes.Wheel(0.5f, 0.3f, 6, twin);
        AssertWellFormed(m);
        Assert.Equal(2, m.subMeshCount);
        // Height and depth are the diameter, 2 × 0.5 = 1. The width lies along X, the axle, where
        // a twin wheel needs at least two widths of 0.3.
        Assert.Equal(1f, m.bounds.size.Y, 2);
        Assert.Equal(1f, m.bounds.size.Z, 2);
        Assert.InRange(m.bounds.size.X, twin ? 0.6f : 0.3f, twin ? 0.75f : 0.4f);
    }

    [Theory]
    [InlineData(TrailerKind.Box, 2.5f, 2.7f)]
    [InlineData(TrailerKind.Tanker, 2.4f, 2.4f)]
    [InlineData(TrailerKind.Flatbed, 2.5f, 1.3f)]
    public void Trailer_bodies_have_their_kind_and_size(TrailerKind kind, float width, float height)
    {
        // The flatbed is built with 0.3 as its height argument, while the 1.3 in its data is the
        // extent expected of the finished mesh.
        var m = TrailerMeshes.Body(kind, 12f, kind == TrailerKind.Flatbed ? 0.3f : height);
        AssertWellFormed(m);
        Assert.Equal(kind == TrailerKind.Box ? 2 : 1, m.subMeshCount);
        Assert.InRange(m.bounds.size.X, width - 0.05f, width + 0.01f); // a tank's polygon is a little inside its circle
        Assert.InRange(m.bounds.size.Y, height - 0.05f, height + 0.05f);
        Assert.InRange(m.bounds.size.Z, 11.6f, 12.01f);
    }

    [Fact]
    public void Left_wheels_are_mirrored_and_lamps_start_off()
    {
        var truck = ContentDatabases.Get("Truck").asset[2].sceneObject;
        var wheels = truck.FindChild("Wheels").transform;
        for (int i = 0; i < wheels.childCount; i++)
        {
            var mount = wheels.GetChild(i);
            float sx = mount.GetChild(0).localScale.X;
            // Mounts left of the centre line have a negative X, and their wheel is flipped by a
            // scale of -1 on that axis; the others keep 1.
            Assert.Equal(mount.localPosition.X < 0 ? -1f : 1f, sx);
        }
        foreach (var lamp in TruckModel.LampGroups) Assert.False(truck.FindChild(lamp).activeSelf);
        Assert.False(truck.FindChild("Cockpit").activeSelf);
        Assert.True(truck.FindChild("Body").activeSelf);
    }

    [Fact]
    public void A_spawned_truck_is_a_copy_sharing_meshes_and_materials()
    {
        var record = (AssetBody)ContentDatabases.Get("Truck").asset[0];
        var spawned = SceneObject.Instantiate(record.sceneObject, Vector3.Zero, Quaternion.Identity);
        var body = spawned.FindChild("Body").GetComponent<MeshRenderer>();
        // Spawning copies the objects but not the mesh or the material: both must be the very same
        // references as in the record.
        Assert.Same(record.sceneObject.FindChild("Body").GetComponent<MeshRenderer>().mesh, body.mesh);
        Assert.Same(record.material, body.GetDrawnMaterial(0));
        Assert.Equal(record.id, spawned.GetComponent<AssetBody>().id);
        // The record's own object stays inactive in the hierarchy after it has served as the
        // source of a copy.
        Assert.False(record.sceneObject.activeInHierarchy);
    }

    [Fact]
    public void The_showroom_model_of_a_truck_is_made_of_its_driving_models_meshes()
    {
        foreach (var record in ContentDatabases.Get("Truck").asset.Cast<AssetBody>())
        {
            // Looks a part up by name under either root, so the same part can be compared by
            // reference in the driving and the showroom model.
            Mesh MeshOf(SceneObject root, string part) => root.FindChild(part).GetComponent<MeshRenderer>().mesh;
            foreach (var part in TruckModel.LampGroups.Append("Body").Append("Exhaust"))
                Assert.Same(MeshOf(record.sceneObject, part), MeshOf(record.menuTemplate, part));
        }
    }
}
