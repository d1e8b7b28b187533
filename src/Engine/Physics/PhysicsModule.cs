using System.Runtime.CompilerServices;

namespace LongHaul.Engine.Physics;

internal static class PhysicsModule
{
    // Wired when the engine assembly loads, so every frame loop (window, tests, tools) simulates physics.
#pragma warning disable CA2255 // the engine is the one place that must wire itself
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Init() => Physics.EnsureWired();
}
