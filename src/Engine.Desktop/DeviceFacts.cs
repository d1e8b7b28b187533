using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace LongHaul.Engine.Desktop;

/// <summary>
/// Fills <see cref="SystemInfo"/> from the machine once the window's GL context is current: the graphics device, its
/// memory, its shader level (shader-model number × 10: 50 for OpenGL 4.0 and later, 40 for 3.x, 30 below), the
/// system memory and whether a font with Chinese glyphs is installed.
/// <para>Graphics memory comes from the driver where it tells: NVIDIA's GL_NVX_gpu_memory_info (dedicated memory),
/// Mesa's GLX_MESA_query_renderer (video memory), AMD's GL_ATI_meminfo (free texture memory, the best it says). A
/// software rasteriser (llvmpipe, softpipe, SwiftShader, Windows' GDI or basic renderer) has none of its own: 0.
/// A hardware driver that tells nothing is taken to have <see cref="FallbackGraphicsMemory"/>.</para>
/// </summary>
public static unsafe class DeviceFacts
{
    /// <summary>Graphics memory assumed for a hardware device whose driver does not say, in megabytes.</summary>
    public const int FallbackGraphicsMemory = 1024;

    const int GL_VENDOR = 0x1F00, GL_RENDERER = 0x1F01, GL_VERSION = 0x1F02, GL_EXTENSIONS = 0x1F03;
    const int GL_MAJOR_VERSION = 0x821B, GL_MINOR_VERSION = 0x821C, GL_NUM_EXTENSIONS = 0x821D;
    const int GL_GPU_MEMORY_INFO_DEDICATED_VIDMEM_NVX = 0x9047, GL_TEXTURE_FREE_MEMORY_ATI = 0x87FC;
    const int GLX_RENDERER_ACCELERATED_MESA = 0x8186, GLX_RENDERER_VIDEO_MEMORY_MESA = 0x8187;

    static readonly string[] softwareRenderers = { "llvmpipe", "softpipe", "swrast", "swiftshader", "software rasterizer", "gdi generic", "basic render" };

    /// <summary>Reads the graphics facts from the current GL context, then the system facts. Logs one line about the device.</summary>
    public static void ReadWithContext()
    {
        ReadSystem();
        try { ReadGraphics(); }
        catch (Exception e) { Log.Warning($"The graphics driver could not be asked about the device ({e.Message}); the defaults are used."); }
    }

    /// <summary>The facts that need no window: system memory and the Chinese font.</summary>
    public static void ReadSystem()
    {
        int mb = SystemMemoryFromProc();
        if (mb > 0) SystemInfo.systemMemorySize = mb;
        SystemInfo.hasCjkFont = CjkFontInstalled();
        if (!SystemInfo.hasCjkFont)
            Log.Warning("No font with Chinese glyphs is installed, so Chinese texts cannot be drawn. Installing one fixes it: " +
                        "on Debian and Ubuntu the package fonts-wqy-microhei or fonts-noto-cjk.");
    }

    static void ReadGraphics()
    {
        var gl = new Gl();
        if (!gl.ok) { Log.Warning("The GL library could not be opened; the graphics facts keep their defaults."); return; }
        string vendor = gl.String(GL_VENDOR), renderer = gl.String(GL_RENDERER), version = gl.String(GL_VERSION);
        int major = gl.Int(GL_MAJOR_VERSION), minor = gl.Int(GL_MINOR_VERSION);
        if (major <= 0) ParseVersion(version, out major, out minor);
        var extensions = gl.Extensions();

        bool software = IsSoftware(renderer);
        int accelerated = gl.MesaRendererInt(GLX_RENDERER_ACCELERATED_MESA);
        if (accelerated == 0) software = true;

        int memory;
        string source;
        int nvx = extensions.Contains("GL_NVX_gpu_memory_info") ? gl.Int(GL_GPU_MEMORY_INFO_DEDICATED_VIDMEM_NVX) / 1024 : 0;
        int mesa = gl.MesaRendererInt(GLX_RENDERER_VIDEO_MEMORY_MESA);
        int ati = extensions.Contains("GL_ATI_meminfo") ? gl.Int(GL_TEXTURE_FREE_MEMORY_ATI, 4) / 1024 : 0;
        if (software) { memory = 0; source = "software rasteriser, none of its own"; }
        else if (nvx > 0) { memory = nvx; source = "GL_NVX_gpu_memory_info"; }
        else if (mesa > 0) { memory = mesa; source = "GLX_MESA_query_renderer"; }
        else if (ati > 0) { memory = ati; source = "GL_ATI_meminfo, free memory"; }
        else { memory = FallbackGraphicsMemory; source = "the driver does not say; assumed"; }

        SystemInfo.graphicsDeviceName = string.IsNullOrEmpty(renderer) ? "OpenGL " + major + "." + minor : renderer;
        SystemInfo.graphicsDeviceIsSoftware = software;
        SystemInfo.graphicsMemorySize = memory;
        SystemInfo.graphicsShaderLevel = ShaderLevel(major, minor);
        Log.Info($"Graphics: {renderer} by {vendor}, OpenGL {major}.{minor} (shader level {SystemInfo.graphicsShaderLevel}), " +
                 $"{memory} MB graphics memory ({source}); {SystemInfo.processorCount} processors, {SystemInfo.systemMemorySize} MB memory.");
    }

    /// <summary>The shader-model number × 10 of an OpenGL version: 4.0 and later 50, 3.x 40, older 30.</summary>
    public static int ShaderLevel(int major, int minor) => major >= 4 ? 50 : major == 3 ? 40 : 30;

    /// <summary>Whether a GL renderer string names a software rasteriser.</summary>
    public static bool IsSoftware(string renderer)
    {
        if (string.IsNullOrEmpty(renderer)) return false;
        var r = renderer.ToLowerInvariant();
        return softwareRenderers.Any(r.Contains);
    }

    /// <summary>Reads "4.5 (Core Profile) Mesa 22.3.6" or "OpenGL ES 3.2 …" as a major and minor number.</summary>
    public static void ParseVersion(string version, out int major, out int minor)
    {
        major = minor = 0;
        if (string.IsNullOrEmpty(version)) return;
        int i = 0;
        while (i < version.Length && !char.IsDigit(version[i])) i++;
        int start = i;
        while (i < version.Length && (char.IsDigit(version[i]) || version[i] == '.')) i++;
        var parts = version[start..i].Split('.');
        if (parts.Length > 0) int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out major);
        if (parts.Length > 1) int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out minor);
    }

    static int SystemMemoryFromProc()
    {
        try
        {
            if (!File.Exists("/proc/meminfo")) return 0;
            foreach (var line in File.ReadLines("/proc/meminfo"))
            {
                if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
                var kb = line["MemTotal:".Length..].Trim().Split(' ')[0];
                return long.TryParse(kb, NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? (int)(v / 1024) : 0;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0;
    }

    // Windows and macOS ship Chinese fonts; elsewhere fontconfig knows.
    static bool CjkFontInstalled()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        try
        {
            var psi = new ProcessStartInfo("fc-list", new[] { ":lang=zh", "file" }) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            using var p = Process.Start(psi);
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(3000);
            return output.Split('\n').Any(l => l.Trim().Length > 0);
        }
        catch (Exception)
        {
            // Without fontconfig the font library cannot find a font either; say so through the warning.
            return false;
        }
    }

    /// <summary>The few GL and GLX entry points asked here, loaded from the system's GL library.</summary>
    sealed class Gl
    {
        public readonly bool ok;
        readonly delegate* unmanaged<int, byte*> getString;
        readonly delegate* unmanaged<int, int*, void> getIntegerv;
        readonly delegate* unmanaged<int, int, byte*> getStringi;
        readonly delegate* unmanaged<int, uint*, int> queryRendererMesa;

        public Gl()
        {
            string name = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
            if (!NativeLibrary.TryLoad(name, out var lib)) return;
            getString = (delegate* unmanaged<int, byte*>)Export(lib, "glGetString");
            getIntegerv = (delegate* unmanaged<int, int*, void>)Export(lib, "glGetIntegerv");
            if (getString == null || getIntegerv == null) return;
            getStringi = (delegate* unmanaged<int, int, byte*>)Proc(lib, "glGetStringi");
            if (OperatingSystem.IsLinux()) queryRendererMesa = (delegate* unmanaged<int, uint*, int>)Proc(lib, "glXQueryCurrentRendererIntegerMESA");
            ok = true;
        }

        static IntPtr Export(IntPtr lib, string name) => NativeLibrary.TryGetExport(lib, name, out var p) ? p : IntPtr.Zero;

        // Newer entry points come through the platform's GetProcAddress where they are not exported.
        static IntPtr Proc(IntPtr lib, string name)
        {
            var p = Export(lib, name);
            if (p != IntPtr.Zero) return p;
            var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* n = bytes)
            {
                if (OperatingSystem.IsWindows())
                {
                    var wgl = (delegate* unmanaged<byte*, IntPtr>)Export(lib, "wglGetProcAddress");
                    return wgl == null ? IntPtr.Zero : wgl(n);
                }
                var glx = (delegate* unmanaged<byte*, IntPtr>)Export(lib, "glXGetProcAddressARB");
                return glx == null ? IntPtr.Zero : glx(n);
            }
        }

        public string String(int name)
        {
            var p = getString(name);
            return p == null ? "" : Marshal.PtrToStringUTF8((IntPtr)p) ?? "";
        }

        public int Int(int name, int count = 1)
        {
            var values = stackalloc int[Math.Max(count, 4)];
            values[0] = 0;
            getIntegerv(name, values);
            return values[0];
        }

        public HashSet<string> Extensions()
        {
            var set = new HashSet<string>(StringComparer.Ordinal);
            if (getStringi != null)
            {
                int n = Int(GL_NUM_EXTENSIONS);
                for (int i = 0; i < n; i++)
                {
                    var p = getStringi(GL_EXTENSIONS, i);
                    if (p != null) set.Add(Marshal.PtrToStringUTF8((IntPtr)p) ?? "");
                }
            }
            if (set.Count == 0) foreach (var e in String(GL_EXTENSIONS).Split(' ', StringSplitOptions.RemoveEmptyEntries)) set.Add(e);
            return set;
        }

        /// <summary>A GLX_MESA_query_renderer value of the current renderer; −1 when the driver lacks the extension.</summary>
        public int MesaRendererInt(int attribute)
        {
            if (queryRendererMesa == null) return -1;
            uint value = 0;
            return queryRendererMesa(attribute, &value) != 0 ? (int)value : -1;
        }
    }
}
