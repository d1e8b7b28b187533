namespace LongHaul.Engine.Desktop;

/// <summary>
/// The one GLSL 3.30 shader of the world. Lighting is per vertex (sun, ambient and up to eight point or spot
/// lights) because llvmpipe pays for every pixel; meshes with large triangles (roads, ground) light their point
/// and spot lights per pixel instead, where per-vertex pools of light would vanish between the corners.
/// <para>World bend, in view space, with d the distance ahead of the camera in metres and the bias values the
/// distances where each bend begins: x += bendX·max(d − biasX, 0)², y += bendY·max(d − biasY, 0)². So bendX = 0.003
/// moves a point 100 m ahead 30 m to the right and one 50 m ahead 7.5 m; values from 0.001 to 0.005 (either sign)
/// give a visible, pleasant curve. All zero: no change.</para>
/// </summary>
static class WorldShader
{
    public const int MaxLights = 8;

    public const string Vertex = """
#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec2 vertexTexCoord2;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 matModel;
uniform mat4 matView;
uniform mat4 matProjection;
uniform mat4 matNormal;

uniform vec4 texScaleOffset;
uniform vec4 lightmapScaleOffset;
uniform vec4 bend;          // bendX, bendY, biasX, biasY
// View space is the engine's left-handed one: +z ahead of the camera.
uniform vec3 sunDirection;  // the way the sunlight travels
uniform vec3 sunColor;
uniform vec3 ambientColor;
uniform int unlit;
uniform int lightCount;
uniform int pixelLights;
uniform vec4 lightPosition[8];  // xyz, range
uniform vec4 lightColor[8];     // rgb * intensity, 0 point / 1 spot
uniform vec4 lightDirection[8]; // xyz, cos of the half spot angle

out vec2 fragTexCoord;
out vec2 fragTexCoord2;
out vec4 fragColor;
out vec3 fragLight;
out vec3 fragWorld;
out vec3 fragNormal;
out float fragDistance;

vec3 pointLights(vec3 p, vec3 n)
{
    vec3 sum = vec3(0.0);
    for (int i = 0; i < lightCount; i++)
    {
        vec3 toLight = lightPosition[i].xyz - p;
        float d = length(toLight);
        float range = lightPosition[i].w;
        if (d >= range) continue;
        vec3 l = toLight / max(d, 0.0001);
        float a = 1.0 - d / range;
        a *= a;
        if (lightColor[i].w > 0.5)
        {
            float c = dot(-l, lightDirection[i].xyz);
            float inner = mix(lightDirection[i].w, 1.0, 0.25);
            a *= smoothstep(lightDirection[i].w, inner, c);
        }
        sum += lightColor[i].rgb * a * max(dot(n, l), 0.0);
    }
    return sum;
}

void main()
{
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    vec4 view = matView * world;
    float ahead = max(view.z, 0.0);
    float dx = max(ahead - bend.z, 0.0), dy = max(ahead - bend.w, 0.0);
    view.x += bend.x * dx * dx;
    view.y += bend.y * dy * dy;
    gl_Position = matProjection * view;

    fragTexCoord = vertexTexCoord * texScaleOffset.xy + texScaleOffset.zw;
    fragTexCoord2 = vertexTexCoord2 * lightmapScaleOffset.xy + lightmapScaleOffset.zw;
    fragColor = vertexColor;
    fragWorld = world.xyz;
    fragDistance = length(view.xyz);
    vec3 n = normalize(mat3(matNormal) * vertexNormal);
    fragNormal = n;
    if (unlit != 0) { fragLight = vec3(1.0); return; }
    vec3 light = ambientColor + sunColor * max(dot(n, -sunDirection), 0.0);
    if (pixelLights == 0) light += pointLights(world.xyz, n);
    fragLight = light;
}
""";

    public const string Fragment = """
#version 330
in vec2 fragTexCoord;
in vec2 fragTexCoord2;
in vec4 fragColor;
in vec3 fragLight;
in vec3 fragWorld;
in vec3 fragNormal;
in float fragDistance;

uniform sampler2D texture0;
uniform sampler2D texture1;
uniform vec4 colDiffuse;
uniform vec3 emission;
uniform int useLightmap;
uniform int cutout;
uniform int unlit;
uniform int pixelLights;
uniform int lightCount;
uniform vec4 lightPosition[8];
uniform vec4 lightColor[8];
uniform vec4 lightDirection[8];
uniform vec4 fogParams; // mode (0 none, 1 linear, 2 exponential, 3 exponential squared), density, start, end
uniform vec3 fogColor;

out vec4 finalColor;

void main()
{
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    if (cutout != 0 && base.a < 0.5) discard;
    vec3 light = fragLight;
    if (pixelLights != 0 && unlit == 0)
    {
        vec3 n = normalize(fragNormal);
        for (int i = 0; i < lightCount; i++)
        {
            vec3 toLight = lightPosition[i].xyz - fragWorld;
            float d = length(toLight);
            float range = lightPosition[i].w;
            if (d >= range) continue;
            vec3 l = toLight / max(d, 0.0001);
            float a = 1.0 - d / range;
            a *= a;
            if (lightColor[i].w > 0.5)
            {
                float c = dot(-l, lightDirection[i].xyz);
                a *= smoothstep(lightDirection[i].w, mix(lightDirection[i].w, 1.0, 0.25), c);
            }
            light += lightColor[i].rgb * a * max(dot(n, l), 0.0);
        }
    }
    if (useLightmap != 0) light *= texture(texture1, fragTexCoord2).rgb;
    vec3 c = base.rgb * light + emission;
    if (fogParams.x > 0.5)
    {
        float f;
        if (fogParams.x < 1.5) f = clamp((fogParams.w - fragDistance) / max(fogParams.w - fogParams.z, 0.001), 0.0, 1.0);
        else if (fogParams.x < 2.5) f = exp(-fogParams.y * fragDistance);
        else { float x = fogParams.y * fragDistance; f = exp(-x * x); }
        c = mix(fogColor, c, f);
    }
    finalColor = vec4(c, base.a);
}
""";
}
