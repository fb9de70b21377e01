using System.Diagnostics;

namespace Engine;

/// <summary>Memory in bytes: the managed heap, and the process's working set and private bytes.</summary>
public static class MemoryStats
{
    /// <summary>Bytes the managed heap holds in live and not yet collected objects.</summary>
    public static long ManagedHeapUsed => GC.GetTotalMemory(false);

    /// <summary>Bytes the managed heap has committed; at least <see cref="ManagedHeapUsed"/>, since the committed size is that of the last collection.</summary>
    public static long ManagedHeapSize => Math.Max(GC.GetGCMemoryInfo().TotalCommittedBytes, ManagedHeapUsed);

    public static long WorkingSet
    {
        get
        {
            using var process = Process.GetCurrentProcess();
            return process.WorkingSet64;
        }
    }

    /// <summary>The most the working set has been; at least the working set now.</summary>
    public static long PeakWorkingSet
    {
        get
        {
            using var process = Process.GetCurrentProcess();
            return Math.Max(process.PeakWorkingSet64, process.WorkingSet64);
        }
    }

    public static long PrivateBytes
    {
        get
        {
            using var process = Process.GetCurrentProcess();
            return process.PrivateMemorySize64;
        }
    }
}
