namespace LongHaul.Engine.Desktop;

/// <summary>
/// The GLSL 3.30 shader of the world, compiled in variants so that each draw runs only the code it needs
/// (llvmpipe runs both sides of a branch). Lighting is per vertex (sun, ambient and up to eight point or spot
/// lights) because llvmpipe pays for every pixel; meshes with large triangles (roads, ground) light their point
/// and spot lights per pixel instead, where per-vertex pools of light would vanish between the corners.
/// <para>World bend, in view space, with d the distance ahead of the camera in metres and the bias values the
/// distances where each bend begins: x += bendX·max(d − biasX, 0)², y += bendY·max(d − biasY, 0)², where the
/// renderer passes the game's bend values times <see cref="LongHaul.Engine.Rendering.RenderSettings.bendUnit"/>. So a
/// game bend of 3 moves a point 100 m ahead 30 m to the right and one 50 m ahead 7.5 m. All zero: no change.</para>
/// </summary>
static class WorldShader
{
    public const int MaxLights = 8;

    [Flags]
    public enum Variant
    {
        None = 0,
        Texture = 1,
        Unlit = 2,
        PixelLights = 4,
        Lightmap = 8,
        Cutout = 16,
        FogLinear = 32,
        FogExp = 64,
        FogExp2 = 128,
        /// <summary>Beyond where the fog leaves anything of the surface: the fog's colour, with no lighting.</summary>
        FogOnly = 256,
    }

    // A per-pixel variant may be compiled for a number of light slots (2, 4 or 8, the lights after the last one
    // black): its loop unrolls and each light's values are read from fixed slots, where a loop to a uniform count
    // makes llvmpipe fetch every light's values for each pixel apart. Points and spots share the loop there (a
    // point is a spot whose beam is full all round), so a few variants serve every mix; each one holds about two
    // megabytes in llvmpipe, which is why there are not more. The plain per-pixel variant loops to the uniform counts.
    const int SlotsShift = 12, SlotsMask = 15, Counted = 1 << 16;

    /// <summary>How many slots the counted variant for <paramref name="lights"/> lights has: 2, 4 or 8.</summary>
    public static int Slots(int lights) => lights <= 2 ? 2 : lights <= 4 ? 4 : 8;

    /// <summary>The per-pixel variant of <paramref name="v"/> with <paramref name="slots"/> light slots.</summary>
    public static Variant WithLightSlots(Variant v, int slots) => v | Variant.PixelLights | (Variant)(Counted | (slots << SlotsShift));

    /// <summary>Whether <paramref name="v"/> is compiled for a number of light slots.</summary>
    public static bool HasLightSlots(Variant v) => ((int)v & Counted) != 0;

    /// <summary>The per-pixel variant that loops to uniform counts, for a variant with light slots.</summary>
    public static Variant WithoutLightSlots(Variant v) => (Variant)((int)v & ~(Counted | (SlotsMask << SlotsShift)));

    /// <summary>The light slots <paramref name="v"/> is compiled for; 0 when it has none.</summary>
    public static int LightSlots(Variant v) => ((int)v >> SlotsShift) & SlotsMask;

    /// <summary>Whether <paramref name="v"/> is the per-pixel variant that loops to uniform counts, which only stands in.</summary>
    public static bool IsStandIn(Variant v) => (v & Variant.PixelLights) != 0 && !HasLightSlots(v);

    /// <summary>
    /// What draws <paramref name="v"/>, a variant with light slots, until it is compiled: the same variant compiled
    /// for more slots when <paramref name="usable"/> has one (the slots after the last light are black, so the
    /// picture is the same), else the per-pixel variant that loops to the uniform counts.
    /// </summary>
    public static Variant StandIn(Variant v, Func<Variant, bool> usable)
    {
        var plain = WithoutLightSlots(v);
        for (int slots = LightSlots(v) * 2; slots <= MaxLights; slots *= 2)
            if (usable(WithLightSlots(plain, slots))) return WithLightSlots(plain, slots);
        return plain;
    }

    public static string Defines(Variant v)
    {
        var sb = new System.Text.StringBuilder("#version 330\n");
        if ((v & Variant.Texture) != 0) sb.Append("#define TEXTURE\n");
        if ((v & Variant.Unlit) != 0) sb.Append("#define UNLIT\n");
        if ((v & Variant.PixelLights) != 0)
            sb.Append("#define PIXEL_LIGHTS\n");
        if (HasLightSlots(v)) sb.Append("#define LIGHT_SLOTS ").Append(LightSlots(v)).Append('\n');
        if ((v & Variant.Lightmap) != 0) sb.Append("#define LIGHTMAP\n");
        if ((v & Variant.Cutout) != 0) sb.Append("#define CUTOUT\n");
        if ((v & Variant.FogOnly) != 0) sb.Append("#define FOG_ONLY\n");
        if ((v & Variant.FogLinear) != 0) sb.Append("#define FOG 1\n");
        if ((v & Variant.FogExp) != 0) sb.Append("#define FOG 2\n");
        if ((v & Variant.FogExp2) != 0) sb.Append("#define FOG 3\n");
        if ((v & (Variant.FogLinear | Variant.FogExp | Variant.FogExp2)) == 0) sb.Append("#define FOG 0\n");
        return sb.ToString();
    }

    // Point lights come first, then spots, each in its own loop: a software rasteriser runs every lane through
    // every branch, so a spot's cone is worked out only for spots. Falloff (1 − d/range)², Lambert.
    const string Lights = """
uniform int lightCount;         // point lights, first
uniform int spotCount;          // then spots
uniform vec4 lightPosition[8];  // xyz, 1 / range
uniform vec4 lightColor[8];     // rgb * intensity; w: the cone's offset (below)
uniform vec4 lightDirection[8]; // xyz; w: the cone's scale
// The cone as smoothstep(outer, full, cos θ) with t = clamp(cos θ · scale + offset, 0, 1): scale 1 / (full − outer),
// offset −outer · scale; a point light has scale 0 and offset 1 (full all round).

// Light i as a spot: its cone, then falloff and Lambert.
vec3 spotLight(int i, vec3 p, vec3 n)
{
    vec3 toLight = lightPosition[i].xyz - p;
    float d2 = max(dot(toLight, toLight), 1e-8);
    float inv = inversesqrt(d2);
    float a = max(1.0 - d2 * inv * lightPosition[i].w, 0.0);
    float t = clamp(-dot(toLight, lightDirection[i].xyz) * inv * lightDirection[i].w + lightColor[i].w, 0.0, 1.0);
    a *= t * t * (3.0 - 2.0 * t);
    return lightColor[i].rgb * (a * a * max(dot(n, toLight) * inv, 0.0));
}

vec3 pointLights(vec3 p, vec3 n)
{
    vec3 sum = vec3(0.0);
    for (int i = 0; i < lightCount; i++)
    {
        vec3 toLight = lightPosition[i].xyz - p;
        float d2 = max(dot(toLight, toLight), 1e-8);
        float inv = inversesqrt(d2);
        float a = max(1.0 - d2 * inv * lightPosition[i].w, 0.0);
        sum += lightColor[i].rgb * (a * a * max(dot(n, toLight) * inv, 0.0));
    }
    for (int i = lightCount; i < lightCount + spotCount; i++)
        sum += spotLight(i, p, n);
    return sum;
}

#ifdef LIGHT_SLOTS
// The same light in fixed slots, points and spots in one loop (a point's beam is full all round).
vec3 slotLights(vec3 p, vec3 n)
{
    vec3 sum = vec3(0.0);
    for (int i = 0; i < LIGHT_SLOTS; i++)
        sum += spotLight(i, p, n);
    return sum;
}
#endif
""";

    public const string Vertex = """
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
// bendX, bendY, biasX, biasY. View space is the engine's left-handed one: +z ahead of the camera.
uniform vec4 bend;
uniform vec3 sunDirection;  // the way the sunlight travels
uniform vec3 sunColor;
uniform vec3 ambientColor;

out vec2 fragTexCoord;
out vec2 fragTexCoord2;
out vec4 fragColor;
out vec3 fragLight;
out vec3 fragWorld;
out vec3 fragNormal;
out float fragDistance;
""" + Lights + """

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
#if defined(UNLIT) || defined(FOG_ONLY)
    fragNormal = vec3(0.0, 1.0, 0.0);
    fragLight = vec3(1.0);
#else
    vec3 n = normalize(mat3(matNormal) * vertexNormal);
    fragNormal = n;
    vec3 light = ambientColor + sunColor * max(dot(n, -sunDirection), 0.0);
#ifndef PIXEL_LIGHTS
    light += pointLights(world.xyz, n);
#endif
    fragLight = light;
#endif
}
""";

    public const string Fragment = """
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
uniform float alphaCutoff;
uniform vec4 fogParams; // unused, density, start, end
uniform vec3 fogColor;
// The colour × intensity of the street lamps baked into the light map's alpha (times the alpha's scale); black
// where the map's lamps are off or the ground takes them live.
uniform vec3 bakedPool;

out vec4 finalColor;
""" + Lights + """

void main()
{
#ifdef TEXTURE
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
#else
    vec4 base = colDiffuse * fragColor;
#endif
#ifdef CUTOUT
    if (base.a < alphaCutoff) discard;
#endif
#ifdef FOG_ONLY
    // So far that the fog leaves less than a 255th of the surface: only the fog's colour shows.
    finalColor = vec4(fogColor, base.a);
    return;
#endif
    vec3 light = fragLight;
#ifdef PIXEL_LIGHTS
#ifdef LIGHT_SLOTS
    light += slotLights(fragWorld, normalize(fragNormal));
#else
    light += pointLights(fragWorld, normalize(fragNormal));
#endif
#endif
#ifdef LIGHTMAP
    vec4 map = texture(texture1, fragTexCoord2);
    light = (light + bakedPool * (map.a * map.a)) * map.rgb;
#endif
    vec3 c = base.rgb * light + emission;
#if FOG == 1
    c = mix(fogColor, c, clamp((fogParams.w - fragDistance) / max(fogParams.w - fogParams.z, 0.001), 0.0, 1.0));
#elif FOG == 2
    c = mix(fogColor, c, exp(-fogParams.y * fragDistance));
#elif FOG == 3
    float x = fogParams.y * fragDistance;
    c = mix(fogColor, c, exp(-x * x));
#endif
    finalColor = vec4(c, base.a);
}
""";
}
