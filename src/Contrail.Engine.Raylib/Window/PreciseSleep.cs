using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Contrail.Engine.Raylib.Window;

/// <summary>
/// Waits for a moment on the <see cref="Stopwatch"/> clock without burning the processor: the
/// thread sleeps until just before it (a sub-millisecond sleep where the system has one) and
/// yields for the last fraction, which covers a typical late wake-up of the system's timer.
/// </summary>
internal static partial class PreciseSleep
{
    private static readonly long YieldWindow = Stopwatch.Frequency / 4000;
    private static readonly bool HasNanosleep = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    public static void Until(long due)
    {
        while (true)
        {
            long left = due - Stopwatch.GetTimestamp();
            if (left <= 0) return;
            if (left > YieldWindow && SleepFor(left - YieldWindow)) continue;
            Thread.Yield();
        }
    }

    /// <summary>Sleeps about <paramref name="ticks"/>; false when the system cannot sleep that briefly.</summary>
    private static bool SleepFor(long ticks)
    {
        double seconds = ticks / (double)Stopwatch.Frequency;
        if (HasNanosleep)
        {
            var span = new TimeSpec { Seconds = (nint)seconds, Nanoseconds = (nint)((seconds - Math.Floor(seconds)) * 1e9) };
            nanosleep(in span, 0);
            return true;
        }
        int milliseconds = (int)(seconds * 1000);
        if (milliseconds < 1) return false;
        Thread.Sleep(milliseconds);
        return true;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }

    [LibraryImport("libc")]
    private static partial int nanosleep(in TimeSpec duration, nint remaining);
}
