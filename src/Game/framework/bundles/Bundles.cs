/*
 * Brings named content bundles from a manifest into memory. Awake finds the config and starts
 * LoadManifest, which parses a local file and hands it to SetManifest, where each bundle gets a
 * BundlesState; until that ends, Update does nothing. Request then leads to DoLoad for a cached
 * bundle or to the download queue, which Update drains by starting DoDownload coroutines. On
 * success both coroutines mark the state ready and raise BundleReady. They share the queue, the
 * loading list and the idle timer with Update, and the timer decides when DoCustomCache may run.
 */
using System.Collections;
using System.Text.Json;
using Engine;
using Engine.Services;
using PelluxFramework.Util;

namespace PelluxFramework.Core;

/// <summary>
/// Keeps the bundles of the manifest: downloads queued ones through the download cache (at most a few at once, with a
/// retry gap and a stall time-out), loads them, keeps the most recently used loaded and deletes cache folders of
/// bundles the manifest no longer lists.
/// </summary>
public class Bundles : Script
{
    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true, PropertyNameCaseInsensitive = false };

    /// <summary>
    /// Seconds left before idle work may start. Update counts it down in unscaled time, so a
    /// changed time scale does not affect it, while loads, downloads and errors set it again.
    /// </summary>
    private float _idleTime;
    private BundlesConfig? _config;
    private Manifest? _manifest;
    /// <summary>
    /// Filled by SetManifest, one entry per bundle. The indexer throws for a bundle that is absent,
    /// so HasBundle is the check to make first.
    /// </summary>
    private readonly Dictionary<Manifest.Bundle, BundlesState> _bundlesStates = new();
    private readonly List<BundlesState> _loadingList = new();
    private readonly List<BundlesState> _loadedList = new();
    private readonly List<BundlesState> _downloadQueue = new();
    private readonly List<DebugDownload> _debugDownloads = new();
    private IBundleSource? _source;

    public event Action<string>? BundleReady;
    /// <summary>
    /// Raised when a download request ends without an error, before the bundle it holds is checked,
    /// so BundleReady need not follow.
    /// </summary>
    public event Action<string>? BundleCached;

    /// <summary>The download cache; the platform's when set in the services, else the local one.</summary>
    internal IBundleSource Source
    {
        // Resolved on first read and then kept. States made by SetManifest hold the source they
        // were given, so a replacement must be set before that.
        get => _source ??= Engine.Services.Services.Get<IBundleSource>() ?? new CachedBundleSource();
        set => _source = value;
    }

    internal Func<bool> Reachable { get; set; } = () => Application.InternetReachability != NetworkReachability.NotReachable;

    internal Func<RuntimePlatform> Platform { get; set; } = () => Application.Platform;

    /// <summary>
    /// Setting it before Awake runs keeps Awake from loading the asset out of Resources.
    /// </summary>
    internal BundlesConfig? Config
    {
        get => _config;
        set => _config = value;
    }

    internal float IdleTimer => _idleTime;

    internal IReadOnlyList<BundlesState> DownloadQueue => _downloadQueue;

    internal IReadOnlyList<BundlesState> LoadedList => _loadedList;

    internal IReadOnlyList<DebugDownload> DebugDownloads => _debugDownloads;

    public string CachePath => Source.CachePath;

    public bool HasBundles => _manifest != null;

    public Manifest? CurrentManifest => _manifest;

    public BundlesState this[Manifest.Bundle bundle] => _bundlesStates[bundle];

    public bool HasBundle(Manifest.Bundle bundle) => _bundlesStates.ContainsKey(bundle);

    /// <summary>The server address for this platform. The desktop players have folders of their own beside the phones'.</summary>
    public string PlatformUrl
    {
        get
        {
            var server = _config != null ? _config.SeverUrl : string.Empty;
            // The folder is appended with no separator of its own. Another platform throws, which
            // DoDownload turns into a failure of that one bundle.
            return Platform() switch
            {
                RuntimePlatform.WindowsPlayer => server + "windows/",
                RuntimePlatform.LinuxPlayer => server + "linux/",
                RuntimePlatform.OsxPlayer => server + "osx/",
                _ => throw new InvalidOperationException("Unsupported bundle platform"),
            };
        }
    }

    public string BundlesUrl
    {
        get
        {
            // With build number 57 on Linux the address is the server's followed by linux/57/;
            // without a build number it stops at linux/.
            var build = BuildInfo.BuildNumber;
            return PlatformUrl + (string.IsNullOrEmpty(build) ? string.Empty : build + "/");
        }
    }

    private float Now => Time.RealtimeSinceStartup;

    /// <summary>
    /// Name and hash together give the code, so a bundle whose hash changes gets a new code and
    /// DeleteOldBundles no longer matches its former folder.
    /// </summary>
    public static string BundleCode(Manifest.Bundle bundle) => Utils.CalculateSha1Hash(bundle.Name + bundle.Hash);

    public static Manifest? CreateManifest(string? content) => CreateManifest(content, "The bundle manifest");

    /// <summary>
    /// The manifest of the text, none when it is empty or unreadable. An entry whose name could leave the bundle
    /// folders (a folder part, "..", a rooted path) is dropped; <paramref name="origin"/> names the manifest in the log.
    /// </summary>
    internal static Manifest? CreateManifest(string? content, string origin)
    {
        if (string.IsNullOrEmpty(content)) return null;
        Log.Info("Bundles manifest: " + content);
        Manifest? manifest;
        try
        {
            manifest = JsonSerializer.Deserialize<Manifest>(content, JsonOptions);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            Log.Error(origin + " is not readable: " + e.Message);
            return null;
        }
        if (manifest == null)
        {
            Log.Error(origin + " holds no bundle list");
            return null;
        }
        // Names go into download addresses and to the cache, so refused entries must be gone
        // before any state is made from the list.
        manifest.Bundles?.RemoveAll(bundle =>
        {
            if (bundle == null || ContentBundleCache.IsPlainName(bundle.Name)) return false;
            Log.Error(origin + ": bundle '" + bundle.Name + "' refused: a bundle name is one plain file name");
            return true;
        });
        manifest.Setup();
        return manifest;
    }

    /// <summary>
    /// True means the bundle is in memory now; false means the caller has to wait for BundleReady.
    /// The bundle must be one of the manifest's, or the lookup throws.
    /// </summary>
    public bool Request(Manifest.Bundle bundle)
    {
        var state = _bundlesStates[bundle];
        // Marked even when Cache queued the state earlier, because DoDownload keeps a failed state
        // in the queue for another try only if it is requested.
        state.Requested = true;
        if (state.IsReady)
        {
            state.Touch();
            BundleLoaded(state);
            return true;
        }
        // A cached state with a request under way falls through both branches, so a second call
        // starts no second load.
        if (!state.IsCached) QueueDownload(state);
        else if (!state.IsLoading) StartCoroutine(DoLoad(state));
        return false;
    }

    /// <summary>
    /// Fetches without marking the state requested, so a failed attempt is not repeated by itself:
    /// DoDownload takes the state off the queue.
    /// </summary>
    public bool Cache(Manifest.Bundle bundle)
    {
        var state = _bundlesStates[bundle];
        if (state.IsCached) return true;
        QueueDownload(state);
        return false;
    }

    /// <summary>
    /// The check keeps one state from holding two places in the queue; false means it was already
    /// there, not that anything failed.
    /// </summary>
    public bool QueueDownload(BundlesState state)
    {
        if (_downloadQueue.Contains(state)) return false;
        _downloadQueue.Add(state);
        return true;
    }

    public IEnumerable<Manifest.Bundle> GetBundlesByName(IEnumerable<string> names)
    {
        foreach (var name in names)
        {
            var bundle = _manifest?.Get(name);
            if (bundle != null) yield return bundle;
        }
    }

    public bool CacheDirectoryExsits() => Directory.Exists(CachePath);

    public string[] GetCacheDirectories() => Directory.GetDirectories(CachePath);

    public void UncahceBundles(IEnumerable<Manifest.Bundle> bundles)
    {
        if (!CacheDirectoryExsits() || _manifest == null) return;
        var codes = new List<string>();
        foreach (var bundle in bundles)
        {
            codes.Add(BundleCode(bundle));
            if (_bundlesStates.TryGetValue(bundle, out var state)) Unload(state);
        }
        DeleteBundlesByCode(codes);
    }

    /// <summary>
    /// The cache folder must exist, since listing a missing one throws; UncahceBundles checks that
    /// before calling. Codes are compared with exact case.
    /// </summary>
    public void DeleteBundlesByCode(IEnumerable<string> codes)
    {
        var set = new HashSet<string>(codes, StringComparer.Ordinal);
        foreach (var folder in GetCacheDirectories())
        {
            if (!set.Contains(LastPart(folder))) continue;
            DeleteFolder(folder);
        }
    }

    /// <summary>
    /// Keeps the loaded list ordered by use, least recent at index 0, by moving a known state to
    /// the end. With a limit of 30, a 31st bundle pushes out index 0. Included bundles are neither
    /// counted nor evicted.
    /// </summary>
    public void BundleLoaded(BundlesState state)
    {
        if (state.Bundle.Included) return;
        if (_loadedList.Remove(state))
        {
            _loadedList.Add(state);
            return;
        }
        _loadedList.Add(state);
        if (_config != null && _loadedList.Count > _config.MaxLoadedBundles)
        {
            var oldest = _loadedList[0];
            _loadedList.RemoveAt(0);
            oldest.Unload();
        }
    }

    public void LogDownload(string message, string bundleName, IBundleRequest? request)
    {
    }

    /// <summary>
    /// Hook for idle work. Update calls it on each pass while the timer is below zero and nothing
    /// is loading or queued, so an override must expect repeated calls.
    /// </summary>
    protected virtual void DoCustomCache()
    {
    }

    protected virtual bool IsAppValid() => true;

    protected virtual bool CanDownload() => true;

    protected virtual void DeleteUnusedBundles()
    {
    }

    protected override void Awake()
    {
        SceneManager.KeepAlive(SceneObject);
        if (_config == null) _config = Resources.Load<BundlesConfig>(nameof(BundlesConfig));
        if (_config == null)
        {
            Log.Error("Dont found config !", this);
            return;
        }
        StartCoroutine(LoadManifest());
    }

    protected override void Update()
    {
        if (!IsAppValid() || !Source.CacheReady) return;
        if (_manifest == null || !_manifest.IsLoaded || _config == null) return;
        _idleTime -= Time.UnscaledDeltaTime;
        if (_loadingList.Count > 0)
        {
            _idleTime = _config.IdleTime;
            return;
        }
        if (_downloadQueue.Count > 0)
        {
            if (_downloadQueue.Any(s => s.Requested)) _idleTime = _config.IdleTime;
            // Entries in flight and entries in their retry gap both take up a connection. With
            // five queued, one in flight, none waiting and a limit of 2, four are ready and 2 - (5
            // - 4) leaves one to start. ToList fixes the choice before DoDownload can change the
            // queue.
            var ready = _downloadQueue.Where(s => s.request == null && !s.Waiting).ToList();
            var free = _config.MaxConnection - (_downloadQueue.Count - ready.Count);
            if (free <= 0) return;
            foreach (var state in ready.Take(free)) StartCoroutine(DoDownload(state));
            return;
        }
        if (_idleTime < 0) DoCustomCache();
    }

    public IEnumerator LoadManifest()
    {
        var path = _config!.IncludeBundlesUrl + _config.ManifestName;
        string? text = null;
        try
        {
            if (File.Exists(path)) text = File.ReadAllText(path);
            else Log.Info("No bundle manifest at " + path, this);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The bundle manifest could not be read: " + e.Message, this);
        }
        // C# forbids yield return inside a try that has a catch, so the wait comes after the read.
        // A missing or unreadable file leaves the text null, which CreateManifest turns into no
        // manifest.
        yield return null;
        var manifest = CreateManifest(text?.Trim(), "The bundle manifest " + path);
        if (manifest != null) yield return StartCoroutine(SetManifest(manifest));
    }

    public IEnumerator SetManifest(Manifest manifest)
    {
        if (_manifest != null)
        {
            Log.Error("Changing manifest isn't supported", this);
            yield break;
        }
        DeleteOldBundles(manifest);
        foreach (var bundle in manifest.Bundles)
        {
            var state = new BundlesState(bundle, Source);
            if (bundle.Preload && bundle.Included)
            {
                ILoadedBundle? loaded = null;
                yield return StartCoroutine(LoadIncludedBundle(bundle, b => loaded = b));
                if (loaded != null)
                {
                    state.SetReady(loaded);
                    BundleReady?.Invoke(bundle.Name);
                }
            }
            _bundlesStates[bundle] = state;
        }
        _idleTime = 5;
        // Update does nothing while this field is null, so no download or idle work starts until
        // the states of all bundles exist.
        _manifest = manifest;
        DeleteUnusedBundles();
    }

    /// <summary>
    /// An iterator cannot have out parameters, so the bundle goes back through the callback, which
    /// gets null when the request failed.
    /// </summary>
    public IEnumerator LoadIncludedBundle(Manifest.Bundle bundle, Action<ILoadedBundle?> result)
    {
        var request = Source.Get(_config!.IncludeBundlesUrl + bundle.Name, bundle.Name, bundle.Hash128, bundle.CRC);
        while (!request.IsDone) yield return null;
        if (request.Error != null) Log.Warning("Included bundle " + bundle.Name + " did not load: " + request.Error, this);
        result(request.Error == null ? request.Bundle : null);
    }

    /// <summary>
    /// Makes one attempt at one queued bundle. Success removes the state from the queue; after a
    /// failure a requested state stays, for Update to start again once Waiting ends, and an
    /// unrequested one leaves in the finally block.
    /// </summary>
    public IEnumerator DoDownload(BundlesState state)
    {
        if (!IsAppValid() || state.CurrentStatus is BundlesState.Status.Ready or BundlesState.Status.Cached)
        {
            _downloadQueue.Remove(state);
            yield break;
        }
        var record = new DebugDownload { bundleName = state.Bundle.Name };
        _debugDownloads.Add(record);
        if (_debugDownloads.Count > _config!.DebugDownloadMaxCount) _debugDownloads.RemoveAt(_debugDownloads.Count - 1);
        try
        {
            if (!Reachable())
            {
                state.LastError = BundlesState.Error.NoInternetConnection;
                record.error = "NoInternet";
                yield break;
            }
            IBundleRequest request;
            try
            {
                request = Source.Get(BundlesUrl + state.Bundle.Name, state.Bundle.Name, state.Bundle.Hash128, state.Bundle.CRC);
            }
            catch (Exception e) when (e is FormatException or InvalidOperationException)
            {
                // A malformed hash or an unsupported platform fails this bundle only.
                Log.Error("Bundle " + state.Bundle.Name + " cannot be downloaded: " + e.Message, this);
                state.LastError = BundlesState.Error.DownloadFailed;
                record.error = e.Message;
                yield break;
            }
            RequestDisposer.AddRequestToDisposer(request, state);
            state.request = request;
            state.LastError = BundlesState.Error.None;
            var noted = request.Progress;
            var lastProgressTime = Now;
            while (!request.IsDone)
            {
                record.progress = request.Progress;
                // Lack of progress counts, not total time: with a time-out of 20 s, a transfer
                // stuck at 0.4 since second 100 is given up at second 120, while one that keeps
                // moving may run far longer. At progress 1 the time is renewed on each pass, so
                // work left after the transfer cannot time out.
                if (request.Progress < 1f)
                {
                    if (MathF.Abs(request.Progress - noted) < 1e-6f)
                    {
                        if (Now >= lastProgressTime + _config.DownloadTimeout)
                        {
                            record.error = "Timeout";
                            state.LastError = BundlesState.Error.DownloadFailed;
                            yield break;
                        }
                    }
                    else
                    {
                        lastProgressTime = Now;
                    }
                }
                else
                {
                    lastProgressTime = Now;
                }
                record.timeoutTime = Now - lastProgressTime;
                noted = request.Progress;
                yield return null;
            }
            if (request.Error == null)
            {
                BundleCached?.Invoke(state.Bundle.Name);
                var loaded = request.Bundle;
                if (loaded != null)
                {
                    // A bundle that was asked for holds idle work off longer than one fetched in
                    // the background: 5 s against 0.5 s with the default settings.
                    _idleTime = state.Requested ? _config.IdleTime : _config.CacheIdleTime;
                    state.SetReady(loaded);
                    _downloadQueue.Remove(state);
                    BundleLoaded(state);
                    BundleReady?.Invoke(state.Bundle.Name);
                }
                else
                {
                    state.request = null;
                    _idleTime = _config.ErrorIdleTime;
                    state.LastError = BundlesState.Error.InvalidBundle;
                }
            }
            else
            {
                var reachable = Reachable();
                state.LastError = reachable ? BundlesState.Error.DownloadFailed : BundlesState.Error.NoInternetConnection;
                record.error = reachable ? request.Error : "NoInternet";
                state.request = null;
                _idleTime = _config.ErrorIdleTime;
            }
        }
        finally
        {
            // Runs on each way out of the try, time-out included. Clearing the request is what
            // lets Update see the state as free to start again.
            state.request = null;
            if (!state.Requested) _downloadQueue.Remove(state);
        }
    }

    public IEnumerator DoLoad(BundlesState state)
    {
        try
        {
            if (state.Bundle.Included)
            {
                ILoadedBundle? loaded = null;
                yield return StartCoroutine(LoadIncludedBundle(state.Bundle, b => loaded = b));
                if (loaded != null)
                {
                    _idleTime = _config!.IdleTime;
                    state.SetReady(loaded);
                    BundleReady?.Invoke(state.Bundle.Name);
                }
                else
                {
                    QueueDownload(state);
                }
                yield break;
            }
            // From here to the finally block the state is in the loading list, which makes Update
            // hold back new downloads and idle work. Included bundles have returned above without
            // entering it, so removing them there has no effect.
            _loadingList.Add(state);
            var request = Source.Get(BundlesUrl + state.Bundle.Name, state.Bundle.Name, state.Bundle.Hash128, state.Bundle.CRC);
            _idleTime = _config!.IdleTime;
            state.request = request;
            while (!request.IsDone) yield return null;
            if (request.Error == null && request.Bundle != null)
            {
                _idleTime = _config.IdleTime;
                state.SetReady(request.Bundle);
                BundleLoaded(state);
                BundleReady?.Invoke(state.Bundle.Name);
            }
            else
            {
                if (request.Error == null) state.LastError = BundlesState.Error.InvalidBundle;
                state.request = null;
                QueueDownload(state);
            }
        }
        finally
        {
            state.request = null;
            _loadingList.Remove(state);
        }
    }

    /// <summary>
    /// The state leaves the loaded list too, or a later eviction could pick an entry that holds
    /// nothing and free no memory.
    /// </summary>
    private void Unload(BundlesState state)
    {
        _loadedList.Remove(state);
        state.Unload();
    }

    private void DeleteOldBundles(Manifest manifest)
    {
        if (!CacheDirectoryExsits()) return;
        string[] folders;
        try
        {
            folders = GetCacheDirectories();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Get Directories exception:" + e.Message, this);
            return;
        }
        var codes = new HashSet<string>(manifest.Bundles.Select(BundleCode), StringComparer.Ordinal);
        foreach (var folder in folders)
            if (!codes.Contains(LastPart(folder))) DeleteFolder(folder);
    }

    /// <summary>
    /// An I/O or access failure on one folder is logged here, so the caller's loop goes on with the
    /// rest.
    /// </summary>
    private void DeleteFolder(string folder)
    {
        try
        {
            // The cache deletes only folders it made and never follows a link.
            Source.DeleteCacheFolder(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Delete Exception:" + e.Message, this);
        }
    }

    /// <summary>
    /// The trailing separator must go first, because GetFileName gives an empty string for a path
    /// that ends in one: cache/ab12/ gives ab12.
    /// </summary>
    private static string LastPart(string folder) => Path.GetFileName(folder.TrimEnd('/', Path.DirectorySeparatorChar));
}
