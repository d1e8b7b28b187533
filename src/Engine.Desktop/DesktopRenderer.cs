using LongHaul.Engine.Rendering;
using Raylib_cs;

namespace LongHaul.Engine.Desktop;

/// <summary>
/// Draws each frame: every enabled camera by depth (into the window or its render texture), then the UI canvases,
/// then shows the frame. With no camera the window is cleared to the sky colour.
/// </summary>
public sealed class DesktopRenderer : IFrameRenderer, IRenderPreloader
{
    readonly GpuMeshes meshes = new();
    readonly GpuTextures textures = new();
    readonly FontLibrary fonts = new();
    WorldRenderer world;
    UiRenderer ui;

    /// <summary>When set, the next frame is also written to this PNG file (then cleared).</summary>
    public string capturePath;
    /// <summary>Whether a requested picture was written.</summary>
    public bool captured { get; private set; }
    /// <summary>Called after each frame is shown.</summary>
    public Action frameDrawn;
    /// <summary>When set, receives the milliseconds spent issuing the frame's drawing and presenting it.</summary>
    public FrameStats stats;
    readonly System.Diagnostics.Stopwatch watch = new();

    public void Init()
    {
        textures.Init();
        fonts.Init();
        world = new WorldRenderer(meshes, textures, fonts);
        world.Init();
        ui = new UiRenderer(textures, fonts);
    }

    public void Render()
    {
        watch.Restart();
        Raylib.BeginDrawing();
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        var sky = RenderSettings.horizonColor;
        Raylib.ClearBackground(WorldRenderer.ToRl(new Color(sky.r, sky.g, sky.b, 1f)));
        // Behind a loading screen that covers everything no camera is drawn.
        foreach (var cam in RenderSettings.worldHidden ? Array.Empty<Camera>() : RenderWorld.cameras)
        {
            if (cam.targetTexture != null)
            {
                var target = textures.GetTarget(cam.targetTexture);
                Raylib.BeginTextureMode(target);
                world.Draw(cam, target.Texture.Width, target.Texture.Height);
                Raylib.EndTextureMode();
            }
            else world.Draw(cam, w, h);
        }
        ui.Draw();
        if (capturePath != null)
        {
            captured |= Capture(capturePath);
            capturePath = null;
        }
        else if (ScreenCapture.TryTake(out var asked)) Capture(asked);
        Rlgl.DrawRenderBatchActive();
        double issued = watch.Elapsed.TotalMilliseconds;
        Raylib.EndDrawing();
        stats?.AddSections(issued, watch.Elapsed.TotalMilliseconds - issued);
        meshes.EndFrame();
        textures.EndFrame();
        frameDrawn?.Invoke();
    }

    /// <summary>Uploads a renderer's mesh and textures (its material's and its light map) ahead of its first draw.</summary>
    public void Preload(MeshRenderer renderer)
    {
        if (renderer.mesh != null) meshes.Get(renderer.mesh);
        for (int i = 0; i < renderer.materialCount; i++)
        {
            var t = renderer.GetDrawnMaterial(i)?.mainTexture;
            if (t != null) textures.Get(t);
        }
        var lm = renderer.lightmapIndex >= 0 ? LightmapSettings.Get(renderer.lightmapIndex)?.lightmapColor : null;
        if (lm != null) textures.Get(lm);
    }

    static bool Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (ok) Log.Info($"Screenshot written to '{path}'.");
        else Log.Error($"Screenshot '{path}' could not be written.");
        return ok;
    }

    public void Shutdown()
    {
        world?.Shutdown();
        meshes.Clear();
        textures.Clear();
        fonts.Shutdown();
    }
}
