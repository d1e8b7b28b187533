/*
 * Adds the moving details of the menu's yard as plain scene objects under one root. Build places
 * three roof ventilators and a gate beacon, and small helpers make their meshes from boxes, prisms
 * and blobs. Nothing is updated here: rotation and flashing are left to components configured once
 * during the build. The metal parts share one material and take their colours from the meshes.
 */
using System.Numerics;
using LongHaul.Content.Meshes.Roads;
using LongHaul.Content.Scenes.Menu.Kit;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Game.SceneUtilities;

namespace LongHaul.Content.Scenes.Menu.Yard;

/// <summary>
/// What moves in the menu's yard while the player looks at it: the ventilators turning on the garage roof and the
/// amber beacon at the gate, turning and flashing.
/// </summary>
public static class YardDecoration
{
    /// <summary>
    /// White, so the material does not tint the palette colours in the meshes. It is shared, so
    /// changing it changes every ventilator, the post and the mirror.
    /// </summary>
    static readonly Material metal = new("Yard Decoration") { color = Color.white };
    static readonly Material beaconGlow = MakeGlow();

    [MenuScreen("Yard Decoration", 900)]
    static void Build(MenuContext ctx)
    {
        var root = new SceneObject("Yard Decoration");
        foreach (float x in new[] { -7f, 0f, 7f })
        {
            var vent = new SceneObject("Roof Ventilator");
            vent.transform.SetParent(root.transform, false);
            // The middle ventilator stands 0.8 higher than the two at its sides.
            vent.transform.localPosition = new Vector3(x, x == 0f ? 12.3f : 11.5f, 25f);
            Render(vent, VentBase());
            var head = new SceneObject("Head");
            head.transform.SetParent(vent.transform, false);
            head.transform.localPosition = new Vector3(0f, 0.55f, 0f);
            Render(head, VentHead());
            // The speed depends on the position, so the three heads never turn in step: 77 at x =
            // -7, 140 in the middle and 203 at x = 7.
            head.AddComponent<ObjectRotate>().rotation = new Vector3(0f, 140f + x * 9f, 0f);
        }

        var beacon = new SceneObject("Gate Beacon");
        beacon.transform.SetParent(root.transform, false);
        beacon.transform.localPosition = new Vector3(6.2f, 0f, -26f);
        Render(beacon, BeaconPost());
        var mirror = new SceneObject("Mirror");
        mirror.transform.SetParent(beacon.transform, false);
        // The post's top plate ends at 2.63 and the mirror is 0.18 high, so a centre at 2.72 puts
        // its lower edge exactly on the plate.
        mirror.transform.localPosition = new Vector3(0f, 2.72f, 0f);
        Render(mirror, MeshBuilder.Box(new Vector3(0.2f, 0.18f, 0.04f), color: new Color(0.95f, 0.95f, 0.9f)));
        mirror.AddComponent<Rotator>().rotationSpeed = 300f;
        var glow = new SceneObject("Glow");
        glow.transform.SetParent(beacon.transform, false);
        glow.transform.localPosition = new Vector3(0f, 2.72f, 0f);
        var gr = glow.AddComponent<MeshRenderer>();
        gr.mesh = MeshBuilder.Cylinder(0.16f, 0.26f, 10, color: Color.white);
        // Set up by hand because Render would give it the metal material.
        gr.sharedMaterial = beaconGlow;
        // The toggle sits on the beacon, not on the glow, so it is not switched off together with
        // its target; post and mirror stay visible between flashes.
        var flash = beacon.AddComponent<TimedToggle>();
        flash.target = glow;
        flash.startState = true;
        flash.toggleTime = 0.6f;
    }

    static void Render(SceneObject o, Mesh mesh)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = metal;
    }

    static Mesh VentBase()
    {
        var k = new MeshKit();
        k.Prism(Vector3.Zero, 0.28f, 0.5f, 8, Palette.DarkSteel);
        return k.ToMesh("ventilator base");
    }

    static Mesh VentHead()
    {
        var k = new MeshKit();
        k.Blob(new Vector3(0f, 0.2f, 0f), new Vector3(0.8f, 0.55f, 0.8f), Palette.Steel);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            // Eight vanes stand in a circle of radius 0.36, 45 degrees apart, each turned 30
            // degrees further than its place. For i = 2 the vane is at x = 0.36, z = 0 with a yaw
            // of 120.
            k.Box(new Vector3(MathF.Sin(a) * 0.36f, 0.2f, MathF.Cos(a) * 0.36f), new Vector3(0.05f, 0.45f, 0.12f), Palette.DarkSteel, yaw: i * 45f + 30f);
        }
        return k.ToMesh("ventilator head");
    }

    static Mesh BeaconPost()
    {
        var k = new MeshKit();
        k.Box(new Vector3(0f, 1.3f, 0f), new Vector3(0.14f, 2.6f, 0.14f), Palette.Hazard);
        k.Box(new Vector3(0f, 2.6f, 0f), new Vector3(0.3f, 0.06f, 0.3f), Palette.DarkSteel);
        return k.ToMesh("beacon post");
    }

    static Material MakeGlow()
    {
        var m = new Material("Beacon Glow") { color = new Color(1f, 0.6f, 0.1f, 0.85f), emissionColor = new Color(1f, 0.55f, 0.08f) };
        // The emission colour is set above, but emission also has to be switched on for the
        // material.
        m.EnableEmission();
        return m;
    }
}
