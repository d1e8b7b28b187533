using LongHaul.Engine.Desktop;

namespace LongHaul.Engine.Tests.Desktop;

public class MipChainTests
{
    // One value per texel in all four channels.
    static byte[] Pixels(params int[] values)
    {
        var px = new byte[values.Length * 4];
        for (int i = 0; i < px.Length; i++) px[i] = (byte)values[i / 4];
        return px;
    }

    [Theory]
    // width, height, texels row by row, the levels, then every smaller level's texels in order
    [InlineData(4, 2, new[] { 0, 10, 20, 30, 1, 11, 21, 31 }, 3, new[] { 6, 26, 16 })]  // 2 × 1, then 1 × 1
    [InlineData(1, 4, new[] { 0, 100, 200, 255 }, 3, new[] { 50, 228, 139 })]           // a column: pairs down it
    [InlineData(3, 3, new[] { 0, 4, 250, 8, 12, 250, 250, 250, 250 }, 2, new[] { 6 })]  // odd sides: the last row and column left out
    [InlineData(1, 1, new[] { 77 }, 1, new int[0])]                                      // nothing smaller
    public void EachLevelIsTheRoundedMeanOfTheFourTexelsAboveIt(int width, int height, int[] texels, int levels, int[] smaller)
    {
        var chain = GpuTextures.MipChain(Pixels(texels), width, height, out int made);
        Assert.Equal(levels, made);
        Assert.Equal(Pixels(texels.Concat(smaller).ToArray()), chain);
    }
}
