using System.Numerics;
using LongHaul.Engine.Rendering;
using Raylib_cs;
using EColor = LongHaul.Engine.Color;
using EMaterial = LongHaul.Engine.Rendering.Material;
using RMaterial = Raylib_cs.Material;

namespace LongHaul.Engine.Desktop;

/// <summary>
/// Draws what one camera sees with <see cref="WorldShader"/>: renderers on its layers inside its view (opaque front
/// to back, then transparent back to front), then particles and world texts. Orthographic cameras (maps) draw
/// without the world bend and the fog.
/// </summary>
sealed unsafe partial class WorldRenderer
{
    struct DrawItem
    {
        public MeshRenderer renderer;
        public GpuMesh gpu;
        public int subMesh;
        public EMaterial material;
        public float distance;
        public Bounds bounds;
    }

    readonly GpuMeshes meshes;
    readonly GpuTextures textures;
    readonly FontLibrary fonts;
    readonly Dictionary<WorldShader.Variant, ShaderVariant> variants = new();
    RMaterial material;
    readonly List<DrawItem> opaque = new(1024), transparent = new(128);
    readonly List<Light> pointLights = new(64);
    readonly int[] chosen = new int[WorldShader.MaxLights];
    readonly float[] chosenDistance = new float[WorldShader.MaxLights];
    readonly Vector4[] lightPos = new Vector4[WorldShader.MaxLights], lightCol = new Vector4[WorldShader.MaxLights], lightDir = new Vector4[WorldShader.MaxLights];
    int pass;
    /// <summary>This frame's counts and stage times (cleared by the owner each frame).</summary>
    public readonly RenderCounters counters = new();
    ShaderVariant lastVariant;
    uint lastTexture, lastLightmap;
    Vector3 cameraPosition;
    WorldShader.Variant fogFlag;
    Vector3 sunDir, sunColor, ambient;
    Vector4 bendValues, fogValues;
    Vector3 fogColorValue;

    public WorldRenderer(GpuMeshes meshes, GpuTextures textures, FontLibrary fonts)
    {
        this.meshes = meshes;
        this.textures = textures;
        this.fonts = fonts;
    }

    public bool Init()
    {
        material = Raylib.LoadMaterialDefault();
        var v = Variant(WorldShader.Variant.None);
        if (v == null)
        {
            Log.Error("The world shader did not compile; the world is not drawn.");
            return false;
        }
        return true;
    }

    /// <summary>The variant with these features, compiled on first use; null when it does not compile.</summary>
    ShaderVariant Variant(WorldShader.Variant flags)
    {
        if (!variants.TryGetValue(flags, out var v))
        {
            v = new ShaderVariant(flags);
            if (!v.valid) Log.Error($"World shader variant {flags} did not compile; what needs it is not drawn.");
            variants[flags] = v;
        }
        return v.valid ? v : null;
    }

    /// <summary>Makes <paramref name="v"/> current for this camera pass: scene-wide values sent once per pass.</summary>
    void Begin(ShaderVariant v)
    {
        if (v.pass == pass) return;
        v.pass = pass;
        v.lightKey = int.MinValue;
        v.Set(v.sunDir, sunDir);
        v.Set(v.sunColor, sunColor);
        v.Set(v.ambient, ambient);
        v.Set(v.bend, bendValues);
        v.Set(v.fog, fogValues);
        v.Set(v.fogColor, fogColorValue);
    }

    public void Shutdown()
    {
        foreach (var v in variants.Values) v.Unload();
        variants.Clear();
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
        if (cam.clearFlags == CameraClearFlags.Skybox) DrawSky(cam, vx, height - vy - vh, vw, vh);

        var view = cam.ViewMatrix;
        var proj = cam.ProjectionMatrix((float)vw / vh);
        var viewProj = view * proj;
        var camPos = cam.transform.position;
        var camForward = cam.transform.forward;
        cameraPosition = camPos;

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(vx, vy, vw, vh);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        // Raylib's matrices are the transposes of System.Numerics ones.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();

        SetFrameUniforms(cam);
        lastVariant = null;
        lastTexture = lastLightmap = uint.MaxValue;
        Collect(cam, viewProj, camPos, camForward);
        Rlgl.DisableColorBlend();
        foreach (ref var item in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(opaque)) DrawItemNow(ref item);
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        foreach (ref var item in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(transparent)) DrawItemNow(ref item);
        DrawBatched(cam, view, proj, camPos);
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

    /// <summary>Sky colour overhead fading to the horizon colour down to the horizon line (the clear colour below).</summary>
    static void DrawSky(Camera cam, int x, int top, int w, int h)
    {
        var t = cam.transform;
        var flat = new Vector3(t.forward.X, 0f, t.forward.Z);
        if (flat.LengthSquared() < 1e-6f || cam.orthographic) return;
        var far = t.position + Vector3.Normalize(flat) * cam.farClipPlane * 0.9f;
        var v = cam.WorldToViewportPoint(far);
        float horizon = Math.Clamp(1f - v.Y, 0f, 1f) * h;
        if (horizon < 1f) return;
        Raylib.DrawRectangleGradientV(x, top, w, (int)MathF.Ceiling(horizon), ToRl(RenderSettings.skyColor), ToRl(RenderSettings.horizonColor));
        Rlgl.DrawRenderBatchActive();
    }

    void SetFrameUniforms(Camera cam)
    {
        var sun = RenderSettings.sun;
        if (sun == null || !sun.isActiveAndEnabled)
        {
            sun = null;
            foreach (var l in RenderWorld.lights) if (l.type == LightType.Directional) { sun = l; break; }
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
        fogFlag = !RenderSettings.fog || cam.orthographic ? WorldShader.Variant.None : RenderSettings.fogMode switch
        {
            FogMode.Linear => WorldShader.Variant.FogLinear,
            FogMode.Exponential => WorldShader.Variant.FogExp,
            _ => WorldShader.Variant.FogExp2,
        };
        fogValues = new Vector4(0, RenderSettings.fogDensity, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance);
        fogColorValue = Rgb(RenderSettings.fogColor);

        // Point and spot lights that can reach anything this camera draws.
        pointLights.Clear();
        var camPos = cam.transform.position;
        float reach = cam.farClipPlane;
        foreach (var l in RenderWorld.lights)
        {
            if (l.type == LightType.Directional || l.intensity <= 0f || l.range <= 0f) continue;
            if (Vector3.Distance(l.transform.position, camPos) > reach + l.range) continue;
            pointLights.Add(l);
        }
    }

    void Collect(Camera cam, Matrix4x4 viewProj, Vector3 camPos, Vector3 camForward)
    {
        long start = counters.Now();
        opaque.Clear();
        transparent.Clear();
        Span<Vector4> planes = stackalloc Vector4[6];
        Frustum.Planes(viewProj, planes);
        float bendX = MathF.Abs(bendValues.X), bendY = MathF.Abs(bendValues.Y);
        bool bent = bendX > 0f || bendY > 0f;
        int mask = cam.cullingMask;
        foreach (var r in RenderWorld.renderers)
        {
            var mesh = r.mesh;
            if (mesh == null || mesh.vertexCount == 0 || r.materialCount == 0) continue;
            if ((mask & (1 << (r.sceneObject.layer & 31))) == 0) continue;
            var box = r.bounds;
            var b = box;
            float ahead = Vector3.Dot(b.center - camPos, camForward);
            if (bent)
            {
                // The bend moves far geometry sideways and up: grow the box by the most it can move.
                float d = MathF.Max(0f, ahead + b.extents.Length());
                float grow = MathF.Max(bendX, bendY) * d * d;
                b.extents += new Vector3(grow);
            }
            if (!Frustum.Intersects(planes, b)) continue;
            var gpu = meshes.Get(mesh);
            float dist = Vector3.Distance(camPos, box.center);
            int subs = Math.Min(mesh.subMeshCount, gpu.parts.Length);
            for (int s = 0; s < subs; s++)
            {
                var m = r.GetDrawnMaterial(Math.Min(s, r.materialCount - 1));
                if (m == null || gpu.parts[s].Length == 0) continue;
                var item = new DrawItem { renderer = r, gpu = gpu, subMesh = s, material = m, distance = dist, bounds = box };
                if (m.renderMode == RenderMode.Transparent) transparent.Add(item); else opaque.Add(item);
            }
        }
        long culled = counters.Now();
        counters.cullTicks += culled - start;
        opaque.Sort(static (a, b) => a.distance.CompareTo(b.distance));
        transparent.Sort(static (a, b) => b.distance.CompareTo(a.distance));
        counters.sortTicks += counters.Now() - culled;
    }

    void DrawItemNow(ref DrawItem item)
    {
        var m = item.material;
        var r = item.renderer;
        if (m.doubleSided) Rlgl.DisableBackfaceCulling();
        else
        {
            Rlgl.EnableBackfaceCulling();
            // The engine's front faces wind clockwise on screen, OpenGL's counter-clockwise: cull OpenGL's fronts.
            Rlgl.SetCullFace(0);
        }
        var lm = r.lightmapIndex >= 0 ? LightmapSettings.Get(r.lightmapIndex)?.lightmapColor : null;
        var flags = fogFlag;
        int lights = m.unlit ? 0 : SelectLights(item.bounds, r.sceneObject.layer);
        if (m.mainTexture != null) flags |= WorldShader.Variant.Texture;
        if (m.unlit) flags |= WorldShader.Variant.Unlit;
        // Per-pixel lights only where a light reaches: the rest of the ground stays on the cheap variant.
        else if (item.gpu.coarse && lights > 0) flags |= WorldShader.Variant.PixelLights;
        if (lm != null) flags |= WorldShader.Variant.Lightmap;
        if (m.renderMode == RenderMode.Cutout) flags |= WorldShader.Variant.Cutout;
        var v = Variant(flags);
        if (v == null) return;
        long start = counters.Now();
        Begin(v);
        material.Shader = v.shader;
        material.Maps[0].Texture = m.mainTexture != null ? textures.Get(m.mainTexture) : textures.white;
        material.Maps[0].Color = ToRl(m.color);
        material.Maps[1].Texture = lm != null ? textures.Get(lm) : textures.white;
        if (lm != null) v.Set(v.lightmapSO, r.lightmapScaleOffset);
        if (m.mainTexture != null) v.Set(v.texSO, new Vector4(m.mainTextureScale, m.mainTextureOffset.X, m.mainTextureOffset.Y));
        if (m.renderMode == RenderMode.Cutout) v.Set(v.cutoff, m.alphaCutoff);
        v.Set(v.emission, Rgb(m.effectiveEmission));
        if (!m.unlit) UploadLights(v, lights);
        var model = Matrix4x4.Transpose(r.transform.localToWorldMatrix);
        long uploaded = counters.Now();
        counters.uniformTicks += uploaded - start;
        if (v != lastVariant) { counters.shaderSwitches++; lastVariant = v; }
        uint tex = material.Maps[0].Texture.Id, lmTex = material.Maps[1].Texture.Id;
        if (tex != lastTexture) { counters.textureSwitches++; lastTexture = tex; }
        if (lmTex != lastLightmap) { counters.textureSwitches++; lastLightmap = lmTex; }
        foreach (var part in item.gpu.parts[item.subMesh])
        {
            Raylib.DrawMesh(part, material, model);
            counters.drawCalls++;
            counters.triangles += part.TriangleCount;
        }
        counters.drawTicks += counters.Now() - uploaded;
    }

    /// <summary>
    /// Up to eight point and spot lights that reach the box, the nearest first; among lights that all touch a long
    /// mesh (a road), those nearer the camera win. Uploaded only when the set changes.
    /// </summary>
    int SelectLights(Bounds b, int layer)
    {
        int n = 0;
        for (int i = 0; i < pointLights.Count; i++)
        {
            var l = pointLights[i];
            if ((l.cullingMask & (1 << (layer & 31))) == 0) continue;
            var p = l.transform.position;
            var outside = Vector3.Max(Vector3.Abs(p - b.center) - b.extents, Vector3.Zero);
            float toBox = outside.Length();
            if (toBox > l.range) continue;
            float d = toBox + 0.25f * Vector3.Distance(p, cameraPosition);
            if (n < chosen.Length) { chosen[n] = i; chosenDistance[n] = d; n++; }
            else
            {
                int worst = 0;
                for (int k = 1; k < n; k++) if (chosenDistance[k] > chosenDistance[worst]) worst = k;
                if (d < chosenDistance[worst]) { chosen[worst] = i; chosenDistance[worst] = d; }
            }
        }
        return n;
    }

    void UploadLights(ShaderVariant v, int n)
    {
        int key = 17;
        for (int k = 0; k < n; k++) key = key * 31 + chosen[k];
        key = key * 31 + n;
        if (key == v.lightKey) return;
        v.lightKey = key;
        for (int k = 0; k < n; k++)
        {
            var l = pointLights[chosen[k]];
            var p = l.transform.position;
            lightPos[k] = new Vector4(p, l.range);
            var c = Rgb(l.color) * l.intensity;
            lightCol[k] = new Vector4(c, l.type == LightType.Spot ? 1f : 0f);
            lightDir[k] = new Vector4(l.transform.forward, MathF.Cos(Mathf.Clamp(l.spotAngle, 1f, 179f) * 0.5f * Mathf.Deg2Rad));
        }
        v.Set(v.lightCount, n);
        if (n > 0)
        {
            Raylib.SetShaderValueV(v.shader, v.lightPos, lightPos, ShaderUniformDataType.Vec4, n);
            Raylib.SetShaderValueV(v.shader, v.lightColor, lightCol, ShaderUniformDataType.Vec4, n);
            Raylib.SetShaderValueV(v.shader, v.lightDir, lightDir, ShaderUniformDataType.Vec4, n);
        }
    }

    static Vector3 Rgb(EColor c) => new(c.r, c.g, c.b);
    static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
    internal static Raylib_cs.Color ToRl(EColor c) => new(B(c.r), B(c.g), B(c.b), B(c.a));
}
