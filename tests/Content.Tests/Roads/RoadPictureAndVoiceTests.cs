/*
 * Checks baked light maps, the GPS arrow sprites and the GPS voice clips by reading their pixels
 * and samples. The light-map tests bake with LightmapBaker over one shared highway space and look
 * up road positions through At, so baking and reading must use the same space. The arrow and voice
 * tests read the finished assets, and the last test feeds in bad input and looks for the logged
 * error.
 */
using System.Numerics;
using LongHaul.Content.Meshes.Roads;
using LongHaul.Content.Sounds.Gps;
using LongHaul.Content.Textures.Roads;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;

namespace LongHaul.Content.Tests.Roads;

/// <summary>Light maps, GPS arrows and the GPS voice clips.</summary>
public class RoadPictureAndVoiceTests : ContentTest
{
    static readonly LightmapSpace space = Highway.Space(Highway.PieceLength);

    /// <summary>
    /// Reads the texel that contains a ground point. The cast cuts off the fraction, so the point
    /// must lie inside the footprint: u = 1 would give an index equal to the width, one past the
    /// last column.
    /// </summary>
    static Color At(Texture t, float x, float z)
    {
        var uv = space.ToUv(x, z);
        return t.GetPixel((int)(uv.X * t.width), (int)(uv.Y * t.height));
    }

    [Fact]
    public void Day_light_map_is_darker_under_a_tree_and_a_roof()
    {
        // Each shade takes away half the light, so about 0.5 should remain at its middle; the
        // limit of 0.6 leaves room for soft edges and rounding. The third point, (8, 150), is far
        // from both and must stay at full light.
        var shades = new[] { new Shade(new Vector2(20, 50), new Vector2(4), 0.5f, true), new Shade(new Vector2(-60, -100), new Vector2(10, 20), 0.5f, false) };
        var day = LightmapBaker.Day("test", space, shades);
        Assert.Equal((LightmapBaker.Width, LightmapBaker.Height), (day.width, day.height));
        Assert.True(At(day, 20, 50).r < 0.6f);
        Assert.True(At(day, -60, -100).r < 0.6f);
        Assert.Equal(1f, At(day, 8, 150).r, 2);
    }

    [Fact]
    public void Night_light_map_has_warm_pools_under_the_lamps_and_dim_ground_between()
    {
        // One lamp 9.6 m above (0, 25). The first sample lies 1 m beside its foot, the second 175
        // m along the road. Comparing red with blue checks the tint as well as the brightness:
        // warm in the pool, bluish outside it.
        var night = LightmapBaker.Night("test", space, Array.Empty<Shade>(), new[] { new Vector3(0, 9.6f, 25) });
        var pool = At(night, 1, 25);
        var far = At(night, 8, -150);
        Assert.True(pool.r > 0.95f && pool.r > pool.b, $"pool {pool}");
        Assert.True(far.r < 0.5f && far.b > far.r, $"far {far}");
    }

    [Theory]
    [InlineData(0f, 25f)]   // under the lamp
    [InlineData(6f, 40f)]   // out on the road, partly lit
    [InlineData(8f, -150f)] // beyond its reach
    public void The_night_map_alpha_holds_the_lamp_light_the_ground_would_get_live(float x, float z)
    {
        var lamp = new Vector3(0, 9.6f, 25);
        var (day, night) = LightmapBaker.DayAndNight("test", space, Array.Empty<Shade>(), new[] { lamp });
        // The renderer's point light on flat ground at the texel's middle: falloff (1 − d/range)², Lambert.
        var uv = space.ToUv(x, z);
        // A texel holds one value for its whole area, so the expected light is worked out at the
        // texel's middle and not at the point asked for; in the steep part of the falloff the
        // difference could exceed the tolerance.
        var texel = space.FromUv(((int)(uv.X * night.width) + 0.5f) / night.width, ((int)(uv.Y * night.height) + 0.5f) / night.height);
        var to = lamp - new Vector3(texel.X, 0, texel.Y);
        // The clamp must come before the squaring: beyond the range 1 − d/range is negative, and
        // its square would light the ground again.
        float d = to.Length(), a = MathF.Max(0f, 1f - d / LightmapBaker.LampRange);
        // lamp.Y / d is the cosine between the upright ground normal and the direction to the
        // lamp: 1 straight below it, and about 9.6 / 18.8 = 0.51 for the point (6, 40).
        float live = a * a * lamp.Y / d;
        // The alpha holds a square root, so it is squared and scaled to get the light back. This
        // gives dim light finer steps than storing it directly would.
        float alpha = At(night, x, z).a;
        // Within one step of the map's eight bits.
        Assert.InRange(alpha * alpha * Light.BakedPoolScale - live, -0.02f, 0.02f);
        Assert.Equal(0f, At(day, x, z).a);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void Turn_arrows_lean_to_their_side_and_the_straight_one_is_symmetric(int side)
    {
        var sprite = side > 0 ? GpsArrows.Right : GpsArrows.Left;
        var t = sprite.texture;
        // Along the row of the turn, the arrow reaches out to its side only.
        int Reach(Texture tex, int sign)
        {
            // With a positive sign the last opaque column in the row wins, with a negative one the
            // first; −1 marks that none has been found yet.
            int far = -1;
            for (int x = 0; x < tex.width; x++)
                if (tex.GetPixel(x, 76).a > 0.5f) far = sign > 0 ? x : (far < 0 ? x : far);
            return far;
        }
        if (side > 0) Assert.True(Reach(t, 1) > 100);
        else Assert.True(Reach(t, -1) < 28);
        // Column x is compared with its mirror, width − 1 − x, on every eighth row, and to one
        // decimal so that smoothed edges may differ slightly.
        var straight = GpsArrows.Straight.texture;
        for (int y = 0; y < straight.height; y += 8)
            for (int x = 0; x < straight.width / 2; x++)
                Assert.Equal(straight.GetPixel(x, y).a, straight.GetPixel(straight.width - 1 - x, y).a, 1);
        // White inside, transparent in the corners.
        Assert.Equal(0f, t.GetPixel(2, 125).a);
        Assert.Equal(1f, GpsArrows.Straight.texture.GetPixel(64, 50).r, 2);
    }

    [Fact]
    public void Every_gps_voice_is_an_embedded_16_kHz_mono_clip_of_a_second_or_so()
    {
        Assert.Equal(8, GpsVoices.Names.Count);
        foreach (var name in GpsVoices.Names)
        {
            var clip = GpsVoices.Get(name);
            Assert.NotNull(clip);
            Assert.Equal(16000, clip.frequency);
            Assert.Equal(1, clip.channels);
            Assert.InRange(clip.length, 0.3f, 2f);
            // The loudest sample is taken by magnitude, so a peak on the negative side counts too.
            Assert.True(clip.samples.Max(MathF.Abs) > 0.5f, $"{name} is silent");
        }
        // Asking twice must give the same object, so callers can fetch a clip by name whenever
        // they need it without loading it again.
        Assert.Same(GpsVoices.Get(GpsVoices.ExitLeft), GpsVoices.Get(GpsVoices.ExitLeft));
    }

    [Fact]
    public void A_file_that_is_not_16_bit_wav_is_logged_and_left_out()
    {
        // Unreadable data and an unknown name both end in null plus an error that names the clip,
        // not in an exception, so a caller has to be ready for a missing voice.
        Assert.Null(Wav.Read("junk", new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13 }));
        Assert.True(LoggedContains("Voice clip 'junk'", LogLevel.Error));
        Assert.Null(GpsVoices.Get("gps-no-such-line"));
        Assert.True(LoggedContains("gps-no-such-line", LogLevel.Error));
    }
}
