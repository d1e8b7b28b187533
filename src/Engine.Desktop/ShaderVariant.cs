using System.Numerics;
using Raylib_cs;

namespace LongHaul.Engine.Desktop;

/// <summary>
/// One compiled variant of <see cref="WorldShader"/>, its uniform locations and the values last sent to it. Values
/// are sent only while the program is bound (see <see cref="WorldRenderer"/>) and only when they change.
/// </summary>
sealed unsafe class ShaderVariant
{
    public readonly WorldShader.Variant flags;
    public Shader shader;
    public bool valid;
    /// <summary>The camera pass whose scene-wide values this variant has.</summary>
    public int pass = -1;
    public int lightKey = int.MinValue;
    /// <summary>The renderer and pass whose matrices the program holds.</summary>
    public object modelOwner;
    public int modelPass = -1;
    /// <summary>The frame a draw last asked for this variant.</summary>
    public int lastAsked = Time.frameCount;

    public readonly int texSO, lightmapSO, bend, sunDir, sunColor, ambient, lightCount, spotCount, lightPos, lightColor, lightDir,
        emission, cutoff, fog, fogColor, bakedPool, model, normal, view, projection, diffuse, texture0, texture1;

    static readonly Vector4 unset = new(float.NaN);
    Vector4 lastTexSO = unset, lastLightmapSO = unset, lastEmission = unset, lastDiffuse = unset, lastBakedPool = unset;
    float lastCutoff = float.NaN;
    int lastLightCount = -1, lastSpotCount = -1;

    public ShaderVariant(WorldShader.Variant flags)
    {
        this.flags = flags;
        var defines = WorldShader.Defines(flags);
        shader = Raylib.LoadShaderFromMemory(defines + WorldShader.Vertex, defines + WorldShader.Fragment);
        valid = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        if (!valid) return;
        int L(string n) => Raylib.GetShaderLocation(shader, n);
        texSO = L("texScaleOffset"); lightmapSO = L("lightmapScaleOffset"); bend = L("bend");
        sunDir = L("sunDirection"); sunColor = L("sunColor"); ambient = L("ambientColor");
        lightCount = L("lightCount"); spotCount = L("spotCount"); lightPos = L("lightPosition"); lightColor = L("lightColor"); lightDir = L("lightDirection");
        emission = L("emission"); cutoff = L("alphaCutoff"); fog = L("fogParams"); fogColor = L("fogColor"); bakedPool = L("bakedPool");
        model = L("matModel"); normal = L("matNormal"); view = L("matView"); projection = L("matProjection");
        diffuse = L("colDiffuse"); texture0 = L("texture0"); texture1 = L("texture1");
        // The samplers read texture units 0 and 1, once and for all.
        Rlgl.EnableShader(shader.Id);
        Uniform(texture0, 0);
        Uniform(texture1, 1);
        Rlgl.DisableShader();
    }

    // ---- values sent when they change (the program must be bound) ----

    public void SetTexScaleOffset(Vector4 v) => Cached(texSO, ref lastTexSO, v);
    public void SetLightmapScaleOffset(Vector4 v) => Cached(lightmapSO, ref lastLightmapSO, v);
    public void SetEmission(Vector3 v) => Cached(emission, ref lastEmission, v);
    public void SetDiffuse(Vector4 v) => Cached(diffuse, ref lastDiffuse, v);
    public void SetBakedPool(Vector3 v) => Cached(bakedPool, ref lastBakedPool, v);
    public void SetCutoff(float v) { if (cutoff >= 0 && v != lastCutoff) { lastCutoff = v; Uniform(cutoff, v); } }
    public void SetLightCounts(int points, int spots)
    {
        if (lightCount >= 0 && points != lastLightCount) { lastLightCount = points; Uniform(lightCount, points); }
        if (spotCount >= 0 && spots != lastSpotCount) { lastSpotCount = spots; Uniform(spotCount, spots); }
    }

    void Cached(int loc, ref Vector4 last, Vector4 v)
    {
        if (loc < 0 || v == last) return;
        last = v;
        Uniform(loc, v);
    }

    void Cached(int loc, ref Vector4 last, Vector3 v)
    {
        var k = new Vector4(v, 0f);
        if (loc < 0 || k == last) return;
        last = k;
        Uniform(loc, v);
    }

    // ---- plain sends ----

    public static void Uniform(int loc, Vector4 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1); }
    public static void Uniform(int loc, Vector3 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1); }
    public static void Uniform(int loc, float v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1); }
    public static void Uniform(int loc, int v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1); }
    public static void Uniform(int loc, Vector4[] v, int count)
    {
        if (loc < 0 || count <= 0) return;
        fixed (Vector4* p = v) Rlgl.SetUniform(loc, p, (int)ShaderUniformDataType.Vec4, count);
    }

    /// <summary>Sends a System.Numerics matrix (row vectors) as the GL matrix that does the same to column vectors.</summary>
    public static void Uniform(int loc, Matrix4x4 m) { if (loc >= 0) Rlgl.SetUniformMatrix(loc, Matrix4x4.Transpose(m)); }

    /// <summary>Sends a matrix as it is laid out (for the normal matrix, which is the inverse of the model's).</summary>
    public static void UniformRaw(int loc, Matrix4x4 m) { if (loc >= 0) Rlgl.SetUniformMatrix(loc, m); }

    public void Unload()
    {
        if (valid) Raylib.UnloadShader(shader);
        valid = false;
    }
}
