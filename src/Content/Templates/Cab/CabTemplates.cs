using System.Numerics;
using LongHaul.Content.Meshes;
using LongHaul.Content.Meshes.Cab;
using LongHaul.Content.Sounds;
using LongHaul.Content.Templates.Stations;
using LongHaul.Engine;
using LongHaul.Engine.Animation;
using LongHaul.Engine.Audio;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Ui;
using LongHaul.Game.Navigation;
using LongHaul.Game.Trip;

namespace LongHaul.Content.Templates.Cab;

/// <summary>
/// The cab interior of each truck shape, as a template its truck's <see cref="CockpitSpawner"/> copies in: the
/// shell, the dashboard with its gauges and GPS screen, the steering wheel with the hands' grips, the pedals, the
/// windscreen panes that show the rain and the wipers that clear it, and the driver at the wheel.
/// </summary>
public static class CabTemplates
{
    /// <summary>The cab's surfaces: vertex coloured and lit like the world.</summary>
    public static readonly Material Interior = new("Cab Interior") { color = Color.white };
    /// <summary>What the GPS screen shows: the minimap's picture, lit by itself.</summary>
    static readonly Material ScreenGlow = new("Cab GPS Screen") { color = Color.white, unlit = true };
    static readonly Material Drops = MakeDrops();

    // The drops catch a little light of their own, so they still show against the dark at night.
    static Material MakeDrops()
    {
        var m = new Material("Windscreen Drops")
        {
            color = Color.white,
            mainTexture = CabTextures.RainDrops,
            renderMode = RenderMode.Transparent,
            emissionColor = new Color(0.22f, 0.24f, 0.27f),
        };
        m.EnableEmission();
        return m;
    }

    /// <summary>Degrees the driver's eye looks down.</summary>
    public const float EyePitch = 10f;
    /// <summary>Where each hand grips the rim at rest, and its grips 2 to 5, degrees from 3 o'clock towards 12 (the right hand; the left mirrors).</summary>
    static readonly float[] rightGrips = { 15f, -30f, -70f, 85f, 100f };

    static readonly Dictionary<TruckShape, SceneObject> cabs = new();

    /// <summary>The cab template of a truck shape (built once).</summary>
    public static SceneObject For(TruckShape shape)
    {
        if (!cabs.TryGetValue(shape, out var cab)) cabs[shape] = cab = Build(shape);
        return cab;
    }

    static SceneObject Build(TruckShape s)
    {
        var c = new CabLayout(s);
        var root = SceneObject.CreateTemplate("Cab Interior");
        var helper = root.AddComponent<HelperCockpit>();
        root.AddComponent<CabKeys>();
        Render(Template.Child(root, "Shell"), CabMeshes.Shell(c, s), Interior);

        var eye = Template.Child(root, "Eye", c.eye);
        eye.transform.localRotation = Quat.Euler(EyePitch, 0f, 0f);
        helper.innerCam = eye.transform;

        DashboardBuilder.Build(root, new Vector3(c.driverX, c.dashTop - 0.11f, c.dashBack - 0.006f));
        GpsScreen(root, c);
        var wheel = Wheel(root, c, out var column);
        var pedals = Pedals(root, c);
        Windscreen(root, c, helper);

        var figure = DriverFigure.Build(root, c.hips, Interior);
        Driver(figure, c, wheel, column, pedals, root);
        return root;
    }

    static MeshRenderer Render(SceneObject o, Mesh mesh, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        r.castShadows = false;
        return r;
    }

    // The column stands still and carries the hands' grips; the wheel on it turns.
    static Transform Wheel(SceneObject root, CabLayout c, out Transform column)
    {
        var col = Template.Child(root, "Steering Column", c.wheelCentre);
        col.transform.localRotation = c.wheelTilt;
        column = col.transform;
        var wheel = Template.Child(col, "Cab Steering Wheel");
        Render(wheel, CabMeshes.SteeringWheel(), Interior);
        return wheel.transform;
    }

    sealed class PedalParts { public Transform gas, brake, gasFoot, brakeFoot, rightFoot, leftFoot; }

    static PedalParts Pedals(SceneObject root, CabLayout c)
    {
        var p = new PedalParts();
        Transform Pedal(string name, Vector3 at, float width, out Transform foot)
        {
            var o = Template.Child(root, name, at);
            o.transform.localRotation = Quat.Euler(-30f, 0f, 0f);
            Render(o, CabMeshes.Pedal(width), Interior);
            // The ankle behind the pad, the sole flat on it.
            var f = Template.Child(o, "Foot", new Vector3(0f, 0.08f, -0.16f));
            foot = f.transform;
            return o.transform;
        }
        p.gas = Pedal("Gas Pedal", c.gasPedal, 0.08f, out p.gasFoot);
        p.brake = Pedal("Brake Pedal", c.brakePedal, 0.13f, out p.brakeFoot);
        var right = Template.Child(root, "Right Foot Point", c.gasPedal + new Vector3(0f, 0.08f, -0.16f));
        right.transform.localRotation = Quat.Euler(-30f, 0f, 0f);
        p.rightFoot = right.transform;
        var left = Template.Child(root, "Left Foot Point", c.footRest + new Vector3(0f, 0.05f, -0.12f));
        left.transform.localRotation = Quat.Euler(-25f, 0f, 0f);
        p.leftFoot = left.transform;
        var pedals = root.AddComponent<CabPedals>();
        pedals.gasPedal = p.gas;
        pedals.brakePedal = p.brake;
        pedals.gasFoot = p.gasFoot;
        pedals.brakeFoot = p.brakeFoot;
        pedals.rightFoot = p.rightFoot;
        var targets = root.AddComponent<HumanIKTargets>();
        targets.footPoints = new[] { p.leftFoot, p.rightFoot };
        return p;
    }

    static void Driver(DriverFigure.Parts figure, CabLayout c, Transform wheel, Transform column, PedalParts pedals, SceneObject root)
    {
        var o = figure.root;
        var anim = o.AddComponent<Animator>();
        anim.humanBones = figure.bones;
        // Open, the fingers stretch to slide round the rim; closed, they grip it.
        anim.boolPoses = new[]
        {
            new AnimatorBoolPose("leftOpen", figure.leftFingers, Quat.Euler(15f, 0f, 0f), Quat.Euler(85f, 0f, 0f)),
            new AnimatorBoolPose("rightOpen", figure.rightFingers, Quat.Euler(15f, 0f, 0f), Quat.Euler(85f, 0f, 0f)),
        };
        var driver = o.AddComponent<FpsIKDriver>();
        driver.steeringWheel = wheel;
        Transform Grip(string name, float angle)
        {
            var g = Template.Child(column.sceneObject, name, GripPoint(angle));
            g.transform.localRotation = DriverFigure.GripRotation(angle);
            return g.transform;
        }
        float Mirror(float a) => 180f - a;
        driver.rightIkTarget = Grip("Right Hand Target", rightGrips[0]);
        driver.rightIkTarget2 = Grip("Right Grip 2", rightGrips[1]);
        driver.rightIkTarget3 = Grip("Right Grip 3", rightGrips[2]);
        driver.rightIkTarget4 = Grip("Right Grip 4", rightGrips[3]);
        driver.rightIkTarget5 = Grip("Right Grip 5", rightGrips[4]);
        driver.leftIkTarget = Grip("Left Hand Target", Mirror(rightGrips[0]));
        driver.leftIkTarget2 = Grip("Left Grip 2", Mirror(rightGrips[1]));
        driver.leftIkTarget3 = Grip("Left Grip 3", Mirror(rightGrips[2]));
        driver.leftIkTarget4 = Grip("Left Grip 4", Mirror(rightGrips[3]));
        driver.leftIkTarget5 = Grip("Left Grip 5", Mirror(rightGrips[4]));
        // Elbows out and down.
        driver.hintLeft = Template.Child(root, "Left Elbow Hint", new Vector3(c.driverX - 0.5f, c.eye.Y - 0.6f, c.eye.Z + 0.05f)).transform;
        driver.hintRight = Template.Child(root, "Right Elbow Hint", new Vector3(c.driverX + 0.5f, c.eye.Y - 0.6f, c.eye.Z + 0.05f)).transform;
        // The feet on the footrest and the pedal, from the cab's points.
        o.AddComponent<HumanIK>();
    }

    // The wrist's place for a grip: just outside the rim and a little towards the driver, so the palm sits on it.
    static Vector3 GripPoint(float angle)
    {
        float a = angle * Mathf.Deg2Rad, r = CabLayout.WheelRadius + 0.035f;
        return new Vector3(MathF.Cos(a) * r, 0.07f, MathF.Sin(a) * r);
    }

    static void Windscreen(SceneObject root, CabLayout c, HelperCockpit helper)
    {
        float hw = c.width / 2f - 0.05f;
        float glassH = c.glassTop - c.glassBottom, midY = (c.glassBottom + c.glassTop) / 2f;
        var panes = new List<SceneObject>();
        void Pane(string name, float x0, float x1)
        {
            float w = x1 - x0;
            var o = Template.Child(root, name, new Vector3((x0 + x1) / 2f, midY, c.glassZ - 0.005f));
            var mesh = MeshBuilder.ScaleUV(MeshBuilder.Quad(w, glassH, null, "windscreen pane"), new Vector2(w / 0.3f, glassH / 0.3f));
            Render(o, mesh, Drops);
            panes.Add(o);
        }
        if (c.splitWindscreen)
        {
            Pane("Windscreen Left", -hw + 0.12f, -0.03f);
            Pane("Windscreen Right", 0.03f, hw - 0.12f);
        }
        else Pane("Windscreen", -hw + 0.12f, hw - 0.12f);
        helper.glasses = panes.ToArray();
        helper.fadeSpeed = 1f;

        // Two parallel arms resting along the bottom of the glass, outside it; they sweep up about their own y (the glass's normal).
        float arm = MathF.Min(0.8f, hw * 0.62f);
        var wipers = new List<Transform>();
        foreach (float x in new[] { -hw + 0.2f, 0.08f })
        {
            var w = Template.Child(root, "Wiper", new Vector3(x, c.glassBottom + 0.05f, c.glassZ + 0.05f));
            w.transform.localRotation = Quat.Euler(90f, 0f, 0f);
            Render(w, CabMeshes.WiperArm(arm), Interior);
            wipers.Add(w.transform);
        }
        helper.wipers = wipers.ToArray();

        var sound = Template.Child(root, "Wiper Sound", new Vector3(0f, c.glassBottom, c.glassZ));
        var source = sound.AddComponent<AudioSource>();
        source.clip = CabSounds.Wiper(HelperCockpit.WiperSweepTime);
        source.loop = true;
        source.playOnCreated = false;
        source.volume = 0.5f;
        helper.wiperEffect = source;

        // Drops landing on the glass and running down it, seen from the cab.
        var rain = Template.Child(root, "Windscreen Rain", new Vector3(0f, c.glassTop - 0.05f, c.glassZ + 0.08f));
        rain.transform.localRotation = Quat.Euler(90f, 0f, 0f);
        var ps = rain.AddComponent<ParticleSystem>();
        ps.shape = ParticleShape.Box;
        ps.boxSize = new Vector3(hw * 2f - 0.3f, 0.02f, 0.3f);
        ps.simulationSpace = ParticleSpace.Local;
        ps.emissionRate = 90f;
        ps.maxParticles = 200;
        ps.startSpeed = new FloatRange(0.6f, 1.4f);
        ps.startSize = new FloatRange(0.006f, 0.012f);
        ps.startLifetime = new FloatRange(0.4f, 0.8f);
        ps.startColorMin = new Color(0.75f, 0.8f, 0.88f, 0.35f);
        ps.startColorMax = new Color(0.9f, 0.93f, 1f, 0.6f);
        ps.lengthScale = 0.06f;
        ps.material = new Material("windscreen rain") { unlit = true, renderMode = RenderMode.Transparent };
        helper.weatherEffect = rain;
    }

    // On the middle of the dashboard, turned to the driver: the minimap, the next manoeuvre and the distances.
    static void GpsScreen(SceneObject root, CabLayout c)
    {
        const float w = 0.24f, h = 0.16f;
        float x = c.driverX + 0.5f;
        var screen = Template.Child(root, "GPS Screen", new Vector3(x, c.dashTop - 0.05f, c.dashBack - 0.05f));
        screen.transform.localRotation = Quat.Euler(14f, 32f, 0f);
        Render(Template.Child(screen, "Housing"), CabMeshes.ScreenHousing(w, h), Interior);
        var map = Template.Child(screen, "Map", new Vector3(0f, 0f, -0.002f));
        var mapRenderer = Render(map, MeshBuilder.Quad(w, h, null, "gps map"), ScreenGlow);

        var cockpit = screen.AddComponent<MiniMapCockpit>();
        var panel = Template.Child(screen, "Next Target", Vector3.Zero);
        var band = Template.Child(panel, "Band", new Vector3(0f, h / 2f - 0.022f, -0.003f));
        Render(band, MeshBuilder.Quad(w, 0.044f, new Color(0.05f, 0.07f, 0.1f, 1f), "gps band"), StationParts.Lens);
        var arrow = Template.Child(panel, "Arrow", new Vector3(-w / 2f + 0.025f, h / 2f - 0.022f, -0.004f));
        var arrowRenderer = Render(arrow, MeshBuilder.Quad(0.036f, 0.036f, null, "gps arrow"),
            new Material("Cab GPS Arrow") { color = Color.white, unlit = true, renderMode = RenderMode.Cutout });
        var nextText = Label(panel, "Next Distance", new Vector3(-w / 2f + 0.05f, h / 2f - 0.022f, -0.004f), TextAnchor.MiddleLeft, 0.011f);

        var destination = Template.Child(screen, "Destination", Vector3.Zero);
        var destBand = Template.Child(destination, "Band", new Vector3(0f, -h / 2f + 0.016f, -0.003f));
        Render(destBand, MeshBuilder.Quad(w, 0.032f, new Color(0.05f, 0.07f, 0.1f, 1f), "gps band"), StationParts.Lens);
        var destText = Label(destination, "Destination Distance", new Vector3(w / 2f - 0.01f, -h / 2f + 0.016f, -0.004f), TextAnchor.MiddleRight, 0.009f);

        var completed = Template.Child(screen, "Completed", Vector3.Zero);
        var doneText = Label(completed, "Completed Text", new Vector3(0f, 0f, -0.004f), TextAnchor.MiddleCenter, 0.014f);
        completed.SetActive(false);

        // The GPS writes into these; the screen's own labels show what they hold.
        cockpit.cockpitNextTarget = panel;
        cockpit.cockpitDestination = destination;
        cockpit.cockpitCompleted = completed;
        cockpit.cockpitTxtNextTarget = Holder(panel, "Next Target Text").AddComponent<Text>();
        cockpit.cockpitTxtDestination = Holder(destination, "Destination Text").AddComponent<Text>();
        cockpit.cockpitDirection = Holder(panel, "Direction").AddComponent<LongHaul.Engine.Ui.Image>();

        var mirror = screen.AddComponent<CockpitScreen>();
        mirror.cockpit = cockpit;
        mirror.map = mapRenderer;
        mirror.arrow = arrowRenderer;
        mirror.nextTargetText = nextText;
        mirror.destinationText = destText;
        mirror.completedText = doneText;
    }

    static SceneObject Holder(SceneObject parent, string name) => Template.Child(parent, name);

    static TextMesh Label(SceneObject parent, string name, Vector3 at, TextAnchor anchor, float size)
    {
        var o = Template.Child(parent, name, at);
        var t = o.AddComponent<TextMesh>();
        t.fontSize = 20;
        t.characterSize = size;
        t.anchor = anchor;
        t.color = new Color(0.92f, 0.96f, 1f);
        return t;
    }
}
