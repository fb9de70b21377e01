namespace PelluxFramework.Core;

/// <summary>The engine's versioned download cache of bundles.</summary>
public interface IBundleSource
{
    bool CacheReady { get; }

    /// <summary>The folder that holds one sub-folder per cached bundle, named by its code.</summary>
    string CachePath { get; }

    bool IsVersionCached(string name, UInt128 hash);

    /// <summary>Takes the bundle from the cache when that version is there, else fetches the address; verifies the CRC.</summary>
    IBundleRequest Get(string url, string name, UInt128 hash, uint crc);

    /// <summary>Deletes one sub-folder of <see cref="CachePath"/>; answers false when it refused.</summary>
    bool DeleteCacheFolder(string folder);
}
