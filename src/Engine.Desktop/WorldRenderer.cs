using System.Numerics;
using LongHaul.Engine.Rendering;
using Raylib_cs;
using EColor = LongHaul.Engine.Color;
using EMaterial = LongHaul.Engine.Rendering.Material;
using RMaterial = Raylib_cs.Material;

namespace LongHaul.Engine.Desktop;

/// <summary>
/// Draws what one camera sees with <see cref="WorldShader"/>: renderers on its layers inside its view (opaque front
/// to back, then transparent back to front), then particles and world texts.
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
    Shader shader;
    RMaterial material;
    readonly List<DrawItem> opaque = new(1024), transparent = new(128);
    readonly List<Light> pointLights = new(64);
    readonly int[] chosen = new int[WorldShader.MaxLights];
    readonly float[] chosenDistance = new float[WorldShader.MaxLights];
    readonly Vector4[] lightPos = new Vector4[WorldShader.MaxLights], lightCol = new Vector4[WorldShader.MaxLights], lightDir = new Vector4[WorldShader.MaxLights];
    int lastLightKey = int.MinValue;

    int locTexSO, locLightmapSO, locBend, locSunDir, locSunColor, locAmbient, locUnlit, locLightCount, locPixelLights,
        locLightPos, locLightColor, locLightDir, locEmission, locUseLightmap, locCutout, locFog, locFogColor,
        locModel, locNormal, locView, locProjection, locDiffuse;

    public WorldRenderer(GpuMeshes meshes, GpuTextures textures, FontLibrary fonts)
    {
        this.meshes = meshes;
        this.textures = textures;
        this.fonts = fonts;
    }

    public bool Init()
    {
        shader = Raylib.LoadShaderFromMemory(WorldShader.Vertex, WorldShader.Fragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error("The world shader did not compile; the world is not drawn.");
            return false;
        }
        int L(string n) => Raylib.GetShaderLocation(shader, n);
        locTexSO = L("texScaleOffset"); locLightmapSO = L("lightmapScaleOffset"); locBend = L("bend");
        locSunDir = L("sunDirection"); locSunColor = L("sunColor"); locAmbient = L("ambientColor");
        locUnlit = L("unlit"); locLightCount = L("lightCount"); locPixelLights = L("pixelLights");
        locLightPos = L("lightPosition"); locLightColor = L("lightColor"); locLightDir = L("lightDirection");
        locEmission = L("emission"); locUseLightmap = L("useLightmap"); locCutout = L("cutout");
        locFog = L("fogParams"); locFogColor = L("fogColor");
        locModel = L("matModel"); locNormal = L("matNormal"); locView = L("matView"); locProjection = L("matProjection");
        locDiffuse = L("colDiffuse");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return true;
    }

    public void Shutdown()
    {
        if (shader.Id != 0) Raylib.UnloadShader(shader);
        shader = default;
    }

    /// <summary>Draws the camera's view into the current target of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Draw(Camera cam, int width, int height)
    {
        if (shader.Id == 0) return;
        var r = cam.rect;
        int vx = (int)(r.x * width), vw = Math.Max(1, (int)(r.width * width));
        int vh = Math.Max(1, (int)(r.height * height));
        // Camera rects are from the top; OpenGL viewports from the bottom.
        int vy = height - (int)(r.y * height) - vh;
        Clear(cam, vx, vy, vw, vh);

        var view = cam.ViewMatrix;
        var proj = cam.ProjectionMatrix((float)vw / vh);
        var viewProj = view * proj;
        var camPos = cam.transform.position;
        var camForward = cam.transform.forward;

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
        Set(locSunDir, sunDir);
        Set(locSunColor, sunColor);
        Set(locAmbient, amb);
        Set(locBend, new Vector4(RenderSettings.bendX, RenderSettings.bendY, RenderSettings.biasX, RenderSettings.biasY));
        float mode = !RenderSettings.fog ? 0 : RenderSettings.fogMode switch { FogMode.Linear => 1, FogMode.Exponential => 2, _ => 3 };
        Set(locFog, new Vector4(mode, RenderSettings.fogDensity, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance));
        Set(locFogColor, Rgb(RenderSettings.fogColor));
        lastLightKey = int.MinValue;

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
        opaque.Clear();
        transparent.Clear();
        Span<Vector4> planes = stackalloc Vector4[6];
        Frustum.Planes(viewProj, planes);
        float bendX = MathF.Abs(RenderSettings.bendX), bendY = MathF.Abs(RenderSettings.bendY);
        bool bent = bendX > 0f || bendY > 0f;
        int mask = cam.cullingMask;
        foreach (var r in RenderWorld.renderers)
        {
            var mesh = r.mesh;
            if (mesh == null || mesh.vertexCount == 0 || r.materialCount == 0) continue;
            if ((mask & (1 << (r.sceneObject.layer & 31))) == 0) continue;
            var b = r.bounds;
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
            float dist = Vector3.Distance(camPos, b.center);
            int subs = Math.Min(mesh.subMeshCount, gpu.parts.Length);
            for (int s = 0; s < subs; s++)
            {
                var m = r.GetDrawnMaterial(Math.Min(s, r.materialCount - 1));
                if (m == null || gpu.parts[s].Length == 0) continue;
                var item = new DrawItem { renderer = r, gpu = gpu, subMesh = s, material = m, distance = dist, bounds = r.bounds };
                if (m.renderMode == RenderMode.Transparent) transparent.Add(item); else opaque.Add(item);
            }
        }
        opaque.Sort(static (a, b) => a.distance.CompareTo(b.distance));
        transparent.Sort(static (a, b) => b.distance.CompareTo(a.distance));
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
        var tex = textures.Get(m.mainTexture);
        material.Maps[0].Texture = tex;
        material.Maps[0].Color = ToRl(m.color);
        var lm = r.lightmapIndex >= 0 ? LightmapSettings.Get(r.lightmapIndex)?.lightmapColor : null;
        material.Maps[1].Texture = lm != null ? textures.Get(lm) : textures.white;
        Set(locUseLightmap, lm != null ? 1 : 0);
        Set(locLightmapSO, r.lightmapScaleOffset);
        Set(locTexSO, new Vector4(m.mainTextureScale, m.mainTextureOffset.X, m.mainTextureOffset.Y));
        Set(locUnlit, m.unlit ? 1 : 0);
        Set(locCutout, m.renderMode == RenderMode.Cutout ? 1 : 0);
        Set(locEmission, Rgb(m.effectiveEmission));
        Set(locPixelLights, item.gpu.coarse ? 1 : 0);
        if (!m.unlit) ChooseLights(item.bounds, r.sceneObject.layer);
        var model = Matrix4x4.Transpose(r.transform.localToWorldMatrix);
        foreach (var part in item.gpu.parts[item.subMesh]) Raylib.DrawMesh(part, material, model);
    }

    /// <summary>Up to eight point and spot lights nearest the box that reach it; uploaded only when the set changes.</summary>
    void ChooseLights(Bounds b, int layer)
    {
        int n = 0, key = 17;
        float radius = b.extents.Length();
        for (int i = 0; i < pointLights.Count; i++)
        {
            var l = pointLights[i];
            if ((l.cullingMask & (1 << (layer & 31))) == 0) continue;
            float d = Vector3.Distance(l.transform.position, b.center) - radius;
            if (d > l.range) continue;
            if (n < chosen.Length) { chosen[n] = i; chosenDistance[n] = d; n++; }
            else
            {
                int worst = 0;
                for (int k = 1; k < n; k++) if (chosenDistance[k] > chosenDistance[worst]) worst = k;
                if (d < chosenDistance[worst]) { chosen[worst] = i; chosenDistance[worst] = d; }
            }
        }
        for (int k = 0; k < n; k++) key = key * 31 + chosen[k];
        key = key * 31 + n;
        if (key == lastLightKey) return;
        lastLightKey = key;
        for (int k = 0; k < n; k++)
        {
            var l = pointLights[chosen[k]];
            var p = l.transform.position;
            lightPos[k] = new Vector4(p, l.range);
            var c = Rgb(l.color) * l.intensity;
            lightCol[k] = new Vector4(c, l.type == LightType.Spot ? 1f : 0f);
            lightDir[k] = new Vector4(l.transform.forward, MathF.Cos(Mathf.Clamp(l.spotAngle, 1f, 179f) * 0.5f * Mathf.Deg2Rad));
        }
        Set(locLightCount, n);
        if (n > 0)
        {
            Raylib.SetShaderValueV(shader, locLightPos, lightPos, ShaderUniformDataType.Vec4, n);
            Raylib.SetShaderValueV(shader, locLightColor, lightCol, ShaderUniformDataType.Vec4, n);
            Raylib.SetShaderValueV(shader, locLightDir, lightDir, ShaderUniformDataType.Vec4, n);
        }
    }

    void Set(int loc, int v) { if (loc >= 0) Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Int); }
    void Set(int loc, float v) { if (loc >= 0) Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Float); }
    void Set(int loc, Vector3 v) { if (loc >= 0) Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3); }
    void Set(int loc, Vector4 v) { if (loc >= 0) Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec4); }

    static Vector3 Rgb(EColor c) => new(c.r, c.g, c.b);
    static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
    internal static Raylib_cs.Color ToRl(EColor c) => new(B(c.r), B(c.g), B(c.b), B(c.a));
}
