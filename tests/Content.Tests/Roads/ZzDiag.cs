/*
 * Builds one bridge piece from a fixed seed and writes each surface and detail mesh's name, vertex
 * count and bounds to a text file, without asserting anything.
 */
using LongHaul.Content.Meshes.Roads;
namespace LongHaul.Content.Tests.Roads;
public class ZzDiag
{
    [Fact]
    public void Diag()
    {
        var m = PieceBuilder.Build(new PieceSpec("Bridge", RoadLook.Bridge, seed: 71));
        var lines = new List<string>();
        foreach (var s in m.surfaces) lines.Add($"{s.name} verts {s.vertexCount} bounds {s.bounds.min} {s.bounds.max}");
        foreach (var s in m.details) lines.Add($"{s.name} verts {s.vertexCount} bounds {s.bounds.min} {s.bounds.max}");
        File.WriteAllLines("/tmp/diag/bridge.txt", lines);
    }
}
