/*
 * Adapts the engine's download cache to the bundle source interface, where a loaded bundle is only
 * a name, a path and a size. Get wraps the cache's own request; the caller polls IsDone, then
 * reads Error or Bundle, and disposing the wrapper disposes the wrapped request. Version checks,
 * the root path and folder deletion go straight to the same cache.
 */
using Engine.Services;

namespace PelluxFramework.Core;

/// <summary>The bundle source over the engine's download cache; a loaded bundle is the verified file.</summary>
public sealed class CachedBundleSource : IBundleSource
{
    /// <summary>A verified bundle file.</summary>
    public sealed class FileBundle : ILoadedBundle
    {
        internal FileBundle(string name, string path, long size)
        {
            Name = name;
            Path = path;
            Size = size;
        }

        public string Name { get; }
        public string Path { get; }
        public long Size { get; }

        public void Unload(bool unloadAllLoadedObjects)
        {
        }
    }

    private sealed class Request : IBundleRequest
    {
        private readonly ContentBundleRequest _request;
        private FileBundle? _bundle;

        public Request(ContentBundleRequest request) => _request = request;

        public bool IsDone => _request.IsDone;
        public float Progress => _request.Progress;
        public long TotalSize => _request.TotalSize;
        public string? Error => _request.IsDone ? _request.Error : null;

        public ILoadedBundle? Bundle
        {
            get
            {
                // Built on the first read after the request is done and then kept, so later reads
                // return the same object. Without a file path it stays null.
                if (_bundle != null || !_request.IsDone || _request.FilePath is not { } path) return _bundle;
                var file = new FileInfo(path);
                return _bundle = new FileBundle(_request.Name, path, file.Exists ? file.Length : 0);
            }
        }

        public void Dispose() => _request.Dispose();
    }

    private readonly IContentBundleCache _cache;

    /// <summary>
    /// A cache passed in wins, then the registered service, and only without either a new cache.
    /// </summary>
    public CachedBundleSource(IContentBundleCache? cache = null) =>
        _cache = cache ?? Engine.Services.Services.Get<IContentBundleCache>() ?? new ContentBundleCache();

    public bool CacheReady => _cache.Ready;

    public string CachePath => _cache.Root;

    public bool IsVersionCached(string name, UInt128 hash) => _cache.IsVersionCached(name, hash);

    public IBundleRequest Get(string url, string name, UInt128 hash, uint crc) => new Request(_cache.Get(url, name, hash, crc));

    public bool DeleteCacheFolder(string folder) => _cache.Delete(folder);
}
