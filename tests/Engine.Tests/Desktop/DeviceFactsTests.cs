/*
 * Checks what is read from a graphics driver's text: the GL version, the shader level that follows
 * from it, and whether the renderer's name means drawing in software. The methods tested take
 * plain strings and numbers, so no window is needed.
 */
using LongHaul.Engine.Desktop;

namespace LongHaul.Engine.Tests.Desktop;

public class DeviceFactsTests
{
    [Theory]
    [InlineData("4.5 (Core Profile) Mesa 22.3.6", 4, 5, 50)]
    [InlineData("3.3 (Core Profile) Mesa 20.0", 3, 3, 40)]
    [InlineData("4.6.0 NVIDIA 535.154.05", 4, 6, 50)]
    [InlineData("OpenGL ES 3.2 Mesa", 3, 2, 40)]
    [InlineData("2.1 Metal - 83", 2, 1, 30)]
    [InlineData("", 0, 0, 30)]
    public void The_shader_level_is_the_shader_model_times_ten_of_the_GL_version(string version, int major, int minor, int level)
    {
        // Text before the number is skipped, and an empty string gives 0.0, which still gets the
        // lowest level listed, 30.
        DeviceFacts.ParseVersion(version, out int ma, out int mi);
        Assert.Equal((major, minor), (ma, mi));
        Assert.Equal(level, DeviceFacts.ShaderLevel(ma, mi));
    }

    /// <summary>
    /// "LLVM" alone does not mark a software renderer, as a hardware driver may name it too.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    public void Software_rasterisers_are_told_apart_by_their_renderer_name(string renderer, bool software)
        => Assert.Equal(software, DeviceFacts.IsSoftware(renderer));
}
