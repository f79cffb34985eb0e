using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Contrail.Bench;

/// <summary>
/// The process's CPU time on every thread, to the microsecond. The runtime's own figure is read from /proc in
/// clock ticks (10 ms), too coarse for the short stretches the reference is timed in, so on Linux the kernel's
/// process clock is asked directly.
/// </summary>
public static class CpuTime
{
    private const int ProcessClock = 2; // CLOCK_PROCESS_CPUTIME_ID

    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    private static readonly bool HasProcessClock = OperatingSystem.IsLinux() && TryProcessClock(out _);

    /// <summary>Milliseconds of CPU the process has used since it started.</summary>
    public static double ProcessMs()
    {
        if (HasProcessClock && TryProcessClock(out double ms)) return ms;
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime.TotalMilliseconds;
    }

    private static bool TryProcessClock(out double ms)
    {
        ms = 0;
        try
        {
            if (ClockGetTime(ProcessClock, out var time) != 0) return false;
            ms = time.Seconds * 1000.0 + time.Nanoseconds / 1e6;
            return true;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }
}
