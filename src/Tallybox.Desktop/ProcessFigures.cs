using System.Globalization;
using System.Runtime.InteropServices;

namespace Tallybox.Desktop;

/// <summary>
/// What Linux knows of this process: when it started and the most memory it held. Elsewhere
/// the figures read as NaN and -1.
/// </summary>
public static partial class ProcessFigures
{
    const int ClockBootTime = 7, ClockProcessCpu = 2, ClockTicksQuery = 2; // CLOCK_BOOTTIME, CLOCK_PROCESS_CPUTIME_ID, _SC_CLK_TCK

    [StructLayout(LayoutKind.Sequential)]
    struct ClockReading
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out ClockReading time);

    [LibraryImport("libc", EntryPoint = "sysconf")]
    private static partial long SystemConfig(int name);

    /// <summary>Seconds since the machine started, on the clock the system stamps process starts with.</summary>
    public static double BootClock()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ClockBootTime, out var now) != 0) return double.NaN;
        return now.Seconds + now.Nanoseconds * 1e-9;
    }

    /// <summary>Seconds of CPU time the whole process has used, all its threads together; NaN where the system does not tell it.</summary>
    public static double CpuSeconds()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ClockProcessCpu, out var used) != 0) return double.NaN;
        return used.Seconds + used.Nanoseconds * 1e-9;
    }

    /// <summary>
    /// Seconds from the process's start to a reading of <see cref="BootClock"/>. The system keeps
    /// start times in its own clock ticks (10 ms here), so this is only as fine.
    /// </summary>
    public static double SinceStart(double bootClock)
    {
        try
        {
            // The command name in brackets may hold spaces; the fields after it are plain numbers.
            var stat = File.ReadAllText("/proc/self/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            long ticks = long.Parse(fields[19], CultureInfo.InvariantCulture); // field 22, start time
            return bootClock - ticks / (double)SystemConfig(ClockTicksQuery);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return double.NaN;
        }
    }

    /// <summary>The wall clock as seconds since 1970, to be set against a launcher's own clock.</summary>
    public static double UnixSeconds() => (DateTime.UtcNow - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>The peak resident memory of the process in kB (VmHWM), or -1 where the system does not tell it.</summary>
    public static long PeakResidentKilobytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                var number = line["VmHWM:".Length..].Trim().Split(' ')[0];
                return long.TryParse(number, out long kb) ? kb : -1;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return -1;
    }
}
