using System.Runtime.InteropServices;

namespace LongHaul.Engine.Desktop;

/// <summary>
/// The C heap the GL driver and the window live on. A scene build leaves it full of freed blocks (shader compiles,
/// upload buffers) that the C library keeps for later; trimming hands their pages back to the system.
/// </summary>
static partial class NativeHeap
{
    static bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>Gives the free pages of the C heap back (glibc only; elsewhere nothing happens).</summary>
    public static void Trim()
    {
        if (unavailable) return;
        try { malloc_trim(0); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { unavailable = true; }
    }

    /// <summary>Bytes of the C heap in use and free within it (glibc only; zeros elsewhere).</summary>
    public static (long used, long free) Usage()
    {
        if (unavailable) return (0, 0);
        try
        {
            var m = mallinfo2();
            return ((long)(m.uordblks + m.hblkhd), (long)m.fordblks);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { unavailable = true; return (0, 0); }
    }

    [StructLayout(LayoutKind.Sequential)]
    struct MallInfo2
    {
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial MallInfo2 mallinfo2();

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
