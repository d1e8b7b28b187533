using System.Numerics;
using LongHaul.Content.Templates;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Meshes;

/// <summary>
/// Builds a truck's parts under a template root, named as the truck body looks them up: "Body", "Cockpit",
/// "Cockpit Camera", the lamp groups, "Exhaust", "SteeringWheel", "Mirrors", "DollyPivot", and the wheel mounts.
/// </summary>
public static class TruckModel
{
    public static readonly string[] LampGroups = { "FrontLight", "BackLight", "BrakeLight", "ReverseLight", "SignalLeft", "SignalRight" };

    /// <summary>Front of the cab at +z; the chassis ends at the back, where the coupling point sits.</summary>
    public static void Build(SceneObject root, TruckShape s, Material paint, bool driving)
    {
        float halfW = s.width / 2f, front = s.length / 2f, back = -s.length / 2f;
        var body = Template.Child(root, "Body");
        Template.Child(body, "Cab", new Vector3(0, 1.2f + s.cabHeight / 2f, front - 1.1f));
        Template.Child(body, "Chassis", new Vector3(0, 0.8f, 0));
        if (s.cab == CabStyle.Conventional) Template.Child(body, "Hood", new Vector3(0, 1.4f, front - 0.4f));
        if (s.roofSpoiler) Template.Child(body, "RoofSpoiler", new Vector3(0, 1.3f + s.cabHeight, front - 1.4f));

        if (driving)
        {
            var cockpit = Template.Child(root, "Cockpit", new Vector3(0, 1.2f + s.cabHeight * 0.45f, front - 1.0f));
            cockpit.SetActive(false); // shown in first-person view only
            Template.Child(cockpit, "Dashboard", new Vector3(0, 0, 0.5f));
            Template.Child(root, "Cockpit Camera", new Vector3(-halfW * 0.45f, 1.3f + s.cabHeight * 0.7f, front - 1.3f));
            Template.Child(root, "SteeringWheel", new Vector3(-halfW * 0.45f, 1.2f + s.cabHeight * 0.5f, front - 0.9f));
        }

        var mirrors = Template.Child(root, "Mirrors", new Vector3(0, 1.2f + s.cabHeight * 0.7f, front - 0.7f));
        Template.Child(mirrors, "MirrorLeft", new Vector3(-halfW - 0.2f, 0, 0));
        Template.Child(mirrors, "MirrorRight", new Vector3(halfW + 0.2f, 0, 0));

        var exhaust = Template.Child(root, "Exhaust", new Vector3(halfW - 0.2f, 1.4f + s.cabHeight, front - 2.0f));
        if (s.twinStacks) Template.Child(exhaust, "StackLeft", new Vector3(-s.width + 0.4f, 0, 0));

        foreach (var lamp in LampGroups)
        {
            bool isFront = lamp == "FrontLight" || lamp.StartsWith("Signal");
            var group = Template.Child(root, lamp);
            if (lamp != "FrontLight") group.SetActive(false); // lamps start off; the body switches them
            float z = isFront && lamp == "FrontLight" ? front : back;
            float y = lamp == "FrontLight" ? 0.9f : 1.0f;
            if (lamp == "SignalLeft") Template.Child(group, "Lamp", new Vector3(-halfW, y, front));
            else if (lamp == "SignalRight") Template.Child(group, "Lamp", new Vector3(halfW, y, front));
            else
            {
                Template.Child(group, "LampLeft", new Vector3(-halfW + 0.3f, y, z));
                Template.Child(group, "LampRight", new Vector3(halfW - 0.3f, y, z));
            }
        }
        root.transform.Find("FrontLight")?.sceneObject.SetActive(false);

        var wheels = Template.Child(root, "Wheels");
        float frontAxle = front - 1.3f;
        Template.Child(wheels, "WheelFL", new Vector3(-halfW + 0.25f, 0.5f, frontAxle));
        Template.Child(wheels, "WheelFR", new Vector3(halfW - 0.25f, 0.5f, frontAxle));
        for (int a = 0; a < s.rearAxles; a++)
        {
            float z = back + 1.0f + a * 1.35f;
            Template.Child(wheels, $"WheelRL{a + 1}", new Vector3(-halfW + 0.25f, 0.5f, z));
            Template.Child(wheels, $"WheelRR{a + 1}", new Vector3(halfW - 0.25f, 0.5f, z));
        }

        if (driving)
            Template.Child(root, "DollyPivot", new Vector3(0, 1.25f, back + 1.2f));
    }
}
