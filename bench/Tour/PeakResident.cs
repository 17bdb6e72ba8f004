namespace DinoPlay.Bench.Tour;

/// <summary>The process's highest resident size since the last reset, between the tour's samples included (Linux's
/// VmHWM, reset by writing 5 to /proc/self/clear_refs); 0 where there is no such file.</summary>
internal static class PeakResident
{
    /// <summary>Starts a new peak from the present resident size.</summary>
    public static void Reset()
    {
        try { File.WriteAllText("/proc/self/clear_refs", "5"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Bytes of the highest resident size since <see cref="Reset"/> (or the process's start).</summary>
    public static long Bytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim()) * 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        return 0;
    }
}
