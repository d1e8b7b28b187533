/*
 * Reads the calling thread's processor clock through libc's clock_gettime, and remembers a failure
 * so that later calls return −1 without going native again.
 */
using System.Runtime.InteropServices;

namespace LongHaul.Engine.Desktop;

/// <summary>The processor time the calling thread has used, where the system says (Linux); −1 elsewhere.</summary>
static class ThreadCpu
{
    [StructLayout(LayoutKind.Sequential)]
    struct Timespec { public long seconds, nanoseconds; }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out Timespec time);

    const int ThreadCpuClock = 3;
    static bool unavailable = !OperatingSystem.IsLinux();

    public static long Nanoseconds()
    {
        if (unavailable) return -1;
        try
        {
            if (ClockGetTime(ThreadCpuClock, out var t) == 0) return t.seconds * 1_000_000_000 + t.nanoseconds;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        // Reached by a nonzero result as well as by a missing library or entry point: either turns
        // the reading off for later calls.
        unavailable = true;
        return -1;
    }
}
