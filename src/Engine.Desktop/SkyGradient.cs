using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RMesh = Raylib_cs.Mesh;

namespace LongHaul.Engine.Desktop;

/// <summary>
/// The sky of a perspective view: a screen-wide band from the horizon line up, sky colour at the top fading to the
/// horizon colour at the line, drawn at the far end of the depth range with the depth test on, so only pixels
/// nothing else covered are shaded. One fixed quad; the horizon and colours are uniforms.
/// </summary>
sealed unsafe class SkyGradient
{
    const string Vertex = """
#version 330
in vec3 vertexPosition;   // x: -1 or 1 across the screen, y: 0 at the horizon, 1 at the top
uniform float horizon;    // the horizon line, in normalised device coordinates
uniform vec3 skyColor;
uniform vec3 horizonColor;
out vec3 fragColor;
void main()
{
    // Just in front of the cleared depth, so anything drawn before hides it.
    gl_Position = vec4(vertexPosition.x, mix(horizon, 1.0, vertexPosition.y), 0.99999, 1.0);
    fragColor = mix(horizonColor, skyColor, vertexPosition.y);
}
""";

    const string Fragment = """
#version 330
in vec3 fragColor;
out vec4 finalColor;
void main() { finalColor = vec4(fragColor, 1.0); }
""";

    Shader shader;
    RMesh quad;
    int horizonLoc, skyLoc, horizonColorLoc;
    bool ready;

    public void Init()
    {
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error("The sky shader did not compile; the sky shows its horizon colour only.");
            return;
        }
        horizonLoc = Raylib.GetShaderLocation(shader, "horizon");
        skyLoc = Raylib.GetShaderLocation(shader, "skyColor");
        horizonColorLoc = Raylib.GetShaderLocation(shader, "horizonColor");
        quad = new RMesh { VertexCount = 4, TriangleCount = 2 };
        quad.Vertices = (float*)NativeMemory.Alloc(12, sizeof(float));
        quad.Indices = (ushort*)NativeMemory.Alloc(6, sizeof(ushort));
        float[] corners = { -1, 0, 0, 1, 0, 0, 1, 1, 0, -1, 1, 0 };
        for (int i = 0; i < 12; i++) quad.Vertices[i] = corners[i];
        ushort[] tris = { 0, 1, 2, 0, 2, 3 };
        for (int i = 0; i < 6; i++) quad.Indices[i] = tris[i];
        Raylib.UploadMesh(ref quad, false);
        NativeMemory.Free(quad.Vertices);
        quad.Vertices = null;
        ready = true;
    }

    /// <summary>Draws the band from <paramref name="horizon"/> (normalised device y) to the top of the view.</summary>
    public void Draw(float horizon, Vector3 skyColor, Vector3 horizonColor)
    {
        if (!ready) return;
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniform(horizonLoc, &horizon, (int)ShaderUniformDataType.Float, 1);
        Rlgl.SetUniform(skyLoc, &skyColor, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(horizonColorLoc, &horizonColor, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.EnableVertexArray(quad.VaoId);
        Rlgl.DrawVertexArrayElements(0, 6, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    public void Unload()
    {
        if (!ready) return;
        Raylib.UnloadMesh(quad);
        Raylib.UnloadShader(shader);
        ready = false;
    }
}
