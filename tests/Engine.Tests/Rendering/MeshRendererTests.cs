/*
 * Checks how a mesh renderer shares or copies its materials, how its bounds follow the transform,
 * and how materials answer to shader property names. The shared accessors hand out whatever the
 * slot holds, while the plain ones first replace it with a private copy. The tests therefore mix
 * both kinds of access and compare references, since equal values alone would not tell a copy from
 * the source.
 */
using System.Numerics;
using LongHaul.Engine.Rendering;

namespace LongHaul.Engine.Tests.Rendering;

public class MeshRendererTests : EngineTest
{
    /// <summary>
    /// Gives each slot one material, in argument order, on a 1 m cube centred on the object.
    /// </summary>
    static MeshRenderer MakeRenderer(string name, params Material[] materials)
    {
        var r = new SceneObject(name).AddComponent<MeshRenderer>();
        r.mesh = MeshBuilder.Box(Vector3.One);
        r.sharedMaterials = materials;
        return r;
    }

    [Fact]
    public void Material_makes_a_private_copy_once_while_shared_material_stays_with_everyone()
    {
        var paint = new Material("paint") { color = Color.red, renderMode = RenderMode.Cutout };
        paint.EnableEmission();
        var a = MakeRenderer("a", paint);
        var b = MakeRenderer("b", paint);

        // This read itself makes the copy and puts it in the slot, so the shared accessor returns
        // the same copy from here on.
        var own = a.material;
        Assert.NotSame(paint, own);
        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        Assert.True(a.IsInstanced(0));
        Assert.Equal(Color.red, own.color);
        Assert.Equal(RenderMode.Cutout, own.renderMode);
        Assert.True(own.emissionEnabled);

        own.color = Color.blue;
        Assert.Equal(Color.red, paint.color);
        Assert.Same(paint, b.sharedMaterial);

        // Edits to the source still reach b, which holds the source itself, but not a, whose copy
        // was cut loose.
        paint.color = Color.green;
        Assert.Equal(Color.green, b.sharedMaterial.color);
        Assert.Equal(Color.blue, a.sharedMaterial.color);
    }

    [Fact]
    public void Materials_copies_every_slot_and_assigning_shared_drops_the_copy()
    {
        var body = new Material("body");
        var glass = new Material("glass") { renderMode = RenderMode.Transparent };
        var r = MakeRenderer("truck", body, glass);

        var copies = r.materials;
        Assert.Equal(2, copies.Length);
        Assert.NotSame(body, copies[0]);
        Assert.NotSame(glass, copies[1]);
        Assert.Equal(RenderMode.Transparent, copies[1].renderMode);

        // Writes the first slot only, so the glass copy in slot 1 stays.
        r.sharedMaterial = body;
        Assert.False(r.IsInstanced(0));
        Assert.Same(body, r.sharedMaterial);
        Assert.True(r.IsInstanced(1));
    }

    [Fact]
    public void A_clone_shares_the_template_material_and_makes_its_own_copy_on_access()
    {
        var paint = new Material("paint");
        var template = SceneObject.CreateTemplate("trailer");
        var tr = template.AddComponent<MeshRenderer>();
        tr.sharedMaterial = paint;
        tr.lightmapIndex = 2;

        var one = SceneObject.Instantiate(template).GetComponent<MeshRenderer>();
        var two = SceneObject.Instantiate(template).GetComponent<MeshRenderer>();
        Assert.Same(paint, one.sharedMaterial);
        Assert.Same(paint, two.sharedMaterial);
        Assert.Equal(2, two.lightmapIndex);

        var own = one.material;
        Assert.Same(paint, two.sharedMaterial);
        // The source's slot already holds a private copy. The clone must not take that copy for
        // its own, or changing one object's material would change the other's.
        var cloneOfInstanced = SceneObject.Instantiate(one.sceneObject).GetComponent<MeshRenderer>();
        Assert.NotSame(own, cloneOfInstanced.material);
    }

    [Fact]
    public void World_bounds_follow_the_transform()
    {
        var r = MakeRenderer("crate", new Material());
        r.transform.position = new Vector3(10, 0, 0);
        r.transform.localScale = new Vector3(2, 2, 2);
        r.transform.rotation = Quat.Euler(0, 45, 0);
        var b = r.bounds;
        MeshBuilderTests.AssertClose(new Vector3(10, 0, 0), b.center, 1e-4f);
        // Scaling gives half sizes of 1. At 45° a corner reaches cos 45° + sin 45° = 1.414 along X
        // and Z, while Y stays 1.
        float half = MathF.Sqrt(2f); // a 2 m cube turned 45° about Y
        MeshBuilderTests.AssertClose(new Vector3(half, 1f, half), b.extents, 1e-4f);
    }

    [Fact]
    public void Material_properties_by_shader_name_and_unknown_names_are_logged()
    {
        var m = new Material("lamp");
        int v = m.version;
        m.SetColor("_EmissionColor", Color.yellow);
        Assert.Equal(Color.yellow, m.emissionColor);
        Assert.Equal(Color.yellow, m.GetColor("_EmissionColor"));
        Assert.True(m.version > v);
        // The colour is stored but has no effect until emission is enabled.
        Assert.Equal(Color.black, m.effectiveEmission);
        m.EnableEmission();
        Assert.Equal(Color.yellow, m.effectiveEmission);

        // An unknown name gives a warning, not an exception.
        m.SetColor("_Glow", Color.red);
        Assert.True(LoggedContains("_Glow", LogLevel.Warning));
    }
}
