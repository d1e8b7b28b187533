using LongHaul.Content.Templates.Quality;
using LongHaul.Engine;
using LongHaul.Game.Quality;

namespace LongHaul.Content.Tests.Quality;

/// <summary>The desktop's references and level list put software rendering low or medium and a graphics card high.</summary>
public class DesktopLevelTests : ContentTest
{
    [Theory]
    [InlineData(4, 0, 8192, 50, 0)]        // a laptop drawing with software OpenGL 4.5
    [InlineData(8, 0, 16384, 40, 0)]       // software OpenGL 3.3
    [InlineData(15, 0, 24099, 50, 1)]      // the build machine: 15 processors, llvmpipe
    [InlineData(16, 0, 32768, 50, 1)]      // a workstation without a graphics card
    [InlineData(4, 2048, 8192, 50, 1)]     // an old card with 2 GB
    [InlineData(4, 4096, 8192, 50, 2)]     // a card with 4 GB
    [InlineData(8, 8192, 16384, 50, 2)]    // a typical gaming machine: 8 GB card, OpenGL 4.6
    public void The_desktop_levels_follow_the_graphics_card(int cpu, int vram, int ram, int shader, int level)
    {
        var saved = (SystemInfo.processorCount, SystemInfo.graphicsMemorySize, SystemInfo.systemMemorySize, SystemInfo.graphicsShaderLevel);
        try
        {
            (SystemInfo.processorCount, SystemInfo.graphicsMemorySize, SystemInfo.systemMemorySize, SystemInfo.graphicsShaderLevel) = (cpu, vram, ram, shader);
            var q = QualityTemplates.EnsureService();
            Assert.Equal(level, q.valueAuto);
            Assert.Equal(level, q.valueCurrent);
            Assert.Equal(new[] { "QualityLow", "QualityMedium", "QualityHigh" }, Enumerable.Range(0, q.infoQuality.Length).Select(q.LevelTerm));
        }
        finally
        {
            (SystemInfo.processorCount, SystemInfo.graphicsMemorySize, SystemInfo.systemMemorySize, SystemInfo.graphicsShaderLevel) = saved;
        }
    }
}
