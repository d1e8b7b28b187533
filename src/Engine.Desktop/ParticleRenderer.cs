using System.Numerics;
using System.Runtime.InteropServices;
using LongHaul.Engine.Rendering;
using Raylib_cs;

namespace LongHaul.Engine.Desktop;

/// <summary>
/// Draws a particle system in one instanced call: its ring of birth records goes to the card once a frame as it
/// is, and the vertex shader finds each particle's place from its age, turns it to face the camera (stretched along
/// its velocity when the system asks), bends and fogs it like the world. So rain costs the processor nothing per drop.
/// </summary>
sealed unsafe class ParticleRenderer
{
    // One instance: the birth record, as the shader reads it.
    [StructLayout(LayoutKind.Sequential)]
    struct Instance
    {
        public Vector4 positionBirth;     // start position, birth time
        public Vector4 velocityLifetime;  // start velocity, lifetime (0: empty)
        public Vector4 color;
        public float size;
    }

    const string Vertex = """
in vec3 vertexPosition;          // the quad's corner: x, y in -1..1
in vec4 positionBirth;
in vec4 velocityLifetime;
in vec4 startColor;
in float startSize;

uniform mat4 matModel;           // simulation space to world
uniform mat4 matView;
uniform mat4 matProjection;
uniform vec4 bend;
uniform vec3 gravity;            // in simulation space
uniform float time;
uniform float lengthScale;
uniform vec4 endColorFactor;     // end colour (rgb, a); its use below
uniform vec2 overLife;           // x: 1 when colour and size change over a life, y: end size factor
uniform vec3 cameraPosition;
uniform vec3 cameraRight;
uniform vec3 cameraUp;
uniform float density;

out vec2 fragTexCoord;
out vec4 fragColor;
out float fragDistance;

void main()
{
    float age = time - positionBirth.w;
    float life = velocityLifetime.w;
    // Slots past a share of the density stay hidden, spread evenly over the ring.
    float keep = float((gl_InstanceID * 37) % 64) / 64.0;
    if (life <= 0.0 || age < 0.0 || age >= life || keep >= density)
    {
        gl_Position = vec4(2.0, 2.0, 2.0, 1.0);
        fragTexCoord = vec2(0.0); fragColor = vec4(0.0); fragDistance = 0.0;
        return;
    }
    float t = age / life;
    vec3 local = positionBirth.xyz + velocityLifetime.xyz * age + 0.5 * age * age * gravity;
    vec3 vel = (matModel * vec4(velocityLifetime.xyz + gravity * age, 0.0)).xyz;
    vec3 pos = (matModel * vec4(local, 1.0)).xyz;
    float size = startSize * mix(1.0, overLife.y, overLife.x * t);
    float halfSize = size * 0.5;
    vec3 ax = cameraRight * halfSize, ay = cameraUp * halfSize;
    if (lengthScale > 0.0)
    {
        vec3 toCam = normalize(cameraPosition - pos);
        vec3 along = vel - toCam * dot(vel, toCam);
        float speed = length(along);
        if (speed > 1e-4)
        {
            ay = along / speed * max(halfSize, 0.5 * lengthScale * length(vel));
            ax = normalize(cross(ay, toCam)) * halfSize;
        }
    }
    vec3 corner = pos + ax * vertexPosition.x + ay * vertexPosition.y;
    vec4 view = matView * vec4(corner, 1.0);
    float ahead = max(view.z, 0.0);
    float dx = max(ahead - bend.z, 0.0), dy = max(ahead - bend.w, 0.0);
    view.x += bend.x * dx * dx;
    view.y += bend.y * dy * dy;
    gl_Position = matProjection * view;
    fragTexCoord = vec2(vertexPosition.x > 0.0 ? 1.0 : 0.0, vertexPosition.y > 0.0 ? 0.0 : 1.0);
    fragColor = mix(startColor, endColorFactor, overLife.x * t);
    fragDistance = length(view.xyz);
}
""";

    const string Fragment = """
in vec2 fragTexCoord;
in vec4 fragColor;
in float fragDistance;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec4 fogParams;
uniform vec3 fogColor;
out vec4 finalColor;
void main()
{
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec3 c = base.rgb;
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

    sealed class Program
    {
        public Shader shader;
        public bool valid;
        public int model, view, projection, bend, gravity, time, lengthScale, endColor, overLife, cameraPosition,
            cameraRight, cameraUp, density, diffuse, fog, fogColor, texture0;
        public int positionBirth, velocityLifetime, startColor, startSize;
    }

    sealed class Buffers
    {
        public uint vao, corners, indices, instances;
        public int capacity, uploadedFrame = -1, lastUsed;
        public Instance[] data;
    }

    const int EvictAfterFrames = 600;
    readonly Program[] programs = new Program[4];
    readonly Dictionary<ParticleSystem, Buffers> buffers = new(ReferenceEqualityComparer.Instance);
    int frame;

    Program ProgramFor(int fog)
    {
        var p = programs[fog];
        if (p != null) return p.valid ? p : null;
        p = programs[fog] = new Program();
        string defines = $"#version 330\n#define FOG {fog}\n";
        p.shader = Raylib.LoadShaderFromMemory(defines + Vertex, defines + Fragment);
        p.valid = Raylib.IsShaderValid(p.shader) && p.shader.Id != Rlgl.GetShaderIdDefault();
        if (!p.valid)
        {
            Log.Error("The particle shader did not compile; particles are not drawn.");
            return null;
        }
        int L(string n) => Raylib.GetShaderLocation(p.shader, n);
        int A(string n)
        {
            var bytes = System.Text.Encoding.ASCII.GetBytes(n + "\0");
            fixed (byte* b = bytes) return Rlgl.GetLocationAttrib(p.shader.Id, (sbyte*)b);
        }
        p.model = L("matModel"); p.view = L("matView"); p.projection = L("matProjection"); p.bend = L("bend");
        p.gravity = L("gravity"); p.time = L("time"); p.lengthScale = L("lengthScale"); p.endColor = L("endColorFactor");
        p.overLife = L("overLife"); p.cameraPosition = L("cameraPosition"); p.cameraRight = L("cameraRight");
        p.cameraUp = L("cameraUp"); p.density = L("density"); p.diffuse = L("colDiffuse"); p.fog = L("fogParams");
        p.fogColor = L("fogColor"); p.texture0 = L("texture0");
        p.positionBirth = A("positionBirth"); p.velocityLifetime = A("velocityLifetime"); p.startColor = A("startColor"); p.startSize = A("startSize");
        return p;
    }

    /// <summary>
    /// Draws <paramref name="ps"/> with the pass's view values; returns the quads sent (0 when nothing is drawn).
    /// The caller has blending on, depth writes off and no program bound.
    /// </summary>
    public int Draw(ParticleSystem ps, Texture2D texture, int fog, Matrix4x4 view, Matrix4x4 proj, Vector4 bend,
        Vector4 fogValues, Vector3 fogColor, Vector3 camPos, Vector3 right, Vector3 up)
    {
        var p = ProgramFor(fog);
        if (p == null) return 0;
        var ring = ps.particles;
        if (ring.Length == 0 || ps.particleCount == 0) return 0;
        var b = BuffersFor(ps, ring.Length, p);
        b.lastUsed = frame;
        if (b.uploadedFrame != frame)
        {
            // Once a frame, before any draw of this frame reads the buffer: a software rasteriser would otherwise
            // wait for those draws before it let the buffer change.
            b.uploadedFrame = frame;
            for (int i = 0; i < ring.Length; i++)
            {
                ref readonly var r = ref ring[i];
                b.data[i] = new Instance
                {
                    positionBirth = new Vector4(r.startPosition, r.birth),
                    velocityLifetime = new Vector4(r.startVelocity, r.lifetime),
                    color = new Vector4(r.startColor.r, r.startColor.g, r.startColor.b, r.startColor.a),
                    size = r.startSize,
                };
            }
            fixed (Instance* data = b.data) Rlgl.UpdateVertexBuffer(b.instances, data, ring.Length * sizeof(Instance), 0);
        }

        Rlgl.EnableShader(p.shader.Id);
        var model = ps.simulationSpace == ParticleSpace.Local ? ps.transform.localToWorldMatrix : Matrix4x4.Identity;
        ShaderVariant.Uniform(p.model, model);
        ShaderVariant.Uniform(p.view, view);
        ShaderVariant.Uniform(p.projection, proj);
        ShaderVariant.Uniform(p.bend, bend);
        ShaderVariant.Uniform(p.gravity, ps.gravity);
        ShaderVariant.Uniform(p.time, ps.time);
        ShaderVariant.Uniform(p.lengthScale, ps.lengthScale);
        var end = ps.endColor;
        ShaderVariant.Uniform(p.endColor, new Vector4(end.r, end.g, end.b, end.a));
        if (p.overLife >= 0)
        {
            var ol = new Vector2(ps.overLifetime ? 1f : 0f, ps.endSizeFactor);
            Rlgl.SetUniform(p.overLife, &ol, (int)ShaderUniformDataType.Vec2, 1);
        }
        ShaderVariant.Uniform(p.cameraPosition, camPos);
        ShaderVariant.Uniform(p.cameraRight, right);
        ShaderVariant.Uniform(p.cameraUp, up);
        ShaderVariant.Uniform(p.density, Math.Clamp(RenderQuality.particleDensity, 0f, 1f));
        var tint = ps.material?.color ?? Color.white;
        ShaderVariant.Uniform(p.diffuse, new Vector4(tint.r, tint.g, tint.b, tint.a));
        ShaderVariant.Uniform(p.fog, fogValues);
        ShaderVariant.Uniform(p.fogColor, fogColor);
        ShaderVariant.Uniform(p.texture0, 0);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture.Id);
        Rlgl.EnableVertexArray(b.vao);
        Rlgl.DrawVertexArrayElementsInstanced(0, 6, null, ring.Length);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        return ps.particleCount;
    }

    Buffers BuffersFor(ParticleSystem ps, int capacity, Program p)
    {
        if (buffers.TryGetValue(ps, out var b) && b.capacity == capacity) return b;
        if (b != null) Free(b);
        b = new Buffers { capacity = capacity, data = new Instance[capacity] };
        b.vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(b.vao);
        float* corners = stackalloc float[] { -1, 1, 0, -1, -1, 0, 1, -1, 0, 1, 1, 0 };
        b.corners = Rlgl.LoadVertexBuffer(corners, 12 * sizeof(float), false);
        Rlgl.SetVertexAttribute(0, 3, 0x1406 /* float */, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        ushort* quad = stackalloc ushort[] { 0, 1, 2, 0, 2, 3 };
        b.indices = Rlgl.LoadVertexBufferElement(quad, 6 * sizeof(ushort), false);
        b.instances = Rlgl.LoadVertexBuffer(null, capacity * sizeof(Instance), true);
        int stride = sizeof(Instance);
        void Attribute(int location, int size, int offset)
        {
            if (location < 0) return;
            Rlgl.SetVertexAttribute((uint)location, size, 0x1406, false, stride, offset);
            Rlgl.SetVertexAttributeDivisor((uint)location, 1);
            Rlgl.EnableVertexAttribute((uint)location);
        }
        Attribute(p.positionBirth, 4, 0);
        Attribute(p.velocityLifetime, 4, 16);
        Attribute(p.startColor, 4, 32);
        Attribute(p.startSize, 1, 48);
        Rlgl.DisableVertexArray();
        buffers[ps] = b;
        return b;
    }

    /// <summary>Called once per frame; buffers of systems nobody drew for a while are freed.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % EvictAfterFrames != 0) return;
        List<ParticleSystem> stale = null;
        foreach (var (ps, b) in buffers)
            if (frame - b.lastUsed > EvictAfterFrames) (stale ??= new()).Add(ps);
        if (stale == null) return;
        foreach (var ps in stale) { Free(buffers[ps]); buffers.Remove(ps); }
    }

    static void Free(Buffers b)
    {
        Rlgl.UnloadVertexBuffer(b.corners);
        Rlgl.UnloadVertexBuffer(b.indices);
        Rlgl.UnloadVertexBuffer(b.instances);
        Rlgl.UnloadVertexArray(b.vao);
    }

    public void Shutdown()
    {
        foreach (var b in buffers.Values) Free(b);
        buffers.Clear();
        foreach (var p in programs) if (p is { valid: true }) Raylib.UnloadShader(p.shader);
        Array.Clear(programs);
    }
}
