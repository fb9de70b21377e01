/*
 * Holds the tunable values of Bundles, which loads them from Resources under this type's name
 * unless a config was set beforehand. Authored fields are exposed through read-only properties,
 * but reading IncludeBundlesUrl also rewrites its folder field in a normal form. The path it
 * builds serves both the manifest file and the included bundles.
 */
using Engine;

namespace PelluxFramework.Core;

/// <summary>The content-bundle manager's settings; the server address is empty by default, so nothing is downloaded.</summary>
public sealed class BundlesConfig : DataAsset
{
    [Authored] internal string _bunldesDirectory = "/Bundles/";
    /// <summary>
    /// Must end with a slash when set, because Bundles appends the platform folder to it directly.
    /// </summary>
    [Authored] internal string _severUrl = string.Empty;
    [Authored] internal float _retryInterval = 2f;
    [Authored] internal int _maxConnection = 2;
    [Authored] internal int _maxLoadedBundles = 30;
    [Authored] internal float _idleTime = 5f;
    [Authored] internal float _cacheIdleTime = 0.5f;
    [Authored] internal float _errorIdleTime = 0.5f;
    /// <summary>
    /// Seconds without progress before a download is given up, not a limit on its whole length.
    /// </summary>
    [Authored] internal float _downloadTimeout = 20f;
    [Authored] internal int _debugDownloadMaxCount = 8;
    [Authored] internal string _prefsKeyManifestCacheVersion = "Bundles.ManifestCacheVersion";
    [Authored] internal string _prefsKeyManifestCacheData = "Bundle.ManifestCacheData";
    [Authored] internal string _manifestName = "Manifest";

    public string BunldesDirectory => _bunldesDirectory;
    public string SeverUrl => _severUrl;
    public float RetryInterval => _retryInterval;
    public int MaxConnection => _maxConnection;
    public int MaxLoadedBundles => _maxLoadedBundles;
    public float IdleTime => _idleTime;
    public float CacheIdleTime => _cacheIdleTime;
    public float ErrorIdleTime => _errorIdleTime;
    public float DownloadTimeout => _downloadTimeout;
    public int DebugDownloadMaxCount => _debugDownloadMaxCount;
    public string PrefsKeyManifestCacheVersion => _prefsKeyManifestCacheVersion;
    public string PrefsKeyManifestCacheData => _prefsKeyManifestCacheData;
    public string ManifestName => _manifestName;

    /// <summary>The streamed-assets folder followed by the bundles folder, which is first made to begin and end with "/".</summary>
    public string IncludeBundlesUrl
    {
        get
        {
            // Null or empty becomes a single slash and Bundles becomes /Bundles/, so a file name
            // can be appended directly. The result is stored, so later reads find it already in
            // that form.
            var directory = _bunldesDirectory ?? string.Empty;
            if (!directory.StartsWith('/')) directory = "/" + directory;
            if (!directory.EndsWith('/')) directory += "/";
            _bunldesDirectory = directory;
            return Application.StreamingAssetsPath + directory;
        }
    }
}
