using System.Numerics;
using System.Runtime.InteropServices;
using LongHaul.Engine.Rendering;
using Raylib_cs;
using EColor = LongHaul.Engine.Color;
using EMaterial = LongHaul.Engine.Rendering.Material;

namespace LongHaul.Engine.Desktop;

/// <summary>
/// Draws what one camera sees with <see cref="WorldShader"/>: the renderers on its layers that the bent view can
/// show and that lie within the far distance (the camera's, the quality level's, and where the fog hides all),
/// each with its full or far mesh; opaque ones near to far in bands, sorted within a band by shader, textures and
/// material so the state changes seldom; then the sky where nothing was drawn, then transparent ones far to near,
/// then particles and world texts. Draws go straight to GL through rlgl: the program, textures and values are set
/// only when they change. Orthographic cameras (maps) draw without the world bend and the fog.
/// </summary>
sealed unsafe partial class WorldRenderer
{
    struct DrawItem
    {
        public ulong key;
        public MeshRenderer renderer;
        public GpuMesh gpu;
        public int subMesh;
        /// <summary>For a mesh drawn in cells, the first and last cell drawn (neighbours in one chunk); −1: all of the sub-mesh's chunks.</summary>
        public int firstCell, lastCell;
        public EMaterial material;
        public Texture2D texture, lightmap;
        public bool hasLightmap;
        /// <summary>Beyond where the fog hides everything: drawn in the fog's colour, unlit.</summary>
        public bool fogged;
        public float distance;
        public Bounds bounds;
    }

    readonly GpuMeshes meshes;
    readonly GpuTextures textures;
    readonly FontLibrary fonts;
    readonly Dictionary<WorldShader.Variant, ShaderVariant> variants = new();
    const int SlotVariantFrames = 20;
    int slotVariantFrame = int.MinValue / 2;
    readonly Func<WorldShader.Variant, bool> usableVariant;
    // A stand-in no draw has asked for in this many frames is let go: each linked program holds most of a megabyte
    // in llvmpipe, and once a night's slot variants are compiled the stand-ins draw nothing. One needed again (a new
    // mix of lights) is compiled again, as at its first use.
    const int IdleStandInFrames = 600, IdleSweepFrames = 300;
    readonly List<WorldShader.Variant> idleStandIns = new();
    readonly List<DrawItem> opaque = new(1024), transparent = new(128);
    readonly List<PassLight> pointLights = new(64);

    /// <summary>A point or spot light as a camera pass sees it, read once a pass rather than once a draw.</summary>
    internal readonly struct PassLight
    {
        public readonly Light light;
        public readonly Vector3 position, forward;
        /// <summary>Cosine and sine of half a spot's angle: the edge of its beam.</summary>
        public readonly float edgeCos, edgeSin;

        public PassLight(Light l)
        {
            light = l;
            position = l.transform.position;
            forward = l.transform.forward;
            float half = Mathf.Clamp(l.spotAngle, 1f, 179f) * 0.5f * Mathf.Deg2Rad;
            edgeCos = MathF.Cos(half);
            edgeSin = MathF.Sin(half);
        }

        public bool isSpot => light.type == LightType.Spot;
    }
    readonly int[] chosen = new int[WorldShader.MaxLights];
    readonly float[] chosenDistance = new float[WorldShader.MaxLights];
    readonly Vector4[] lightPos = new Vector4[WorldShader.MaxLights], lightCol = new Vector4[WorldShader.MaxLights], lightDir = new Vector4[WorldShader.MaxLights];
    readonly SkyGradient sky = new();
    int pass;
    /// <summary>This frame's counts and stage times (cleared by the owner each frame).</summary>
    public readonly RenderCounters counters = new();
    // What GL holds now, so only changes are sent.
    ShaderVariant bound;
    uint boundTexture, boundLightmap;
    int cullState;
    Vector3 cameraPosition;
    Matrix4x4 viewMatrix, projMatrix;
    WorldShader.Variant fogFlag;
    // A linear fog's end so far that (end − d) / end rounds to exactly 1 for anything a map sees.
    const float ClearFogEnd = 1e30f;
    Vector3 sunDir, sunColor, ambient;
    Vector4 bendValues, fogValues;
    Vector3 fogColorValue;
    /// <summary>Metres per pixel at one metre from the camera, over those of the reference view (60°, 720 rows).</summary>
    float detailScale;
    float orthoDistance;
    // An orthographic view's pixels per metre, for leaving out what covers less than a pixel of it; 0 in perspective.
    float mapPixelsPerMetre;
    // This pass's view-space planes and far limit, for what is drawn after the meshes.
    readonly Vector4[] viewPlanes = new Vector4[6];
    float passFarLimit;
    static readonly delegate* unmanaged<void> glFlush = LoadFlush();
    // The rasteriser gets what was sent every so many draws or triangles, whichever comes first.
    const int FlushEvery = 48, FlushEveryTriangles = 3000;

    public WorldRenderer(GpuMeshes meshes, GpuTextures textures, FontLibrary fonts)
    {
        this.meshes = meshes;
        this.textures = textures;
        this.fonts = fonts;
        usableVariant = f => variants.TryGetValue(f, out var v) && v.valid;
    }

    public bool Init()
    {
        sky.Init();
        // Only a check that the shader compiles, let go at once: the variants draws ask for compile on first use.
        var check = new ShaderVariant(WorldShader.Variant.None);
        bool compiles = check.valid;
        check.Unload();
        if (!compiles) Log.Error("The world shader did not compile; the world is not drawn.");
        return compiles;
    }

    /// <summary>
    /// The variant with these features, compiled on first use; null when it does not compile. A variant with light
    /// slots costs llvmpipe a long compile at its first draw, and a first night asks for several: one is made every
    /// <see cref="SlotVariantFrames"/> frames, and until its turn a stand-in draws the same picture
    /// (<see cref="WorldShader.StandIn"/>).
    /// </summary>
    ShaderVariant Variant(WorldShader.Variant flags)
    {
        if (!variants.TryGetValue(flags, out var v))
        {
            if (WorldShader.HasLightSlots(flags))
            {
                if (Time.frameCount - slotVariantFrame < SlotVariantFrames) return Variant(WorldShader.StandIn(flags, usableVariant));
                slotVariantFrame = Time.frameCount;
            }
            using (BuildSteps.Measure("compile shaders")) v = new ShaderVariant(flags);
            if (!v.valid) Log.Error($"World shader variant {flags} did not compile; what needs it is not drawn.");
            variants[flags] = v;
        }
        v.lastAsked = Time.frameCount;
        return v.valid ? v : null;
    }

    /// <summary>Binds <paramref name="v"/> and gives it this camera pass's scene-wide values once.</summary>
    void Bind(ShaderVariant v)
    {
        if (bound != v)
        {
            Rlgl.EnableShader(v.shader.Id);
            bound = v;
            counters.shaderSwitches++;
        }
        if (v.pass == pass) return;
        v.pass = pass;
        v.lightKey = int.MinValue;
        ShaderVariant.Uniform(v.view, viewMatrix);
        ShaderVariant.Uniform(v.projection, projMatrix);
        ShaderVariant.Uniform(v.sunDir, sunDir);
        ShaderVariant.Uniform(v.sunColor, sunColor);
        ShaderVariant.Uniform(v.ambient, ambient);
        ShaderVariant.Uniform(v.bend, bendValues);
        ShaderVariant.Uniform(v.fog, fogValues);
        ShaderVariant.Uniform(v.fogColor, fogColorValue);
    }

    /// <summary>Leaves GL as Raylib's own drawing expects it: no program, no vertex array, no textures bound.</summary>
    void Unbind()
    {
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        bound = null;
        boundTexture = boundLightmap = uint.MaxValue;
        cullState = -1;
    }

    /// <summary>Called once per frame, after drawing.</summary>
    public void EndFrame()
    {
        particles.EndFrame();
        if (Time.frameCount % IdleSweepFrames == 0) LetGoIdleStandIns();
    }

    void LetGoIdleStandIns()
    {
        foreach (var (flags, v) in variants)
            if (WorldShader.IsStandIn(flags) && Time.frameCount - v.lastAsked > IdleStandInFrames) idleStandIns.Add(flags);
        foreach (var flags in idleStandIns)
        {
            variants.Remove(flags, out var v);
            if (bound == v) bound = null;
            v.Unload();
        }
        idleStandIns.Clear();
    }

    /// <summary>Variants compiled now.</summary>
    public int variantCount => variants.Count;

    public void Shutdown()
    {
        particles.Shutdown();
        foreach (var v in variants.Values) v.Unload();
        variants.Clear();
        sky.Unload();
    }

    /// <summary>Draws the camera's view into the current target of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Draw(Camera cam, int width, int height)
    {
        var r = cam.rect;
        pass++;
        int vx = (int)(r.x * width), vw = Math.Max(1, (int)(r.width * width));
        int vh = Math.Max(1, (int)(r.height * height));
        // Camera rects are from the top; OpenGL viewports from the bottom.
        int vy = height - (int)(r.y * height) - vh;
        Clear(cam, vx, vy, vw, vh);

        var view = cam.ViewMatrix;
        var proj = cam.ProjectionMatrix((float)vw / vh);
        viewMatrix = view;
        projMatrix = proj;
        cameraPosition = cam.transform.position;
        float tanRef = MathF.Tan(30f * Mathf.Deg2Rad);
        detailScale = cam.orthographic ? 0f : MathF.Tan(Mathf.Clamp(cam.fieldOfView, 0.01f, 179f) * 0.5f * Mathf.Deg2Rad) / tanRef * (720f / vh);
        // A map camera sees everything at one scale: as far as a 60° view at 720 rows that shows a metre as big.
        orthoDistance = cam.orthographic ? MathF.Max(1e-3f, cam.orthographicSize) * 720f / (vh * tanRef) : 0f;
        mapPixelsPerMetre = cam.orthographic ? vh / (2f * MathF.Max(1e-3f, cam.orthographicSize)) : 0f;

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(vx, vy, vw, vh);
        // Raylib's own drawing in this view (particles, texts) reads its matrix stack.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();

        SetFrameUniforms(cam);
        Collect(cam, view, proj);

        bound = null;
        boundTexture = boundLightmap = uint.MaxValue;
        cullState = -1;
        // What a mesh does not carry reads these constants: no texture coordinates, normals up, white.
        var zero = Vector4.Zero;
        var up = new Vector4(0f, 1f, 0f, 0f);
        var white = Vector4.One;
        Rlgl.SetVertexAttributeDefault(1, &zero, (int)ShaderAttributeDataType.Vec2, 2);
        Rlgl.SetVertexAttributeDefault(2, &up, (int)ShaderAttributeDataType.Vec3, 3);
        Rlgl.SetVertexAttributeDefault(3, &white, (int)ShaderAttributeDataType.Vec4, 4);
        Rlgl.SetVertexAttributeDefault(5, &zero, (int)ShaderAttributeDataType.Vec2, 2);
        Rlgl.DisableColorBlend();
        // The rasteriser may start on what is drawn so far while the rest is sent: a software one shades the first
        // draws on its threads while this one still works out and sends the later ones.
        int sent = 0, sentTriangles = counters.triangles;
        foreach (ref var item in CollectionsMarshal.AsSpan(opaque))
        {
            DrawItemNow(ref item);
            if ((++sent >= FlushEvery || counters.triangles - sentTriangles >= FlushEveryTriangles) && glFlush != null)
            {
                glFlush();
                sent = 0;
                sentTriangles = counters.triangles;
            }
        }
        if (glFlush != null && opaque.Count > 0) glFlush();
        if (cam.clearFlags == CameraClearFlags.Skybox && !cam.orthographic) DrawSky(cam);
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        foreach (ref var item in CollectionsMarshal.AsSpan(transparent)) DrawItemNow(ref item);
        Unbind();
        DrawBatched(cam, view, proj, cameraPosition);
        Rlgl.EnableDepthMask();

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, width, height);
    }

    static void Clear(Camera cam, int x, int y, int w, int h)
    {
        if (cam.clearFlags == CameraClearFlags.Nothing) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        if (cam.clearFlags == CameraClearFlags.Depth)
        {
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        else
        {
            var c = cam.clearFlags == CameraClearFlags.Skybox ? RenderSettings.horizonColor : cam.backgroundColor;
            Rlgl.ClearColor(B(c.r), B(c.g), B(c.b), 255);
            Rlgl.ClearScreenBuffers();
        }
        Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// Sky colour overhead fading to the horizon colour down to the horizon line (the clear colour below), drawn
    /// after the opaque world and only where it left the background, so the sky costs only the pixels it shows.
    /// </summary>
    void DrawSky(Camera cam)
    {
        var t = cam.transform;
        var flat = new Vector3(t.forward.X, 0f, t.forward.Z);
        if (flat.LengthSquared() < 1e-6f) return;
        var far = t.position + Vector3.Normalize(flat) * cam.farClipPlane * 0.9f;
        var v = cam.WorldToViewportPoint(far);
        float horizon = Math.Clamp(v.Y, 0f, 1f);
        if (horizon >= 1f) return;
        bound = null;
        boundTexture = boundLightmap = uint.MaxValue;
        cullState = -1;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        sky.Draw(horizon * 2f - 1f, Rgb(RenderSettings.skyColor), Rgb(RenderSettings.horizonColor));
        Rlgl.EnableDepthMask();
        counters.drawCalls++;
        counters.triangles += 2;
        counters.shaderSwitches++;
    }

    void SetFrameUniforms(Camera cam)
    {
        var sun = RenderSettings.sun;
        if (sun == null || !sun.isActiveAndEnabled)
        {
            sun = null;
            var all = RenderWorld.lights;
            for (int i = 0; i < all.Count; i++) if (all[i].type == LightType.Directional) { sun = all[i]; break; }
        }
        Vector3 sunDir = sun != null ? sun.transform.forward : -Vector3.UnitY;
        Vector3 sunColor = sun != null ? Rgb(sun.color) * sun.intensity : Vector3.Zero;
        var amb = Rgb(RenderSettings.ambientLight) * RenderSettings.ambientIntensity;
        this.sunDir = sunDir;
        this.sunColor = sunColor;
        ambient = amb;
        // An orthographic camera is a map looking down: the bend would shift its whole picture and the haze of its
        // height would wash it out, so it draws flat and clear.
        bendValues = cam.orthographic ? Vector4.Zero : new Vector4(RenderSettings.bendX * RenderSettings.bendUnit, RenderSettings.bendY * RenderSettings.bendUnit, RenderSettings.biasX, RenderSettings.biasY);
        // The map still takes the view's variants of the shader, with a fog that leaves every colour exactly as it
        // is (no density, no end): a second set compiled for it alone would hold tens of megabytes in the driver.
        fogFlag = !RenderSettings.fog ? WorldShader.Variant.None : RenderSettings.fogMode switch
        {
            FogMode.Linear => WorldShader.Variant.FogLinear,
            FogMode.Exponential => WorldShader.Variant.FogExp,
            _ => WorldShader.Variant.FogExp2,
        };
        fogValues = cam.orthographic ? new Vector4(0f, 0f, 0f, ClearFogEnd)
            : new Vector4(0, RenderSettings.fogDensity, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance);
        fogColorValue = Rgb(RenderSettings.fogColor);

        // Point and spot lights that can reach anything this camera draws.
        pointLights.Clear();
        var camPos = cam.transform.position;
        float reach = MathF.Min(ViewLimit(cam), FogHidden(cam));
        // By index: a foreach through the read-only view would box its enumerator every frame.
        var lights = RenderWorld.lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.type == LightType.Directional || l.intensity <= 0f || l.range <= 0f) continue;
            if (Vector3.Distance(l.transform.position, camPos) > reach + l.range) continue;
            pointLights.Add(new PassLight(l));
        }
    }

    /// <summary>How far anything is drawn: the camera's far plane and the quality level's far distance.</summary>
    static float ViewLimit(Camera cam) => MathF.Min(cam.farClipPlane, RenderQuality.farDistance);

    /// <summary>
    /// Where the fog leaves less than a 255th of a surface's colour: beyond, a surface shows only as the fog's
    /// colour (it still hides the sky behind it, so it is drawn, but as cheaply as can be). Infinite without fog.
    /// </summary>
    static float FogHidden(Camera cam)
    {
        if (cam.orthographic || !RenderSettings.fog) return float.PositiveInfinity;
        float density = RenderSettings.fogDensity;
        return RenderSettings.fogMode switch
        {
            FogMode.Linear => RenderSettings.fogEndDistance,
            FogMode.Exponential => density > 0f ? 5.55f / density : float.PositiveInfinity,
            _ => density > 0f ? 2.36f / density : float.PositiveInfinity,
        };
    }

    void Collect(Camera cam, Matrix4x4 view, Matrix4x4 proj)
    {
        long start = counters.Now();
        opaque.Clear();
        transparent.Clear();
        var planes = viewPlanes;
        // Planes in view space: the bend moves vertices in view space, so boxes are bent there before the test.
        Frustum.Planes(proj, planes);
        float farLimit = ViewLimit(cam), fogHidden = FogHidden(cam);
        passFarLimit = MathF.Min(farLimit, fogHidden);
        float decorationLimit = MathF.Min(farLimit, RenderQuality.decorationDistance);
        float lodScale = MathF.Max(0f, RenderQuality.lodDistanceScale);
        var camPos = cameraPosition;
        int mask = cam.cullingMask;
        var list = RenderWorld.renderers;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            var mesh = r.mesh;
            if (mesh == null || mesh.vertexCount == 0 || r.materialCount == 0) continue;
            if ((mask & (1 << (r.sceneObject.layer & 31))) == 0) continue;
            var box = r.bounds;
            float near = box.Distance(camPos);
            if (near > (r.decoration ? decorationLimit : farLimit)) continue;
            if (!Visible(view, planes, box)) continue;
            if (mapPixelsPerMetre > 0f && SeenPixels(box, view, mapPixelsPerMetre) < 1f) continue;

            // Far away the simpler mesh looks the same; in the fog's colour, only the outline counts.
            bool fogged = near > fogHidden;
            float seen = cam.orthographic ? orthoDistance : near * detailScale;
            if (r.lodMesh != null && r.lodMesh.vertexCount > 0 && (fogged || seen > r.lodDistance * lodScale)) mesh = r.lodMesh;
            var gpu = meshes.Get(mesh);
            var lm = r.lightmapIndex >= 0 && !fogged ? LightmapSettings.Get(r.lightmapIndex)?.lightmapColor : null;
            int subs = Math.Min(mesh.subMeshCount, gpu.parts.Length);
            var toWorld = gpu.cells ? r.transform.localToWorldMatrix : default;
            for (int s = 0; s < subs; s++)
            {
                var m = r.GetDrawnMaterial(Math.Min(s, r.materialCount - 1));
                if (m == null || gpu.parts[s].Length == 0) continue;
                var item = new DrawItem
                {
                    renderer = r, gpu = gpu, subMesh = s, firstCell = -1, material = m, distance = near, bounds = box, fogged = fogged,
                    texture = m.mainTexture != null ? textures.Get(m.mainTexture) : textures.white,
                    lightmap = lm != null ? textures.Get(lm) : textures.white, hasLightmap = lm != null,
                };
                if (!gpu.cells) { Add(ref item); continue; }
                // Each cell in view a live light reaches is a draw of its own, with its own box for the lights and the
                // order; the unlit ones in view between are drawn together, a run of neighbouring cells of a chunk a call.
                var baked = lm != null && !m.unlit ? r.bakedLights : null;
                bool lightable = !m.unlit && !fogged;
                var cells = gpu.cellRanges[s];
                int run = -1;
                var runBox = default(Bounds);
                for (int c = 0; c <= cells.Length; c++)
                {
                    bool shown = false, lit = false;
                    var cell = default(Bounds);
                    if (c < cells.Length)
                    {
                        cell = cells[c].bounds.Transformed(toWorld);
                        float cellNear = cell.Distance(camPos);
                        shown = cellNear <= farLimit && Visible(view, planes, cell);
                        lit = shown && lightable && cellNear <= fogHidden && LiveLightReaches(cell, r.sceneObject.layer, baked);
                    }
                    if (run >= 0 && (!shown || lit || cells[c].chunk != cells[run].chunk))
                    {
                        AddCells(item, run, c - 1, runBox, fogHidden);
                        run = -1;
                    }
                    if (!shown) continue;
                    if (lit) AddCells(item, c, c, cell, fogHidden);
                    else if (run < 0) { run = c; runBox = cell; }
                    else runBox.Encapsulate(cell);
                }
            }
        }
        long culled = counters.Now();
        counters.cullTicks += culled - start;
        opaque.Sort(static (a, b) => a.key.CompareTo(b.key));
        transparent.Sort(static (a, b) => b.distance.CompareTo(a.distance));
        counters.sortTicks += counters.Now() - culled;
    }

    // Cells first to last of a mesh drawn in cells, as one draw with their box.
    void AddCells(DrawItem item, int first, int last, Bounds box, float fogHidden)
    {
        item.firstCell = first;
        item.lastCell = last;
        item.bounds = box;
        item.distance = box.Distance(cameraPosition);
        item.fogged = item.distance > fogHidden;
        if (item.fogged) item.hasLightmap = false;
        Add(ref item);
    }

    void Add(ref DrawItem item)
    {
        // A see-through surface that far is fog over fog: nothing to see.
        if (item.fogged && item.material.renderMode == RenderMode.Transparent) return;
        if (item.material.renderMode == RenderMode.Transparent) transparent.Add(item);
        else
        {
            item.key = SortKey(ref item);
            opaque.Add(item);
        }
    }

    /// <summary>
    /// Near to far in bands that double in depth (so little that is hidden gets shaded); within a band, things of a
    /// vehicle's size before the big stretches of ground and scenery they stand in front of; then by what the draw
    /// needs bound (shader features, texture, light map, material), and among draws that need the same, near to far.
    /// </summary>
    static ulong SortKey(ref DrawItem item)
    {
        var m = item.material;
        ulong band = item.fogged ? 15 : (ulong)Math.Clamp((int)MathF.Log2(MathF.Max(item.distance, 8f) / 8f), 0, 14);
        var e = item.bounds.extents;
        ulong big = e.X + e.Z > 60f ? 1ul : 0ul;
        ulong features = (ulong)((m.mainTexture != null ? 1 : 0) | (m.unlit ? 2 : 0) | (item.hasLightmap ? 4 : 0) | (m.renderMode == RenderMode.Cutout ? 8 : 0));
        ulong near = (ulong)Math.Clamp((int)(item.distance * 4f), 0, 0xFFFF);
        return band << 60 | big << 59 | features << 55 | ((ulong)item.texture.Id & 0xFFF) << 43 | ((ulong)item.lightmap.Id & 0xFFF) << 31
            | ((ulong)(uint)System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(m) & 0x7FFF) << 16 | near;
    }

    /// <summary>
    /// The area in pixels of the rectangle a box covers in an orthographic view with this view matrix and scale: what
    /// a map shows of it at most. A wheel under a car or a bench seen from 140 m up covers less than one.
    /// </summary>
    internal static float SeenPixels(Bounds box, Matrix4x4 view, float pixelsPerMetre)
    {
        var e = box.Transformed(view).extents;
        return 4f * e.X * e.Y * pixelsPerMetre * pixelsPerMetre;
    }

    /// <summary>Whether the world box, moved by this pass's world bend, can show (see <see cref="Frustum.BentBoxVisible"/>).</summary>
    bool Visible(Matrix4x4 view, ReadOnlySpan<Vector4> planes, Bounds box) => Frustum.BentBoxVisible(view, planes, box, bendValues);

    void DrawItemNow(ref DrawItem item)
    {
        var m = item.material;
        var r = item.renderer;
        var flags = fogFlag;
        // Ground lit by a light map takes its footprint's street lamps from the map.
        var baked = item.hasLightmap ? r.bakedLights : null;
        var bakedPool = Vector3.Zero;
        int lights = m.unlit || item.fogged ? 0 : SelectLights(item.bounds, r.sceneObject.layer, baked, ref bakedPool);
        if (m.mainTexture != null) flags |= WorldShader.Variant.Texture;
        if (m.unlit) flags |= WorldShader.Variant.Unlit;
        // Per-pixel lights only where a light reaches a large face near enough to tell (a map sees all of its
        // little picture as near); the rest stays per vertex.
        else if (item.gpu.coarse && !r.perVertexLights && lights > 0 && (orthoDistance > 0f || item.distance <= RenderQuality.pixelLightDistance))
            flags = WorldShader.WithLightSlots(flags, WorldShader.Slots(lights));
        if (item.hasLightmap) flags |= WorldShader.Variant.Lightmap;
        if (m.renderMode == RenderMode.Cutout) flags |= WorldShader.Variant.Cutout;
        if (item.fogged)
        {
            // Only the outline and, for cut-out textures, the alpha matter.
            flags = fogFlag | WorldShader.Variant.FogOnly;
            if (m.renderMode == RenderMode.Cutout) flags |= WorldShader.Variant.Cutout | (m.mainTexture != null ? WorldShader.Variant.Texture : 0);
        }
        var v = Variant(flags);
        if (v == null) return;
        long start = counters.Now();
        Bind(v);

        int cull = m.doubleSided ? 0 : 1;
        if (cull != cullState)
        {
            cullState = cull;
            if (cull == 0) Rlgl.DisableBackfaceCulling();
            else
            {
                Rlgl.EnableBackfaceCulling();
                // The engine's front faces wind clockwise on screen, OpenGL's counter-clockwise: cull OpenGL's fronts.
                Rlgl.SetCullFace(0);
            }
        }
        if (item.texture.Id != boundTexture)
        {
            boundTexture = item.texture.Id;
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(boundTexture);
            counters.textureSwitches++;
        }
        if (item.hasLightmap && item.lightmap.Id != boundLightmap)
        {
            boundLightmap = item.lightmap.Id;
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(boundLightmap);
            Rlgl.ActiveTextureSlot(0);
            counters.textureSwitches++;
        }
        var c = m.color;
        v.SetDiffuse(new Vector4(c.r, c.g, c.b, c.a));
        if (item.hasLightmap)
        {
            v.SetLightmapScaleOffset(r.lightmapScaleOffset);
            v.SetBakedPool(bakedPool * Light.BakedPoolScale);
        }
        if (m.mainTexture != null) v.SetTexScaleOffset(new Vector4(m.mainTextureScale, m.mainTextureOffset.X, m.mainTextureOffset.Y));
        if (m.renderMode == RenderMode.Cutout) v.SetCutoff(m.alphaCutoff);
        v.SetEmission(Rgb(m.effectiveEmission));
        if (!m.unlit && !item.fogged) UploadLights(v, lights);
        if (v.modelOwner != r || v.modelPass != pass)
        {
            v.modelOwner = r;
            v.modelPass = pass;
            var model = r.transform.localToWorldMatrix;
            ShaderVariant.Uniform(v.model, model);
            if (v.normal >= 0) ShaderVariant.UniformRaw(v.normal, Matrix4x4.Invert(model, out var inverse) ? inverse : Matrix4x4.Identity);
        }
        long uploaded = counters.Now();
        counters.uniformTicks += uploaded - start;
        var parts = item.gpu.parts[item.subMesh];
        if (item.firstCell >= 0)
        {
            var cells = item.gpu.cellRanges[item.subMesh];
            int count = 0;
            for (int k = item.firstCell; k <= item.lastCell; k++) count += cells[k].indexCount;
            DrawIndices(item.gpu, parts[cells[item.firstCell].chunk].VaoId, cells[item.firstCell].firstIndex, count);
        }
        else
            for (int i = 0; i < parts.Length; i++) DrawIndices(item.gpu, parts[i].VaoId, 0, parts[i].TriangleCount * 3);
        counters.drawTicks += counters.Now() - uploaded;
    }

    void DrawIndices(GpuMesh gpu, uint vao, int first, int count)
    {
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArrayElements(first, count, null);
        counters.drawCalls++;
        counters.triangles += count / 3;
        counters.CountMesh(gpu.name ?? "mesh", count / 3);
    }

    /// <summary>Whether a point or spot light that is not baked into the light map of <paramref name="baked"/> reaches the box.</summary>
    bool LiveLightReaches(Bounds b, int layer, SceneObject baked)
    {
        if (RenderQuality.maxLightsPerObject <= 0) return false;
        for (int i = 0; i < pointLights.Count; i++)
        {
            var l = pointLights[i];
            if ((baked == null || l.light.bakedInto != baked) && Reaches(l, b, layer, out _)) return true;
        }
        return false;
    }

    // Whether the light shines on the layer and its reach (and a spot's beam) touches the box, and how far off it is.
    static bool Reaches(in PassLight l, Bounds b, int layer, out float toBox)
    {
        toBox = float.PositiveInfinity;
        if ((l.light.cullingMask & (1 << (layer & 31))) == 0) return false;
        toBox = b.Distance(l.position);
        return toBox <= l.light.range && !(l.isSpot && OutsideCone(l, b));
    }

    /// <summary>
    /// The point and spot lights that reach the box, at most <see cref="RenderQuality.maxLightsPerObject"/>, the
    /// nearest first; among lights that all touch a long mesh (a road), those nearer the camera win. Uploaded only
    /// when the set changes. Lights baked into the light map of <paramref name="baked"/> are left out; the colour of
    /// those that reach the box goes to <paramref name="bakedPool"/>.
    /// </summary>
    int SelectLights(Bounds b, int layer, SceneObject baked, ref Vector3 bakedPool)
    {
        int n = 0, most = Math.Clamp(RenderQuality.maxLightsPerObject, 0, chosen.Length);
        if (most == 0) return 0;
        for (int i = 0; i < pointLights.Count; i++)
        {
            var l = pointLights[i];
            if (!Reaches(l, b, layer, out float toBox)) continue;
            if (baked != null && l.light.bakedInto == baked)
            {
                // The footprint's lamps are all alike: one's colour stands for the pools baked into the map.
                bakedPool = Rgb(l.light.color) * l.light.intensity;
                continue;
            }
            float d = toBox + 0.25f * Vector3.Distance(l.position, cameraPosition);
            if (n < most) { chosen[n] = i; chosenDistance[n] = d; n++; }
            else
            {
                int worst = 0;
                for (int k = 1; k < n; k++) if (chosenDistance[k] > chosenDistance[worst]) worst = k;
                if (d < chosenDistance[worst]) { chosen[worst] = i; chosenDistance[worst] = d; }
            }
        }
        return n;
    }

    /// <summary>
    /// Whether the box's bounding sphere lies wholly outside the spot's cone (so its beam cannot reach it): a lamp's
    /// beam lights nothing behind it or off to the side.
    /// </summary>
    internal static bool OutsideCone(in PassLight l, Bounds b)
    {
        var v = b.center - l.position;
        float along = Vector3.Dot(v, l.forward);
        float across = MathF.Sqrt(MathF.Max(v.LengthSquared() - along * along, 0f));
        // Distance from the centre to the cone's side, measured in the plane through the axis (never more than the
        // true distance, so nothing the beam reaches is left out).
        return across * l.edgeCos - along * l.edgeSin > b.extents.Length();
    }

    void UploadLights(ShaderVariant v, int n)
    {
        int key = 17;
        for (int k = 0; k < n; k++) key = key * 31 + chosen[k];
        key = key * 31 + n;
        if (key == v.lightKey) return;
        v.lightKey = key;
        // Point lights first, then spots (the shader's two loops); in slots both, then black lights to the last slot.
        int points = 0;
        for (int round = 0; round < 2; round++)
            for (int k = 0, at = round == 0 ? 0 : points; k < n; k++)
            {
                var pl = pointLights[chosen[k]];
                var l = pl.light;
                bool spot = pl.isSpot;
                if (spot != (round == 1)) continue;
                lightPos[at] = new Vector4(pl.position, 1f / MathF.Max(l.range, 1e-3f));
                var c = Rgb(l.color) * l.intensity;
                if (spot)
                {
                    float outer = pl.edgeCos;
                    // The beam is full a quarter of the way from its edge to its axis.
                    float scale = 1f / ((1f - outer) * 0.25f);
                    lightCol[at] = new Vector4(c, -outer * scale);
                    lightDir[at] = new Vector4(pl.forward, scale);
                }
                else
                {
                    // A point as a spot whose beam is full all round.
                    lightCol[at] = new Vector4(c, 1f);
                    lightDir[at] = new Vector4(0f, 0f, 0f, 0f);
                }
                at++;
                if (round == 0) points++;
            }
        int slots = n;
        if (WorldShader.HasLightSlots(v.flags))
            for (slots = WorldShader.LightSlots(v.flags); n < slots; n++)
            {
                lightPos[n] = new Vector4(0f, -1e4f, 0f, 1f);
                lightCol[n] = new Vector4(0f, 0f, 0f, 1f);
                lightDir[n] = Vector4.Zero;
            }
        v.SetLightCounts(points, slots - points);
        if (slots > 0)
        {
            ShaderVariant.Uniform(v.lightPos, lightPos, slots);
            ShaderVariant.Uniform(v.lightColor, lightCol, slots);
            ShaderVariant.Uniform(v.lightDir, lightDir, slots);
        }
    }

    // glFlush from the process's GL library (rlgl has none); without it the frame is simply sent whole at the end.
    static delegate* unmanaged<void> LoadFlush()
    {
        string[] names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so" };
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glFlush", out var f))
                return (delegate* unmanaged<void>)f;
        return null;
    }

    static Vector3 Rgb(EColor c) => new(c.r, c.g, c.b);
    static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
    internal static Raylib_cs.Color ToRl(EColor c) => new(B(c.r), B(c.g), B(c.b), B(c.a));
}
