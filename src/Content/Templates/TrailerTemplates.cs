/*
 * Builds the trailer templates in two stages. MakeKit produces the textures and meshes of a row,
 * on a worker thread if Prepare was called first, and a Lazy per row holds the result. Build then
 * takes each kit, waiting for or making it if needed, and Make assembles the scene object with its
 * lamps, wheels, colliders and trailer components. Make also fills the two dictionaries behind
 * BodyTextures and BodyMaterial, so those lookups find nothing until Build has run.
 */
using System.Numerics;
using LongHaul.Content.Meshes;
using LongHaul.Content.Textures;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Physics;
using LongHaul.Game.Foundation;
using LongHaul.Game.Trip;
using LongHaul.Packages.Vehicles;

namespace LongHaul.Content.Templates;

/// <summary>
/// Chooses the textures, the body mesh, the body's height above the deck and its number of
/// materials. SmallBox shares its texture set and second material with Box.
/// </summary>
public enum TrailerKind { Box, Tanker, Flatbed, SmallBox }

/// <summary>
/// The trailers of the "Doly" database. Each model has one body material shared by all its instances, and a set
/// of body textures a job picks by index.
/// </summary>
public static class TrailerTemplates
{
    /// <summary>
    /// The id keys the texture and material dictionaries, so it must be unique. Height is that of
    /// the body above the deck, not of the whole trailer.
    /// </summary>
    sealed record Row(byte id, string name, TrailerKind kind, float length, float height, int axles);

    static readonly Row[] rows =
    {
        new(1, "Box Trailer", TrailerKind.Box, length: 13.6f, height: 2.7f, axles: 3),
        new(2, "Tanker", TrailerKind.Tanker, length: 12.0f, height: 2.4f, axles: 3),
        new(3, "Flatbed", TrailerKind.Flatbed, length: 13.0f, height: 0.3f, axles: 3),
        new(4, "City Box Trailer", TrailerKind.SmallBox, length: 7.5f, height: 2.2f, axles: 2),
    };

    static readonly Dictionary<byte, Texture[]> textures = new();
    static readonly Dictionary<byte, Material> materials = new();

    /// <summary>What a trailer model is made of that is pure data: its body textures and meshes.</summary>
    sealed record Kit(Texture[] textures, Mesh body, Mesh chassis, Dictionary<string, Mesh> lamps);

    /// <summary>
    /// One thread runs MakeKit while others asking for the same kit wait. An exception is kept and
    /// thrown again at each read of Value. This field must stay below rows, since static
    /// initialisers run in text order.
    /// </summary>
    static readonly Lazy<Kit>[] kits = rows.Select(r => new Lazy<Kit>(() => MakeKit(r), LazyThreadSafetyMode.ExecutionAndPublication)).ToArray();

    /// <summary>
    /// These names are the keys of a kit's lamp meshes, the names of the child objects and the
    /// strings Make looks up at its end, so a rename must reach all of them.
    /// </summary>
    static readonly string[] lampGroups = { "BackLight", "BrakeLight", "ReverseLight", "SignalLeft", "SignalRight" };

    /// <summary>Starts painting the trailers' textures and making their meshes on worker threads; the templates then only put them together.</summary>
    public static void Prepare()
    {
        // Nothing waits for these tasks; Build reads the same Lazy values, and a failure in
        // MakeKit surfaces there.
        foreach (var k in kits) Task.Run(() => k.Value);
    }

    /// <summary>
    /// Rows and kits are paired by index. Make runs on the calling thread, one row after another.
    /// </summary>
    public static AssetBaseM[] Build() => rows.Select((r, i) => Make(r, kits[i].Value)).ToArray();

    /// <summary>The body textures of trailer <paramref name="id"/>, indexed by a job's texture index.</summary>
    public static Texture[] BodyTextures(int id) => textures.TryGetValue((byte)id, out var t) ? t : Array.Empty<Texture>();

    /// <summary>The body material shared by every instance of trailer <paramref name="id"/>.</summary>
    public static Material BodyMaterial(int id) => materials.TryGetValue((byte)id, out var m) ? m : null;

    /// <summary>
    /// May run on a worker thread, so it keeps to local data and leaves the shared dictionaries and
    /// scene objects to Make.
    /// </summary>
    static Kit MakeKit(Row r)
    {
        var tex = r.kind switch
        {
            TrailerKind.Box or TrailerKind.SmallBox => TrailerTextures.Box(),
            TrailerKind.Tanker => TrailerTextures.Tanker(),
            _ => TrailerTextures.Flatbed(),
        };
        // Measures from here to the end of the method, so the texture work above is not counted.
        using var step = BuildSteps.Measure("trailer meshes");
        var lamps = new Dictionary<string, Mesh>(StringComparer.Ordinal);
        foreach (var lamp in lampGroups)
        {
            float x = lamp == "ReverseLight" ? 0.7f : lamp.StartsWith("Signal") ? 1.15f : 0.95f;
            var points = new List<Vector3>();
            // Each signal group gets one lamp, left at -x and right at +x, while the other groups
            // get a pair.
            if (lamp != "SignalRight") points.Add(new Vector3(-x, 0, 0));
            if (lamp != "SignalLeft") points.Add(new Vector3(x, 0, 0));
            lamps[lamp] = TruckMeshes.LampGroup(lamp, points);
        }
        return new Kit(tex, TrailerMeshes.Body(r.kind, r.length, r.height), TrailerMeshes.Chassis(r.length, r.axles), lamps);
    }

    static AssetBaseM Make(Row r, Kit kit)
    {
        var tex = kit.textures;
        textures[r.id] = tex;
        // Starts with the first texture, so each kit needs at least one.
        materials[r.id] = new Material(r.name + " Body") { mainTexture = tex[0] };

        var record = Template.With<AssetBaseM>(r.name);
        record.id = r.id;
        record.assetName = r.name;
        var root = record.sceneObject;
        // The origin is midway along the trailer, with +z forwards. A length of 13.6 gives back
        // -6.8, front 6.8 and a king pin at 5.8.
        float back = -r.length / 2f, front = r.length / 2f;
        float pinZ = front - 1.0f;
        // First child: the point on the ground under the king pin, which the trip sets on the job's trailer point.
        Template.Child(root, "Coupling Point", new Vector3(0, 0, pinZ));
        // A box body is centred half its height above the deck, so its underside rests on it; the
        // flatbed uses a fixed 0.09 instead.
        float bodyY = TrailerMeshes.DeckHeight + (r.kind == TrailerKind.Flatbed ? 0.09f : r.height / 2f);
        // The body's first material is the one whose texture a job chooses.
        var bodyRenderer = TruckModel.Render(Template.Child(root, "Body", new Vector3(0, bodyY, 0)), kit.body,
            r.kind is TrailerKind.Box or TrailerKind.SmallBox ? new[] { materials[r.id], TrailerMeshes.Panel } : new[] { materials[r.id] });
        TruckModel.Render(Template.Child(root, "Chassis"), kit.chassis, VehicleMaterials.Trim);
        Template.Child(root, "Kingpin", new Vector3(0, 1.25f, pinZ));
        foreach (var lamp in lampGroups)
        {
            float y = lamp == "BrakeLight" ? 0.95f : 0.8f;
            // Set 0.03 behind the rear face so the lamps are not buried in the body.
            var group = Template.Child(root, lamp, new Vector3(0, y, back - 0.03f));
            TruckModel.Render(group, kit.lamps[lamp], VehicleMaterials.ForLamp(lamp));
            group.SetActive(false);
        }
        var sensors = Template.Child(root, "ParkSensors", new Vector3(0, 0.8f, back - 0.05f));
        // They look backwards, along the trailer's −z.
        sensors.transform.localRotation = Quat.Euler(0f, 180f, 0f);
        // The parent is turned half round, so +0.9 here ends up at -0.9 on the trailer, its left
        // side.
        var sensorLeft = Template.Child(sensors, "SensorLeft", new Vector3(0.9f, 0, 0)).transform;
        var sensorRight = Template.Child(sensors, "SensorRight", new Vector3(-0.9f, 0, 0)).transform;
        var wheelColliders = Template.Child(root, "WheelColliders");
        wheelColliders.SetActive(false); // off until coupled
        var wheels = Template.Child(root, "Wheels");
        var wheelList = new List<VehicleWheel>();
        // Twin wheels, as under a truck's rear axles.
        var wheelMeshes = TruckMeshSet.SharedWheels;
        for (int a = 0; a < r.axles; a++)
        {
            // Axles are counted from the rear, 1.3 apart: for length 13.6 they stand at z -5.6,
            // -4.3 and -3.0, and "WheelL1" is the rearmost left wheel.
            float z = back + 1.2f + a * 1.3f;
            foreach (float side in new[] { -1f, 1f })
            {
                string id = (side < 0 ? "WheelL" : "WheelR") + (a + 1);
                var mount = Template.Child(wheels, id, new Vector3(side * 1.0f, 0.5f, z));
                var model = Template.Child(mount, "Wheel");
                var wheel = TruckModel.Render(model, wheelMeshes.rear, VehicleMaterials.Rubber, VehicleMaterials.Chrome);
                wheel.lodMesh = wheelMeshes.rearFar;
                wheel.lodDistance = WheelMeshes.FarDistance;
                // Mirrors the shared wheel mesh on the left, so its outer face points away from
                // the trailer on both sides.
                if (side < 0) model.transform.localScale = new Vector3(-1, 1, 1);
                var wc = Template.Child(wheelColliders, id, new Vector3(side * 1.0f, TruckParts.WheelRadius + TruckParts.Suspension * 0.5f, z)).AddComponent<WheelCollider>();
                wc.radius = TruckParts.WheelRadius;
                wc.suspensionDistance = TruckParts.Suspension;
                // Pairs the collider with the visible mount of the same name.
                wheelList.Add(new VehicleWheel(wc, mount.transform, false, false, false));
            }
        }

        // The coupling trigger at the king pin is the trailer's own box collider; coupling removes it.
        var hook = root.AddComponent<BoxCollider>();
        hook.isTrigger = true;
        // The same point as "Kingpin" above and hitchOffset below; move all three together.
        hook.center = new Vector3(0, 1.25f, pinZ);
        hook.size = new Vector3(1.0f, 1.0f, 1.4f);
        // Gives the flatbed, only 0.3 high, a solid box of 0.4; the other rows keep their own
        // height.
        float solidHeight = MathF.Max(r.height, 0.4f);
        var solid = Template.Child(root, "Box Collider", new Vector3(0, TrailerMeshes.DeckHeight + solidHeight / 2f, 0)).AddComponent<BoxCollider>();
        solid.size = new Vector3(TrailerMeshes.Width, solidHeight, r.length);

        // Four triggers near the corners, 0.4 in from each end. Left and right share a name, so
        // the name tells front from back but not the side.
        TruckParts.ParkTrigger(root, "parkTriggerFront", new Vector3(-0.9f, 1f, front - 0.4f));
        TruckParts.ParkTrigger(root, "parkTriggerFront", new Vector3(0.9f, 1f, front - 0.4f));
        TruckParts.ParkTrigger(root, "parkTrigger", new Vector3(-0.9f, 1f, back + 0.4f));
        TruckParts.ParkTrigger(root, "parkTrigger", new Vector3(0.9f, 1f, back + 0.4f));

        var rigid = root.AddComponent<RigidBody>();
        // Kinematic and without gravity, the trailer stays where it is placed instead of being
        // moved by forces.
        rigid.isKinematic = true;
        rigid.useGravity = false;
        rigid.mass = 7000f;
        var joint = root.AddComponent<TrailerJoint>();
        var trailer = root.AddComponent<Trailer>();
        trailer.hitchOffset = new Vector3(0, 1.25f, pinZ);
        // Distance from the king pin to the middle of the axle group, 0.65 being half the axle
        // spacing. For the 13.6 box trailer the middle is at -4.3, giving 5.8 + 4.3 = 10.1.
        trailer.length = pinZ - (back + 1.2f + (r.axles - 1) * 0.65f);
        trailer.mass = rigid.mass;
        trailer.wheels = wheelList;
        // The truck body drives the trailer's lamps.
        trailer.driveLamps = false;
        trailer.enabled = false;

        var dolly = root.AddComponent<EffectsDolly>();
        dolly.joint = joint;
        dolly.body = bodyRenderer;
        dolly.texture = tex;
        dolly.parkSensors = new[] { sensorLeft, sensorRight };
        dolly.wheelColliders = wheelColliders;
        var lamps = root.transform;
        // The lamp groups were made above under these names; a name that is not found leaves its
        // reference null.
        dolly.backLight = lamps.Find("BackLight")?.sceneObject;
        dolly.brakeLight = lamps.Find("BrakeLight")?.sceneObject;
        dolly.reverseLight = lamps.Find("ReverseLight")?.sceneObject;
        dolly.signalLeft = lamps.Find("SignalLeft")?.sceneObject;
        dolly.signalRight = lamps.Find("SignalRight")?.sceneObject;
        return record;
    }
}
