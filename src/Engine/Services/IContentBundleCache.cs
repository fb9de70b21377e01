namespace Engine.Services;

/// <summary>The downloaded content bundles' cache folder.</summary>
public interface IContentBundleCache
{
    string Root { get; }

    /// <summary>Deletes the cached bundles; answers how many folders went.</summary>
    int Clear();
}
