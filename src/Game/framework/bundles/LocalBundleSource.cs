using Engine;
using Engine.Services;

namespace PelluxFramework.Core;

/// <summary>
/// The desktop download cache: included bundles are read from the streamed-assets folder; there is no downloader, so
/// a bundle that is not on disk fails to arrive and nothing touches the network.
/// </summary>
public sealed class LocalBundleSource : IBundleSource
{
    private sealed class FileBundle : ILoadedBundle
    {
        public FileBundle(string name, long size)
        {
            Name = name;
            Size = size;
        }

        public string Name { get; }
        public long Size { get; }

        public void Unload(bool unloadAllLoadedObjects)
        {
        }
    }

    private sealed class DoneRequest : IBundleRequest
    {
        public bool IsDone => true;
        public float Progress => 1f;
        public long TotalSize { get; init; }
        public string? Error { get; init; }
        public ILoadedBundle? Bundle { get; init; }

        public void Dispose()
        {
        }
    }

    public bool CacheReady => true;

    public string CachePath => Engine.Services.Services.Get<IContentBundleCache>()?.Root ?? Path.Combine(Application.TemporaryCachePath, "Bundles");

    public bool IsVersionCached(string name, UInt128 hash) => false;

    public IBundleRequest Get(string url, UInt128 hash, uint crc)
    {
        var included = Application.StreamingAssetsPath;
        string full;
        try
        {
            full = Path.GetFullPath(url);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return new DoneRequest { Error = "not a bundle address: " + url };
        }
        // Only files inside the streamed-assets folder are read; an address elsewhere (or a server's) does not arrive.
        var root = Path.GetFullPath(included) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal)) return new DoneRequest { Error = "bundle downloads are not available in this build: " + url };
        if (!File.Exists(full)) return new DoneRequest { Error = "no bundle at " + url };
        var size = new FileInfo(full).Length;
        return new DoneRequest { TotalSize = size, Bundle = new FileBundle(Path.GetFileName(full), size) };
    }
}
