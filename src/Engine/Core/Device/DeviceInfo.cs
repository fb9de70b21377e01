using System.Globalization;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Facts about the machine: model, host name, a random identifier kept in <see cref="Preferences"/>, the graphics
/// device (told by the window backend; "Headless" without a window), processors and memory (from <c>/proc</c> on Linux).
/// A fact that cannot be read answers <see cref="Unknown"/>, or 0 for numbers.
/// </summary>
public static class DeviceInfo
{
    public const string Unknown = "unknown";

    /// <summary>The graphics facts without a window.</summary>
    public const string Headless = "Headless";

    /// <summary>The preference that keeps <see cref="UniqueIdentifier"/>.</summary>
    public const string UniqueIdentifierKey = "DeviceUniqueIdentifier";

    private const string ProductNamePath = "/sys/class/dmi/id/product_name";

    private static readonly Lazy<Dictionary<string, string>> CpuInfo = new(() => ReadKeyValues("/proc/cpuinfo"));
    private static readonly Lazy<Dictionary<string, string>> MemInfo = new(() => ReadKeyValues("/proc/meminfo"));
    private static readonly Lazy<string> ModelName = new(() => ReadFirstLine(ProductNamePath) ?? "PC");

    private static GraphicsFacts _graphics = GraphicsFacts.None;

    /// <summary>The DMI product name, or "PC".</summary>
    public static string Model => ModelName.Value;

    /// <summary>The host name.</summary>
    public static string Name => Environment.MachineName;

    /// <summary>32 hex digits made once at random and kept in <see cref="Preferences"/>.</summary>
    public static string UniqueIdentifier
    {
        get
        {
            var id = Preferences.GetString(UniqueIdentifierKey);
            if (id.Length > 0) return id;
            id = Guid.NewGuid().ToString("N");
            Preferences.SetString(UniqueIdentifierKey, id);
            return id;
        }
    }

    /// <summary>"OpenGL" with a window, else "Headless".</summary>
    public static string GraphicsDeviceType => _graphics.Type;

    public static string GraphicsDeviceVendor => _graphics.Vendor;

    public static string GraphicsDeviceName => _graphics.Name;

    public static string GraphicsDeviceVersion => _graphics.Version;

    /// <summary>The shader model as a number (33 for GLSL 3.30), 0 without a window.</summary>
    public static int GraphicsShaderLevel => _graphics.ShaderLevel;

    /// <summary>Megabytes of graphics memory; not reported by the platform.</summary>
    public static int GraphicsMemorySize => 0;

    /// <summary>The processor's model name, else the architecture.</summary>
    public static string ProcessorType =>
        CpuInfo.Value.TryGetValue("model name", out var model) && model.Length > 0 ? model : RuntimeInformation.ProcessArchitecture.ToString();

    public static int ProcessorCount => Environment.ProcessorCount;

    /// <summary>Megahertz of the first processor, 0 when unknown.</summary>
    public static int ProcessorFrequency => ParseMegahertz(CpuInfo.Value);

    /// <summary>Megabytes of system memory: <c>MemTotal</c>, else what the runtime sees as available.</summary>
    public static int SystemMemorySize =>
        ParseMemTotalMegabytes(MemInfo.Value) ?? (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    /// <summary>The window backend tells the graphics facts once its context exists.</summary>
    internal static void SetGraphics(string type, string vendor, string name, string version, int shaderLevel) =>
        _graphics = new GraphicsFacts(Text(type), Text(vendor), Text(name), Text(version), Math.Max(0, shaderLevel));

    /// <summary>Back to the headless facts, when the window closes.</summary>
    internal static void ClearGraphics() => _graphics = GraphicsFacts.None;

    /// <summary>"key : value" lines, the first value of each key.</summary>
    internal static Dictionary<string, string> ParseKeyValues(IEnumerable<string> lines)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in lines)
        {
            int colon = line.IndexOf(':');
            if (colon <= 0) continue;
            values.TryAdd(line[..colon].Trim(), line[(colon + 1)..].Trim());
        }
        return values;
    }

    internal static int ParseMegahertz(IReadOnlyDictionary<string, string> cpuInfo) =>
        cpuInfo.TryGetValue("cpu MHz", out var mhz) && double.TryParse(mhz, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value > 0
            ? (int)Math.Round(value)
            : 0;

    /// <summary>Megabytes from a "MemTotal: N kB" entry; null when missing or malformed.</summary>
    internal static int? ParseMemTotalMegabytes(IReadOnlyDictionary<string, string> memInfo)
    {
        if (!memInfo.TryGetValue("MemTotal", out var total)) return null;
        var parts = total.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0 || !long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var kilobytes)) return null;
        return (int)Math.Min(int.MaxValue, kilobytes / 1024);
    }

    private static string Text(string? value) => string.IsNullOrWhiteSpace(value) ? Unknown : value.Trim();

    private static string? ReadFirstLine(string path)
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

    private static Dictionary<string, string> ReadKeyValues(string path)
    {
        try
        {
            return File.Exists(path) ? ParseKeyValues(File.ReadLines(path)) : new Dictionary<string, string>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Dictionary<string, string>();
        }
    }

    private sealed record GraphicsFacts(string Type, string Vendor, string Name, string Version, int ShaderLevel)
    {
        public static readonly GraphicsFacts None = new(Headless, Headless, Headless, Headless, 0);
    }
}
