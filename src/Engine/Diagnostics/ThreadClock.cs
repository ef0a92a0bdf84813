using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Engine.Diagnostics;

/// <summary>
/// The processor time the calling thread has used, in seconds: on a shared machine a frame's own cost,
/// whatever else runs. Where the system offers no per-thread clock it falls back to elapsed time.
/// </summary>
public static partial class ThreadClock
{
    private const int ThreadCpuClock = 3;
    private static readonly bool PerThread = OperatingSystem.IsLinux() && Probe();

    /// <summary>Whether <see cref="Seconds"/> counts this thread's processor time (else elapsed time).</summary>
    public static bool CountsProcessorTime => PerThread;

    public static double Seconds
    {
        get
        {
            if (PerThread && clock_gettime(ThreadCpuClock, out var t) == 0) return t.Seconds + t.Nanoseconds * 1e-9;
            return Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
        }
    }

    private static bool Probe()
    {
        try { return clock_gettime(ThreadCpuClock, out _) == 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int clock_gettime(int clock, out TimeSpec time);
}
