using LongHaul.Engine.Desktop;
using V = LongHaul.Engine.Desktop.WorldShader.Variant;

namespace LongHaul.Engine.Tests.Desktop;

/// <summary>Which compiled variant draws a lit face while the one it asks for waits its turn to compile.</summary>
public class WorldShaderTests
{
    static readonly V Base = V.Texture | V.Lightmap | V.FogExp2;

    [Theory]
    // wanted slots, slots compiled for the same base (and for another base), slots of what stands in (0: the loop to uniform counts)
    [InlineData(2, new int[0], 0)]
    [InlineData(2, new[] { 8 }, 8)]
    [InlineData(2, new[] { 4, 8 }, 4)]
    [InlineData(4, new[] { 2 }, 0)]     // fewer slots would leave lights out
    [InlineData(4, new[] { 2, 8 }, 8)]
    [InlineData(8, new[] { 2, 4 }, 0)]
    public void A_waiting_variant_is_drawn_by_the_same_base_with_more_slots_or_by_the_uniform_loop(int wanted, int[] compiled, int expectedSlots)
    {
        var usable = new HashSet<V>(compiled.Select(s => WorldShader.WithLightSlots(Base, s)))
        {
            // Another base with every slot count must never stand in.
            WorldShader.WithLightSlots(V.FogExp2, 2), WorldShader.WithLightSlots(V.FogExp2, 4), WorldShader.WithLightSlots(V.FogExp2, 8),
        };

        var standIn = WorldShader.StandIn(WorldShader.WithLightSlots(Base, wanted), usable.Contains);

        Assert.Equal(expectedSlots, WorldShader.LightSlots(standIn));
        Assert.Equal(Base | V.PixelLights, WorldShader.WithoutLightSlots(standIn));
        Assert.Equal(expectedSlots == 0, WorldShader.IsStandIn(standIn));
    }

    [Fact]
    public void Only_the_per_pixel_variant_without_slots_is_a_stand_in()
    {
        Assert.True(WorldShader.IsStandIn(Base | V.PixelLights));
        Assert.False(WorldShader.IsStandIn(Base));
        Assert.False(WorldShader.IsStandIn(WorldShader.WithLightSlots(Base, 4)));
    }
}
