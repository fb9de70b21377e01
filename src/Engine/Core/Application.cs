using System.Globalization;
using System.Net.NetworkInformation;

namespace Engine;

/// <summary>Facts about the running application: names, version, platform, folders, focus, pause and quit.</summary>
public static class Application
{
    private const string DefaultCompany = "Talvorra";
    private const string DefaultProduct = "Talvorra";

    private static string? _dataRootOverride;
    private static string? _cacheRootOverride;
    private static string? _languageOverride;

    /// <summary>The game's version, set by the game at start-up.</summary>
    public static string Version { get; set; } = "0.0.0";

    public static string ProductName { get; set; } = DefaultProduct;

    public static string CompanyName { get; set; } = DefaultCompany;

    public static string EngineVersion => typeof(Application).Assembly.GetName().Version?.ToString() ?? "0.0.0.0";

    public static RuntimePlatform Platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OsxPlayer
        : RuntimePlatform.LinuxPlayer;

    public static bool IsEditor => false;

    /// <summary>The English name of the OS culture's language; <c>--language</c> overrides it.</summary>
    public static string SystemLanguage => _languageOverride ?? SystemLanguageName();

    /// <summary>Stored only; the window backend reads it.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>Stored only.</summary>
    public static int BackgroundLoadingPriority { get; set; }

    public static bool IsFocused { get; internal set; } = true;

    public static bool IsPaused { get; internal set; }

    /// <summary>True from the quit sequence's second step on.</summary>
    public static bool IsQuitting { get; internal set; }

    /// <summary>The last address given to <see cref="OpenUrl"/>.</summary>
    public static string? LastOpenedUrl { get; private set; }

    /// <summary>Passes addresses to the desktop opener (<c>--open-urls</c>); otherwise they are only logged.</summary>
    public static bool OpenUrls { get; set; }

    /// <summary><c>$XDG_DATA_HOME/&lt;Company&gt;/&lt;Product&gt;</c> (fallback <c>~/.local/share/…</c>); the headless host redirects it.</summary>
    public static string PersistentDataPath =>
        _dataRootOverride ?? Path.Combine(XdgFolder("XDG_DATA_HOME", ".local/share"), SafeName(CompanyName), SafeName(ProductName));

    /// <summary><c>$XDG_CACHE_HOME/&lt;Company&gt;/&lt;Product&gt;</c> (fallback <c>~/.cache/…</c>).</summary>
    public static string TemporaryCachePath =>
        _cacheRootOverride ?? Path.Combine(XdgFolder("XDG_CACHE_HOME", ".cache"), SafeName(CompanyName), SafeName(ProductName));

    /// <summary>The folder of the executable.</summary>
    public static string DataPath => AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);

    public static string StreamingAssetsPath => Path.Combine(DataPath, "StreamingAssets");

    /// <summary>NotReachable, ViaCarrier or ViaLocalAreaNetwork from the network interfaces; <c>REACH=none|carrier|lan</c> overrides.</summary>
    public static NetworkReachability InternetReachability
    {
        get
        {
            switch (Environment.GetEnvironmentVariable("REACH"))
            {
                case "none": return NetworkReachability.NotReachable;
                case "carrier": return NetworkReachability.ViaCarrier;
                case "lan": return NetworkReachability.ViaLocalAreaNetwork;
            }
            try
            {
                foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                {
                    if (nic.OperationalStatus != OperationalStatus.Up || nic.NetworkInterfaceType == NetworkInterfaceType.Loopback) continue;
                    return nic.NetworkInterfaceType is NetworkInterfaceType.Wman or NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2
                        ? NetworkReachability.ViaCarrier
                        : NetworkReachability.ViaLocalAreaNetwork;
                }
            }
            catch (NetworkInformationException)
            {
            }
            return NetworkReachability.NotReachable;
        }
    }

    /// <summary>Asks for the quit sequence at the end of the current frame.</summary>
    public static void Quit() => EngineRuntime.Current?.RequestQuit();

    /// <summary>Logs the address and keeps it; with <see cref="OpenUrls"/> hands it to the desktop opener as one argument (no shell).</summary>
    public static void OpenUrl(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        Log.Info($"OpenURL: {url}");
        LastOpenedUrl = url;
        if (!OpenUrls) return;
        try
        {
            var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            var start = new System.Diagnostics.ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(url);
            System.Diagnostics.Process.Start(start)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"OpenURL: could not start the desktop opener: {e.Message}");
        }
    }

    /// <summary>Points the data and cache folders elsewhere (the headless host's temporary folder); null restores them.</summary>
    internal static void RedirectFolders(string? dataRoot, string? cacheRoot)
    {
        _dataRootOverride = dataRoot;
        _cacheRootOverride = cacheRoot;
    }

    internal static void SetLanguageOverride(string? language) => _languageOverride = language;

    internal static void Reset()
    {
        Version = "0.0.0";
        ProductName = DefaultProduct;
        CompanyName = DefaultCompany;
        TargetFrameRate = -1;
        BackgroundLoadingPriority = 0;
        IsFocused = true;
        IsPaused = false;
        IsQuitting = false;
        LastOpenedUrl = null;
        OpenUrls = false;
        _dataRootOverride = null;
        _cacheRootOverride = null;
        _languageOverride = null;
    }

    private static string XdgFolder(string variable, string fallback)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value)) return value;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), fallback);
    }

    // company and product names become folder names: keep them to one path segment
    private static string SafeName(string name)
    {
        var invalid = Path.GetInvalidFileNameChars();
        var chars = name.Select(c => Array.IndexOf(invalid, c) >= 0 || c == '/' || c == '\\' ? '_' : c).ToArray();
        var safe = new string(chars).Trim();
        return safe.Length == 0 || safe == "." || safe == ".." ? "_" : safe;
    }

    private static string SystemLanguageName()
    {
        var culture = CultureInfo.CurrentUICulture;
        if (culture.Equals(CultureInfo.InvariantCulture))
        {
            var lang = Environment.GetEnvironmentVariable("LANG");
            if (!string.IsNullOrEmpty(lang) && lang.Length >= 2)
            {
                try
                {
                    culture = CultureInfo.GetCultureInfo(lang[..2]);
                }
                catch (CultureNotFoundException)
                {
                }
            }
        }
        var neutral = culture.IsNeutralCulture || culture.Equals(CultureInfo.InvariantCulture) ? culture : culture.Parent;
        var name = neutral.EnglishName;
        return string.IsNullOrEmpty(name) || neutral.Equals(CultureInfo.InvariantCulture) ? "English" : name;
    }
}
