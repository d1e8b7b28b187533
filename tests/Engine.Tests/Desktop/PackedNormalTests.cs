using System.Numerics;
using LongHaul.Engine.Desktop;

namespace LongHaul.Engine.Tests.Desktop;

/// <summary>Normals as the card reads them back from their packed word.</summary>
public class PackedNormalTests
{
    // The card's reading of a signed normalised byte: two's complement over 127, never below -1.
    static float Field(uint word, int shift) => MathF.Max((sbyte)(byte)(word >> shift) / 127f, -1f);

    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 1f, 0f)]
    [InlineData(-1f, 0f, 0f, -1f, 0f, 0f)]
    [InlineData(0.6f, -0.8f, 0f, 0.6f, -0.8f, 0f)]
    [InlineData(0.267f, 0.535f, -0.802f, 0.267f, 0.535f, -0.802f)]
    [InlineData(0f, 0f, 3f, 0f, 0f, 1f)]           // too long: its direction, at unit length
    [InlineData(float.NaN, 1f, 0f, 0f, 1f, 0f)]    // a broken component reads as none
    public void A_packed_normal_reads_back_within_half_a_step(float x, float y, float z, float ex, float ey, float ez)
    {
        uint word = GpuMeshes.PackNormal(new Vector3(x, y, z));
        Assert.Equal(0u, word >> 24);
        Assert.Equal(ex, Field(word, 0), 0.5f / 127f);
        Assert.Equal(ey, Field(word, 8), 0.5f / 127f);
        Assert.Equal(ez, Field(word, 16), 0.5f / 127f);
    }
}
