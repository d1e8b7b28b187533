/*
 * Checks which components the renderer's static registries list, and the global render settings
 * beside them. Components enter and leave as they are enabled, disabled, deactivated or destroyed,
 * so the tests change objects and read the lists straight after, without stepping a frame. Cameras
 * are also kept in order of depth, and a runtime reset must empty the registries and restore the
 * settings.
 */
using System.Numerics;
using LongHaul.Engine.Rendering;

namespace LongHaul.Engine.Tests.Rendering;

public class RenderWorldTests : EngineTest
{
    [Fact]
    public void Components_join_when_enabled_and_leave_when_disabled_deactivated_or_destroyed()
    {
        var car = new SceneObject("car", typeof(MeshRenderer), typeof(Light), typeof(ParticleSystem), typeof(TextMesh));
        var r = car.GetComponent<MeshRenderer>();
        var l = car.GetComponent<Light>();
        var p = car.GetComponent<ParticleSystem>();
        var t = car.GetComponent<TextMesh>();
        Assert.Contains(r, RenderWorld.renderers);
        Assert.Contains(l, RenderWorld.lights);
        Assert.Contains(p, RenderWorld.particleSystems);
        Assert.Contains(t, RenderWorld.textMeshes);

        r.enabled = false;
        Assert.DoesNotContain(r, RenderWorld.renderers);
        r.enabled = true;
        // Single, not merely Contains: coming back must not list the renderer twice.
        Assert.Single(RenderWorld.renderers);

        // Deactivating the object takes its components out although each is still enabled itself.
        car.SetActive(false);
        Assert.Empty(RenderWorld.renderers);
        Assert.Empty(RenderWorld.lights);
        car.SetActive(true);
        Assert.Single(RenderWorld.lights);

        SceneObject.Destroy(car);
        Assert.Empty(RenderWorld.renderers);
        Assert.Empty(RenderWorld.lights);
        Assert.Empty(RenderWorld.particleSystems);
        Assert.Empty(RenderWorld.textMeshes);
    }

    [Fact]
    public void Removing_from_the_middle_keeps_every_other_renderer_listed()
    {
        var rs = Enumerable.Range(0, 5).Select(i => new SceneObject("r" + i).AddComponent<MeshRenderer>()).ToList();
        SceneObject.Destroy(rs[1].sceneObject);
        // Leaving and rejoining after a removal would go wrong if the registry held a stale
        // position for this renderer.
        rs[3].enabled = false;
        rs[3].enabled = true;
        SceneObject.Destroy(rs[0].sceneObject);
        // Both sides are sorted by name because the registry promises no order after removals;
        // only membership is compared.
        Assert.Equal(new[] { rs[2], rs[3], rs[4] }.OrderBy(x => x.name), RenderWorld.renderers.OrderBy(x => x.name));
    }

    [Fact]
    public void Templates_are_not_drawn_but_their_clones_are()
    {
        var template = SceneObject.CreateTemplate("sign");
        template.AddComponent<MeshRenderer>();
        // A template's renderer is enabled like any other, yet must stay out of the list.
        Assert.Empty(RenderWorld.renderers);
        var clone = SceneObject.Instantiate(template);
        Assert.Same(clone.GetComponent<MeshRenderer>(), Assert.Single(RenderWorld.renderers));
    }

    [Fact]
    public void Cameras_are_listed_by_depth_and_resorted_when_it_changes()
    {
        var a = new SceneObject("a").AddComponent<Camera>();
        var b = new SceneObject("b").AddComponent<Camera>();
        var c = new SceneObject("c").AddComponent<Camera>();
        // Only b moves; a and c keep the same default depth and stay in the order they were made.
        b.depth = -1;
        Assert.Equal(new[] { b, a, c }, RenderWorld.cameras);
        // Setting the depth is enough to re-sort; nothing else is called before the list is read.
        a.depth = 10;
        Assert.Equal(new[] { b, c, a }, RenderWorld.cameras);
        Assert.Equal(new[] { b, c, a }, Camera.allCameras);
    }

    [Fact]
    public void Reset_clears_the_registries_and_the_global_settings()
    {
        new SceneObject("r", typeof(MeshRenderer), typeof(Camera));
        RenderSettings.fog = true;
        RenderSettings.bendX = 2f;
        RenderSettings.biasY = 1f;
        // Each setting is moved off its default first, so that the checks after the reset can
        // fail.
        LightmapSettings.lightmaps = new[] { new LightmapData(new Texture(4, 4)) };

        Runtime.Reset();

        Assert.Empty(RenderWorld.renderers);
        Assert.Empty(RenderWorld.cameras);
        Assert.False(RenderSettings.fog);
        Assert.Equal(0f, RenderSettings.bendX);
        Assert.Equal(0f, RenderSettings.biasY);
        Assert.Empty(LightmapSettings.lightmaps);
    }

    [Fact]
    public void Light_map_lookup_falls_back_to_none_outside_the_list()
    {
        var day = new LightmapData(new Texture(2, 2, "day"));
        LightmapSettings.lightmaps = new[] { day };
        Assert.Same(day, LightmapSettings.Get(0));
        // Both an index below zero and one just past the end give null, so callers need no range
        // check of their own.
        Assert.Null(LightmapSettings.Get(-1));
        Assert.Null(LightmapSettings.Get(1));
    }
}
