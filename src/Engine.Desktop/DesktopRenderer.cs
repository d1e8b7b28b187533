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
    /// <summary>When set, receives what each frame's drawing cost (see <see cref="FrameStats.AddRender"/>).</summary>
    public FrameStats stats
    {
        get => _stats;
        set
        {
            _stats = value;
            if (world == null) return;
            world.counters.timing = value != null;
            value?.Watch(world.counters);
        }
    }
    FrameStats _stats;
    readonly System.Diagnostics.Stopwatch watch = new();

    public void Init()
    {
        textures.Init();
        fonts.Init();
        world = new WorldRenderer(meshes, textures, fonts);
        world.Init();
        world.counters.timing = _stats != null;
        _stats?.Watch(world.counters);
        ui = new UiRenderer(textures, fonts);
    }

    public void Render()
    {
        using var step = _stats is { firstFrameAfterBuild: true } ? BuildSteps.Measure("drawing") : default;
        watch.Restart();
        world.counters.Clear();
        Raylib.BeginDrawing();
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        var sky = RenderSettings.horizonColor;
        Raylib.ClearBackground(WorldRenderer.ToRl(new Color(sky.r, sky.g, sky.b, 1f)));
        // Behind a loading screen that covers everything no camera is drawn.
        var cameras = RenderSettings.worldHidden ? Array.Empty<Camera>() : RenderWorld.cameras;
        for (int c = 0; c < cameras.Count; c++)
        {
            var cam = cameras[c];
            if (cam.targetTexture != null)
            {
                if (!cam.TakeRefresh(Time.unscaledTime, Time.unscaledDeltaTime)) continue;
                var target = textures.GetTarget(cam.targetTexture);
                Raylib.BeginTextureMode(target);
                world.Draw(cam, target.Texture.Width, target.Texture.Height);
                Raylib.EndTextureMode();
            }
            else world.Draw(cam, w, h);
        }
        double worldMs = watch.Elapsed.TotalMilliseconds;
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
        _stats?.AddRender(worldMs, issued - worldMs, watch.Elapsed.TotalMilliseconds - issued, world.counters);
        meshes.EndFrame();
        textures.EndFrame();
        world.EndFrame();
        frameDrawn?.Invoke();
    }

    /// <summary>What the card holds: meshes and textures, with their bytes (as the report prints it).</summary>
    public string MemoryReport()
    {
        var (m, mb) = meshes.Resident();
        var (t, tb) = textures.Resident();
        return string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "on the card at the end: {0} meshes, {1:F1} MB; {2} textures, {3:F1} MB; {4} world shader variants", m, mb / 1048576.0, t, tb / 1048576.0, world.variantCount);
    }

    /// <summary>Uploads a renderer's mesh and textures (its material's and its light map) ahead of its first draw.</summary>
    public void Preload(MeshRenderer renderer)
    {
        if (renderer.mesh != null) meshes.Get(renderer.mesh);
        if (renderer.lodMesh is { vertexCount: > 0 }) meshes.Get(renderer.lodMesh);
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
