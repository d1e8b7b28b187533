/*
 * Holds one static instance of each material, so every model that takes one shares it and a change
 * to its colour shows on them all. The truck builder passes the plain ones by sub-mesh order and
 * asks ForLamp for a lens by lamp group name.
 */
using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Meshes;

/// <summary>Materials shared by every vehicle model: glass, trim, chrome, rubber, interior and the lamp lenses.</summary>
public static class VehicleMaterials
{
    public static readonly Material Glass = new("Vehicle Glass") { color = new Color(0.10f, 0.14f, 0.20f) };
    public static readonly Material Trim = new("Vehicle Trim") { color = new Color(0.14f, 0.14f, 0.15f) };
    public static readonly Material Chrome = new("Vehicle Chrome") { color = new Color(0.82f, 0.83f, 0.86f) };
    /// <summary>
    /// Sub-mesh 0 of a wheel; Chrome follows as sub-mesh 1 for rim, hub and bolts.
    /// </summary>
    public static readonly Material Rubber = new("Tyre Rubber") { color = new Color(0.06f, 0.06f, 0.06f) };
    public static readonly Material Interior = new("Cab Interior") { color = new Color(0.26f, 0.24f, 0.22f) };
    public static readonly Material Headlamp = Lamp("Headlamp", new Color(1f, 0.97f, 0.85f));
    public static readonly Material TailLamp = Lamp("Tail Lamp", new Color(0.75f, 0.05f, 0.05f));
    public static readonly Material BrakeLamp = Lamp("Brake Lamp", new Color(1f, 0.08f, 0.05f));
    public static readonly Material ReverseLamp = Lamp("Reverse Lamp", new Color(0.95f, 0.95f, 0.95f));
    /// <summary>
    /// Serves both SignalLeft and SignalRight through ForLamp's default case, which also catches a
    /// misspelt group name without an error.
    /// </summary>
    public static readonly Material SignalLamp = Lamp("Signal Lamp", new Color(1f, 0.55f, 0.05f));

    /// <summary>The lens of a lamp group, by the group's name.</summary>
    public static Material ForLamp(string group) => group switch
    {
        "FrontLight" => Headlamp,
        "BackLight" => TailLamp,
        "BrakeLight" => BrakeLamp,
        "ReverseLight" => ReverseLamp,
        _ => SignalLamp,
    };

    /// <summary>
    /// The lens has no dark state: a truck's lamp goes off by deactivating its group object.
    /// </summary>
    static Material Lamp(string name, Color c)
    {
        var m = new Material(name) { color = c, emissionColor = c, unlit = true };
        m.EnableEmission();
        return m;
    }
}
