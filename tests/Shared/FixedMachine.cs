using System.Runtime.CompilerServices;
using LongHaul.Engine;

namespace LongHaul.Testing;

/// <summary>
/// Tests run as on one ordinary desktop whatever machine runs them: with the real processor count a small or
/// pinned machine scores as slow, and a first run's menu then opens with the slow-computer warning over it.
/// Tests of the scoring set the facts they need.
/// </summary>
static class FixedMachine
{
    [ModuleInitializer]
    internal static void Set()
    {
        SystemInfo.processorCount = 8;
        SystemInfo.systemMemorySize = 16384;
        SystemInfo.graphicsMemorySize = 1024;
        SystemInfo.graphicsShaderLevel = 40;
    }
}
