using System.Numerics;
using LongHaul.Content.Meshes.Roads;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Ui;
using LongHaul.Game.Trip;
using static LongHaul.Content.Templates.Stations.StationParts;

namespace LongHaul.Content.Templates.Stations;

/// <summary>
/// The cab's instrument cluster: speed and RPM dials with a small fuel gauge between them, a digital speed
/// readout and a row of lamps (indicators, beam, low fuel, seat belt). Its face looks along −Z, towards a driver
/// sitting behind it facing +Z; it is 0.72 m wide and 0.26 m tall about its origin.
/// </summary>
public static class DashboardBuilder
{
    public const float SpeedRange = 140f;
    public const float RpmRange = 2500f;

    static readonly Color Face = new(0.06f, 0.065f, 0.07f);
    static readonly Color Bezel = new(0.18f, 0.19f, 0.2f);
    static readonly Color Tick = new(0.85f, 0.86f, 0.88f);
    static readonly Color NeedleColour = new(1f, 0.35f, 0.1f);
    static readonly Color Socket = new(0.1f, 0.1f, 0.11f);

    /// <summary>
    /// Builds the cluster under <paramref name="parent"/> (the cab) with its <see cref="VehicleHud"/> and a
    /// <see cref="VehicleHudHelper"/> that finds the truck's controller above it.
    /// </summary>
    public static VehicleHud Build(SceneObject parent, Vector3 localPosition, string name = "Dashboard")
    {
        var root = Child(parent, name, localPosition);
        // Built switched off, so the dashboard wakes (and resets its lamps) with its parts in place.
        root.SetActive(false);
        Draw(root, Mesh("dashboard", k =>
        {
            k.Box(new Vector3(0f, 0f, 0.03f), new Vector3(0.72f, 0.26f, 0.05f), Bezel);
            Dial(k, new Vector3(-0.22f, 0.01f, 0f), 0.1f, 8, 120f, -120f);
            Dial(k, new Vector3(0.22f, 0.01f, 0f), 0.1f, 6, 120f, -120f);
            Dial(k, new Vector3(0f, 0.05f, 0f), 0.055f, 2, 60f, -60f);
            k.Box(new Vector3(0f, -0.055f, -0.001f), new Vector3(0.13f, 0.045f, 0.01f), Face);
            for (int i = 0; i < 6; i++) k.Box(new Vector3(-0.25f + i * 0.1f, -0.105f, -0.001f), new Vector3(0.035f, 0.03f, 0.01f), Socket);
        }), RoadMaterials.World);

        var hud = root.AddComponent<VehicleHud>();
        hud.AnalogSpeedPivot = Needle(root, "Speed Needle", new Vector3(-0.22f, 0.01f, -0.012f), 0.085f, SpeedRange, new Vector2(120f, -120f));
        hud.AnalogRpmPivot = Needle(root, "RPM Needle", new Vector3(0.22f, 0.01f, -0.012f), 0.085f, RpmRange, new Vector2(120f, -120f));
        hud.AnalogFuelPivot = Needle(root, "Fuel Needle", new Vector3(0f, 0.05f, -0.012f), 0.045f, 1f, new Vector2(60f, -60f));

        var digits = Child(root, "Digital Speed", new Vector3(0f, -0.055f, -0.008f));
        var text = digits.AddComponent<TextMesh>();
        text.text = "0 KM";
        text.fontSize = 20;
        text.characterSize = 0.015f;
        text.anchor = TextAnchor.MiddleCenter;
        text.color = new Color(0.45f, 0.95f, 1f);
        hud.DigitalSpeed = text;

        var lamp = new Vector3(0.025f, 0.02f, 0.004f);
        SceneObject At(int slot, string lampName, Color colour) => Lamp(root, lampName, new Vector3(-0.25f + slot * 0.1f, -0.105f, -0.008f), lamp, colour);
        var green = new Color(0.2f, 1f, 0.3f);
        hud.iconSignals = new[] { At(0, "Signal Left", green), At(5, "Signal Right", green) };
        // One of the three beam lamps is always lit: parking (dim), low beam, high beam.
        var beam = new Vector3(-0.1f, -0.055f, -0.008f);
        hud.iconLights = new[]
        {
            Lamp(root, "Lights Off", beam + new Vector3(0f, 0.02f, 0f), new Vector3(0.02f, 0.012f, 0.004f), new Color(0.35f, 0.4f, 0.35f)),
            Lamp(root, "Low Beam", beam, new Vector3(0.02f, 0.012f, 0.004f), green),
            Lamp(root, "High Beam", beam - new Vector3(0f, 0.02f, 0f), new Vector3(0.02f, 0.012f, 0.004f), new Color(0.25f, 0.45f, 1f)),
        };
        hud.iconFuel = At(2, "Low Fuel", new Color(1f, 0.7f, 0.1f));
        hud.iconBelt = At(3, "Seat Belt", new Color(1f, 0.15f, 0.1f));

        var helper = root.AddComponent<VehicleHudHelper>();
        helper.vehicleHud = hud;
        root.SetActive(true);
        return hud;
    }

    // A dark face with its ticks from the start angle round to the end angle (degrees about z, 0 pointing up).
    static void Dial(MeshKit k, Vector3 centre, float radius, int steps, float from, float to)
    {
        k.Box(centre, new Vector3(radius * 2f, radius * 2f, 0.01f), Face);
        for (int i = 0; i <= steps; i++)
        {
            float a = (from + (to - from) * i / steps) * MathF.PI / 180f;
            // Angles turn counter-clockwise seen by the driver, from straight up.
            var dir = new Vector3(-MathF.Sin(a), MathF.Cos(a), 0f);
            var p = centre + dir * (radius * 0.85f) + new Vector3(0f, 0f, -0.006f);
            k.Beam(p - dir * 0.012f, p + dir * 0.012f, 0.004f, Tick);
        }
    }

    static AnalogPivot Needle(SceneObject root, string name, Vector3 at, float length, float maxValue, Vector2 minMax)
    {
        var o = Child(root, name, at);
        Draw(o, Mesh(name, k => k.Box(new Vector3(0f, length * 0.4f, 0f), new Vector3(0.005f, length, 0.003f), NeedleColour)), StationParts.Lens);
        var needle = o.AddComponent<AnalogPivot>();
        needle.maxValue = maxValue;
        needle.minMax = minMax;
        needle.lerpSpeed = 10f;
        return needle;
    }
}
