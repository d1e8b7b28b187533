using System.Collections.Concurrent;
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Meshes;

/// <summary>
/// The meshes of one truck shape, made once and shared by its driving model and its showroom model. They are pure
/// data, so the program starts making them on a worker thread as it starts (<see cref="Prepare"/>); whatever asks
/// first waits for the rest of the one it asks for.
/// </summary>
public sealed class TruckMeshSet
{
    public readonly Mesh body, mirror, exhaust, steeringWheel, fifthWheel;
    /// <summary>Each lamp group's lenses in one mesh, by group name (<see cref="TruckModel.LampGroups"/>).</summary>
    public readonly IReadOnlyDictionary<string, Mesh> lamps;

    static readonly ConcurrentDictionary<TruckShape, Lazy<TruckMeshSet>> sets = new();
    static readonly Lazy<Wheels> wheels = new(() => new Wheels(
        WheelMeshes.Wheel(0.5f, 0.32f, 8, twin: false), WheelMeshes.Wheel(0.5f, 0.32f, 8, twin: true),
        WheelMeshes.Far(0.5f, 0.32f, twin: false), WheelMeshes.Far(0.5f, 0.32f, twin: true)), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The wheels every truck and trailer rolls on: single at the front, twin behind, and their far versions.</summary>
    public sealed record Wheels(Mesh front, Mesh rear, Mesh frontFar, Mesh rearFar);

    public static Wheels SharedWheels => wheels.Value;

    /// <summary>The set of <paramref name="shape"/>, made on first use.</summary>
    public static TruckMeshSet For(TruckShape shape) =>
        sets.GetOrAdd(shape, s => new Lazy<TruckMeshSet>(() => new TruckMeshSet(s), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>Starts making the sets of <paramref name="shapes"/> and the wheels, each on a worker thread.</summary>
    public static void Prepare(IEnumerable<TruckShape> shapes)
    {
        Task.Run(() => wheels.Value);
        foreach (var s in shapes) Task.Run(() => For(s));
    }

    TruckMeshSet(TruckShape s)
    {
        using var step = BuildSteps.Measure("truck meshes");
        float halfW = s.width / 2f, front = s.length / 2f, back = -s.length / 2f;
        body = TruckMeshes.Body(s);
        mirror = TruckMeshes.Mirror();
        exhaust = TruckMeshes.Exhaust(s);
        steeringWheel = TruckMeshes.SteeringWheel();
        fifthWheel = TruckMeshes.FifthWheel();
        var byGroup = new Dictionary<string, Mesh>(StringComparer.Ordinal);
        foreach (var group in TruckModel.LampGroups)
            byGroup[group] = TruckMeshes.LampGroup(group, TruckModel.LampPoints(group, s, halfW, front, back).Select(p => p.Item2));
        lamps = byGroup;
    }
}
