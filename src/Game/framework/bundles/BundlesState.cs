/*
 * Answers where one bundle stands by deriving its status from the loaded bundle, the request that
 * Bundles sets and what the cache source reports. The status itself is not stored, so it follows
 * those three without being updated. Setting LastError also starts the retry gap that Bundles
 * checks before another download.
 */
using Engine;

namespace PelluxFramework.Core;

/// <summary>The run-time state of one manifest bundle: cached, under download or load, loaded, and the last error.</summary>
public sealed class BundlesState
{
    public enum Status
    {
        Unknown = 0,
        Downloading = 1,
        Cached = 2,
        Loading = 3,
        Ready = 4,
    }

    public enum Error
    {
        None = 0,
        NoInternetConnection = 1,
        DownloadFailed = 2,
        InvalidBundle = 3,
    }

    /// <summary>The gap before a failed attempt is tried again, seconds.</summary>
    public const float RetryGap = 2f;

    private readonly IBundleSource? _source;
    private readonly Func<float> _now;
    private Error _lastError;
    private float _lastTryTime;

    public Manifest.Bundle Bundle { get; }
    public IBundleRequest? request { get; set; }
    public bool Requested { get; set; }
    public ILoadedBundle? LoadedBundle { get; private set; }
    public float LastUseTime { get; private set; }

    public BundlesState(Manifest.Bundle bundle, IBundleSource? source = null, Func<float>? now = null)
    {
        Bundle = bundle ?? throw new ArgumentNullException(nameof(bundle));
        _source = source;
        _now = now ?? (() => Time.RealtimeSinceStartup);
    }

    public Error LastError
    {
        get => _lastError;
        set
        {
            _lastError = value;
            _lastTryTime = _now();
        }
    }

    internal float LastTryTime => _lastTryTime;

    public bool IsReady => LoadedBundle != null;

    /// <summary>
    /// Loaded and included bundles count as cached without asking the source, which is consulted
    /// only when its cache is ready.
    /// </summary>
    public bool IsCached => IsReady || Bundle.Included || (_source is { CacheReady: true } && _source.IsVersionCached(Bundle.Name, Bundle.Hash128));

    public bool IsLoading => IsCached && request != null;

    public bool IsDownloading => !IsCached && request != null;

    /// <summary>
    /// After an attempt noted at 10 s this stays true up to, but not including, 12 s.
    /// </summary>
    public bool Waiting => _now() < _lastTryTime + RetryGap;

    public Status CurrentStatus
    {
        get
        {
            if (IsReady) return Status.Ready;
            var cached = IsCached;
            if (request != null) return cached ? Status.Loading : Status.Downloading;
            return cached ? Status.Cached : Status.Unknown;
        }
    }

    /// <summary>
    /// The full size when cached, otherwise the share received so far: progress 0.25 of 4000 bytes
    /// gives 1000.
    /// </summary>
    public long AvailabeSize
    {
        get
        {
            if (IsCached) return Bundle.Size;
            if (request != null) return (long)(request.Progress * request.TotalSize);
            return 0;
        }
    }

    public void Touch() => LastUseTime = _now();

    public void SetReady(ILoadedBundle bundle)
    {
        LoadedBundle = bundle;
        LastError = Error.None;
        LastUseTime = _now();
    }

    /// <summary>
    /// Clears Requested, so a later download counts as background work until the bundle is
    /// requested again. With nothing loaded it returns early and leaves Requested as it is.
    /// </summary>
    public void Unload()
    {
        if (LoadedBundle == null) return;
        LoadedBundle.Unload(false);
        Requested = false;
        LoadedBundle = null;
    }
}
