/*
 * Dresses a finished rig for the drive test: it adds the body and wheel meshes, then builds the
 * lamps as child objects. Dress is the entry point; Pair, Side and Single each make a group object
 * and fill it through AddRenderer, so one SetActive call switches a whole lamp group. Truck lamps
 * are returned to the caller, while trailer lamps are stored on the trailer itself. All of them
 * start hidden, and DriveTestDirector switches them from then on.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Packages.Vehicles;

namespace LongHaul.Content.Scenes.DriveTest;

/// <summary>The lamp objects of the drive-test truck, shown and hidden by the director.</summary>
sealed class DriveTestLamps
{
    public SceneObject front, back, brake, reverse, signalLeft, signalRight;
    /// <summary>
    /// Children of the front group, so they go dark with it; the director changes only their range.
    /// </summary>
    public Light[] headlights;
}

/// <summary>Hangs the procedural meshes and the lamps on the rig built by <see cref="TruckRig"/>.</summary>
static class DriveTestRig
{
    /// <summary>
    /// Needs a child named "Body" on both truck and trailer, and a wheelModel on each wheel. Call
    /// it once per rig, since every call adds another set of renderers and lamps.
    /// </summary>
    public static DriveTestLamps Dress(VehicleController truck, Trailer trailer)
    {
        var paint = new Material("drivetest paint") { color = Color.white };
        AddRenderer(truck.transform.Find("Body").sceneObject, "Mesh", DriveTestMeshes.Truck(), paint, Vector3.Zero);
        // Size follows the collider, and powered wheels get the wider 0.6 tyre against 0.35 for
        // the others. The trailer's wheels below use a fixed radius of 0.5.
        foreach (var w in truck.wheels)
            AddRenderer(w.wheelModel.sceneObject, "Tyre", DriveTestMeshes.Wheel(w.wheelCollider.radius, w.power ? 0.6f : 0.35f), paint, Vector3.Zero);
        AddRenderer(trailer.transform.Find("Body").sceneObject, "Mesh", DriveTestMeshes.Trailer(), paint, Vector3.Zero);
        foreach (var w in trailer.wheels)
            AddRenderer(w.wheelModel.sceneObject, "Tyre", DriveTestMeshes.Wheel(0.5f, 0.6f), paint, Vector3.Zero);

        var white = Lamp("lamp white", new Color(1f, 0.97f, 0.86f));
        var red = Lamp("lamp red", new Color(0.95f, 0.08f, 0.05f));
        var amber = Lamp("lamp amber", new Color(1f, 0.6f, 0.05f));
        var reverseWhite = Lamp("lamp reverse", new Color(0.95f, 0.95f, 0.95f));
        var lampMesh = DriveTestMeshes.Lamp(new Vector3(0.32f, 0.18f, 0.04f));

        // Lamps sit on the body so they lean with it.
        var t = truck.transform.Find("Body").sceneObject;
        // Pair takes half the spacing, then height and depth: 0.9 puts the front lamps at x -0.9
        // and 0.9. At the rear, spacings of 0.95, 0.6 and 0.3 keep the 0.32 wide lamps from
        // overlapping.
        var lamps = new DriveTestLamps
        {
            front = Pair(t, "FrontLight", lampMesh, white, 0.9f, 1.25f, 3.47f),
            back = Pair(t, "BackLight", lampMesh, red, 0.95f, 0.95f, -3.1f),
            brake = Pair(t, "BrakeLight", lampMesh, red, 0.6f, 0.95f, -3.1f),
            reverse = Pair(t, "ReverseLight", lampMesh, reverseWhite, 0.3f, 0.95f, -3.1f),
            signalLeft = Side(t, "SignalLeft", lampMesh, amber, -1f),
            signalRight = Side(t, "SignalRight", lampMesh, amber, 1f),
        };
        lamps.headlights = new Light[2];
        for (int i = 0; i < 2; i++)
        {
            var o = new SceneObject("Headlight");
            o.transform.SetParent(lamps.front.transform, false);
            // Sits 0.13 ahead of the lamp face at z 3.47, so the light starts clear of the lamp
            // mesh.
            o.transform.localPosition = new Vector3(i == 0 ? -0.9f : 0.9f, 1.25f, 3.6f);
            // Pitched down 8 degrees: from 1.25 up, the beam's centre meets level ground about
            // 1.25 / tan 8° = 8.9 ahead.
            o.transform.localRotation = Quat.Euler(8f, 0f, 0f);
            var l = o.AddComponent<Light>();
            l.type = LightType.Spot;
            l.range = 45f;
            l.spotAngle = 55f;
            l.intensity = 1.6f;
            l.color = new Color(1f, 0.95f, 0.85f);
            lamps.headlights[i] = l;
        }

        // These hang on the trailer's root rather than its Body. Their z of -2.55 is just behind
        // the box's rear face at -2.5.
        var tr = trailer.sceneObject;
        trailer.backLight = Pair(tr, "BackLight", lampMesh, red, 1.0f, 1.0f, -2.55f);
        trailer.brakeLight = Pair(tr, "BrakeLight", lampMesh, red, 0.65f, 1.0f, -2.55f);
        trailer.reverseLight = Pair(tr, "ReverseLight", lampMesh, reverseWhite, 0.3f, 1.0f, -2.55f);
        trailer.signalLeft = Single(tr, "SignalLeft", lampMesh, amber, new Vector3(-1.1f, 1.25f, -2.55f));
        trailer.signalRight = Single(tr, "SignalRight", lampMesh, amber, new Vector3(1.1f, 1.25f, -2.55f));
        // The director blinks the trailer's indicators with the truck's.
        trailer.driveLamps = false;
        // Hidden until the director's first update, which activates only the lamps whose state
        // calls for it.
        foreach (var lamp in new[] { trailer.backLight, trailer.brakeLight, trailer.reverseLight, trailer.signalLeft, trailer.signalRight }) lamp.SetActive(false);
        foreach (var lamp in new[] { lamps.front, lamps.back, lamps.brake, lamps.reverse, lamps.signalLeft, lamps.signalRight }) lamp.SetActive(false);
        return lamps;
    }

    static Material Lamp(string name, Color c)
    {
        // Unlit, so a lamp shows its full colour whatever the scene's light, by day or night.
        var m = new Material(name) { color = c, emissionColor = c, unlit = true };
        m.EnableEmission();
        return m;
    }

    static void AddRenderer(SceneObject parent, string name, Mesh mesh, Material material, Vector3 at)
    {
        var o = new SceneObject(name);
        // Passing false keeps the local transform, so the offset set next is measured in the
        // parent's space wherever the rig stands.
        o.transform.SetParent(parent.transform, false);
        o.transform.localPosition = at;
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
    }

    /// <summary>
    /// The group stays at its parent's origin, so lamp offsets read directly as body or trailer
    /// coordinates.
    /// </summary>
    static SceneObject Group(SceneObject parent, string name)
    {
        var g = new SceneObject(name);
        g.transform.SetParent(parent.transform, false);
        return g;
    }

    static SceneObject Pair(SceneObject parent, string name, Mesh mesh, Material m, float x, float y, float z)
    {
        var g = Group(parent, name);
        AddRenderer(g, "Left", mesh, m, new Vector3(-x, y, z));
        AddRenderer(g, "Right", mesh, m, new Vector3(x, y, z));
        return g;
    }

    /// <summary>
    /// The side is -1 for left and 1 for right and only mirrors x: -1 puts the front lamp at -1.12
    /// and the rear one at -1.1.
    /// </summary>
    static SceneObject Side(SceneObject parent, string name, Mesh mesh, Material m, float side)
    {
        var g = Group(parent, name);
        AddRenderer(g, "Front", mesh, m, new Vector3(side * 1.12f, 1.45f, 3.47f));
        AddRenderer(g, "Rear", mesh, m, new Vector3(side * 1.1f, 1.2f, -3.1f));
        return g;
    }

    static SceneObject Single(SceneObject parent, string name, Mesh mesh, Material m, Vector3 at)
    {
        var g = Group(parent, name);
        AddRenderer(g, "Lamp", mesh, m, at);
        return g;
    }
}
