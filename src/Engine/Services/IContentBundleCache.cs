namespace Engine.Services;

/// <summary>
/// The versioned download cache of content bundles: one folder per bundle name and hash under <see cref="Root"/>.
/// </summary>
public interface IContentBundleCache
{
    string Root { get; }

    bool Ready { get; }

    /// <summary>Whether the cache holds this version of the bundle (its check sum is verified when it is taken).</summary>
    bool IsVersionCached(string name, UInt128 hash);

    /// <summary>
    /// The bundle of that name and hash: taken from the cache when that version is there (no request is made), else
    /// downloaded from the http or https address; a bundle file in the streamed-assets folder is read in place. The
    /// data is used only when its CRC-32 equals <paramref name="crc"/>.
    /// </summary>
    ContentBundleRequest Get(string url, string name, UInt128 hash, uint crc);

    /// <summary>Deletes one folder of the cache with everything inside; refuses anything the cache did not make.</summary>
    bool Delete(string folder);

    /// <summary>Deletes every cached bundle; answers how many folders went.</summary>
    int Clear();
}
