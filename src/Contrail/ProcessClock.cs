using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Contrail;

/// <summary>
/// Time since the operating system started this process, so that start-up figures include what
/// happens before the program's first line: the runtime's own start, loading and compiling.
/// </summary>
internal static partial class ProcessClock
{
    private const int BootClock = 7;
    private const int ClockTicksPerSecondName = 2;

    /// <summary>Milliseconds from the process start to the <see cref="Stopwatch"/> moment <paramref name="timestamp"/>.</summary>
    public static double MillisecondsAt(long timestamp)
    {
        double sinceThen = (Stopwatch.GetTimestamp() - timestamp) * 1000.0 / Stopwatch.Frequency;
        return MillisecondsNow() - sinceThen;
    }

    public static double MillisecondsNow()
    {
        if (OperatingSystem.IsLinux() && LinuxMillisecondsNow() is { } ms) return ms;
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>
    /// The kernel keeps the start in clock ticks since boot (field 22 of /proc/self/stat), on the
    /// clock that goes on through suspend; the result is as fine as a tick (10 ms).
    /// </summary>
    private static double? LinuxMillisecondsNow()
    {
        try
        {
            string stat = File.ReadAllText("/proc/self/stat");
            // The command name in brackets may hold spaces: count fields after its closing bracket.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            long startTicks = long.Parse(fields[19], CultureInfo.InvariantCulture);
            long ticksPerSecond = sysconf(ClockTicksPerSecondName);
            if (ticksPerSecond <= 0 || clock_gettime(BootClock, out var now) != 0) return null;
            double nowMs = now.Seconds * 1000.0 + now.Nanoseconds / 1e6;
            return nowMs - startTicks * 1000.0 / ticksPerSecond;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }

    [LibraryImport("libc")]
    private static partial int clock_gettime(int clock, out TimeSpec time);

    [LibraryImport("libc")]
    private static partial long sysconf(int name);
}
