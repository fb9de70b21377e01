using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Engine;

namespace Ostrel.Sarnik;

/// <summary>
/// The device facts the profiler lists, read once from the runtime and, on Linux, from /proc and /sys; a fact that
/// cannot be read answers "unknown" (or 0 for numbers).
/// </summary>
internal static class DeviceFacts
{
    public const string Unknown = "unknown";

    private static readonly Lazy<Dictionary<string, string>> CpuInfo = new(() => ReadKeyValues("/proc/cpuinfo"));
    private static readonly Lazy<Dictionary<string, string>> MemInfo = new(() => ReadKeyValues("/proc/meminfo"));

    public static string DeviceModel => ReadLine("/sys/class/dmi/id/product_name") ?? "PC";

    public static string DeviceName => Environment.MachineName;

    /// <summary>The platform draws through OpenGL 3.3 when it has a window.</summary>
    public static string GraphicsDeviceType => Display.IsWindowed ? "OpenGL" : "Headless";

    public static string GraphicsDeviceVendor => Display.IsWindowed ? Unknown : "Headless";

    public static string GraphicsDeviceName => Display.IsWindowed ? Unknown : "Headless";

    /// <summary>Megabytes of graphics memory; not reported by the platform.</summary>
    public static int GraphicsMemorySize => 0;

    /// <summary>The shader model as a number (33 for GLSL 3.30), 0 without a window.</summary>
    public static int GraphicsShaderLevel => Display.IsWindowed ? 33 : 0;

    public static string ProcessorType =>
        CpuInfo.Value.TryGetValue("model name", out var model) ? model : RuntimeInformation.ProcessArchitecture.ToString();

    public static int ProcessorCount => Environment.ProcessorCount;

    /// <summary>Megahertz of the first processor, 0 when unknown.</summary>
    public static int ProcessorFrequency =>
        CpuInfo.Value.TryGetValue("cpu MHz", out var mhz) && double.TryParse(mhz, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? (int)Math.Round(value)
            : 0;

    /// <summary>Megabytes of system memory.</summary>
    public static int SystemMemorySize
    {
        get
        {
            if (MemInfo.Value.TryGetValue("MemTotal", out var total))
            {
                var digits = total.Split(' ', StringSplitOptions.RemoveEmptyEntries)[0];
                if (long.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out var kilobytes)) return (int)(kilobytes / 1024);
            }
            return (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
        }
    }

    /// <summary>Bytes the process holds in memory now, and the most it has held.</summary>
    public static (long Used, long Peak) ProcessMemory()
    {
        using var process = Process.GetCurrentProcess();
        return (process.WorkingSet64, Math.Max(process.PeakWorkingSet64, process.WorkingSet64));
    }

    private static string? ReadLine(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            var line = File.ReadLines(path).FirstOrDefault()?.Trim();
            return string.IsNullOrEmpty(line) ? null : line;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>"key : value" lines, the first value of each key.</summary>
    private static Dictionary<string, string> ReadKeyValues(string path)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            if (!File.Exists(path)) return values;
            foreach (var line in File.ReadLines(path))
            {
                int colon = line.IndexOf(':');
                if (colon <= 0) continue;
                values.TryAdd(line[..colon].Trim(), line[(colon + 1)..].Trim());
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return values;
    }
}
