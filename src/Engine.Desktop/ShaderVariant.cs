using System.Numerics;
using Raylib_cs;

namespace LongHaul.Engine.Desktop;

/// <summary>One compiled variant of <see cref="WorldShader"/>, its uniform locations and the values last sent to it.</summary>
sealed class ShaderVariant
{
    public readonly WorldShader.Variant flags;
    public Shader shader;
    public bool valid;
    /// <summary>The camera pass whose scene-wide values this variant has.</summary>
    public int pass = -1;
    public int lightKey = int.MinValue;

    public int texSO, lightmapSO, bend, sunDir, sunColor, ambient, lightCount, lightPos, lightColor, lightDir,
        emission, cutoff, fog, fogColor, model, normal, view, projection, diffuse;

    readonly Dictionary<int, Vector4> last = new();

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
        lightCount = L("lightCount"); lightPos = L("lightPosition"); lightColor = L("lightColor"); lightDir = L("lightDirection");
        emission = L("emission"); cutoff = L("alphaCutoff"); fog = L("fogParams"); fogColor = L("fogColor");
        model = L("matModel"); normal = L("matNormal"); view = L("matView"); projection = L("matProjection");
        diffuse = L("colDiffuse");
    }

    // Values are sent only when they differ from what the program already holds.
    public void Set(int loc, Vector4 v)
    {
        if (loc < 0 || (last.TryGetValue(loc, out var old) && old == v)) return;
        last[loc] = v;
        Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec4);
    }

    public void Set(int loc, Vector3 v)
    {
        var k = new Vector4(v, 0);
        if (loc < 0 || (last.TryGetValue(loc, out var old) && old == k)) return;
        last[loc] = k;
        Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);
    }

    public void Set(int loc, float v)
    {
        var k = new Vector4(v, 0, 0, 0);
        if (loc < 0 || (last.TryGetValue(loc, out var old) && old == k)) return;
        last[loc] = k;
        Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Float);
    }

    public void Set(int loc, int v)
    {
        var k = new Vector4(v, 0, 0, 0);
        if (loc < 0 || (last.TryGetValue(loc, out var old) && old == k)) return;
        last[loc] = k;
        Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Int);
    }

    public void Unload()
    {
        if (valid) Raylib.UnloadShader(shader);
        valid = false;
    }
}
