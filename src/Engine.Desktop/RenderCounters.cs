using System.Diagnostics;

namespace LongHaul.Engine.Desktop;

/// <summary>
/// What one frame of world drawing cost: draw calls, triangles sent, shader and texture switches, and the time spent
/// culling, sorting, uploading uniforms and issuing the draws. The renderer fills it every frame; the --bench report
/// reads it. Timing is taken only while <see cref="timing"/> is set.
/// </summary>
public sealed class RenderCounters
{
    public bool timing;
    public int drawCalls, triangles, shaderSwitches, textureSwitches;
    /// <summary>Stopwatch ticks spent in each stage.</summary>
    public long cullTicks, sortTicks, uniformTicks, drawTicks;

    /// <summary>While timing: triangles drawn per mesh name over the whole run, for the report's list of the costliest.</summary>
    public readonly Dictionary<string, long> trianglesByMesh = new(StringComparer.Ordinal);
    /// <summary>While timing: draw calls per mesh name over the whole run (on software GL each costs tens of microseconds).</summary>
    public readonly Dictionary<string, long> drawsByMesh = new(StringComparer.Ordinal);

    public void CountMesh(string mesh, int triangles)
    {
        if (!timing) return;
        trianglesByMesh[mesh] = trianglesByMesh.GetValueOrDefault(mesh) + triangles;
        drawsByMesh[mesh] = drawsByMesh.GetValueOrDefault(mesh) + 1;
    }

    public void Clear()
    {
        drawCalls = triangles = shaderSwitches = textureSwitches = 0;
        cullTicks = sortTicks = uniformTicks = drawTicks = 0;
    }

    /// <summary>The clock, or 0 while not timing (so untimed frames cost nothing to measure).</summary>
    public long Now() => timing ? Stopwatch.GetTimestamp() : 0;

    public static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
